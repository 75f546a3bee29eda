namespace Numbloom.Game;

/// <summary>The placements' reads of remote configuration, until it lands.</summary>
internal static class RemoteLink
{
    public static bool IsUpdated => false;

    public static T GetValue<T>(string key, T defValue) => defValue;

    public static void OnUpdatedOnce(Action action)
    {
    }
}
