using Numbloom.Testing.Board;
using static Numbloom.Game.Tests.Board.RunBoards;

namespace Numbloom.Game.Tests.Board;

/// <summary>The turn from drop to rest: ending a turn, chains, the end of a run, revives and continuing a saved run.</summary>
public class TurnFlowTests
{
    /// <summary>A +1 on the middle 1 merges three 2s into it; the 3s above then fall in beside it and merge again.</summary>
    private static readonly string[] TwoMerges =
    [
        ". . . . .",
        ". . . . .",
        ". . . . .",
        "3 . 3 . .",
        "2 1 2 . .",
    ];

    [Fact]
    public void A_drop_that_makes_no_group_ends_the_turn_at_once_with_board_and_hand_saved()
    {
        using var game = Start(Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". 1 . . ."), [1, -1, 2]);

        game.Driver.Play(1, 0);

        Assert.True(BoardGame.Game.isDrag);
        Assert.Equal(2, Block(1, 0).Number);
        Assert.Equal([-1, 2], BoardDriver.Hand());
        Assert.Equal(BoardDriver.Numbers().Select(c => c.ToList()), BoardGame.Save.GetMergeNumberInfo());
        Assert.Equal([-1, 2], BoardGame.Save.GetCardNumberInfo());
        Assert.Equal(0, BoardGame.Game.curScore);
    }

    [Fact]
    public void A_drop_whose_fall_merges_again_scores_twice_earns_two_cards_and_unlocks_only_after_the_second_refill()
    {
        using var game = Start(Picture(TwoMerges), [1, 1, 1, 1]);
        var scores = new List<int>();
        var lockedFrames = 0;

        game.Driver.Drop(1, 0);
        while (!BoardGame.Game.isDrag)
        {
            game.Host.Step();
            lockedFrames++;
            if (BoardGame.Game.curScore != (scores.Count > 0 ? scores[^1] : 0)) scores.Add(BoardGame.Game.curScore);
            Assert.True(lockedFrames < 600, "the turn never ended");
        }

        // 3 x 20 for the 2s, then 3 x 30 for the 3s; the second merge went into the higher 3, now at the bottom left.
        Assert.Equal([60, 150], scores);
        Assert.Equal(4, Block(0, 0).Number);
        Assert.Equal(150, BoardGame.Save.GetIntData(SaveKeys.GameScore));
        // Two merges after the drop: the hand of 3 gains two cards; the board and hand are saved at the end.
        Assert.Equal(5, BoardGame.Game.cardCtrls.Count);
        Assert.Equal(BoardDriver.Hand(), BoardGame.Save.GetCardNumberInfo());
        Assert.Empty(BoardDriver.RestFaults());
    }

    [Fact]
    public void A_merge_with_4_cards_left_adds_a_fifth_that_stays_hidden_until_the_merges_star_has_landed()
    {
        using var game = Start(Picture(TwoMerges), [1, 1, 1, 1, 1]);

        game.Driver.Drop(1, 0);
        game.StepUntil(() => BoardGame.Game.cardCtrls.Count == 5, "a card is supplied");
        var fifth = BoardGame.Game.cardCtrls[4];
        game.StepUntil(() => !fifth.gameobject!.activeSelf, "the new card hides");
        Assert.Contains(GameEntityManager.Instance.entitys, e => e is MergeStarCtrl);

        game.StepUntil(() => fifth.gameobject!.activeSelf, "the star reveals it");
        Assert.False(fifth.isWaiting);
        // The second merge finds a full hand and adds nothing.
        game.Driver.StepUntilRest();
        Assert.Equal(5, BoardGame.Game.cardCtrls.Count);
    }

    public static TheoryData<int, string> Endings => new()
    {
        { 2, nameof(UIGameResurrection) },
        // The run's 500 beats the best of 100: the end of the run shows the new record first.
        { 0, nameof(UIGameNewRecord) },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Playing_the_last_card_without_a_merge_fails_the_run_with_a_revive_offer_while_revives_are_left(int revives, string shown)
    {
        using var game = Start(Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". 1 . . ."), [1], revives, score: 500);
        GameData.MaxGameScore = 100;

        game.Driver.Play(1, 0);
        game.Host.Step(2);

        Assert.True(BoardGame.Game.isFinish);
        Assert.True(game.Log.Contains(UIGameRun.FailedLog));
        Assert.Equal(0, BoardGame.Save.GetIntData(SaveKeys.HaveGame));
        Assert.Equal(500, BoardGame.Save.GetIntData(SaveKeys.PlayerScore));
        BaseUIPage? page = shown == nameof(UIGameResurrection)
            ? UIManager.Instance.GetPage<UIGameResurrection>()
            : UIManager.Instance.GetPage<UIGameNewRecord>();
        Assert.True(page?.isActive(), shown + " is shown");
        Assert.Equal(revives == 0, GameStateManager.Instance.curGameState?.state == GameStateEnum.Over);
    }

    [Fact]
    public void A_revive_refills_the_hand_to_5_and_keeps_the_board()
    {
        using var game = Start(Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". 1 . . ."), [1]);
        game.Driver.Play(1, 0);
        var board = BoardDriver.Numbers();

        UIManager.Instance.GetPage<UIGameResurrection>()!.ReviveCallback();
        game.Host.Step(2);

        Assert.Equal(5, BoardGame.Game.cardCtrls.Count);
        Assert.Equal(board, BoardDriver.Numbers());
        Assert.True(BoardGame.Game.isDrag);
        Assert.False(BoardGame.Game.isFinish);
        Assert.Equal(1, BoardGame.Save.GetIntData(SaveKeys.HaveGame));
        Assert.Equal(1, BoardGame.Game.ReviveCount);
        game.Driver.Play(0, 0);
        Assert.Equal(4, BoardGame.Game.cardCtrls.Count);
    }

    [Fact]
    public void Continuing_a_saved_run_restores_its_numbers_cards_and_diamond_and_settles_half_a_second_later()
    {
        using var game = new BoardGame();
        var columns = Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .");
        BoardDriver.SaveRun(columns, [2, -1, 1], (3, 1));
        BoardGame.Save.SaveData(SaveKeys.GameScore, 480);
        BoardGame.Game.gameType = GameType.Normal;

        GameStateManager.Instance.EnterNextState(GameStateEnum.Run);

        Assert.Equal(columns, BoardDriver.Numbers());
        Assert.Equal([2, -1, 1], BoardDriver.Hand());
        Assert.True(Block(3, 1).isDiamond);
        Assert.Equal(1, BoardGame.Game.mergeItemCtrls.Sum(c => c.Count(b => b.isDiamond)));
        Assert.True(BoardGame.Game.isHaveDiamond);
        Assert.Equal(480, BoardGame.Game.curScore);
        Assert.Equal("480", BoardGame.Page.curScoreText.text);
        game.Host.StepSeconds(UIGameRun.InitDetectionTime - 0.05f);
        Assert.False(BoardGame.Game.isDrag);
        game.Host.StepSeconds(0.1f);
        Assert.True(BoardGame.Game.isDrag);
        Assert.Empty(BoardDriver.RestFaults());
    }

    /// <summary>A square of 2s the settle scan merges three steps deep: each block slides into the one found before it.</summary>
    private static readonly string[] Square =
    [
        ". . . . .",
        ". . . . .",
        ". . . . .",
        ". 2 2 . .",
        ". 2 2 . .",
    ];

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.7f)]
    public void Frames_long_enough_to_hold_several_steps_of_a_merge_give_the_same_board(float frameTime)
    {
        using var game = Start(Picture(TwoMerges), [1, 1, 1, 1]);
        game.Host.FrameTime = frameTime;

        game.Driver.Play(1, 0);
        Assert.Equal(150, BoardGame.Game.curScore);
        Assert.Equal(4, Block(0, 0).Number);

        BoardDriver.SaveRun(Picture(Square), [1, 1]);
        BoardGame.Save.SaveData(SaveKeys.GameScore, 0);
        GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
        game.Driver.StepUntilRest();
        Assert.Equal(3, Block(1, 0).Number);
        Assert.Equal(2 * 2 * 10 * 4, BoardGame.Game.curScore);

        Assert.Empty(BoardDriver.RestFaults());
        Assert.Empty(BoardDriver.PoolLeaks());
    }

    [Fact]
    public void A_new_run_started_in_the_middle_of_a_chain_is_not_touched_by_what_the_old_board_had_pending()
    {
        using var game = Start(Picture(TwoMerges), [1, 1, 1, 1]);
        var target = Block(1, 0);
        game.Driver.Drop(1, 0);
        game.StepUntil(() => target.Number == 3, "the first merge completes");
        // The refill has begun; its settle step is still pending.
        game.Host.StepSeconds(UIGameRun.SurplusDropTimes + 0.1f);

        // As the pause page's restart does.
        BoardGame.Save.SaveData(SaveKeys.HaveGame, 0);
        GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
        var fresh = BoardDriver.Numbers();

        // Only the new board's own settle step, after its initial drop, lets a card go.
        game.Host.StepSeconds(UIGameRun.InitDetectionTime - 0.05f);
        Assert.False(BoardGame.Game.isDrag);
        game.Host.StepSeconds(3f);
        Assert.True(BoardGame.Game.isDrag);
        Assert.Equal(0, BoardGame.Game.curScore);
        Assert.Equal(fresh, BoardDriver.Numbers());
        Assert.Equal(5, BoardGame.Game.cardCtrls.Count);
        Assert.Empty(BoardDriver.RestFaults());
        Assert.Empty(BoardDriver.PoolLeaks());
    }

    [Fact]
    public void A_new_run_started_while_a_merges_star_rides_on_its_block_takes_the_star_back_to_its_pool()
    {
        using var game = Start(Picture(TwoMerges), [1, 1, 1, 1]);
        var target = Block(1, 0);
        game.Driver.Drop(1, 0);
        game.StepUntil(() => GameEntityManager.Instance.entitys.OfType<MergeStarCtrl>().Any(s => s.transform?.parent == target.transform),
            "the star rides on the grown block");

        GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
        game.Driver.StepUntilRest();

        Assert.DoesNotContain(GameEntityManager.Instance.entitys, e => e is MergeStarCtrl);
        Assert.Empty(BoardDriver.PoolLeaks());
    }
}
