namespace Numbloom.Engine;

public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
}

/// <summary>
/// A drawing layer. A root canvas covers the screen; a nested canvas with <see cref="overrideSorting"/>
/// draws its subtree as its own layer, ordered by <see cref="sortingOrder"/> among all layers
/// (ties keep the order in which the layers are met). Drawing and hit testing share that order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceCamera;
    public Camera? worldCamera { get; set; }
    public bool pixelPerfect { get; set; }
    public bool overrideSorting { get; set; }
    public int sortingOrder { get; set; }

    public bool isRootCanvas => transform.ParentNode?.gameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Layout units to screen pixels.</summary>
    public float scaleFactor => World.Require.UI.ScaleFactor;
}

public enum ScreenMatchMode
{
    MatchWidthOrHeight,
    Expand,
    Shrink,
}

/// <summary>Sizes a root canvas from the screen by a reference resolution.</summary>
public sealed class CanvasScaler : Behaviour
{
    public System.Numerics.Vector2 referenceResolution { get; set; } = new(1300, 2208);
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>For <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 matches width, 1 height.</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>Layout units to screen pixels for a screen of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        var sx = screenWidth / referenceResolution.X;
        var sy = screenHeight / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2f, MathF.Log2(sx) * (1 - matchWidthOrHeight) + MathF.Log2(sy) * matchWidthOrHeight),
        };
    }
}

/// <summary>Fades a subtree and decides whether it takes pointer input.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
    public bool ignoreParentGroups { get; set; }
}

/// <summary>Lets the graphics of its canvas receive pointer hits.</summary>
public sealed class GraphicRaycaster : Behaviour
{
}

/// <summary>Clips the drawing and the hit testing of its subtree to its own rectangle.</summary>
public sealed class RectMask2D : Behaviour
{
}

public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}

/// <summary>The camera a screen-space canvas renders through; it turns world points into screen points and back.</summary>
public sealed class Camera : Behaviour
{
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Depth;
    public bool orthographic { get; set; } = true;
    public float nearClipPlane { get; set; } = -50f;
    public float farClipPlane { get; set; } = 50f;
    public int cullingMask { get; set; } = -1;
    public Color backgroundColor { get; set; } = Color.black;

    /// <summary>Screen pixels, origin at the bottom-left corner.</summary>
    public System.Numerics.Vector3 WorldToScreenPoint(System.Numerics.Vector3 world) =>
        World.Require.UI.WorldToScreen(world).ToVector3(world.Z);

    public System.Numerics.Vector3 ScreenToWorldPoint(System.Numerics.Vector3 screen) =>
        World.Require.UI.ScreenToWorld(screen.ToVector2()).ToVector3(screen.Z);
}
