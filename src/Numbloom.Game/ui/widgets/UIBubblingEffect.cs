using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Bubbles rising behind a page: each starts just below the component's origin with a random sprite,
/// sideways offset, size, duration and spin, rises its distance plus twice its height over its
/// duration while fading to half alpha, and goes back to the pool when its time is up.
/// </summary>
/// <remarks>
/// The child "Prefabs" is the bubble's model: its image's sprite, colour and size are copied into
/// each bubble (templates are built in code; live objects are not cloned). The next bubble's wait is
/// counted in the per-frame pass, so a steady frame allocates nothing.
/// </remarks>
public sealed class UIBubblingEffect : Behaviour
{
    private const int FirstCopies = 10;
    private const int MoreCopies = 5;

    public List<Sprite> sprites = [];
    public float intervalTime = 3f;
    public float horizontalDeviation = 600f;
    public float minScale = 0.3f;
    public float maxScale = 1f;
    public float moveDistance = 2208f;
    public float minDuration = 3f;
    public float maxDuration = 7f;
    public float minAngle = 10f;
    public float maxAngle = 20f;

    public GameObject? imagePrefabs;

    /// <summary>Spare bubbles, each with its image.</summary>
    public List<EffectItem> imagePool = [];

    public List<EffectItem> effectItems = [];

    private float _nextIn;

    public sealed class EffectInfo
    {
        public Sprite? sprite;
        public float horizontalDeviation;
        public float scale;
        public float moveDistance;
        public float duration;
        public float rotateAngle;
    }

    public sealed class EffectItem
    {
        public required Image image;
        public required GameObject gameObject;
        public required Transform transform;
        public required RectTransform rectTransform;
        public required CanvasGroup cg;
        public EffectInfo effectInfo = new();
        public float moveSpeed;
        public float times;
        public bool isRecovery;
    }

    protected override void Awake()
    {
        imagePrefabs = transform.Find("Prefabs")?.gameObject;
        imagePrefabs?.SetActive(false);
        AddCopies(FirstCopies);
    }

    protected override void OnEnable()
    {
        CreateBubble();
        _nextIn = Dice.Range(0f, intervalTime);
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        for (var i = 0; i < effectItems.Count; i++) Advance(effectItems[i], dt);
        for (var i = effectItems.Count - 1; i >= 0; i--)
        {
            var item = effectItems[i];
            if (!item.isRecovery) continue;
            effectItems.RemoveAt(i);
            Recover(item);
        }
        _nextIn -= dt;
        if (_nextIn > 0f) return;
        CreateBubble();
        _nextIn = Dice.Range(0f, intervalTime);
    }

    protected override void OnDisable()
    {
        foreach (var item in effectItems) Recover(item);
        effectItems.Clear();
    }

    /// <summary>Starts one bubble with freshly drawn looks and motion.</summary>
    public EffectItem CreateBubble()
    {
        if (imagePool.Count == 0) AddCopies(MoreCopies);
        var item = imagePool[^1];
        imagePool.RemoveAt(imagePool.Count - 1);
        var info = item.effectInfo;
        info.sprite = sprites.Count > 0 ? sprites[Dice.Range(0, sprites.Count)] : item.image.sprite;
        info.horizontalDeviation = Dice.Range(-horizontalDeviation, horizontalDeviation);
        info.scale = Dice.Range(minScale, maxScale);
        info.moveDistance = moveDistance;
        info.duration = Dice.Range(minDuration, maxDuration);
        info.rotateAngle = Dice.Range(minAngle, maxAngle);

        item.image.sprite = info.sprite;
        if (info.sprite is not null) item.image.SetNativeSize();
        item.transform.localScale = new Vector3(info.scale, info.scale, 1f);
        var height = item.rectTransform.rect.height * info.scale;
        item.transform.localPosition = new Vector3(info.horizontalDeviation, -height, 0f);
        item.transform.localEulerAngles = Vector3.Zero;
        item.moveSpeed = (info.moveDistance + 2f * height) / info.duration;
        item.times = 0f;
        item.isRecovery = false;
        item.cg.alpha = 1f;
        item.gameObject.SetActive(true);
        effectItems.Add(item);
        return item;
    }

    private static void Advance(EffectItem item, float dt)
    {
        var info = item.effectInfo;
        var p = item.transform.localPosition;
        item.transform.localPosition = p with { Y = p.Y + item.moveSpeed * dt };
        var e = item.transform.localEulerAngles;
        item.transform.localEulerAngles = e with { Z = e.Z + info.rotateAngle * dt };
        item.times += dt;
        item.cg.alpha = 1f - 0.5f * MathF.Min(1f, item.times / info.duration);
        if (item.times >= info.duration) item.isRecovery = true;
    }

    private void Recover(EffectItem item)
    {
        item.gameObject.SetActive(false);
        imagePool.Add(item);
    }

    private void AddCopies(int count)
    {
        var model = imagePrefabs?.GetComponent<Image>();
        for (var i = 0; i < count; i++)
        {
            var go = GameObject.CreateUI("Bubble", transform);
            var rect = go.rectTransform!;
            rect.sizeDelta = model?.rectTransform.sizeDelta ?? new Vector2(100f, 100f);
            var image = go.AddComponent<Image>();
            image.sprite = model?.sprite;
            image.color = model?.color ?? Color.white;
            image.raycastTarget = false;
            var cg = go.AddComponent<CanvasGroup>();
            cg.blocksRaycasts = false;
            go.SetActive(false);
            imagePool.Add(new EffectItem { image = image, gameObject = go, transform = go.transform, rectTransform = rect, cg = cg });
        }
    }
}
