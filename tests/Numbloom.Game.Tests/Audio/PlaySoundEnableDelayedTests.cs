/*
 * Tests the component that plays a clip a set time after its object is shown. Make prepares a
 * hidden object, the test shows it and steps the host, and the fake device tells which plays were
 * started.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Audio;

public class PlaySoundEnableDelayedTests
{
    private static PlaySoundEnableDelayed Make(float delay, bool withSource = false)
    {
        var go = new GameObject("LevelUpStar");
        // Kept inactive until the clip and delay are set, because activation is what starts the
        // delay.
        go.SetActive(false);
        if (withSource) go.AddComponent<AudioSource>().loop = true;
        var player = go.AddComponent<PlaySoundEnableDelayed>();
        player.clip = ResourcesLoader.instance!.Load<AudioClip>("Audio/Effect/LevelUp");
        player.time = delay;
        return player;
    }

    [Fact]
    public void Plays_its_clip_once_the_delay_after_being_shown_on_its_own_non_looping_source()
    {
        using var f = new AudioFixture();
        var player = Make(0.5f, withSource: true);

        player.gameObject.SetActive(true);
        // Nothing may sound at 0.4 s; at 0.55 s the 0.5 s delay has passed. The source was made
        // looping, so a non-looping voice shows that the component turned looping off.
        f.Host.StepSeconds(0.4f);
        Assert.Empty(f.Device.Voices);
        f.Host.StepSeconds(0.15f);

        var voice = Assert.Single(f.Device.Voices);
        Assert.Equal("LevelUp", voice.Clip.name);
        Assert.False(voice.Loop);
        var sources = new List<AudioSource>();
        player.gameObject.GetComponents(sources);
        Assert.Single(sources); // the template's own source is reused
    }

    [Fact]
    public void Shown_twice_within_the_delay_it_plays_twice_and_the_second_start_restarts_the_clip()
    {
        using var f = new AudioFixture();
        var player = Make(0.5f);

        player.gameObject.SetActive(true);
        f.Host.StepSeconds(0.2f);
        player.gameObject.SetActive(false);
        player.gameObject.SetActive(true);
        // The plays fall due 0.5 s and 0.7 s after the first showing, and this run ends at 0.8 s.
        // Hiding the object does not cancel the first one.
        f.Host.StepSeconds(0.6f);

        var plays = f.Device.Of("LevelUp");
        Assert.Equal(2, plays.Length);
        Assert.True(plays[0].Stopped);
        Assert.True(plays[1].IsPlaying);
    }

    [Theory]
    [InlineData(0, false)] // follows the background-track switch, whatever the effects switch says
    [InlineData(1, true)]
    public void Nothing_plays_with_the_track_switch_off_or_when_the_object_is_gone_before_the_delay(int soundOpen, bool destroyFirst)
    {
        using var f = new AudioFixture(soundOpen: soundOpen, musicOpen: 1);
        var player = Make(0.3f);
        player.gameObject.SetActive(true);
        // A shown object destroyed before its delay: the pending play finds no source and does nothing.
        if (destroyFirst) EngineObject.Destroy(player.gameObject);

        f.Host.StepSeconds(0.5f);

        // Looks at all plays, not just audible ones, so even a silent start would fail.
        Assert.Empty(f.Device.Of("LevelUp"));
    }
}
