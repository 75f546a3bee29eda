namespace Numbloom.Game;

/// <summary>The remote values the pacing reads.</summary>
internal static class AdsRemote
{
    /// <summary>Remote values have been loaded in this run.</summary>
    public static bool IsUpdated => false;

    public static T GetValue<T>(string key, T defValue) => defValue;

    public static void AddDefault(string key, string value)
    {
    }
}
