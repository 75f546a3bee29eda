/*
 * Plays cards with the keyboard and checks that a turn runs through to the same end state as a
 * drop, and that pages or dialogs above the board keep the keys from it. Most tests show the
 * cursor with U, move it, press E or S, then step the host until the board rests or for a fixed
 * number of frames. A check that nothing happened steps frames first, so that a late effect would
 * still be seen. Board, hand and save are read through the static Game, Page and BoardDriver,
 * which follow the game that was booted last.
 */
using Numbloom.Engine;
using Numbloom.Game.Tests.Board;
using Numbloom.Testing.Board;
using static Numbloom.Game.Tests.Cards.CardBoards;
using static Numbloom.Game.Tests.Keyboard.KeyboardBoard;

namespace Numbloom.Game.Tests.Keyboard;

public class KeyboardPlayTests
{
    private static GameManager Game => BoardGame.Game;

    /// <summary>
    /// A page that is not registered gives null here and counts as not shown, just like a
    /// registered page that is inactive.
    /// </summary>
    private static bool Shown<T>() where T : BaseUIPage => UIManager.Instance.GetPage<T>()?.isActive() == true;

    [Theory]
    [InlineData("E")]
    [InlineData("S")]
    public void Return_or_Space_plays_the_front_card_on_the_cursors_block_and_the_turn_ends_as_with_the_mouse(string key)
    {
        using var game = Start(Quiet(), [2, -1, 1]);
        // The card is taken before the key press, because playing it removes it from cardCtrls at
        // once.
        var card = Game.cardCtrls[0];
        var target = Block(1, 0);
        var before = target.Number;

        // U shows the cursor at (2, 2), L moves it to (1, 2) and two D to (1, 0), the target; the
        // last key plays the front card, a 2.
        game.Keys("ULDD" + key);
        // Read before any further step: isDrag is off while the turn runs and comes back on at
        // rest.
        Assert.False(Game.isDrag);
        Assert.DoesNotContain(card, Game.cardCtrls);
        game.Driver.StepUntilRest();

        Assert.Equal(before + 2, target.Number);
        Assert.Equal([-1, 1], BoardDriver.Hand());
        Assert.True(Game.isDrag);
        // The save must match the board at rest, so it is compared only after StepUntilRest.
        Assert.Equal(BoardDriver.Numbers().Select(c => c.ToList()), BoardGame.Save.GetMergeNumberInfo());
        Assert.Equal([-1, 1], BoardGame.Save.GetCardNumberInfo());
        Assert.True(game.Log.Contains("MergeAction "));
        Assert.Empty(BoardDriver.RestFaults());
    }

    [Fact]
    public void A_card_played_by_key_starts_the_mid_game_ad_check_as_a_drop_does()
    {
        using var t = Tools.ToolBoards.Start([". . . . .", ". . . . .", ". . . . .", ". . . . .", ". . . . ."], [1, 1], 0);

        t.Game.Keys("UE");
        // Half the quiet time must bring no ad; the full one waited after it makes one and a half
        // in total, which is past the limit.
        t.Host.StepSeconds(CardCtrl.AdsQuietTime / 2);
        Assert.DoesNotContain(CardCtrl.MidGamePlacement, t.Ads.Interstitials);
        t.Host.StepSeconds(CardCtrl.AdsQuietTime);

        Assert.Contains(CardCtrl.MidGamePlacement, t.Ads.Interstitials);
    }

    [Fact]
    public void A_block_of_50_takes_no_card_by_key_either()
    {
        var board = Quiet();
        // The middle cell is where the first key shows the cursor, so "UE" tries the card on this
        // 50 without any move.
        board[2][2] = 50;
        using var game = Start(board, [1, 1]);
        var hand = Game.cardCtrls.ToArray();

        game.Keys("UE");
        game.Host.Step(30);

        Assert.Equal(50, Block(2, 2).Number);
        Assert.Equal(hand, Game.cardCtrls);
        // A refused card has to stay in the front slot as well as in the list, so its position is
        // checked too.
        Assert.Equal(CardCtrl.SlotPosition(0), hand[0].transform!.localPosition);
        Assert.True(Game.isDrag);
        Assert.False(Lit(Block(2, 2)));
    }

