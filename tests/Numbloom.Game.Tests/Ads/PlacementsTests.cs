/*
 * Checks the placement text that Placements.Get builds: a base, then a bar and the custom
 * placements parted by spaces. The base comes from remote config or from Set, and the custom ones
 * are added with a key that may be empty.
 */
using Numbloom.Game.Tests.Services;

namespace Numbloom.Game.Tests.Ads;

public class PlacementsTests
{
    [Fact]
    public void The_remote_base_placement_is_followed_by_a_bar_and_the_custom_placements_in_the_order_first_added()
    {
        using var world = new RemoteConfigWorld(RemoteTransport.Json("""{"max_placement":"p"}"""), "http://services.test/");
        Placements.RetrievePlacements();
        Placements.AddPlacementCustom("a", "GAIDUserSegments");
        Placements.AddPlacementCustom("b", "");
        Assert.Equal("max_placement_invalid", Placements.Get());

        world.WaitForLoadSeen();
        Assert.Equal("p|a b", Placements.Get());

        Placements.AddPlacementCustom("c", "GAIDUserSegments");
        Placements.AddPlacementCustom("d", "");
        // "c" takes the place of "a" because both use the same key. Entries with an empty key do
        // not replace each other, so "b" stays and "d" is appended.
        Assert.Equal("p|c b d", Placements.Get());
    }

    [Fact]
    public void Without_custom_placements_the_base_stands_alone_and_a_missing_remote_value_leaves_it_empty()
    {
        Placements.Set("p");
        Assert.Equal("p", Placements.Get());

        Placements.Set(null);
        Placements.AddPlacementCustom("a", "x");
        Assert.Equal("|a", Placements.Get());
    }
}
