/*
 * Carries the renderer, mesh and opacity to each graphic as it draws.
 */
using System.Numerics;

namespace Numbloom.Engine;

/// <summary>What a graphic needs while it draws.</summary>
internal sealed class UIDrawContext(UISystem ui)
{
    public MeshBuilder Mesh { get; } = new();
    /// <summary>
    /// Null at first; must be set before drawing.
    /// </summary>
    public IRenderer Renderer { get; set; } = null!;
    public float Alpha { get; set; } = 1f;
    public UISystem UI { get; } = ui;

    /// <summary>
    /// The left matrix applies first: local to world, then world to screen.
    /// </summary>
    public Matrix3x2 LocalToScreen(Transform t) => t.localToWorldMatrix * UI.WorldToScreenMatrix;
}
