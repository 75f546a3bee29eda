namespace Numbloom.Engine;

/// <summary>Reads back what was drawn this frame; used by screen capture at the end of a frame.</summary>
public interface IScreenReader
{
    /// <summary>
    /// RGB pixels of a band of the screen, rows from the top; <paramref name="y"/> counts from the bottom edge
    /// as screen points do. Returns null when the backend cannot read pixels.
    /// </summary>
    Texture2D? ReadPixels(int x, int y, int width, int height);
}
