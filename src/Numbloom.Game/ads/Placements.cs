namespace Numbloom.Game;

/// <summary>
/// The placement text every show request passes to the mediation SDK: the base placement from remote
/// configuration ("max_placement"), then "|" and the custom placements added at run time, in the order
/// they were first added, separated by single spaces.
/// </summary>
public static class Placements
{
    public const string PLACEMENT_KEY_REMOTE = "max_placement";
    private const string PlacementInvalid = "max_placement_invalid";

    private static string? _placementCurrent;
    private static bool _isRetrieved;
    private static OrderedDictionary<string, string>? _placementsCustom;

    /// <summary>Takes the base placement from remote configuration once it has been loaded in this run.</summary>
    public static void RetrievePlacements()
    {
        var remote = FirebaseRemoteConfigController.Instance;
        if (remote.isUpdated)
        {
            Set(FirebaseRemoteConfigController.GetValue<string?>(PLACEMENT_KEY_REMOTE, null));
            return;
        }
        remote.onUpdated -= OnRemoteUpdated;
        remote.onUpdated += OnRemoteUpdated;
    }

    private static void OnRemoteUpdated()
    {
        FirebaseRemoteConfigController.Instance.onUpdated -= OnRemoteUpdated;
        RetrievePlacements();
    }

    public static void Set(string? plc)
    {
        _isRetrieved = true;
        _placementCurrent = plc;
        VyrDebug.Log("Retrieved placement: " + plc);
    }

    /// <summary>"max_placement_invalid" until the base placement is known; then the base followed by the custom ones.</summary>
    public static string Get() => _isRetrieved ? _placementCurrent + GetPlacementsCust() : PlacementInvalid;

    public static string GetPlacementsCust()
    {
        if (_placementsCustom is null || _placementsCustom.Count == 0) return "";
        var result = "|" + string.Join(" ", _placementsCustom.Values);
        VyrDebug.Log("Placement custom: " + result);
        return result;
    }

    /// <summary>Adds or replaces a custom placement; an empty identifier becomes "plc_" + the number of custom placements.</summary>
    public static void AddPlacementCustom(string placement, string identifier)
    {
        _placementsCustom ??= [];
        if (string.IsNullOrEmpty(identifier)) identifier = "plc_" + _placementsCustom.Count;
        _placementsCustom[identifier] = placement;
    }

    /// <summary>Takes the custom placement of <paramref name="identifier"/> out, when there is one.</summary>
    public static void RemovePlacementCustom(string identifier) => _placementsCustom?.Remove(identifier);

    internal static void ResetForTests()
    {
        _placementCurrent = null;
        _isRetrieved = false;
        _placementsCustom = null;
    }
}
