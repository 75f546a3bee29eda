namespace Numbloom.Game;

/// <summary>When the result page asks for a rating: on the first result ever, then when a run passes a score threshold.</summary>
public partial class UIGameResult
{
    /// <summary>The scores whose passing asks for a rating again, in rising order.</summary>
    public readonly int[] operationScores = [50000, 60000, 100000];

    /// <summary>
    /// With nothing saved under "FirstStar", saves the best score there and asks. Otherwise saves each
    /// threshold at or above the saved value that the run's score passed (the last one stays) and asks
    /// when there was one.
    /// </summary>
    private void AskForRating()
    {
        var prefs = GamePlayerPrefsManager.Instance;
        var saved = prefs.GetIntData(SaveKeys.FirstStar);
        if (saved == 0)
        {
            prefs.SaveData(SaveKeys.FirstStar, GameData.MaxGameScore);
            UIManager.Instance.ShowPage<UIGameEvaluate>();
            return;
        }
        var score = GameManager.Instance.curScore;
        var passed = false;
        foreach (var threshold in operationScores)
        {
            if (threshold < saved || threshold >= score) continue;
            prefs.SaveData(SaveKeys.FirstStar, threshold);
            passed = true;
        }
        if (passed) UIManager.Instance.ShowPage<UIGameEvaluate>();
    }
}
