using Numbloom.Engine;
using Numbloom.Game;

namespace Numbloom.Testing.Boot;

/// <summary>A headless world that boots the real game the way the desktop program does.</summary>
public sealed class BootedGame : IDisposable
{
    public BootedGame(string? dataFolder = null, Action? beforeBoot = null)
    {
        FreshLaunch.Reset();
        Host = new HeadlessHost(new HeadlessOptions { DataFolder = dataFolder });
        beforeBoot?.Invoke();
        Host.World.LoadSceneNow(GameBoot.FirstScene());
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public static GamePlayerPrefsManager Save => GamePlayerPrefsManager.Instance;

    public void Dispose() => Host.Dispose();
}
