using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The authored data of <see cref="BlockGenerator"/>. Positive numbers have no authored looks: all of
/// them follow the colour rule. The two negative card values have full-colour tiles of their own, so a
/// minus card never reads as a block.
/// </summary>
internal static class BoardLooks
{
    /// <summary>The white material every generated colour is copied from.</summary>
    public static Material DefaultMaterial() => new("Block", Color.white);

    public static BlockGenerationInfo[] Looks() => [];

    /// <summary>Entry j is the look of −(j + 1).</summary>
    public static BlockGenerationInfo[] MinusLooks() =>
    [
        new(BlockGenerateType.SPRITE, BoardSprites.MinusOne, null, Color.Hex("#0A1033")),
        new(BlockGenerateType.SPRITE, BoardSprites.MinusTwo, null, Color.Hex("#130A33")),
    ];
}
