/*
 * Runs the ad manager through a long random session against a model of the SDK, then compares the
 * counts of both sides. Each turn, SdkModel.Frame reads the calls made on the fake SDK, moves the
 * loads and the ad on screen forward and raises the resulting events; Host.Step then lets the game
 * run a frame. One seeded Random serves both the model and the test loop, so the order of the
 * draws is part of the scenario. After the last request a closing phase lets pending work finish
 * before anything is asserted.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Ads;

/// <summary>
/// A thousand random ad requests over a mediation SDK that fills, fails and closes at random (seeded),
/// its events raised on a worker thread: every callback runs at most once, every video request hears
/// back or meets the not-ready notice, and the counters match what the SDK did.
/// </summary>
public class AdsSoakTests
{
    /// <summary>
    /// Identifies a second interstitial unit. The model has no branch for it: an identifier that is
    /// neither a banner's nor the video's is handled as an interstitial.
    /// </summary>
    private const string Mid = "mid_id";

    /// <summary>The SDK's side: what it has loaded, what it was asked to load, and the ad on screen.</summary>
    private sealed class SdkModel(FakeMediationSdk sdk, Random dice, double fillRate)
    {
        /// <summary>
        /// Frames left until each load resolves. Frame reads new calls before it counts down, so a
        /// value of 1 resolves in the same Frame call and 39, the highest drawn, in the 39th.
        /// </summary>
        private readonly Dictionary<string, int> _loading = [];
        private readonly HashSet<string> _loaded = [];
        private readonly List<Action> _events = [];
        private int _seen;
        /// <summary>
        /// Stage 0 waits for the ad to appear; stage 1, reached by videos only, waits for it to
        /// end. Frames counts down within a stage.
        /// </summary>
        private (string Id, bool IsVideo, int Frames, int Stage)? _onScreen;

        public double FillRate = fillRate;
        public readonly Dictionary<string, int> Shows = [];
        public readonly Dictionary<string, int> Clicks = [];
        public readonly Dictionary<string, int> Displays = [];
        public int InterstitialHides;
        public int RewardedHidesAfterReward;

        /// <summary>One frame of the SDK: reads the calls made since the last frame and raises this frame's events from another thread.</summary>
        public void Frame()
        {
            for (; _seen < sdk.Calls.Count; _seen++) Take(sdk.Calls[_seen]);
            foreach (var id in _loading.Keys.ToList())
            {
                if (--_loading[id] > 0) continue;
                _loading.Remove(id);
                var fill = dice.NextDouble() < FillRate;
                if (fill) _loaded.Add(id);
                Raise(id.StartsWith("banner", StringComparison.Ordinal) ? (fill ? () => sdk.BannerFill(id) : () => sdk.BannerFail(id))
                    : id == AdsWorld.Video ? (fill ? () => sdk.RewardedFill(id) : () => sdk.RewardedFail(id, dice.Next(2) == 0 ? 204 : -1009))
                    : fill ? () => sdk.InterstitialFill(id) : () => sdk.InterstitialFail(id));
            }
            if (_loaded.Contains(AdsWorld.Banner) && dice.Next(200) == 0) Raise(() => sdk.BannerFill(AdsWorld.Banner));
            if (_loaded.Contains(AdsWorld.Banner) && dice.Next(300) == 0) Click(AdsWorld.Banner, () => sdk.BannerClick(AdsWorld.Banner));
            Advance();
            var events = _events.ToList();
            _events.Clear();
            if (events.Count == 0) return;
            var worker = new Thread(() => events.ForEach(e => e()));
            worker.Start();
            // Joining keeps the run repeatable: a video's failure code is drawn from the shared
            // dice on the worker, and no other draw may happen meanwhile.
            worker.Join();
        }

        public bool IsQuiet => _onScreen is null && _loading.Count == 0;

        public bool IsAdOnScreen => _onScreen is not null;

        private void Take(string call)
        {
            var parts = call.Split(' ');
            var id = parts.Length > 1 ? parts[1] : "";
            switch (parts[0])
            {
                case "CreateBanner" or "LoadInterstitial" or "LoadRewardedAd":
                    // An ad already held answers with a fill at once. Otherwise TryAdd leaves a
                    // running countdown as it is, so asking twice does not restart it.
                    if (_loaded.Contains(id)) Raise(id == AdsWorld.Video ? () => sdk.RewardedFill(id) : () => sdk.InterstitialFill(id));
                    else _loading.TryAdd(id, dice.Next(1, 40));
                    break;
                case "DestroyBanner":
                    _loading.Remove(id);
                    _loaded.Remove(id);
                    break;
                case "ShowBanner":
                    Count(Shows, id);
                    break;
                case "ShowInterstitial" or "ShowRewardedAd":
                    // Counted before the ad is accepted, since the unit's counterShow is compared
                    // with the show calls, refused ones included.
                    Count(Shows, id);
                    // One full-screen ad at a time, and only a loaded one.
                    if (_onScreen is not null || !_loaded.Remove(id))
                    {
                        // With an ad already on screen the condition stops before Remove, so the
                        // refused ad stays loaded.
                        Raise(id == AdsWorld.Video ? () => sdk.RewardedShowFail(id) : () => sdk.InterstitialShowFail(id));
                        break;
                    }
                    _onScreen = (id, id == AdsWorld.Video, dice.Next(1, 40), 0);
                    break;
            }
        }

        private void Advance()
        {
            if (_onScreen is not { } ad) return;
            if (ad.Frames-- > 0)
            {
                // The pattern variable is a copy of the tuple, so the lowered count must be
                // written back. A count of 1 waits in this call and acts in the next.
                _onScreen = ad;
                return;
            }
            var id = ad.Id;
            if (ad.Stage == 0)
            {
                if (dice.Next(30) == 0)
                {
                    _onScreen = null;
                    Raise(ad.IsVideo ? () => sdk.RewardedShowFail(id) : () => sdk.InterstitialShowFail(id));
                    return;
                }
                Count(Displays, id);
                Raise(ad.IsVideo ? () => sdk.RewardedDisplay(id) : () => sdk.InterstitialWatch(id));
                if (dice.Next(4) == 0) Click(id, ad.IsVideo ? () => sdk.RewardedClick(id) : () => sdk.InterstitialClick(id));
                if (!ad.IsVideo)
                {
                    // The model takes an interstitial's display and close as one step, so the ad
                    // leaves the screen here without a second stage.
                    InterstitialHides++;
                    _onScreen = null;
                    return;
                }
                _onScreen = (id, true, dice.Next(1, 40), 1);
                return;
            }
            // A video is watched to its reward, or closed early.
            var watched = dice.NextDouble() < 0.6;
            if (watched) RewardedHidesAfterReward++;
            // Reward and hide form one event, which keeps the reward first. An early close raises
            // the hide alone.
            Raise(() =>
            {
                if (watched) sdk.RewardedReward(id);
                sdk.RewardedHide(id);
            });
            _onScreen = null;
        }

        private void Click(string id, Action click)
        {
            Count(Clicks, id);
            Raise(click);
        }

        private void Raise(Action e) => _events.Add(e);

        private static void Count(Dictionary<string, int> counts, string id) => counts[id] = counts.GetValueOrDefault(id) + 1;
    }

    [Fact]
    public void A_thousand_random_requests_lose_or_double_no_callback_leave_no_unit_stuck_and_count_what_the_sdk_did()
    {
        var settings = new AdsSettings(
            new AdUnitsBanners(new MaxAdsBannerUnit("banner", AdsWorld.Banner)),
            new AdUnitsInterstitials(new MaxAdsInterstitialAdUnit("inter", AdsWorld.Inter),
                new MaxAdsInterstitialAdUnit("mid_game", Mid, isShowAdsBreakPopup: true)),
            new AdUnitsRewardeds(new MaxAdsRewardedAdUnit("video", AdsWorld.Video, isShowAdsBreakPopup: true)));
        using var ads = new AdsWorld(settings);
        ads.AddPopup();
        ads.Ready();
        var dice = new Random(20261224);
        var model = new SdkModel(ads.Sdk, dice, fillRate: 0.9);
        var manager = ads.Manager;
        var videoAnswers = new List<int>();
        var videoWatched = 0;
        var closeCalls = new List<int>();
        var videoRequests = 0;

        // The counter rises only when a request is made, so the loop runs many more frames than
        // 1000.
        for (var request = 0; request < 1000;)
        {
            model.Frame();
            ads.Host.Step();
            // A full-screen ad keeps most requests away, as it keeps the player's hands off the game.
            if (dice.Next(25) != 0 || (model.IsAdOnScreen && dice.Next(5) != 0)) continue;
            // Reached in about 1 frame of 25, or 1 of 125 with an ad on screen. Each callback
            // captures its own id, so an id listed twice below means a callback ran twice.
            var id = request++;
            switch (dice.Next(10))
            {
                case < 4:
                    videoRequests++;
                    manager.ShowRewardedVideo(watched =>
                    {
                        videoAnswers.Add(id);
                        if (watched) videoWatched++;
                    });
                    break;
                case < 6:
                    manager.ShowInterstitial(() => closeCalls.Add(id));
                    break;
                case < 8:
                    manager.ShowInterstitial(dice.Next(2) == 0, () => closeCalls.Add(id));
                    break;
                case 8:
                    manager.ShowBanner("", "", dice.Next(2) == 0);
                    break;
                default:
                    manager.HideBanner();
                    break;
            }
        }
        // Without this a banner on screen would end as showing, while every unit is expected to
        // end as loaded.
        manager.HideBanner();
        // No load fails from here on, so a failed unit recovers at its next retry. At least 900
        // frames follow even if the model is quiet, because a unit waiting to retry has nothing
        // loading.
        model.FillRate = 1;
        // Waiting requests end, failed loads retry and fill, until the SDK has nothing left to do.
        for (var frame = 0; frame < 60 * 60 && (frame < 60 * 15 || !model.IsQuiet); frame++)
        {
            model.Frame();
            ads.Host.Step();
        }
        ads.Host.Step(3);

        var notReady = ads.LogCount("### [ADS]: " + AdNetworksManager.MESSAGE_ADS_NOT_READY);
        Assert.Equal(videoAnswers.Count, videoAnswers.Distinct().Count());
        Assert.Equal(closeCalls.Count, closeCalls.Distinct().Count());
        Assert.Equal(videoRequests, videoAnswers.Count + notReady);
        Assert.Equal(model.RewardedHidesAfterReward, videoWatched);
        // A refused interstitial runs no callback, so the calls are compared with the model's
        // closes and not with the number of requests.
        Assert.Equal(model.InterstitialHides, closeCalls.Count);
        // Guards against a run whose checks pass only because hardly anything happened.
        Assert.True(videoAnswers.Count > 100 && closeCalls.Count > 30 && notReady > 10,
            $"the run exercised shows and refusals: {videoAnswers.Count} answers, {closeCalls.Count} closes, {notReady} refusals");

        AdUnit[] units = [ads.BannerUnit, ads.InterUnit, manager.GetInterstitial("mid_game")!, ads.VideoUnit];
        foreach (var unit in units)
        {
            Assert.True(unit.loadStatus == AdUnit.LoadStatus.loaded, unit.name + " is " + unit.loadStatus);
            Assert.False(unit.isWaitForShowing);
            Assert.Equal(model.Shows.GetValueOrDefault(unit.identifier), unit.counterShow);
            Assert.Equal(model.Clicks.GetValueOrDefault(unit.identifier), unit.counterClick);
            Assert.Equal((unit.counterShow, unit.counterClick), (unit.counterShowTotal, unit.counterClickTotal));
        }
        // The counter is compared with displays, so a video closed before its reward counts as
        // well.
        Assert.Equal(model.Displays.GetValueOrDefault(AdsWorld.Video), ads.VideoUnit.counterReward);
        Assert.Equal(ads.VideoUnit.counterReward, ads.VideoUnit.counterRewardTotal);
        // The break popup, switched on for two units, must end up closed with time running at
        // normal speed.
        Assert.False(LoadingScreenPopup.instance!.State);
        Assert.Equal(1f, Time.timeScale);
    }
}
