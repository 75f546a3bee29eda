using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The image of something that is tapped or dropped on but shows nothing of its own (a block, a card):
/// while its colour is too faint to change a pixel it sends no quads, since every pixel of one costs.
/// </summary>
public sealed class TapTarget : Image
{
    /// <summary>Below this alpha a colour moves no pixel by half a step of 255.</summary>
    private const float VisibleAlpha = 0.5f / 255f;

    protected override void PopulateMesh(MeshBuilder mesh)
    {
        if ((color * StateTint).a >= VisibleAlpha) base.PopulateMesh(mesh);
    }
}
