using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Stand-in for the shared analytics contract until its own branch lands: logs each event.</summary>
public sealed class FirebaseLogger : Singleton<FirebaseLogger>
{
    public void SubmitCustomStats(IReadOnlyList<KeyValuePair<string, string>> stats, string parameterName) =>
        Log.Info("Analytics [firebase]: " + parameterName + " " + stats.Count);
}
