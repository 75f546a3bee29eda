using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>How a number's look is made: an authored picture, an authored colour, or the colour rule.</summary>
public enum BlockGenerateType
{
    SPRITE = 0,
    MATERIAL = 1,
    GENERATE = 2,
}

/// <summary>
/// The look of one number: <see cref="sprite"/> for <see cref="BlockGenerateType.SPRITE"/>, <see cref="material"/>
/// otherwise, and the colour of the number's coloured copy (alpha 0 hides the number).
/// </summary>
public record struct BlockGenerationInfo(BlockGenerateType genType, Sprite? sprite, Material? material, Color colorText);
