/*
 * Tests the sound service against a fake audio device that remembers each play. AudioFixture saves
 * the switches and files the audio table before Launch starts the service, since those are what
 * the service works from at start. Note the naming: the sound switch governs the background track
 * and the music switch governs the effects, while PlayMusic plays an effect by its id. The
 * device's counts differ in kind: Of and Audible look at all plays so far, Sounding only at voices
 * still playing above zero volume.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Audio;

public class SoundManageTests
{
    private static readonly int[] SoundIds =
    [
        SoundManage.ButtonAudio, SoundManage.GameBGM, SoundManage.CardMerge, SoundManage.Fill, SoundManage.Failure,
        SoundManage.LevelUp, SoundManage.Merge, SoundManage.Hammer, SoundManage.Rainbow,
    ];

    [Fact]
    public void Every_entry_of_the_shipped_table_resolves_to_a_made_clip_under_its_sound_id()
    {
        using var f = new AudioFixture();
        var sound = f.Launch();

        var table = GameStaticDataManager.audioDataDic!;
        // Both sides are sorted and compared whole, so a missing, extra or repeated index in the
        // table fails.
        Assert.Equal(SoundIds.Order(), table.Values.Select(d => d.Index).Order());
        foreach (var d in table.Values)
        {
            var clip = sound.GetAudioClipBaseIndex(d.Index);
            Assert.NotNull(clip);
            Assert.Same(ResourcesLoader.instance!.Load<AudioClip>(d.Path + "/" + d.Resource), clip);
        }
        // No two ids may lead to the same clip, which a wrong resource name in the table could
        // cause.
        Assert.Distinct(SoundIds.Select(sound.GetAudioClipBaseIndex));
        Assert.DoesNotContain(f.Logs.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(1, 1, 1, true, true, true)]
    [InlineData(0, 1, 1, false, true, true)]
    [InlineData(1, 0, 0, true, false, false)]
    [InlineData(2, 2, 2, false, false, false)] // only 1 means on
    public void The_saved_switches_decide_what_is_heard_from_launch_on(int soundOpen, int musicOpen, int shockOpen, bool music, bool effects, bool shock)
    {
        using var f = new AudioFixture(soundOpen, musicOpen, shockOpen);
        var sound = f.Launch();
        sound.PlayMusic(SoundManage.Merge);
        f.Host.Step(3);

        Assert.Equal(music, f.Device.Audible(AudioFixture.Music) > 0);
        Assert.Equal(music, f.Logs.Contains("1111111111111111111"));
        Assert.Equal(effects, f.Device.Audible("Merge") > 0);
        Assert.Equal(shock, sound.isOpenShock);
        // A switched-off track is still kept running, silently, so switching it on later is immediate.
        Assert.NotEmpty(f.Device.Of(AudioFixture.Music));
    }

    [Fact]
    public void Switching_the_track_on_starts_it_from_the_beginning_and_off_silences_it()
    {
        using var f = new AudioFixture(soundOpen: 0);
        var sound = f.Launch();
        Assert.Equal(0, f.Device.Audible(AudioFixture.Music));

        sound.SetSoundOpen(true);
        f.Host.Step();

        // The switched-off track was already running at zero volume. Requiring one play that began
        // above zero shows that switching on starts a new play instead of raising the silent one.
        var heard = Assert.Single(f.Device.Of(AudioFixture.Music), v => v.StartVolume > 0f);
        Assert.True(heard.IsPlaying);
        Assert.True(f.Logs.Contains("2222222222222222222"));

        sound.SetSoundOpen(true); // already on: no restart
        sound.SetSoundOpen(false);
        f.Host.Step();
        // Audible keeps counting past plays, so 1 means the repeated "on" did not restart the
        // track. Sounding falls to 0 because the play is now stopped or silent.
        Assert.Equal(1, f.Device.Audible(AudioFixture.Music));
        Assert.Equal(0, f.Device.Sounding(AudioFixture.Music));
    }

    [Fact]
    public void The_track_does_not_loop_by_itself_but_is_restarted_the_frame_after_it_ends()
    {
        using var f = new AudioFixture();
        var sound = f.Launch();
        Assert.False(sound.BgAS!.loop);
        var first = Assert.Single(f.Device.Of(AudioFixture.Music));
        Assert.False(first.Loop);

        // A fake voice does not end by itself, so ten frames must add no play. Only after End does
        // the next frame start the second one.
        f.Host.Step(10);
        Assert.Single(f.Device.Of(AudioFixture.Music));

        first.End();
        f.Host.Step();
        var plays = f.Device.Of(AudioFixture.Music);
        Assert.Equal(2, plays.Length);
        Assert.True(plays[1].IsPlaying);
    }

    [Fact]
    public void Quick_presses_overlap_and_switching_effects_off_cuts_them_without_a_replay_when_on_again()
    {
        using var f = new AudioFixture();
        var sound = f.Launch();
        var button = new GameObject("Button_Play").AddComponent<Button>();

        // Both overloads, by button and by object, reach the same click sound, and the second
        // press does not cut the first.
        TestExtend.PlayAudio(button);
        TestExtend.PlayAudio(button.gameObject);
        Assert.Equal(2, f.Device.Sounding(AudioFixture.Click));

        sound.SetMusicOpen(false);
        // No frame is stepped before this check: switching off silences running effects within the
        // call itself.
        Assert.Equal(0, f.Device.Sounding(AudioFixture.Click));
        TestExtend.PlayAudio(button);
        sound.PlayMusic(SoundManage.Merge);

        sound.SetMusicOpen(true);
        f.Host.Step();
        // Still the two clicks from before. The click and the merge asked for while effects were
        // off were dropped, not kept for later.
        Assert.Equal(2, f.Device.Of(AudioFixture.Click).Length);
        Assert.Empty(f.Device.Of("Merge"));
        Assert.True(f.Device.Of(AudioFixture.Music)[^1].IsPlaying); // the track is not touched
    }

    [Fact]
    public void Before_init_and_for_unknown_or_unloadable_sounds_every_operation_does_nothing()
    {
        using var f = new AudioFixture(fileTable: false);
        // A small table in place of the shipped one: Merge can be loaded, while the Hammer row
        // points to a folder that holds no such clip.
        AudioFixture.FileTable("""
            [{"ID":1,"Index":1007,"Name":"Merge","Path":"Audio/Effect","Resource":"Merge"},
             {"ID":2,"Index":1008,"Name":"Gone","Path":"Audio/Nowhere","Resource":"Hammer"}]
            """);
        var sound = AudioFixture.Sound;

        sound.PlayMusic(SoundManage.Merge);
        sound.PlaySound(ResourcesLoader.instance!.Load<AudioClip>("Audio/Music/GameBGM"));
        sound.SetSoundOpen(true);
        // Has no lasting effect before Init. If it had, the Merge play at the end of this test
        // would stay silent.
        sound.SetMusicOpen(false);
        Assert.Null(sound.GetAudioClipBaseIndex(SoundManage.Merge));
        TestExtend.PlayAudio(new GameObject("Button"));
        f.Host.Step();
        Assert.Empty(f.Device.Voices);

        f.Launch();
        // Three ways to find nothing: a row whose clip cannot be loaded, an id with no row, and
        // null. The first one also logs the path it tried.
        sound.PlayMusic(SoundManage.Hammer);
        sound.PlayMusic(4242);
        sound.PlayMusic(null);
        Assert.Empty(f.Device.Voices); // no track in this table either
        Assert.True(f.Logs.Contains("Audio/Nowhere/Hammer"));

        sound.PlayMusic(SoundManage.Merge);
        Assert.Single(f.Device.Voices);
    }

    [Fact]
    public void A_second_init_keeps_one_track_playing()
    {
        using var f = new AudioFixture();
        var sound = f.Launch();

        sound.Init();
        f.Host.Step(2);

        Assert.Equal(1, f.Device.Sounding(AudioFixture.Music));
        var sources = new List<AudioSource>();
        sound.gameObject.GetComponents(sources);
        // One source carries the track and the other the effects; a repeated Init has to reuse
        // both instead of adding more.
        Assert.Equal(2, sources.Count);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Vibration_follows_its_switch_and_says_once_at_debug_level_that_there_is_no_device(int shockOpen, int lines)
    {
        // The minimum level is shared by the whole process, so it is put back in the finally block
        // even when an assertion fails. It is lowered here because the message would otherwise be
        // filtered out above debug level.
        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        try
        {
            using var f = new AudioFixture(shockOpen: shockOpen);
            var sound = f.Launch();

            // Three requests with the switch on must leave a single message, and with it off none
            // at all.
            for (var i = 0; i < 3; i++) sound.PlayShock();

            var said = f.Logs.Lines.Where(l => l.Message.Contains("vibration", StringComparison.OrdinalIgnoreCase)).ToArray();
            Assert.Equal(lines, said.Length);
            Assert.All(said, l => Assert.Equal(LogLevel.Debug, l.Level));
        }
        finally
        {
            Log.MinimumLevel = level;
        }
    }
}
