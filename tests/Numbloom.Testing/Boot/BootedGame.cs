using Numbloom.Engine;
using Numbloom.Game;

namespace Numbloom.Testing.Boot;

/// <summary>A headless world that boots the real game the way the desktop program does.</summary>
public sealed class BootedGame : IDisposable
{
    public BootedGame(string? dataFolder = null, Action? beforeBoot = null)
    {
        ResetProcessState();
        Host = new HeadlessHost(new HeadlessOptions { DataFolder = dataFolder });
        beforeBoot?.Invoke();
        Host.World.LoadSceneNow(GameBoot.FirstScene());
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public static GamePlayerPrefsManager Save => GamePlayerPrefsManager.Instance;

    /// <summary>Clears what a process keeps between boots, so each test starts as a fresh launch.</summary>
    public static void ResetProcessState()
    {
        GameLogic.isStart = 0;
        GameLogic.isStarted = false;
        GameLogic.fromType = FromType.None;
        GameData.ResetForTests();
        GameStaticDataManager.ResetForTests();
        GameStateManager.ResetForTests();
        Singletion<GameManager>.ResetForTests();
        Singletion<GameEntityManager>.ResetForTests();
        Singletion<TimeReckonManager>.ResetForTests();
    }

    public void Dispose() => Host.Dispose();
}
