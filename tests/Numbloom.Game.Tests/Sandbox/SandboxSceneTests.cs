/*
 * Plays the sandbox scene through one click and one key press, checking that the tween starts
 * ahead of the text changes, which wait for a routine.
 */
using Numbloom.Engine;
using Numbloom.Game.Sandbox;

namespace Numbloom.Game.Tests.Sandbox;

public class SandboxSceneTests
{
    [Fact]
    public void Pressing_the_button_tweens_at_once_and_updates_the_texts_after_the_routine_waits()
    {
        using var host = new HeadlessHost();
        host.World.LoadSceneNow(SandboxScene.Create());
        host.Step();
        var status = GameObject.Find("Status")!.GetComponent<Text>()!;
        var tile = GameObject.Find("Tile0")!.transform;

        host.ClickOn("SandboxButton");
        // After three frames the tile is already off its resting scale while the routine is still
        // waiting, so the status is unchanged.
        host.Step(3);
        Assert.NotEqual(1f, tile.localScale.X);
        Assert.Equal("Press the button", status.text);

        host.StepSeconds(0.6f);
        Assert.Equal("Pressed once", status.text);
        Assert.Equal("2", tile.Find("Number")!.GetComponent<Text>()!.text);
        Assert.Equal(1f, tile.localScale.X);

        // Return triggers the same button, so the count goes on from the click.
        host.KeyPress(KeyCode.Return);
        host.StepSeconds(0.6f);
        Assert.Equal("Pressed 2 times", status.text);
    }
}
