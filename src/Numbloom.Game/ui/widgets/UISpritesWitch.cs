using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Cycles its first child's image through a list of sprites, one step per click.</summary>
public sealed class UISpritesWitch : Behaviour, IPointerClickHandler
{
    private int _spriteState;

    public List<Sprite> Sprites = [];
    public Image? image;

    /// <summary>Told the new state after each click.</summary>
    public Action<int>? pointerCallback;

    /// <summary>The sprite shown; writing shows it.</summary>
    public int SpriteState
    {
        get => _spriteState;
        set
        {
            _spriteState = value;
            Show();
        }
    }

    protected override void Start()
    {
        if (transform.childCount > 0) image = transform.GetChild(0).GetComponent<Image>();
        if (_spriteState < 0 || _spriteState >= Sprites.Count) _spriteState = 0;
        Show();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Sprites.Count == 0) return;
        SpriteState = (_spriteState + 1) % Sprites.Count;
        pointerCallback?.Invoke(_spriteState);
    }

    private void Show()
    {
        if (image is null || _spriteState < 0 || _spriteState >= Sprites.Count) return;
        image.sprite = Sprites[_spriteState];
    }
}
