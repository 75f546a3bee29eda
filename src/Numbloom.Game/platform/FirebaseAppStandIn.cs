namespace Numbloom.Game;

/// <summary>
/// The desktop's SDK core: nothing to install, so every check answers "available", on a worker thread
/// as the real SDK's callbacks arrive.
/// </summary>
public sealed class FirebaseAppStandIn : IFirebaseApp
{
    private int _checks;

    /// <summary>Test hook: the answers of the first checks of every stand-in, in order; later checks answer "available".</summary>
    public static DependencyStatus[] ScriptedStatuses { get; set; } = [];

    public void CheckAndFixDependencies(Action<DependencyStatus> onChecked)
    {
        var n = Interlocked.Increment(ref _checks) - 1;
        var scripted = ScriptedStatuses;
        var status = n < scripted.Length ? scripted[n] : DependencyStatus.Available;
        _ = Task.Run(() => onChecked(status));
    }
}
