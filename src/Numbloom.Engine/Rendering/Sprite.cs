using System.Numerics;

namespace Numbloom.Engine;

/// <summary>A region of a texture, with optional nine-slice borders (left, bottom, right, top) in pixels.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vector4 border = default, string? name = null)
    {
        this.texture = texture;
        this.rect = rect;
        this.border = border;
        this.name = name ?? texture.name;
    }

    public Sprite(Texture2D texture, string? name = null, Vector4 border = default)
        : this(texture, new Rect(0, 0, texture.width, texture.height), border, name)
    {
    }

    public string name { get; set; }
    public Texture2D texture { get; }

    /// <summary>The region in texture pixels, y measured from the top row.</summary>
    public Rect rect { get; }

    /// <summary>Left, bottom, right and top slice borders in pixels.</summary>
    public Vector4 border { get; }
}
