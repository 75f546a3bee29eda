using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The image of a soft round light (<see cref="KitSprites.Glow"/>): it sends a polygon around the part of
/// the disc faint enough light still shows in, not the whole square, whose corners and outer rim change
/// no pixel but cost as much as any on a software rasteriser.
/// </summary>
public sealed class GlowImage : Image
{
    private const int Sides = 16;

    /// <summary>Below this alpha a colour moves no pixel by half a step of 255.</summary>
    private const float VisibleAlpha = 0.5f / 255f;

    private static readonly float Circumscribe = 1f / MathF.Cos(MathF.PI / Sides);

    protected override void PopulateMesh(MeshBuilder mesh)
    {
        var r = rectTransform.rect;
        var c = color * StateTint;
        if (r.width <= 0 || r.height <= 0 || c.a < VisibleAlpha || sprite is null) return;
        // The glow's alpha falls as (1 - d)^2 from the middle (d = 0) to the rim (d = 1).
        var reach = (1f - MathF.Sqrt(VisibleAlpha / c.a)) * Circumscribe;
        if (reach >= 1f || type != Type.Simple || preserveAspect)
        {
            base.PopulateMesh(mesh);
            return;
        }

        var t = sprite.texture;
        var s = sprite.rect;
        var centre = r.center;
        var half = new Vector2(r.width, r.height) / 2f * reach;
        var uvCentre = new Vector2(s.center.X / t.width, s.center.Y / t.height);
        var uvHalf = new Vector2(s.width / t.width, s.height / t.height) / 2f * reach;
        for (var i = 0; i < Sides; i++)
        {
            var (sin0, cos0) = MathF.SinCos(i * 2f * MathF.PI / Sides);
            var (sin1, cos1) = MathF.SinCos((i + 1) * 2f * MathF.PI / Sides);
            var a = new Vector2(cos0, sin0);
            var b = new Vector2(cos1, sin1);
            // Texture rows run from the top, so v runs against y.
            mesh.AddTriangle(centre, uvCentre, centre + a * half, uvCentre + new Vector2(a.X, -a.Y) * uvHalf,
                centre + b * half, uvCentre + new Vector2(b.X, -b.Y) * uvHalf, c);
        }
    }
}
