/*
 * Draws single-colour icons from signed distances: a shape function gives a number below zero
 * inside the shape and above zero outside, and Glyph fills the inside with white and names the
 * sprite. Shapes are built by joining, cutting and growing simpler ones, in units centred on the
 * icon with y pointing up. Sound, Music and Vibration choose between two drawings by their flag,
 * the last two through Slashed. The point helper V is shared with the coloured icons of this
 * class.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Drawings of the white glyphs: controls, switches and small signs, tinted where they are used.</summary>
internal static partial class IconArt
{
    private static Sprite Glyph(string name, Func<Vector2, float> shape) =>
        new IconPainter().Fill(shape, Color.white).ToSprite(name);

    /// <summary>A slash across a glyph, with a clear gap cut on both sides so it reads on any ground.</summary>
    private static float Slashed(Vector2 p, float glyph)
    {
        // The slash reaches 5 units either side of its line, and subtracting 5 widens the cut to
        // 10, leaving 5 clear on each side. The cut must come before the join, or it would remove
        // the slash too.
        var slash = Sdf.Segment(p, V(-36, -36), V(36, 36), 5);
        return Sdf.Union(Sdf.Cut(glyph, slash - 5), slash);
    }

    public static Sprite Gear() => Glyph("icon-gear", p =>
    {
        var angle = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
        // Snaps the point's angle to the nearest multiple of 45 degrees, then turns the point back
        // by it, so one box on the x axis serves as eight teeth. A point at 50 degrees snaps to 45
        // and is tested at 5. The box starts at x = 24, inside the disc of radius 28, so no gap
        // shows.
        var tooth = MathF.Round(angle / 45f) * 45f;
        var q = Sdf.Rotate(p, V(0, 0), tooth);
        var body = Sdf.Union(Sdf.Circle(p, V(0, 0), 28), Sdf.Box(q, V(33, 0), V(9, 7.5f), 2.5f));
        return Sdf.Cut(body, Sdf.Circle(p, V(0, 0), 11));
    });

    public static Sprite Pause() => Glyph("icon-pause", p =>
        Sdf.Union(Sdf.Box(p, V(-14, 0), V(8.5f, 29), 4), Sdf.Box(p, V(14, 0), V(8.5f, 29), 4)));

    /// <summary>
    /// Subtracting 5 grows the triangle by 5 units and rounds its corners, so it spans x from -22
    /// to 34, not -17 to 29.
    /// </summary>
    public static Sprite Play() => Glyph("icon-play", p =>
        Sdf.Polygon(p, [V(-17, 27), V(-17, -27), V(29, 0)]) - 5);

    public static Sprite Home() => Glyph("icon-home", p =>
    {
        var roof = Sdf.Polygon(p, [V(-40, 4), V(0, 40), V(40, 4)]) - 2;
        var house = Sdf.Union(Sdf.Union(roof, Sdf.Box(p, V(0, -16), V(27, 24), 4)), Sdf.Box(p, V(24, 28), V(5, 10), 1));
        // The door runs from y = -41 to -15 while the walls stop at -40, so the cut opens through
        // the bottom edge and leaves no sill.
        return Sdf.Cut(house, Sdf.Box(p, V(0, -28), V(8, 13), 3));
    });

    public static Sprite Restart() => Glyph("icon-restart", p =>
    {
        const float r = 26;
        var end = Sdf.Polar(r, 70);
        // The clockwise tangent at 70 degrees. The arc runs from 70 degrees the long way round to
        // 25, so the arrowhead points into the 45-degree gap; the 70 here, in end and in the arc
        // must change together.
        var along = V(MathF.Sin(70 * MathF.PI / 180), -MathF.Cos(70 * MathF.PI / 180));
        var outward = Vector2.Normalize(end);
        var head = Sdf.Polygon(p, [end + outward * 14, end + along * 16, end - outward * 14]) - 1.5f;
        return Sdf.Union(Sdf.Arc(p, V(0, 0), r, 10, 70, 25), head);
    });

    private static float Speaker(Vector2 p) => Sdf.Union(
        Sdf.Box(p, V(-27, 0), V(8, 11), 2),
        Sdf.Polygon(p, [V(-21, 11), V(-4, 27), V(-4, -27), V(-21, -11)]) - 2);

    public static Sprite Sound(bool on) => on
        ? Glyph("icon-sound-on", p => Sdf.Union(Speaker(p),
            Sdf.Union(Sdf.Arc(p, V(-2, 0), 16, 6, -48, 48), Sdf.Arc(p, V(-2, 0), 29, 6, -52, 52))))
        : Glyph("icon-sound-off", p => Sdf.Union(Speaker(p),
            Sdf.Union(Sdf.Segment(p, V(10, -12), V(34, 12), 5), Sdf.Segment(p, V(10, 12), V(34, -12), 5))));

    /// <summary>
    /// The beam's ends at x = -14 and 34 line up with the outer edges of the stems, and its slope
    /// covers their square tops.
    /// </summary>
    private static float Note(Vector2 p) => Sdf.Union(
        Sdf.Union(Sdf.Circle(p, V(-19, -22), 10.5f), Sdf.Circle(p, V(22, -16), 10.5f)),
        Sdf.Union(
            Sdf.Union(Sdf.Box(p, V(-10.5f, 4), V(3.5f, 26)), Sdf.Box(p, V(30.5f, 10), V(3.5f, 26))),
            Sdf.Polygon(p, [V(-14, 32), V(34, 38), V(34, 25), V(-14, 19)])));

    public static Sprite Music(bool on) => on
        ? Glyph("icon-music-on", Note)
        : Glyph("icon-music-off", p => Slashed(p, Note(p)));

    private static float Phone(Vector2 p)
    {
        var body = Sdf.Cut(Sdf.Box(p, V(0, 0), V(17, 29), 7), Sdf.Box(p, V(0, 3), V(10, 19), 2));
        // Taking the absolute x mirrors the point, so each segment draws a wave on both sides of
        // the phone.
        var waves = Sdf.Union(
            Sdf.Segment(V(MathF.Abs(p.X), p.Y), V(27, 13), V(27, -13), 3.5f),
            Sdf.Segment(V(MathF.Abs(p.X), p.Y), V(38, 8), V(38, -8), 3.5f));
        return Sdf.Union(Sdf.Union(body, Sdf.Circle(p, V(0, -22), 3)), waves);
    }

    public static Sprite Vibration(bool on) => on
        ? Glyph("icon-vibration-on", Phone)
        : Glyph("icon-vibration-off", p => Slashed(p, Phone(p)));

    public static Sprite Video() => Glyph("icon-video", p =>
    {
        var camera = Sdf.Union(Sdf.Box(p, V(-9, 0), V(27, 21), 7), Sdf.Polygon(p, [V(16, 0), V(41, 17), V(41, -17)]) - 2);
        return Sdf.Cut(camera, Sdf.Polygon(p, [V(-16, 10), V(-16, -10), V(1, 0)]) - 1.5f);
    });

    public static Sprite Close() => Glyph("icon-close", p =>
        Sdf.Union(Sdf.Segment(p, V(-25, -25), V(25, 25), 8), Sdf.Segment(p, V(-25, 25), V(25, -25), 8)));

    public static Sprite Share() => Glyph("icon-share", p =>
    {
        var dots = Sdf.Union(Sdf.Union(Sdf.Circle(p, V(22, 27), 11), Sdf.Circle(p, V(-24, 0), 11)), Sdf.Circle(p, V(22, -27), 11));
        return Sdf.Union(dots, Sdf.Union(Sdf.Segment(p, V(-24, 0), V(22, 27), 4.5f), Sdf.Segment(p, V(-24, 0), V(22, -27), 4.5f)));
    });

    public static Sprite Heart() => Glyph("icon-heart", p =>
    {
        const float s = 22f;
        var centre = V(0, -3);
        // Moves the point into a frame turned by 45 degrees with its origin at the heart's middle.
        // There a square of half-side s carries a circle of radius s on the middle of two adjacent
        // sides, which become the two upper lobes.
        var q = Sdf.Rotate(p, centre, -45) - centre;
        return Sdf.Union(Sdf.Box(q, V(0, 0), V(s, s)), Sdf.Union(Sdf.Circle(q, V(-s, 0), s), Sdf.Circle(q, V(0, s), s)));
    });

    public static Sprite Cart() => Glyph("icon-cart", p =>
    {
        var basket = Sdf.Polygon(p, [V(-26, 20), V(40, 20), V(31, -6), V(-18, -6)]) - 3;
        var slots = Sdf.Union(Sdf.Box(p, V(-3, 7), V(2.5f, 8)), Sdf.Box(p, V(13, 7), V(2.5f, 8)));
        var handle = Sdf.Union(Sdf.Segment(p, V(-24, 20), V(-31, 34), 4), Sdf.Segment(p, V(-31, 34), V(-42, 34), 4));
        var frame = Sdf.Segment(p, V(-18, -6), V(-14, -14), 3.5f);
        var wheels = Sdf.Union(Sdf.Circle(p, V(-12, -24), 7), Sdf.Circle(p, V(26, -24), 7));
        return Sdf.Union(Sdf.Union(Sdf.Cut(basket, slots), handle), Sdf.Union(Sdf.Union(frame, Sdf.Segment(p, V(-14, -14), V(32, -14), 3.5f)), wheels));
    });

    public static Sprite Plus() => Glyph("icon-plus", p =>
        Sdf.Union(Sdf.Segment(p, V(0, -28), V(0, 28), 8.5f), Sdf.Segment(p, V(-28, 0), V(28, 0), 8.5f)));

    public static Sprite Lock() => Glyph("icon-lock", p =>
    {
        // Arc takes a full stroke width and Segment a half width, so 8 and 4 give one even
        // shackle. The legs end at y = 0, below the body's top at 8, so they join it.
        var shackle = Sdf.Union(Sdf.Arc(p, V(0, 12), 17, 8, 0, 180),
            Sdf.Union(Sdf.Segment(p, V(-17, 12), V(-17, 0), 4), Sdf.Segment(p, V(17, 12), V(17, 0), 4)));
        var keyhole = Sdf.Union(Sdf.Circle(p, V(0, -9), 6), Sdf.Box(p, V(0, -18), V(2.5f, 8)));
        return Sdf.Union(shackle, Sdf.Cut(Sdf.Box(p, V(0, -14), V(27, 22), 6), keyhole));
    });

    public static Sprite Check() => Glyph("icon-check", p =>
        Sdf.Union(Sdf.Segment(p, V(-28, 2), V(-9, -19), 8.5f), Sdf.Segment(p, V(-9, -19), V(29, 24), 8.5f)));

    public static Sprite Person() => Glyph("icon-person", p =>
    {
        var head = Sdf.Circle(p, V(0, 18), 17);
        // Shoulders: the top of a wide rounded box, kept clear of the head by a ring of space.
        var body = Sdf.Box(p, V(0, -27), V(33, 21), 20);
        return Sdf.Union(head, Sdf.Cut(body, Sdf.Circle(p, V(0, 18), 23)));
    });
}
