namespace Numbloom.Game;

/// <summary>What the simulated SDK knows of one ad unit id of one format.</summary>
internal sealed class SimulatedAdUnit(SimulatedAdKind kind, string id)
{
    public enum LoadState
    {
        Idle,
        Loading,
        Ready,
    }

    public SimulatedAdKind Kind { get; } = kind;
    public string Id { get; } = id;
    public LoadState State { get; set; }

    /// <summary>Real time at which a running load ends.</summary>
    public float LoadDue { get; set; }

    /// <summary>Banners: the game asked to show the view (and has not hidden it since).</summary>
    public bool BannerShown { get; set; }

    /// <summary>Banners: at the top of the window instead of the bottom.</summary>
    public bool BannerAtTop { get; set; }
}
