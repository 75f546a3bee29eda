using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Stops game time while anything of the ad layer covers the game. Holders overlap (the ad-break popup
/// hides while its ad is still up), so the time scale is saved by the first hold and put back by the
/// last release only; one holder saving and restoring on its own would restore a frozen scale.
/// </summary>
public static class AdsTimeFreeze
{
    private static readonly HashSet<object> _holders = [];
    private static World? _world;
    private static float _timescale = 1f;

    public static bool IsFrozen => Holders.Count > 0;

    public static void Hold(object holder)
    {
        var holders = Holders;
        if (holders.Count == 0) _timescale = Time.timeScale;
        if (holders.Add(holder)) Time.timeScale = 0f;
    }

    public static void Release(object holder)
    {
        var holders = Holders;
        if (holders.Remove(holder) && holders.Count == 0) Time.timeScale = _timescale;
    }

    // Each world keeps its own clock, so holds of an ended world do not carry over.
    private static HashSet<object> Holders
    {
        get
        {
            if (!ReferenceEquals(_world, World.Current))
            {
                _holders.Clear();
                _world = World.Current;
            }
            return _holders;
        }
    }
}
