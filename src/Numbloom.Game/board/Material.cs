using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The colour a look paints its tile with. Images draw in one tint here, so a material is that tint:
/// its <see cref="color"/> stands for the shader's "_Color" property.
/// </summary>
public sealed class Material
{
    public string name;
    public Color color;

    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>A copy to change without touching <paramref name="source"/>.</summary>
    public Material(Material source) : this(source.name, source.color)
    {
    }
}
