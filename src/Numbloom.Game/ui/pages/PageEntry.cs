using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// One page as the game knows it: how its class is made, how its template is built, the translation
/// key of each label a player reads (by the label's path in the template), the paths of the texts the
/// page writes itself at run time (numbers, scores, handed messages), the paths of the fixed texts that
/// read the same in every language (the game's name, digits, signs), and the page data it needs to show
/// sensibly when opened on its own.
/// </summary>
public sealed class PageEntry(string name, Func<BaseUIPage> create, Func<Template> template,
    (string Path, string Key)[] labels, string[] runtime, string[] fixedTexts, object? sample = null)
{
    public string Name { get; } = name;

    public Func<BaseUIPage> Create { get; } = create;

    public Func<Template> Template { get; } = template;

    public IReadOnlyList<(string Path, string Key)> Labels { get; } = labels;

    public IReadOnlyList<string> RuntimeTexts { get; } = runtime;

    public IReadOnlyList<string> FixedTexts { get; } = fixedTexts;

    public object? SampleData { get; } = sample;
}
