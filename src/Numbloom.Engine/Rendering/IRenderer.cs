using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// What the engine asks of a drawing backend. All coordinates are screen pixels with the origin at
/// the top-left corner; the engine has already applied layout, canvas scaling and group alpha.
/// The <c>source</c> arguments name the scene object that drew, for recordings.
/// </summary>
public interface IRenderer
{
    void BeginFrame(int width, int height, Color clearColor);

    /// <summary>A triangle list (three vertices a triangle) with one texture (white for plain colour).</summary>
    void DrawTriangles(Texture2D texture, ReadOnlySpan<UIVertex> vertices, string source);

    /// <summary>One line of text whose top-left corner sits at <paramref name="position"/>, turned by <paramref name="rotationDegrees"/> about it.</summary>
    void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float pixelSize, float rotationDegrees, Color color, string source);

    /// <summary>
    /// The outline of one line of text, drawn under its fill: every pixel within <paramref name="outlinePixels"/>
    /// of a glyph, the glyphs' insides included, in <paramref name="color"/>. Same placement as <see cref="DrawText"/>.
    /// </summary>
    void DrawTextOutline(Font font, ReadOnlySpan<char> text, Vector2 position, float pixelSize, float rotationDegrees, float outlinePixels,
        Color color, string source);

    /// <summary>Restricts drawing to a screen rectangle until the matching <see cref="PopClip"/>; nested clips intersect.</summary>
    void PushClip(Rect screenRect);

    void PopClip();

    void EndFrame();
}
