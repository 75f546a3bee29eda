/*
 * Boots the game for one test and takes it down again. The launch state is reset before the host
 * is made, and the log sink is added before the driver boots, so messages from the boot are caught
 * too.
 */
using Numbloom.Engine;
using Numbloom.Testing.Board;
using Numbloom.Testing.Boot;
using Numbloom.Testing.Consent;

namespace Numbloom.Game.Tests.Board;

/// <summary>The real game booted headless with fixed dice, and a driver that plays its board.</summary>
internal sealed class BoardGame : IDisposable
{
    public BoardGame(int seed = 7, bool guide = false)
    {
        FreshLaunch.Reset();
        Host = new HeadlessHost(new HeadlessOptions { Seed = seed, Settings = ConsentUpFront.PublisherSettings });
        Log = new MemoryLogSink();
        // The full name is needed because the Log property hides the class of that name here.
        Numbloom.Engine.Log.AddSink(Log);
        Driver = new BoardDriver(Host).Boot();
        if (!guide) Driver.SkipGuide();
    }

    public HeadlessHost Host { get; }
    public BoardDriver Driver { get; }
    public MemoryLogSink Log { get; }

    public static GameManager Game => GameManager.Instance;
    public static UIGameRun Page => BoardDriver.Page;
    public static GamePlayerPrefsManager Save => GamePlayerPrefsManager.Instance;

    public void Dispose()
    {
        Numbloom.Engine.Log.RemoveSink(Log);
        Host.Dispose();
    }
}