    [Fact]
    public void The_guided_run_takes_keys_only_on_its_steps_block_and_plays_through_by_keyboard()
    {
        using var game = Start([], [], guide: true);
        Assert.True(Game.isCourse);
        var stepOne = Block(1, 2);

        // The middle cell is not step 1's: nothing is played there, and Escape does not pause the guide.
        game.Keys("UE");
        game.Host.KeyPress(KeyCode.Escape);
        game.Host.Step(30);
        // Five cards and step 1 show that neither E on the wrong cell nor Escape had an effect.
        Assert.Equal(5, Game.cardCtrls.Count);
        Assert.Equal(1, Game.CourseStep);
        Assert.False(Shown<UIGamePause>());

        // The cursor is still on (2, 2) from the refused try, so one L puts it on (1, 2), the
        // block of step 1.
        game.Keys("LE");
        game.Driver.StepUntilRest();
        Assert.Equal(2, stepOne.Number);
        Assert.Equal(2, Game.CourseStep);

        // Step 2 is the middle cell; step 1's cell takes nothing now.
        game.Keys("E");
        // The cursor still stands on (1, 2), so this E aims at the block of the finished step.
        game.Host.Step(30);
        Assert.Equal(2, stepOne.Number);
        game.Keys("RE");
        game.Driver.StepUntilRest();
        Assert.False(Game.isCourse);
        Assert.True(Game.curScore >= 60);
        Assert.Equal(1, BoardGame.Save.GetIntData(SaveKeys.GameCourse));

        // The closing tip covers the board: Return closes it instead of playing a card.
        Assert.True(Shown<UIGameTips>());
        // Taken while the tip is open, so that a card played by the closing key would show up as a
        // different hand.
        var hand = BoardDriver.Hand();
        game.Keys("E");
        game.StepUntil(() => !Shown<UIGameTips>(), "the tip closes");
        Assert.Equal(hand, BoardDriver.Hand());
    }

    [Fact]
    public void Escape_pauses_no_key_reaches_the_board_under_the_pause_page_and_Escape_continues()
    {
        using var game = Start(Quiet(), [1, 1]);
        game.Keys("U");
        var numbers = BoardDriver.Numbers();

        game.Host.KeyPress(KeyCode.Escape);
        Assert.True(Shown<UIGamePause>());
        Assert.False(Page.CursorVisible);

        // Had these keys reached the board, the cursor would be at (0, 1) and a card played there;
        // H and F below would arm the hammer or ask for the video.
        game.Keys("LLDS");
        game.Host.KeyPress(KeyCode.H);
        game.Host.KeyPress(KeyCode.F);
        game.Host.Step(30);

        Assert.Equal((2, 2), Page.CursorCell);
        Assert.Equal(numbers, BoardDriver.Numbers());
        Assert.Equal(2, Game.cardCtrls.Count);
        Assert.False(Game.isHammer);
        Assert.True(Shown<UIGamePause>());

        // Escape continues, and that same key does not reach the board to pause again.
        game.Host.KeyPress(KeyCode.Escape);
        game.StepUntil(() => !Shown<UIGamePause>(), "the pause page closes");
        // The page is already closed here; the extra frames would reveal a second pause opened by
        // the same key press.
        game.Host.Step(30);
        Assert.False(Shown<UIGamePause>());
        Assert.True(Page.CursorVisible);
        game.Keys("L");
        Assert.Equal((1, 2), Page.CursorCell);
    }

    // A page over the board takes the keys from it; the board gets them back once the page is gone.
    [Theory]
    [InlineData(typeof(UIGameShop))]
    [InlineData(typeof(UIGameTips))]
    [InlineData(typeof(UIGameMaxBox))]
    public void A_page_over_the_board_keeps_the_arrows_and_Space_from_it(Type cover)
    {
        using var game = Start(Quiet(), [1, 1]);
        game.Keys("U");
        var numbers = BoardDriver.Numbers();
        var page = (BaseUIPage)Activator.CreateInstance(cover)!;
        // The page is registered under its type name, the name GetPage uses below to find and
        // close it.
        UIManager.Instance.ShowPage(cover.Name, page);
        game.Host.Step(30);

        game.Keys("LS");
        game.Host.Step(30);
        Assert.Equal((2, 2), Page.CursorCell);
        Assert.Equal(numbers, BoardDriver.Numbers());
        Assert.False(Page.CursorVisible);

        UIManager.Instance.ClosePage(UIManager.Instance.GetPage(cover.Name));
        game.StepUntil(() => !page.isActive(), "the page closes");
        // One more frame runs after the page has gone inactive before the cursor is expected back.
        game.Host.Step();
        Assert.True(Page.CursorVisible);
        game.Keys("L");
        Assert.Equal((1, 2), Page.CursorCell);
    }

    [Fact]
    public void A_platform_dialog_over_the_pages_keeps_every_key_from_the_board_and_the_pages()
    {
        using var game = Start(Quiet(), [1, 1]);
        game.Keys("U");
        var numbers = BoardDriver.Numbers();
        var dialog = new GameObject("Dialog");
        // An active object under overlayRoot is enough to make IsOverlayShown true;
        // SetActive(false) below ends that without destroying it.
        dialog.transform.SetParent(UIManager.Instance.overlayRoot, false);
        Assert.True(UIManager.Instance.IsOverlayShown);

        game.Keys("LS");
        game.Host.KeyPress(KeyCode.Escape);
        game.Host.Step(30);
        Assert.Equal((2, 2), Page.CursorCell);
        Assert.Equal(numbers, BoardDriver.Numbers());
        Assert.False(Shown<UIGamePause>());

        dialog.SetActive(false);
        Assert.False(UIManager.Instance.IsOverlayShown);
        // The Escape that did nothing under the dialog now pauses, so the keys were held back only
        // while the overlay was shown.
        game.Host.KeyPress(KeyCode.Escape);
        Assert.True(Shown<UIGamePause>());
    }
}
