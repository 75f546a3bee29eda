using System.Numerics;

namespace Numbloom.Engine;

/// <summary>One corner of a UI triangle: screen position in pixels (top-left origin), texture coordinate, tint.</summary>
public struct UIVertex(Vector2 position, Vector2 uv, Color32 color)
{
    public Vector2 position = position;
    public Vector2 uv = uv;
    public Color32 color = color;
}
