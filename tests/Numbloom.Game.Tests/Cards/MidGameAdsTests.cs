/*
 * Checks when a drop leads to a request for an advertisement. Drops record their time in
 * CardCtrl.adsTime, and the check asks only after play has been quiet for AdsQuietTime since the
 * latest one. Requests are counted by their exact log message.
 */
using Numbloom.Engine;
using Numbloom.Game.Tests.Board;
using static Numbloom.Game.Tests.Cards.CardBoards;

namespace Numbloom.Game.Tests.Cards;

public class MidGameAdsTests
{
    private const string Asked = "&&& midgame ads";

    private static int Asks(BoardGame game) => game.Log.Lines.Count(l => l.Message == Asked);

    [Fact]
    public void Two_drops_a_second_apart_make_one_check_which_asks_a_moment_after_play_has_been_quiet_for_1_5_seconds()
    {
        using var game = Start(Quiet(), [1, 1, 1]);
        game.Driver.Play(0, 0);
        var first = CardCtrl.adsTime;
        // Stops seven frames short of a second because the drop itself takes some frames. The
        // range check below confirms the gap.
        game.Host.StepUntil(() => Time.time >= first + 1f - 7 * game.Host.FrameTime);

        game.Driver.Drop(4, 4);
        var second = CardCtrl.adsTime;
        Assert.InRange(second - first, 0.95f, 1.05f);
        Assert.True(game.Host.StepUntil(() => Asks(game) > 0, 300));
        var waited = Time.time - second;
        // Three more seconds leave room for a second request, which a separate check for the first
        // drop would make.
        game.Host.StepSeconds(3f);

        Assert.InRange(waited, CardCtrl.AdsQuietTime, CardCtrl.AdsQuietTime + 2 * game.Host.FrameTime);
        Assert.Equal(1, Asks(game));
        Assert.True(game.Log.Contains("### [ADS]: Show Interstitial ..."));
        Assert.False(CardCtrl.isCheckingAds);
    }

    [Fact]
    public void While_the_guided_runs_overlay_is_up_the_check_asks_for_nothing()
    {
        using var game = Start([], [], guide: true);
        UIManager.Instance.ShowPage<UIGameCourse>();
        // Starts the quiet time now, so the 2 seconds below run past it and only the overlay can
        // hold the request back.
        CardCtrl.adsTime = Time.time;

        CardCtrl.StartAdsCheck();
        game.Host.StepSeconds(2f);

        Assert.True(game.Log.Contains("tutorial!"));
        Assert.Equal(0, Asks(game));
    }
}
