/*
 * Checks the deck that GetCardNumber draws from, both by the share of each value over many draws
 * and by the content of numberList afterwards.
 */
using Numbloom.Engine;
using Numbloom.Game.Tests.Core;

namespace Numbloom.Game.Tests.Cards;

public class DeckTests
{
    [Fact]
    public void Draws_follow_the_deck_of_80_10_5_5_which_is_never_used_up()
    {
        using var fixture = new CoreFixture(new HeadlessOptions { Seed = 2024 });
        var game = CoreFixture.Game;

        var counts = new Dictionary<int, int>();
        for (var i = 0; i < 10_000; i++)
        {
            var value = game.GetCardNumber();
            counts[value] = counts.GetValueOrDefault(value) + 1;
        }

        Assert.Equal([-2, -1, 1, 2], counts.Keys.Order());
        // Within four standard deviations of 8 000, 1 000, 500 and 500.
        Assert.InRange(counts[1], 8000 - 160, 8000 + 160);
        // The standard deviation is sqrt(n * p * (1 - p)). For p = 0.1 it is sqrt(900) = 30, so
        // four of them make 120. For p = 0.05 it is about 21.8, which gives 88 rounded up.
        Assert.InRange(counts[-1], 1000 - 120, 1000 + 120);
        Assert.InRange(counts[2], 500 - 88, 500 + 88);
        Assert.InRange(counts[-2], 500 - 88, 500 + 88);
        Assert.Equal(100, game.numberList.Count);
        // GroupBy keeps the order of first appearance, so this also fixes the order in which the
        // deck is built.
        Assert.Equal([(1, 80), (-1, 10), (2, 5), (-2, 5)], game.numberList.GroupBy(v => v).Select(g => (g.Key, g.Count())));
    }

    [Fact]
    public void An_emptied_deck_is_built_again_on_the_next_draw()
    {
        using var fixture = new CoreFixture();
        var game = CoreFixture.Game;
        game.GetCardNumber();
        game.numberList.Clear();

        game.GetCardNumber();

        // A full 100 after the draw shows that the deck was rebuilt and that drawing removes
        // nothing.
        Assert.Equal(100, game.numberList.Count);
    }
}
