using Numbloom.Engine;

namespace VyrLocalization;

/// <summary>One picture in one language.</summary>
public sealed class TextureLocalized
{
    public LanguageId language { get; set; }
    public Sprite? sprite { get; set; }
}

/// <summary>The versions of one localized picture, filed in the loader as "VyrLocalization/" + its key.</summary>
public sealed class TexData(string name) : EngineObject
{
    public override string name { get; set; } = name;

    public TextureLocalized[]? sprs { get; set; }
}
