/*
 * Checks the settings page: each switch swaps its two buttons, saves 0 or 1 and acts at once, and
 * closing the page leads back to home. OpenSettings gets there from the home page, Buttons reads
 * what a channel shows, and IsOn finds out from the audio device or the sound manager whether the
 * channel really works. The channel named Sound governs the music track and the one named Music
 * governs the effects, so the names must not be taken at their word.
 */
using Numbloom.Engine;
using Numbloom.Game.Tests.Audio;

namespace Numbloom.Game.Tests.Screens;

public class SettingsPageTests
{
    private static UIGameSetting Settings => ScreensGame.Page<UIGameSetting>();

    private static void OpenSettings(ScreensGame s)
    {
        s.Host.StepSeconds(0.5f);
        s.Click<UIGameStart>("Anchors_Down/Button_Settings");
        s.Host.StepSeconds(0.5f);
        Assert.True(ScreensGame.Shown<UIGameSetting>());
        Assert.False(ScreensGame.Shown<UIGameStart>());
    }

    /// <summary>
    /// The Open button is visible while the channel is on and the Close button while it is off, so
    /// a healthy channel gives (true, false) or (false, true).
    /// </summary>
    private static (bool Open, bool Close) Buttons(string channel) =>
        (Settings.transform!.Find("Button_" + channel + "Open")!.gameObject.activeSelf, Settings.transform.Find("Button_" + channel + "Close")!.gameObject.activeSelf);

    /// <summary>Whether the channel is heard (or, for vibration, asked for), found out by what the device plays.</summary>
    private static bool IsOn(ScreensGame s, string channel)
    {
        var sound = SoundManage.Instance;
        switch (channel)
        {
            case "Sound":
                return s.Audio.Sounding(AudioFixture.Music) > 0;
            case "Music":
                // Effects can only be tested by playing one, so this check adds a Merge play of
                // its own whenever they are on.
                var before = s.Plays("Merge");
                sound.PlayMusic(SoundManage.Merge);
                return s.Plays("Merge") > before;
            default:
                return sound.isOpenShock;
        }
    }

    [Theory]
    [InlineData("Sound", SaveKeys.SoundOpen)]
    [InlineData("Music", SaveKeys.MusicOpen)]
    [InlineData("Shock", SaveKeys.ShockOpen)]
    public void A_switch_shows_its_other_button_saves_the_setting_and_takes_effect_at_once(string channel, string key)
    {
        using var s = new ScreensGame();
        OpenSettings(s);
        Assert.Equal((true, false), Buttons(channel));
        Assert.True(IsOn(s, channel));

        // Counted after the page is open, since the click that opened it may have sounded too.
        var clicks = s.Plays("ButtonClick");
        s.Click<UIGameSetting>("Button_" + channel + "Open");
        s.Host.Step();

        Assert.Equal((false, true), Buttons(channel));
        Assert.Equal(0, ScreensGame.Save.GetIntData(key));
        Assert.False(IsOn(s, channel));
        // The click sounds before the switch, so even switching the effects off is heard.
        Assert.Equal(clicks + 1, s.Plays("ButtonClick"));

        s.Click<UIGameSetting>("Button_" + channel + "Close");
        s.Host.Step();

        Assert.Equal((true, false), Buttons(channel));
        Assert.Equal(1, ScreensGame.Save.GetIntData(key));
        Assert.True(IsOn(s, channel));
        // Switching the effects on: its own click came while they were still off.
        Assert.Equal(clicks + (channel == "Music" ? 1 : 2), s.Plays("ButtonClick"));
        // The other two settings are untouched.
        Assert.All(new[] { SaveKeys.SoundOpen, SaveKeys.MusicOpen, SaveKeys.ShockOpen }, k => Assert.Equal(1, ScreensGame.Save.GetIntData(k)));
    }

    [Fact]
    public void The_track_starts_again_from_the_beginning_when_switched_back_on()
    {
        using var s = new ScreensGame();
        OpenSettings(s);
        // Exactly one voice may play the track, and it is kept to be compared with the one playing
        // later.
        var first = Assert.Single(s.Audio.Of(AudioFixture.Music), v => v.IsPlaying);

        s.Click<UIGameSetting>("Button_SoundOpen");
        s.Host.StepSeconds(1f);
        Assert.Equal(0, s.Audio.Sounding(AudioFixture.Music));

        s.Click<UIGameSetting>("Button_SoundClose");
        s.Host.Step();

        // The volume condition passes over a voice that still runs but is silent.
        var playing = Assert.Single(s.Audio.Of(AudioFixture.Music), v => v.IsPlaying && v.Volume > 0f);
        Assert.NotSame(first, playing);
        Assert.True(playing.StartVolume > 0f, "The track should be started anew, not only turned up.");
    }

    /// <summary>
    /// Null leaves the key out of the save, and 2 is a value that is neither on nor off.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(2)]
    public void A_missing_or_unknown_setting_counts_as_off(int? stored)
    {
        using var s = new ScreensGame();
        var save = ScreensGame.Save.jsonData;
        // Sound keeps its stored value and serves as the control that still reads as on.
        foreach (var key in new[] { SaveKeys.MusicOpen, SaveKeys.ShockOpen })
        {
            save.Remove(key);
            // Writes only when a value was given, so the null case ends with the key missing.
            if (stored is { } value) save[key] = value;
        }
        OpenSettings(s);

        Assert.Equal((true, false), Buttons("Sound"));
        Assert.Equal((false, true), Buttons("Music"));
        Assert.Equal((false, true), Buttons("Shock"));
    }

    [Theory]
    [InlineData(KeyCode.None)]
    [InlineData(KeyCode.Escape)]
    public void The_close_button_and_Escape_go_back_to_home(KeyCode key)
    {
        using var s = new ScreensGame();
        OpenSettings(s);

        // None stands for the close button, since no key is pressed in that case.
        if (key == KeyCode.None) s.Click<UIGameSetting>("BG/Button_Black");
        else s.Host.KeyPress(key);
        s.Host.StepSeconds(0.5f);

        Assert.False(ScreensGame.Shown<UIGameSetting>());
        Assert.True(ScreensGame.Shown<UIGameStart>());
        Assert.Same(ScreensGame.Page<UIGameStart>(), UIManager.Instance.GetTopPage());
    }

    [Fact]
    public void A_second_close_while_the_page_fades_out_leaves_home_up_over_an_earlier_run()
    {
        // A run comes first so that its play page has been open before; one close too many could
        // otherwise bring it back unnoticed.
        using var s = new ScreensGame();
        s.StartRun();
        s.Click<UIGameRun>("Anchors_Up/Button_Pause");
        s.Host.StepSeconds(0.5f);
        s.Click<UIGamePause>("Button_Home");
        OpenSettings(s);

        // Both presses go straight to the button within one frame, so the second arrives before
        // the fade has moved on.
        Settings.closeBtn!.Press();
        Settings.closeBtn.Press();
        s.Host.StepSeconds(0.5f);

        Assert.True(ScreensGame.Shown<UIGameStart>());
        Assert.False(ScreensGame.Shown<UIGameRun>());
        Assert.Equal(GameStateEnum.Start, ScreensGame.State);
    }
}
