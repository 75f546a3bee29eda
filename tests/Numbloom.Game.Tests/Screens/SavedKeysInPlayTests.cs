/*
 * Plays a few turns, opens the revive offer and switches the three settings off, then compares the
 * keys in the saved document with the known list. A key written under a stray name fails the test.
 */
using Numbloom.Game.Tests.Core;
using Numbloom.Testing.Board;

namespace Numbloom.Game.Tests.Screens;

/// <summary>What a played session leaves in the saved game is named by the game's constants only.</summary>
public sealed class SavedKeysInPlayTests
{
    [Fact]
    public void A_run_played_to_the_revive_offer_with_the_settings_switched_saves_only_known_keys()
    {
        using var s = new ScreensGame();
        s.StartRun();
        var driver = new BoardDriver(s.Host);
        for (var turn = 0; turn < 3; turn++)
        {
            var (column, line) = BoardDriver.MergingTargets().FirstOrDefault();
            driver.Play(column, line);
        }
        var game = ScreensGame.Game;
        // Empties the hand, the state in which a run ends, before the offer is opened.
        game.ClearCards();
        ScreensGame.Page<UIGameRun>().OpenRevive();
        s.Host.StepSeconds(0.5f);
        UIManager.Instance.ShowPage<UIGameSetting>();
        var settings = ScreensGame.Page<UIGameSetting>();
        settings.SetSoundState(0);
        settings.SetMusicState(0);
        settings.SetShockState(0);

        var saved = ScreensGame.Save.jsonData.Select(p => p.Key).ToList();

        // These two keys prove that the session really saved an offer and a board, so the check
        // below has something to test.
        Assert.Contains(SaveKeys.ReviveOffer, saved);
        Assert.Contains(SaveKeys.MergeNumberList, saved);
        Assert.All(saved, key => Assert.Contains(key, SaveKeyTests.DocumentKeys));
    }
}
