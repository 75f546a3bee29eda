using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The board's own pictures, drawn once per process: the tile every number is painted on (white, so a
/// look's colour tints it), the two tiles of negative cards in their own cool colours, a four-point
/// sparkle and a soft burst ring.
/// </summary>
internal static class BoardSprites
{
    /// <summary>Corner radius of tiles in design units (the painter's square spans 100).</summary>
    private const float Radius = 22f;

    /// <summary>The darker lip under a tile's face, in design units.</summary>
    private const float Lip = 8f;

    private static readonly Lazy<Sprite> _tile = new(() => PaintTile("board-tile", new Color(0.88f, 0.88f, 0.88f), new Color(0.6f, 0.6f, 0.6f), null));

    private static readonly Lazy<Sprite> _minusOne = new(() =>
        PaintTile("board-tile-minus1", Color.Hex("#2D3A78"), Color.Hex("#141A3D"), Color.Hex("#6EDBFF")));

    private static readonly Lazy<Sprite> _minusTwo = new(() =>
        PaintTile("board-tile-minus2", Color.Hex("#3B2D78"), Color.Hex("#1B143D"), Color.Hex("#C49BFF")));

    private static readonly Lazy<Sprite> _ground = new(PaintGround);
    private static readonly Lazy<Sprite> _sparkle = new(DrawSparkle);
    private static readonly Lazy<Sprite> _badge = new(DrawBadge);
    private static readonly Lazy<Sprite> _burst = new(DrawBurst);

    /// <summary>Paints the board's pictures on the thread pool, so that the board finds them ready.</summary>
    /// <remarks>The ground last: only the play page shows it, and it is the largest.</remarks>
    public static void PaintInBackground() => Warm.InBackground([_tile, _minusOne, _minusTwo, _sparkle, _badge, _burst, _ground]);

    /// <summary>Lines (and columns) of the board, and the pitch of its cells in layout units.</summary>
    public const int Lines = 5;
    public const float Cell = 238f;

    /// <summary>The gap between neighbouring empty cells, and the margin of the ground around them, in layout units.</summary>
    public const float CellGap = 14f;
    public const float GroundMargin = 12f;

    /// <summary>Side of the ground, in layout units.</summary>
    public const float GroundSide = Cell * Lines + 2f * GroundMargin;

    /// <summary>
    /// The board's dark ground with its empty cells in one picture, rather than a panel with 25 faint panels
    /// on it, each a quad of its own the blocks hide almost all the time.
    /// </summary>
    public static Sprite Ground => _ground.Value;

    /// <summary>The white tile of every coloured look.</summary>
    public static Sprite Tile => _tile.Value;

    /// <summary>The tiles of −1 and −2: night blue and night violet with a cool rim.</summary>
    public static Sprite MinusOne => _minusOne.Value;

    public static Sprite MinusTwo => _minusTwo.Value;

    /// <summary>A white four-point sparkle with a soft core.</summary>
    public static Sprite Sparkle => _sparkle.Value;

    /// <summary>A night-blue disc with a light rim, under the diamond of a diamond block.</summary>
    public static Sprite Badge => _badge.Value;

    /// <summary>A white ring that fades towards its inside, for bursts.</summary>
    public static Sprite Burst => _burst.Value;

    /// <summary>
    /// A rounded face over a darker lip, a faint gloss on its upper part and, for the full-colour
    /// tiles, a thin rim just inside the edge. Sliced, so it stretches to any tile size.
    /// </summary>
    private static Sprite PaintTile(string name, Color face, Color lip, Color? rim)
    {
        const float half = 49f;
        float Outer(Vector2 p) => Sdf.Box(p, Vector2.Zero, new Vector2(half), Radius);
        float Face(Vector2 p) => Sdf.Box(p, new Vector2(0f, Lip / 2f), new Vector2(half, half - Lip / 2f), Radius - 1f);
        var painter = new IconPainter()
            .Fill(Outer, lip)
            .Fill(Face, face)
            .Fill(p => Sdf.Intersect(Face(p) + 5f, 14f - p.Y), Color.white.WithAlpha(0.16f));
        if (rim is { } r) painter.Fill(p => MathF.Abs(Face(p) + 4f) - 1.4f, r.WithAlpha(0.9f));
        var sprite = painter.ToSprite(name);
        // Borders in texture pixels: the corners, and the lip under the bottom ones.
        const float pixelsPerUnit = 128f / 100f;
        var side = MathF.Ceiling((Radius + 2f) * pixelsPerUnit);
        var bottom = MathF.Ceiling((Radius + Lip + 2f) * pixelsPerUnit);
        return new Sprite(sprite.texture, name, new Vector4(side, bottom, side, side));
    }

    private static Sprite PaintGround()
    {
        // About a texel a layout unit where the board is drawn largest.
        const int size = 912;
        const float unitsPerDesign = GroundSide / (2f * IconPainter.Extent);
        const float half = (Cell - CellGap) / 2f / unitsPerDesign;
        const float cellRadius = 34f / unitsPerDesign;
        static float NearestCell(Vector2 p)
        {
            // The cells do not overlap, so the one whose middle is nearest gives the distance.
            var pitch = Cell / unitsPerDesign;
            var c = new Vector2(Math.Clamp(MathF.Round(p.X / pitch), -2f, 2f), Math.Clamp(MathF.Round(p.Y / pitch), -2f, 2f)) * pitch;
            return Sdf.Box(p, c, new Vector2(half), cellRadius);
        }

        return new IconPainter(size)
            .Fill(p => Sdf.Box(p, Vector2.Zero, new Vector2(IconPainter.Extent), 48f / unitsPerDesign), Color.Hex("#121A45"))
            .Fill(NearestCell, Palette.White.WithAlpha(0.065f))
            .ToSprite("board-ground");
    }

    private static Sprite DrawSparkle()
    {
        static float Arm(Vector2 p, float length, float width)
        {
            var q = Vector2.Abs(p);
            // A diamond stretched along one axis: thin towards its tip.
            return (q.X / width + q.Y / length - 1f) * MathF.Min(width, length) * 0.7f;
        }
        return new IconPainter()
            .Fill(p => Sdf.Circle(p, Vector2.Zero, 20f), Color.white.WithAlpha(0.25f))
            .Fill(p => Sdf.Union(Arm(p, 48f, 11f), Arm(new Vector2(p.Y, p.X), 48f, 11f)), Color.white)
            .Fill(p => Sdf.Circle(p, Vector2.Zero, 8f), Color.white)
            .ToSprite("board-sparkle");
    }

    private static Sprite DrawBadge() => new IconPainter()
        .Fill(p => Sdf.Circle(p, Vector2.Zero, 48f), Color.Hex("#9BE6FF"))
        .Fill(p => Sdf.Circle(p, Vector2.Zero, 42f), Color.Hex("#101638"))
        .Fill(p => Sdf.Intersect(Sdf.Circle(p, Vector2.Zero, 38f), 4f - p.Y), Color.white.WithAlpha(0.08f))
        .ToSprite("board-badge");

    private static Sprite DrawBurst()
    {
        var tex = new Texture2D(128, 128, "board-burst");
        for (var y = 0; y < 128; y++)
        for (var x = 0; x < 128; x++)
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64f)) / 64f;
            // Bright at the rim, fading to nothing at the centre; a soft outer edge.
            var a = d > 1f ? 0f : MathF.Pow(d, 3f) * Math.Clamp((1f - d) * 12f, 0f, 1f);
            tex.SetPixel(x, y, Color.white.WithAlpha(a).ToColor32());
        }
        tex.Apply();
        return new Sprite(tex, "board-burst");
    }
}
