using System.Text.Json.Nodes;
using Numbloom.Engine;
using Numbloom.Testing.Boot;

namespace Numbloom.Game.Tests.Core;

/// <summary>
/// A fresh world with the game core's process-wide state cleared and a log that the test can read.
/// The saved game is not initialised: a test seeds "SaveData" first when it needs a stored document.
/// </summary>
internal sealed class CoreFixture : IDisposable
{
    public const string DamagedAtStart = SaveKeys.Prefs.DamagedPrefix + "20260601120000";

    public CoreFixture(HeadlessOptions? options = null)
    {
        FreshLaunch.Reset();
        Host = new HeadlessHost(options);
        Log.AddSink(Logs);
    }

    public HeadlessHost Host { get; }
    public MemoryLogSink Logs { get; } = new();

    public static GamePlayerPrefsManager Prefs => GamePlayerPrefsManager.Instance;
    public static GameManager Game => GameManager.Instance;

    public static string Stored => PlayerPrefs.GetString(SaveKeys.Prefs.SaveData);

    public static JsonObject StoredObject => JsonNode.Parse(Stored)!.AsObject();

    public static string[] StoredKeys => [.. StoredObject.Select(p => p.Key)];

    public int Errors => Logs.Lines.Count(l => l.Level >= LogLevel.Warning);

    /// <summary>Puts <paramref name="json"/> in the store as the saved game and builds the document over it.</summary>
    public static void Boot(string json)
    {
        PlayerPrefs.SetString(SaveKeys.Prefs.SaveData, json);
        Prefs.Init();
    }

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        Host.Dispose();
    }
}
