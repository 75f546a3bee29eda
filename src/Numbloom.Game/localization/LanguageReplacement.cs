namespace VyrLocalization;

/// <summary>A language that is not offered and the near one offered instead.</summary>
public readonly record struct LanguageReplacementItem(LanguageId from, LanguageId to);

/// <summary>Near languages for languages that are not offered, looked up by the language asked for.</summary>
public sealed class LanguageReplacement(LanguageReplacementItem[] replacements)
{
    private Dictionary<LanguageId, LanguageId>? _dictionary;

    public LanguageReplacementItem[] replacements { get; } = replacements;

    public bool TryGetReplacement(LanguageId from, out LanguageId to)
    {
        if (_dictionary is null)
        {
            // The first pair for a language wins, as in the list's order.
            _dictionary = [];
            foreach (var item in replacements) _dictionary.TryAdd(item.from, item.to);
        }
        return _dictionary.TryGetValue(from, out to);
    }
}
