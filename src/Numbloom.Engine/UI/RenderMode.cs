/*
 * Two render mode choices; ScreenSpaceOverlay is 0, so an unset field holds it.
 */
namespace Numbloom.Engine;

public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
}
