using Numbloom.Engine;
using Numbloom.Game.Tests.Screens;

namespace Numbloom.Game.Tests.Services;

public class RemoteConfigStartupTests
{
    private const string Missing = "Could not resolve all Firebase dependencies: UnavailableMissing";
    private const string Updating = "Could not resolve all Firebase dependencies: UnavailableUpdating";

    [Fact]
    public void The_dependency_check_starts_two_frames_in_and_retries_every_3_seconds_until_available()
    {
        using var world = new RemoteConfigWorld();
        FirebaseAppStandIn.ScriptedStatuses = [DependencyStatus.UnavailableMissing, DependencyStatus.UnavailableUpdating];
        RemoteConfigStandIn.ScriptedFetch = RemoteFetchResult.Failed("offline");
        var raised = 0;
        world.Initializer.onFirebaseInitialized += () => raised++;

        // The sleep gives a worker answer real time to arrive, so the absent line shows that two
        // frames do not yet report a result.
        world.Host.Step(2);
        Thread.Sleep(50);
        Assert.False(world.Logs.Has(Missing));
        world.WaitForLine(Missing);
        Assert.Equal(LogLevel.Error, world.Logs.Lines.First(l => l.Message == Missing).Level);
        Assert.True(world.Logs.Has("Retry in 3 seconds..."));
        Assert.Equal(DependencyStatus.UnavailableMissing, world.Initializer.dependencyStatus);

        // Stays just under the 3 second retry, so the second status must not have been logged yet.
        world.Host.StepSeconds(2.8f);
        Thread.Sleep(50);
        Assert.False(world.Logs.Has(Updating));
        world.WaitForLine(Updating);
        Assert.False(world.Initializer.isFirebaseInitialized);

        // The script holds two failures, so the third check finds the SDK available. Another 4
        // seconds, longer than one retry interval, would expose a repeated check raising the event
        // twice.
        Assert.True(world.WaitFor(() => raised > 0));
        world.Host.StepSeconds(4f);
        Assert.Equal(DependencyStatus.Available, world.Initializer.dependencyStatus);
        Assert.Equal(1, raised);
        Assert.Equal(2, world.Logs.Count("Retry in 3 seconds..."));
        world.WaitForLine("### [FirebaseRemote]: Fetching data...");
    }

    [Fact]
    public void A_controller_that_starts_after_the_SDK_is_up_still_fetches()
    {
        using var world = new RemoteConfigWorld();
        // The SDK is up before the new controller exists, so that controller cannot rely on
        // hearing the initialized event.
        Assert.True(world.WaitFor(() => world.Initializer.isFirebaseInitialized));
        world.Host.Step(5);
        RemoteConfigStandIn.ScriptedFetch = RemoteFetchResult.Success(new Dictionary<string, string> { ["k"] = "9" });

        // A later scene's copy of the controller: the first one is gone, a new one starts from scratch.
        EngineObject.Destroy(world.Remote.gameObject);
        // The destroyed controller has to be gone before Instance is read, or the old one would
        // come back.
        world.Host.Step();
        var late = FirebaseRemoteConfigController.Instance;
        Assert.NotSame(world.Remote, late);

        Assert.True(world.WaitFor(() => late.isUpdated));
        Assert.Equal(9, FirebaseRemoteConfigController.GetValue("k", 0));
    }

    [Fact]
    public void A_watched_token_video_grants_the_remote_number_of_diamonds_once_it_is_loaded()
    {
        using var game = new ScreensGame(diamonds: 40);
        RemoteConfigStandIn.ScriptedFetch = RemoteFetchResult.Success(new Dictionary<string, string> { [AdsControl.KEY_GEMS_FOR_REWARDED] = "7" });
        game.Ads.VideoReady = true;

        AdsControl.Instance.ShowRewardedVideo(AdsControl.TokenReward);
        game.Ads.EndVideo(watched: true);
        // The remote value has not loaded, so the grant is 1: 40 + 1 = 41. The reward page stays
        // hidden in this case.
        Assert.Equal(41, ScreensGame.Save.GetIntData(SaveKeys.PlayerToken));
        game.Host.StepSeconds(5f);
        Assert.False(ScreensGame.Shown<UIGameReward>());

        var loaded = false;
        FirebaseRemoteConfigController.Instance.ExecuteWhenInited(() => loaded = true);
        Assert.True(game.Host.StepUntil(() => { Thread.Sleep(1); return loaded; }, 5000));
        AdsControl.Instance.ShowRewardedVideo(AdsControl.TokenReward);
        game.Ads.EndVideo(watched: true);

        // The loaded value now sets the grant: 41 + 7 = 48, and the page receives the same 7.
        Assert.Equal(48, ScreensGame.Save.GetIntData(SaveKeys.PlayerToken));
        Assert.Equal(7, ScreensGame.Page<UIGameReward>().data);
    }
}
