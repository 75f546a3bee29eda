using System.Text.Json.Nodes;
using Numbloom.Engine;

namespace Numbloom.Desktop;

/// <summary>
/// Readies, on the thread pool, the code the main thread runs next before it can open the window: the
/// JSON reader and writer, the settings' parsing and the window placement's reader. Their first use is mostly loading and compiling,
/// which is the same work on any thread, so the main thread finds it done while it checks the display
/// and the data folder.
/// </summary>
internal static class StartupPrimer
{
    // The shapes the settings and the small state files have: nested objects, numbers, flags, a comment.
    private const string Sample = "{\"a\":{\"b\":1,\"c\":true,\"d\":\"e\"},\"f\":[1.5] // note\n}";

    public static void Begin() => _ = Task.Run(static () =>
    {
        _ = Settings.FromJson(Sample);
        _ = new JsonObject { ["a"] = 1, ["b"] = true }.ToJsonString();
        // A file that is not there: the durable reader's whole path but the reading.
        _ = WindowPlacementFile.Load(Path.Combine(Path.GetTempPath(), "numbloom-" + Guid.NewGuid().ToString("N"), WindowPlacement.FileName), SystemClock.Instance);
    });
}
