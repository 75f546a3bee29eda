using System.Numerics;

namespace Numbloom.Engine.Tests.UI;

/// <summary>A headless world with a root canvas (1300 x 2208, one unit a pixel) and an event system.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>The canvas the fixtures lay out on: one unit a pixel on the default headless screen.</summary>
    public static readonly Vector2 Reference = new(1300, 2208);

    public UiFixture(int width = 1300, int height = 2208, bool fast = false)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, Fast = fast });
        Root = GameObject.CreateUI("Root");
        Root.AddComponent<Canvas>();
        Root.AddComponent<CanvasScaler>().referenceResolution = Reference;
        Root.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public HeadlessHost Host { get; }
    public GameObject Root { get; }

    /// <summary>A box centred at <paramref name="center"/> (canvas units, from the canvas centre).</summary>
    public GameObject Box(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent ?? Root.transform);
        go.rectTransform!.anchoredPosition = center;
        go.rectTransform.sizeDelta = size;
        go.AddComponent<Image>();
        return go;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every pointer event it gets into a journal.</summary>
internal sealed class PointerJournal : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler, IDropHandler
{
    public List<string> Journal { get; set; } = [];

    private void Write(string e) => Journal.Add($"{gameObject.name}.{e}");

    public void OnPointerDown(PointerEventData eventData) => Write("down");
    public void OnPointerUp(PointerEventData eventData) => Write("up");
    public void OnPointerClick(PointerEventData eventData) => Write("click");
    public void OnBeginDrag(PointerEventData eventData) => Write("beginDrag");
    public void OnDrag(PointerEventData eventData) => Write("drag");
    public void OnEndDrag(PointerEventData eventData) => Write("endDrag");
    public void OnDrop(PointerEventData eventData) => Write("drop");
}
