namespace Numbloom.Engine;

/// <summary>A text resource (a table, a translation file).</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;
    public string text { get; } = text;
}
