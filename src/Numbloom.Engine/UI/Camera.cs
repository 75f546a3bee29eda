namespace Numbloom.Engine;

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
