/*
 * Values for ScreenState.orientation and IPlatform.Reachability; orientations start at 1, so
 * default(ScreenOrientation) matches no member.
 */
namespace Numbloom.Engine;

public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}

public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
