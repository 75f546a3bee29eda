/*
 * Checks how AdNetworksManagerCap, a wrapper in front of the ad manager, finds its target and
 * hands calls on. A cap settles its target from managerToUse, or by searching when that is null,
 * so NewCap fills in the fields before the object is activated. The tests cover a found manager, a
 * scripted one and two wrong assignments.
 */
using Numbloom.Engine;
using Numbloom.Game.Tests.Screens;
using Numbloom.Testing.Logging;

namespace Numbloom.Game.Tests.Ads;

public class ManagerWrapperTests
{
    private const string WrongAssignment = "### YOU ASSIGNED WRONG IAdnetworksManager to Cap !!!";

    /// <summary>A cap wrapper made as a scene makes it: values first, then it wakes.</summary>
    private static AdNetworksManagerCap NewCap(GameObject? managerToUse = null, bool isMain = false)
    {
        var go = new GameObject("Cap");
        // On an active object AddComponent would wake the cap at once, before managerToUse and
        // isMainAdsController are set.
        go.SetActive(false);
        var cap = go.AddComponent<AdNetworksManagerCap>();
        cap.managerToUse = managerToUse;
        cap.isMainAdsController = isMain;
        go.SetActive(true);
        return cap;
    }

    [Fact]
    public void A_wrapper_finds_the_manager_by_its_class_name_and_a_main_one_becomes_current()
    {
        using var host = new HeadlessHost();
        // The manager must exist before the cap wakes and searches for it.
        var manager = new GameObject("TheManager").AddComponent<AdNetworksManager>();

        var cap = NewCap(isMain: true);

        Assert.Same(manager.gameObject, cap.managerToUse);
        Assert.Same(cap, AdNetworksManager.Current);
    }

    [Fact]
    public void Calls_the_cap_does_not_guard_pass_to_the_assigned_manager_unchanged()
    {
        using var host = new HeadlessHost();
        var scripted = new GameObject("Scripted").AddComponent<ScriptedAds>();
        var cap = NewCap(scripted.gameObject);
        var watched = new List<bool>();

        cap.ShowInterstitial(() => { }, "mid_game");
        cap.ShowRewardedVideo(watched.Add, "", isForced: false, "", null);
        // Ending the video on the scripted manager reaches the callback given to the cap, which
        // shows that the callback was passed through.
        scripted.EndVideo(true);

        Assert.Equal(["mid_game"], scripted.Interstitials);
        Assert.Equal([true], watched);
    }

    [Theory]
    [InlineData(false)]
    // A wrapper asked for itself would never end.
    [InlineData(true)]
    public void A_wrong_assignment_falls_back_to_the_ad_manager_and_is_reported_on_every_read(bool ownObject)
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        var go = new GameObject("Cap");
        go.SetActive(false);
        var cap = go.AddComponent<AdNetworksManagerCap>();
        cap.managerToUse = ownObject ? go : new GameObject("NoManagerHere");
        go.SetActive(true);
        int Errors() => logs.Sink.Lines.Count(l => l.Level == LogLevel.Error && l.Message == WrongAssignment);

        Assert.False(cap.IsInterstitialLoaded());
        // This count takes in whatever was logged so far, waking included. The later check for
        // twice as many therefore needs the second read to report just as often as everything
        // before it.
        var once = Errors();
        Assert.False(cap.IsInterstitialLoaded());

        Assert.True(once > 0);
        Assert.Equal(2 * once, Errors());
        // The test creates no ad manager itself, so this line shows that the fallback brought one
        // to life.
        Assert.True(logs.Sink.Contains("### [ADS]: Awake Adnetworks"));
    }
}
