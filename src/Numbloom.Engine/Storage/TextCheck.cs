namespace Numbloom.Engine;

/// <summary>
/// Finds text that has no UTF-8 form: a lone surrogate, which a JSON escape such as "\ud800" can
/// produce. Such a text throws wherever it is encoded later (a write, a draw), so it is caught on input.
/// </summary>
public static class TextCheck
{
    /// <summary>The index of the first lone surrogate in <paramref name="text"/>, or -1 when there is none.</summary>
    public static int FindLoneSurrogate(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            return i;
        }

        return -1;
    }

    /// <summary><paramref name="text"/> with every lone surrogate replaced by U+FFFD; the same instance when it has none.</summary>
    public static string Repair(string text)
    {
        if (FindLoneSurrogate(text) < 0) return text;
        var chars = text.ToCharArray();
        for (var i = FindLoneSurrogate(chars); i >= 0;)
        {
            chars[i] = '\uFFFD';
            var next = FindLoneSurrogate(chars.AsSpan(i + 1));
            i = next < 0 ? -1 : i + 1 + next;
        }

        return new string(chars);
    }
}
