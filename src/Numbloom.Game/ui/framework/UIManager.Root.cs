using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

public sealed partial class UIManager
{
    private const int UICullingMask = 1 << 5;

    /// <summary>The canvas the pages are laid out on, in layout units; the scaler fits it to the screen.</summary>
    public static readonly Vector2 ReferenceResolution = new(1300f, 2208f);

    /// <summary>
    /// Drawing order of "OverlayRoot": above every page and anything a page lifts with its own sorting
    /// (the guided run's highlights, the board cursor).
    /// </summary>
    public const int OverlaySortingOrder = 1000;

    /// <summary>
    /// Builds "UIRoot": a pixel-perfect screen-space canvas rendered by its own orthographic "UICamera",
    /// scaled from 1300 x 2208, with the layer roots "NormalRoot", "FixedRoot", "PopupRoot" and
    /// "OverlayRoot" in drawing order and a fresh "EventSystem".
    /// </summary>
    private static UIManager InitRoot()
    {
        var go = GameObject.CreateUI("UIRoot");
        go.layer = UILayer;
        var manager = go.AddComponent<UIManager>();
        instance = manager;
        _world = World.Current;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.pixelPerfect = true;
        go.AddComponent<GraphicRaycaster>();
        manager.root = go.transform;

        var cameraObject = new GameObject("UICamera") { layer = UILayer };
        cameraObject.transform.SetParent(go.transform, false);
        cameraObject.transform.localPosition = new Vector3(0f, 0f, -100f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.Depth;
        camera.orthographic = true;
        camera.nearClipPlane = -50f;
        camera.farClipPlane = 50f;
        camera.cullingMask = UICullingMask;
        canvas.worldCamera = camera;
        manager.uiCamera = camera;

        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.screenMatchMode = ScreenMatchMode.Expand;

        manager.normalRoot = CreateLayerRoot(go.transform, "NormalRoot");
        manager.fixedRoot = CreateLayerRoot(go.transform, "FixedRoot");
        manager.popupRoot = CreateLayerRoot(go.transform, "PopupRoot");
        manager.overlayRoot = CreateLayerRoot(go.transform, "OverlayRoot");
        var overlayCanvas = manager.overlayRoot.gameObject.AddComponent<Canvas>();
        overlayCanvas.overrideSorting = true;
        overlayCanvas.sortingOrder = OverlaySortingOrder;

        var existing = GameObject.Find("EventSystem");
        if (existing is not null) EngineObject.DestroyImmediate(existing);
        var events = GameObject.CreateUI("EventSystem", go.transform);
        events.layer = UILayer;
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        return manager;
    }

    private static Transform CreateLayerRoot(Transform root, string name)
    {
        var layer = CreateSubCanvasForRoot(root);
        layer.name = name;
        layer.localScale = Vector3.One;
        return layer;
    }

    /// <summary>An object "canvas" stretched over the whole of <paramref name="root"/>; it carries no canvas or sorting of its own.</summary>
    private static Transform CreateSubCanvasForRoot(Transform root)
    {
        var go = GameObject.CreateUI("canvas", root);
        go.layer = UILayer;
        go.rectTransform!.Stretch();
        return go.transform;
    }
}
