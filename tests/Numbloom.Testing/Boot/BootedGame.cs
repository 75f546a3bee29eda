using Numbloom.Engine;
using Numbloom.Game;
using Numbloom.Testing.Consent;
using Numbloom.Testing.Vpn;

namespace Numbloom.Testing.Boot;

/// <summary>A headless world that boots the real game the way the desktop program does.</summary>
public sealed class BootedGame : IDisposable
{
    /// <param name="firstLaunch">Leaves consent unanswered, so the consent dialog comes up as at a real first launch.</param>
    public BootedGame(string? dataFolder = null, Action? beforeBoot = null, bool firstLaunch = false)
    {
        FreshLaunch.Reset();
        Host = new HeadlessHost(new HeadlessOptions { DataFolder = dataFolder });
        if (!firstLaunch) ConsentUpFront.Script();
        NoVpnUpFront.Script();
        beforeBoot?.Invoke();
        Host.World.LoadSceneNow(GameBoot.FirstScene());
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public static GamePlayerPrefsManager Save => GamePlayerPrefsManager.Instance;

    public void Dispose() => Host.Dispose();
}
