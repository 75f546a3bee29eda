/*
 * Arms the hammer and the rainbow by key, uses or cancels them, and checks the board, the token
 * balance and the page left in front. Start takes the board as rows of text, the numbers in the
 * hand and the tokens to begin with. Keys go straight to the host one at a time, and a used tool
 * needs StepUntilRest before the board can be read.
 */
using Numbloom.Engine;
using Numbloom.Testing.Board;
using static Numbloom.Game.Tests.Board.RunBoards;
using static Numbloom.Game.Tests.Tools.ToolBoards;

namespace Numbloom.Game.Tests.Keyboard;

/// <summary>The tools by keyboard: H and R arm them, the board keys work under the mask, Escape disarms, F asks for the fill-up video.</summary>
public class KeyboardToolTests
{
    private static readonly string[] Quiet =
    [
        ". . . . .",
        ". . . . .",
        ". . . . .",
        ". . . . .",
        ". . 2 . .",
    ];

    private static bool Shown<T>() where T : BaseUIPage => UIManager.Instance.GetPage<T>()?.isActive() == true;

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void H_arms_the_hammer_and_the_key_under_the_mask_strikes_the_cursors_block(KeyCode use)
    {
        using var t = Start(Quiet, [1, 1, 1], 10);
        // The block is kept as an object, because the refill puts another one in its cell and a
        // check by cell would find that one.
        var struck = Block(2, 0);

        t.Host.KeyPress(KeyCode.H);
        Assert.True(Run.isHammer);
        Assert.True(MaskShown);
        // The arrows still move the cursor with the mask in front of the board.
        t.Host.KeyPress(KeyCode.DownArrow);
        t.Host.KeyPress(KeyCode.DownArrow);
        t.Host.KeyPress(KeyCode.DownArrow);
        Assert.Equal((2, 0), Page.CursorCell);
        Assert.True(Page.CursorVisible);

        t.Host.KeyPress(use);
        Assert.False(Run.isHammer);
        // The test starts with 10 tokens and the strike takes all 10, at once and not at rest.
        Assert.Equal(0, GameData.GameToken);
        t.StepUntilRest();

        Assert.DoesNotContain(struck, Run.mergeItemCtrls.SelectMany(c => c));
        Assert.False(MaskShown);
        Assert.True(Run.isDrag);
        // A strike uses up no card, so the hand keeps its three.
        Assert.Equal(3, Run.cardCtrls.Count);
        Assert.Empty(BoardDriver.RestFaults());
    }

    [Theory]
    [InlineData(KeyCode.H)]
    [InlineData(KeyCode.R)]
    public void Escape_disarms_the_armed_tool_for_nothing_and_does_not_pause(KeyCode tool)
    {
        // 20 tokens pay for either tool: the hammer takes 10 and the rainbow 20 in the other
        // tests.
        using var t = Start(Quiet, [1, 1, 1], 20);

        t.Host.KeyPress(tool);
        Assert.True(Run.isHammer || Run.isRainbow);
        t.Host.KeyPress(KeyCode.Escape);
        // The mask is expected gone after half a second, not in the frame of the key press.
        t.Host.StepSeconds(0.5f);

        Assert.False(Run.isHammer || Run.isRainbow);
        Assert.False(MaskShown);
        Assert.True(Run.isDrag);
        Assert.Equal(20, GameData.GameToken);
        Assert.False(Shown<UIGamePause>());

        // The board is the front page again: Escape now pauses.
        t.Host.KeyPress(KeyCode.Escape);
        Assert.True(Shown<UIGamePause>());
    }

    [Fact]
    public void R_then_the_key_on_a_2_takes_every_2_off_the_board()
    {
        using var t = Start(
        [
            ". . . . .",
            ". . . . .",
            ". . 2 . .",
            ". . . . .",
            "2 . . . 2",
        ], [1, 1, 1], 20);
        var twos = Run.mergeItemCtrls.SelectMany(c => c).Where(b => b.Number == 2).ToList();
        // Guards the setup: exactly three means that no dot cell was filled with a 2 of its own.
        Assert.Equal(3, twos.Count);

        t.Host.KeyPress(KeyCode.R);
        // This first arrow only shows the cursor on the middle cell, which holds a 2, so Return
        // picks the number 2.
        t.Host.KeyPress(KeyCode.UpArrow);
        t.Host.KeyPress(KeyCode.Return);
        t.StepUntilRest();

        Assert.Equal(0, GameData.GameToken);
        // Refills may bring new 2s; the three that were there are gone.
        Assert.Empty(twos.Intersect(Run.mergeItemCtrls.SelectMany(c => c)));
        Assert.Empty(BoardDriver.RestFaults());
        Assert.True(Run.isDrag);
    }

    [Fact]
    public void F_asks_for_the_fill_up_video_and_with_a_full_hand_shows_the_tip_instead()
    {
        // Two cards leave room in the hand, so F leads to the video; the five cards further down
        // fill it, and the tip comes up although a video is ready.
        using (var t = Start(Quiet, [1, 1], 0))
        {
            t.Ads.VideoReady = true;
            t.Host.KeyPress(KeyCode.F);
            Assert.Equal(1, t.Ads.VideosShown);
        }

        using (var full = Start(Quiet, [1, 1, 1, 1, 1], 0))
        {
            full.Ads.VideoReady = true;
            full.Host.KeyPress(KeyCode.F);
            full.Host.StepSeconds(0.5f);
            Assert.Equal(0, full.Ads.VideosShown);
            Assert.Equal(GameStaticData.FillTips, UIManager.Instance.GetPage<UIGameTips>()?.data);
        }
    }
}
