using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// A control that shows one of its <see cref="options"/> and, when clicked, opens a list to pick
/// another. The list is built in code as a child layer sorted over everything else, with a
/// transparent full-screen blocker under it on the root canvas that closes it when clicked. The list
/// opens below the control, or above when there is more room there, and scrolls when it is taller
/// than <see cref="ListMaxHeight"/> or the room it has.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>The sorting order of the open list's layer; the blocker sits one below it.</summary>
    public const int ListSortingOrder = 30000;

    public sealed class OptionData
    {
        public OptionData()
        {
        }

        public OptionData(string text) => this.text = text;

        public string text { get; set; } = "";
    }

    private List<OptionData> _options = [];
    private Text? _captionText;
    private int _value;
    private GameObject? _list;
    private GameObject? _blocker;
    private readonly List<Image> _itemImages = [];

    public List<OptionData> options
    {
        get => _options;
        set
        {
            _options = value ?? [];
            RefreshShownValue();
        }
    }

    /// <summary>Shows the chosen option's text; optional.</summary>
    public Text? captionText
    {
        get => _captionText;
        set
        {
            _captionText = value;
            RefreshShownValue();
        }
    }

    /// <summary>The chosen option. Setting clamps to the options, refreshes the caption and notifies only on a change.</summary>
    public int value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public UIEvent<int> onValueChanged { get; } = new();

    public bool IsExpanded => _list is not null;

    // Looks of the open list, in layout units; the game styles them.
    public float ItemHeight { get; set; } = 96f;
    public float ItemFontSize { get; set; } = 44f;

    /// <summary>Null uses the caption's font, or the default one.</summary>
    public Font? ItemFont { get; set; }

    public Color ItemTextColor { get; set; } = new(0.16f, 0.16f, 0.2f);
    public Color ItemColor { get; set; } = Color.white;
    public Color SelectedItemColor { get; set; } = new(0.8f, 0.89f, 1f);
    public Color ListColor { get; set; } = new(0.86f, 0.87f, 0.9f);
    public Color BlockerColor { get; set; } = Color.clear;

    /// <summary>Space between the list's edge and its items.</summary>
    public float ListPadding { get; set; } = 6f;

    /// <summary>Inset of each item's label from the item's sides.</summary>
    public float ItemTextInset { get; set; } = 24f;

    /// <summary>The tallest the list grows before it scrolls; 0 for no limit but the canvas.</summary>
    public float ListMaxHeight { get; set; } = 960f;

    public void SetValueWithoutNotify(int input) => Set(input, notify: false);

    public void AddOptions(List<string> texts)
    {
        foreach (var t in texts) _options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(List<OptionData> items)
    {
        _options.AddRange(items);
        RefreshShownValue();
    }

    /// <summary>Removes every option; the value goes back to 0 without notifying.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (_captionText is null || _captionText.IsDestroyed) return;
        _captionText.text = _value >= 0 && _value < _options.Count ? _options[_value].text : "";
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // Clicks on the open list's own background bubble up here; they must not reopen it.
        if (IsExpanded) return;
        Show();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The list is a child: pressing its background must not press the control in (and scale the list).
        if (IsExpanded) return;
        base.OnPointerDown(eventData);
    }

    /// <summary>Opens the list; nothing happens while open, not interactable or without options.</summary>
    public void Show()
    {
        if (IsExpanded || !isActiveAndEnabled || !IsInteractable() || _options.Count == 0) return;
        var root = RootCanvas();
        if (root is null) return;
        _blocker = CreateBlocker(root);
        _list = CreateList(root);
    }

    public void Hide()
    {
        if (_list is null && _blocker is null) return;
        Dismiss(_list);
        Dismiss(_blocker);
        _list = null;
        _blocker = null;
        _itemImages.Clear();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected override void OnDestroy() => Hide();

    private void Set(int input, bool notify)
    {
        var next = _options.Count == 0 ? 0 : Math.Clamp(input, 0, _options.Count - 1);
        var changed = next != _value;
        _value = next;
        RefreshShownValue();
        if (!changed) return;
        for (var i = 0; i < _itemImages.Count; i++) _itemImages[i].color = i == _value ? SelectedItemColor : ItemColor;
        if (notify) onValueChanged.Invoke(_value);
    }

    private void OnItemClicked(int index)
    {
        // Closed first, so a listener that opens something else finds the list gone.
        Hide();
        value = index;
    }

    private static void Dismiss(GameObject? go)
    {
        if (!EngineObject.IsAlive(go)) return;
        // Inactive at once, so nothing hits or draws it before the end-of-frame destruction.
        go!.SetActive(false);
        EngineObject.Destroy(go);
    }

    private Canvas? RootCanvas()
    {
        Canvas? top = null;
        for (var t = transform; t is not null; t = t.ParentNode)
            if (t.gameObject.GetComponent<Canvas>() is { } c) top = c;
        return top;
    }

    private GameObject CreateBlocker(Canvas root)
    {
        var go = GameObject.CreateUI("Blocker", root.transform);
        go.rectTransform!.Stretch();
        AddLayer(go, ListSortingOrder - 1);
        go.AddComponent<Image>().color = BlockerColor;
        go.AddComponent<DropdownBlocker>().owner = this;
        return go;
    }

    private static void AddLayer(GameObject go, int order)
    {
        var canvas = go.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = order;
        go.AddComponent<GraphicRaycaster>();
    }

    private GameObject CreateList(Canvas root)
    {
        var count = _options.Count;
        var contentHeight = count * ItemHeight + 2f * ListPadding;
        var height = ListMaxHeight > 0f ? MathF.Min(contentHeight, ListMaxHeight) : contentHeight;

        // Room below and above the control, in its own layout units.
        Span<Vector3> mine = stackalloc Vector3[4];
        Span<Vector3> canvas = stackalloc Vector3[4];
        var self = (RectTransform)transform;
        self.GetWorldCorners(mine);
        ((RectTransform)root.transform).GetWorldCorners(canvas);
        var unit = MathF.Abs(self.lossyScale.Y);
        if (unit < 1e-6f) unit = 1f;
        var roomBelow = MathF.Max(0f, (mine[0].Y - canvas[0].Y) / unit);
        var roomAbove = MathF.Max(0f, (canvas[1].Y - mine[1].Y) / unit);
        var above = height > roomBelow && roomAbove > roomBelow;
        var room = above ? roomAbove : roomBelow;
        // Never smaller than one item, even squeezed against the canvas edge.
        height = MathF.Max(MathF.Min(height, room), MathF.Min(contentHeight, ItemHeight + 2f * ListPadding));

        var list = GameObject.CreateUI("Dropdown List", transform);
        var lrt = list.rectTransform!;
        lrt.anchorMin = new Vector2(0f, above ? 1f : 0f);
        lrt.anchorMax = new Vector2(1f, above ? 1f : 0f);
        lrt.pivot = new Vector2(0.5f, above ? 0f : 1f);
        lrt.anchoredPosition = Vector2.Zero;
        lrt.sizeDelta = new Vector2(0f, height);
        AddLayer(list, ListSortingOrder);
        list.AddComponent<Image>().color = ListColor;
        list.AddComponent<RectMask2D>();

        var content = GameObject.CreateUI("Content", list.transform);
        var crt = content.rectTransform!;
        crt.anchorMin = new Vector2(0f, 1f);
        crt.anchorMax = Vector2.One;
        crt.pivot = new Vector2(0.5f, 1f);
        crt.sizeDelta = new Vector2(0f, contentHeight);
        // Start with the chosen item at the top when the list scrolls.
        crt.anchoredPosition = new Vector2(0f, Math.Clamp(_value * ItemHeight, 0f, MathF.Max(0f, contentHeight - height)));

        var scroll = list.AddComponent<ScrollRect>();
        scroll.content = crt;

        var font = ItemFont ?? _captionText?.font;
        _itemImages.Clear();
        for (var i = 0; i < count; i++) _itemImages.Add(CreateItem(crt, i, font));
        return list;
    }

    private Image CreateItem(RectTransform content, int index, Font? font)
    {
        var item = GameObject.CreateUI("Item " + index, content);
        var rt = item.rectTransform!;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(-2f * ListPadding, ItemHeight);
        rt.anchoredPosition = new Vector2(0f, -ListPadding - index * ItemHeight);
        var image = item.AddComponent<Image>();
        image.color = index == _value ? SelectedItemColor : ItemColor;
        var button = item.AddComponent<Button>();
        button.PressedScale = 1f;
        button.onClick.AddListener(() => OnItemClicked(index));

        var labelGo = GameObject.CreateUI("Label", item.transform);
        var lrt = labelGo.rectTransform!;
        lrt.Stretch();
        lrt.offsetMin = new Vector2(ItemTextInset, 0f);
        lrt.offsetMax = new Vector2(-ItemTextInset, 0f);
        var label = labelGo.AddComponent<Text>();
        label.text = _options[index].text;
        label.font = font;
        label.fontSize = ItemFontSize;
        label.color = ItemTextColor;
        label.alignment = TextAnchor.MiddleLeft;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.raycastTarget = false;
        return image;
    }

    /// <summary>The full-screen catcher under the open list.</summary>
    private sealed class DropdownBlocker : Behaviour, IPointerClickHandler
    {
        public Dropdown? owner { get; set; }

        public void OnPointerClick(PointerEventData eventData) => owner?.Hide();
    }
}
