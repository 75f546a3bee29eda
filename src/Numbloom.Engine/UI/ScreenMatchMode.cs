/*
 * Three screen matching choices; MatchWidthOrHeight is 0, so an unset field holds it.
 */
namespace Numbloom.Engine;

public enum ScreenMatchMode
{
    MatchWidthOrHeight,
    Expand,
    Shrink,
}
