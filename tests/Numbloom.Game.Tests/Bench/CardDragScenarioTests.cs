/*
 * Steps the card-drag scenario just long enough to pass over 25 blocks, with 2 spare frames, and
 * collects the blocks whose highlight is active. No frame may show more than one, and the
 * collected set must reach all 25.
 */
using Numbloom.Engine;
using Numbloom.Testing.Scenarios;

namespace Numbloom.Game.Tests.Bench;

/// <summary>The card-drag benchmark, run once: it must really drag the front card from block to block.</summary>
public class CardDragScenarioTests
{
    [Fact]
    public void The_held_card_visits_every_block_lighting_one_at_a_time_and_is_never_dropped()
    {
        using var host = new HeadlessHost();
        var scenario = new CardDragScenario();
        scenario.Build(host);
        var game = GameManager.Instance;
        var hand = game.cardCtrls.ToArray();
        var lit = new HashSet<MergeItemCtrl>();

        for (var i = 0; i < 25 * CardDragScenario.FramesPerBlock + 2; i++)
        {
            host.Step();
            var now = game.mergeItemCtrls.SelectMany(c => c).Where(b => b.highLight!.gameObject.activeSelf).ToList();
            Assert.True(now.Count <= 1, $"{now.Count} blocks lit at once");
            lit.UnionWith(now);
        }

        Assert.Equal(25, lit.Count);
        // The same cards in the same order show that none was played.
        Assert.Equal(hand, game.cardCtrls);
        Assert.True(game.isDrag);
    }
}
