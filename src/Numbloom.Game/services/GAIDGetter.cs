using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The advertising id: for now the device's identifier, known at once.</summary>
public static class GAIDGetter
{
    public static string gaid => Application.deviceUniqueIdentifier;

    public static bool isGaidSet => gaid.Length > 0;

    /// <summary>Runs <paramref name="a"/> with the id.</summary>
    public static void ExecuteOnGaid(Action<string> a) => a(gaid);
}
