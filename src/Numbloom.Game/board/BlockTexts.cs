using System.Globalization;

namespace Numbloom.Game;

/// <summary>The text of each block number, made once: a refill shows numbers the board has shown many times.</summary>
public static class BlockTexts
{
    private static readonly string?[] Texts = new string?[SavedRanges.HighestBlock + 1];

    public static string Of(int number) =>
        (uint)number < (uint)Texts.Length
            ? Texts[number] ??= number.ToString(CultureInfo.InvariantCulture)
            : number.ToString(CultureInfo.InvariantCulture);
}
