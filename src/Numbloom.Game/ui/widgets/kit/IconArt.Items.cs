/*
 * Paints multi-colour icons as stacks of layers: each method chains Outlined and Fill calls on a
 * new IconPainter, later layers cover earlier ones, and ToSprite ends the chain. Shapes are signed
 * distances, below zero inside, so adding a number shrinks a shape and subtracting one grows it.
 * Parts that need a common rim are joined before Outlined, and details are then filled over them.
 * The star's corners are computed once and shared by its solid and outline forms.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Drawings of the full-colour icons: gems, stars, prizes, tools and the guide's hand.</summary>
internal static partial class IconArt
{
    private static readonly Color Rim = Color.Hex("#2A1E45");

    private static Vector2 V(float x, float y) => new(x, y);

    public static Sprite Diamond()
    {
        Vector2[] gem = [V(-38, 12), V(-20, 32), V(20, 32), V(38, 12), V(0, -38)];
        Vector2[] table = [V(-38, 12), V(-20, 32), V(20, 32), V(38, 12)];
        Vector2[] left = [V(-38, 12), V(-13, 12), V(0, -38)];
        Vector2[] right = [V(13, 12), V(38, 12), V(0, -38)];
        Vector2[] crown = [V(-9, 32), V(9, 32), V(13, 12), V(-13, 12)];
        // The half unit draws the base in slightly beneath the facets, which are filled at full
        // size. The wedge between left and right is covered by no facet and keeps the base colour,
        // so the order table, crown, sides matters only where they overlap.
        return new IconPainter()
            .Outlined(p => Sdf.Polygon(p, gem) + 0.5f, Color.Hex("#55CFFF"), Color.Hex("#1B3F8F"))
            .Fill(p => Sdf.Polygon(p, table), Color.Hex("#9BE6FF"))
            .Fill(p => Sdf.Polygon(p, crown), Color.Hex("#D9F6FF"))
            .Fill(p => Sdf.Polygon(p, left), Color.Hex("#3AA8EE"))
            .Fill(p => Sdf.Polygon(p, right), Color.Hex("#2680D6"))
            .Fill(p => Sdf.Circle(p, V(-18, 22), 3.5f), Color.white)
            .ToSprite("icon-diamond");
    }

    private static readonly Vector2[] StarShape = Sdf.StarCorners(V(0, -3), 42f, 19f);

    private static float StarDistance(Vector2 p) => Sdf.Polygon(p, StarShape) - 3f;

    public static Sprite Star() => new IconPainter()
        .Outlined(StarDistance, Color.Hex("#FFC531"), Color.Hex("#9A5A08"))
        .Fill(p => Sdf.Intersect(StarDistance(p) + 8f, -p.Y - 2f), Color.Hex("#FFE680"))
        .Fill(p => Sdf.Circle(p, V(-10, 12), 3.5f), Color.white.WithAlpha(0.9f))
        .ToSprite("icon-star");

    public static Sprite StarOutline() => new IconPainter()
        .Fill(p => MathF.Abs(StarDistance(p) + 3f) - 4f, Color.white)
        .ToSprite("icon-star-outline");

    public static Sprite Trophy()
    {
        // A box over the lower half of a disc of the same half-width, 27. The box reaches down to
        // y = 19 and the disc is kept below 20, so they overlap by one unit and show no seam.
        static float Cup(Vector2 p) => Sdf.Union(
            Sdf.Box(p, V(0, 29), V(27, 10), 3),
            Sdf.Intersect(Sdf.Circle(p, V(0, 20), 27), p.Y - 20));
        // One ring, mirrored by the absolute x, makes both handles. Only the part beyond x = 22 is
        // kept, which still starts inside the cup, so the handles stay attached.
        static float Handles(Vector2 p) =>
            Sdf.Intersect(Sdf.Ring(V(MathF.Abs(p.X), p.Y), V(27, 22), 11, 6), 22 - MathF.Abs(p.X));
        static float Foot(Vector2 p) => Sdf.Union(
            Sdf.Union(Sdf.Box(p, V(0, -14), V(6, 10)), Sdf.Box(p, V(0, -29), V(18, 6), 3)),
            Sdf.Box(p, V(0, -39), V(26, 5), 3));
        return new IconPainter()
            .Outlined(p => Sdf.Union(Sdf.Union(Cup(p), Handles(p)), Foot(p)), Color.Hex("#FFC531"), Color.Hex("#8E5207"))
            .Fill(p => Sdf.Box(p, V(0, -29), V(18, 6), 3), Color.Hex("#E39A1B"))
            .Fill(p => Sdf.Segment(p, V(-15, 32), V(-13, 8), 3.5f), Color.Hex("#FFF0A8"))
            .Fill(p => Sdf.Polygon(p, Sdf.StarCorners(V(4, 20), 10, 4.5f)), Color.Hex("#E39A1B"))
            .ToSprite("icon-trophy");
    }

    public static Sprite Crown()
    {
        Vector2[] body = [V(-38, -20), V(-42, 24), V(-19, 6), V(0, 34), V(19, 6), V(42, 24), V(38, -20)];
        return new IconPainter()
            .Outlined(p => Sdf.Union(Sdf.Polygon(p, body) - 2, Sdf.Box(p, V(0, -26), V(39, 9), 4)), Color.Hex("#FFC531"), Color.Hex("#8E5207"))
            .Fill(p => Sdf.Box(p, V(0, -26), V(39, 9), 4), Color.Hex("#F0A322"))
            .Fill(p => Sdf.Circle(p, V(-42, 26), 5), Color.Hex("#FFE680"))
            .Fill(p => Sdf.Circle(p, V(0, 36), 5), Color.Hex("#FFE680"))
            .Fill(p => Sdf.Circle(p, V(42, 26), 5), Color.Hex("#FFE680"))
            .Fill(p => Sdf.Circle(p, V(0, -26), 5.5f), Color.Hex("#F2506E"))
            .Fill(p => Sdf.Circle(p, V(-22, -26), 4.5f), Color.Hex("#3D9CF2"))
            .Fill(p => Sdf.Circle(p, V(22, -26), 4.5f), Color.Hex("#52CC5A"))
            .ToSprite("icon-crown");
    }

    public static Sprite Hammer()
    {
        // Turns the point, not the shape, so every part can be laid out as for an upright hammer;
        // all layers must use the same tilt to stay together.
        static Vector2 Tilt(Vector2 p) => Sdf.Rotate(p, V(0, 0), -38);
        return new IconPainter()
            .Outlined(p => Sdf.Box(Tilt(p), V(0, -14), V(6.5f, 32), 4), Color.Hex("#C7813F"), Rim)
            .Outlined(p => Sdf.Box(Tilt(p), V(0, 24), V(30, 12), 4), Color.Hex("#B9C6D8"), Rim)
            .Fill(p => Sdf.Box(Tilt(p), V(0, 30), V(26, 3), 2), Color.Hex("#EEF2F8"))
            .Fill(p => Sdf.Box(Tilt(p), V(0, 13), V(30, 2), 0), Color.Hex("#7F8DA5"))
            .Fill(p => Sdf.Box(Tilt(p), V(0, -36), V(7, 9), 3), Color.Hex("#8E5427"))
            .ToSprite("icon-hammer");
    }

    public static Sprite Rainbow()
    {
        Color[] bands = [Color.Hex("#FF5B5B"), Color.Hex("#FFA53A"), Color.Hex("#FFE04A"), Color.Hex("#5CD66A"), Color.Hex("#4AA8FF")];
        var c = V(0, -14);
        static float Cloud(Vector2 p, float x) => Sdf.Union(
            Sdf.Union(Sdf.Circle(p, V(x - 10, -20), 8), Sdf.Circle(p, V(x + 1, -15), 10)),
            Sdf.Union(Sdf.Circle(p, V(x + 10, -21), 7), Sdf.Box(p, V(x, -25), V(12, 4.5f), 4)));
        // A dark ring from radius 9 to 45, laid first, shows as a thin rim around the bands, which
        // cover 9.7 to 44.1. It also reaches 3 units lower than they do, and the clouds painted
        // last hide the feet.
        var painter = new IconPainter().Fill(p => Sdf.Intersect(Sdf.Ring(p, c, 27, 36), c.Y - 3 - p.Y), Rim);
        for (var i = 0; i < bands.Length; i++)
        {
            // Each band is 7.2 wide but steps in by only 6.8, so neighbours overlap by 0.4 and the
            // dark ring cannot show between them. Declaring r inside the loop gives each shape
            // function its own radius.
            var r = 40.5f - i * 6.8f;
            painter.Fill(p => Sdf.Intersect(Sdf.Ring(p, c, r, 7.2f), c.Y - p.Y), bands[i]);
        }
        return painter
            .Outlined(p => Sdf.Union(Cloud(p, -28), Cloud(p, 28)), Color.white, Rim, 3)
            .ToSprite("icon-rainbow");
    }

    public static Sprite Coin() => new IconPainter()
        .Outlined(p => Sdf.Circle(p, V(0, 0), 40), Color.Hex("#FFC531"), Color.Hex("#8E5207"))
        .Fill(p => Sdf.Ring(p, V(0, 0), 31, 4), Color.Hex("#E39A1B"))
        .Fill(p => Sdf.Polygon(p, Sdf.StarCorners(V(0, -1), 20, 9)) - 1.5f, Color.Hex("#FFE680"))
        .ToSprite("icon-coin");

    /// <summary>Where the hand's fingertip is, as a fraction of the icon's size from its centre.</summary>
    public static readonly Vector2 HandTip = V(-8, 49) / HandShrink / (2 * IconPainter.Extent);

    /// <summary>The hand is drawn this much smaller than its design, so its rim stays inside the texture.</summary>
    private const float HandShrink = 1.15f;

    public static Sprite Hand()
    {
        // The finger ends at y = 40 with a radius of 9, so its tip is at (-8, 49), the point
        // HandTip is worked out from; moving the finger means changing both.
        static float Glove(Vector2 p) => Sdf.Union(
            Sdf.Union(Sdf.Segment(p, V(-8, 6), V(-8, 40), 9), Sdf.Box(p, V(4, -12), V(20, 18), 10)),
            Sdf.Union(
                Sdf.Union(Sdf.Circle(p, V(5, 4), 9), Sdf.Circle(p, V(15, 2), 8.5f)),
                Sdf.Union(Sdf.Circle(p, V(23, -3), 7.5f), Sdf.Segment(p, V(-22, -2), V(-10, -16), 8))));
        static float Cuff(Vector2 p) => Sdf.Box(p, V(5, -38), V(19, 7), 3);
        // Scaling the point up by 1.15 draws the shape smaller: a tip at 49 lands at about 42.6.
        // Dividing the result turns the distance back into icon units; without that the rim of 4
        // would come out about 3.5 wide.
        static Func<Vector2, float> Shrunk(Func<Vector2, float> shape) => p => shape(p * HandShrink) / HandShrink;
        return new IconPainter()
            .Outlined(Shrunk(p => Sdf.Union(Glove(p), Cuff(p))), Color.white, Rim, 4)
            .Fill(Shrunk(Cuff), Color.Hex("#3D9CF2"))
            .Fill(Shrunk(p => Sdf.Segment(p, V(-2, -2), V(-2, 6), 1.2f)), Color.Hex("#B9B3CC"))
            .Fill(Shrunk(p => Sdf.Segment(p, V(10, -6), V(10, 0), 1.2f)), Color.Hex("#B9B3CC"))
            .ToSprite("icon-hand");
    }
}
