/*
 * Checks the two click-driven switches, one toggling between two children and one cycling through
 * sprites. Each test builds the node and its children, hooks its listener before the first host
 * step, then clicks the node by name and compares what is shown with what the listener was told.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Widgets;

public class SwitchTests
{
    [Fact]
    public void A_toggle_shows_child_0_while_off_and_child_1_while_on_and_tells_its_listeners()
    {
        using var host = new HeadlessHost();
        var toggle = WidgetScene.Box("Toggle", Vector2.Zero, new Vector2(200, 100));
        var off = WidgetScene.Box("Off", Vector2.Zero, new Vector2(200, 100), toggle.transform);
        var on = WidgetScene.Box("On", Vector2.Zero, new Vector2(200, 100), toggle.transform);
        var witch = toggle.AddComponent<ToggleWitch>();
        var heard = new List<bool>();
        witch.onValueChanged.AddListener(heard.Add);
        host.Step();

        Assert.Equal((true, false), (off.activeSelf, on.activeSelf));
        host.ClickOn("Toggle");
        Assert.Equal((false, true), (off.activeSelf, on.activeSelf));
        witch.IsOn = false;
        Assert.Equal((true, false), (off.activeSelf, on.activeSelf));

        // The leading false comes from the first step, which announces the starting state; the
        // listener hears it because it was added earlier. The click then gives true and the
        // assignment false.
        Assert.Equal([false, true, false], heard);
        witch.onValueChanged.ClearListener();
        host.ClickOn("Toggle");
        Assert.Equal(3, heard.Count);
    }

    /// <summary>
    /// With three sprites the next state is (state + 1) % 3, so 2 goes to 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 1)]
    // A state outside the list starts at 0, so the first click shows sprite 1.
    [InlineData(7, 1)]
    public void A_sprite_switch_steps_one_sprite_per_click_and_wraps(int start, int afterClick)
    {
        using var host = new HeadlessHost();
        var node = WidgetScene.Box("Switch", Vector2.Zero, new Vector2(200, 100));
        var face = WidgetScene.Box("Face", Vector2.Zero, new Vector2(200, 100), node.transform).GetComponent<Image>()!;
        var witch = node.AddComponent<UISpritesWitch>();
        witch.Sprites = [WidgetScene.Sprite(4, 4, "a"), WidgetScene.Sprite(4, 4, "b"), WidgetScene.Sprite(4, 4, "c")];
        witch.SpriteState = start;
        // -1 is no sprite index, so a callback that did not run fails the comparison below.
        var told = -1;
        witch.pointerCallback = s => told = s;
        host.Step();

        host.ClickOn("Switch");

        Assert.Equal(afterClick, witch.SpriteState);
        Assert.Equal(afterClick, told);
        Assert.Same(witch.Sprites[afterClick], face.sprite);
    }
}
