using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The record texts, the level texts and bar, and the three animated displays.</summary>
public partial class UIGameRun
{
    /// <summary>Seconds a level-bar animation lasts.</summary>
    public const float UpdateLevelTimes = 0.5f;

    /// <summary>The level bar is rising.</summary>
    public bool isUpdateLevel => _levelTween.IsRunning;

    /// <summary>Where the rising level bar stops.</summary>
    public float targetValue => _levelTween.Target;

    private void ShowRecords()
    {
        var game = GameManager.Instance;
        maxScoreText.text = GameData.MaxGameScore.ToString(CultureInfo.InvariantCulture);
        ShowScore(game.curScore);
        game.updateScore = game.curScore;
        game.isUpdateScore = false;
        ShowToken(GameData.GameToken);
        game.curToken = GameData.GameToken;
        game.isUpdateToken = false;
        TestExtend.SetActive(deleteBtn, false);
        SetLevelInfo();
        freeTimeText.text = "";
        freeBtn.interactable = true;
        freeAni.SetPlaying(true);
    }

    /// <summary>The current and next level and the bar's fill from the experience in this level.</summary>
    public void SetLevelInfo()
    {
        curLevelText.text = GameData.Level.ToString(CultureInfo.InvariantCulture);
        nextLevelText.text = (GameData.Level + 1).ToString(CultureInfo.InvariantCulture);
        _levelTween.Stop();
        levelBar.fillAmount = LevelFill();
    }

    /// <summary>Animates the bar up to <paramref name="v"/> (at most full) in <see cref="UpdateLevelTimes"/>; a lower value is set at once.</summary>
    public void SetUpdataLevel(float v)
    {
        if (!_levelTween.Start(levelBar.fillAmount, v, UpdateLevelTimes)) levelBar.fillAmount = Mathf.Clamp01(MathF.Min(v, 1f));
    }

    /// <summary>Experience over the level record's threshold; 0 when the level has no record.</summary>
    private static float LevelFill()
    {
        var record = GameStaticDataManager.GetLevelDataBaseIndex(GameData.Level);
        if (record is null || record.Exp <= 0) return 0f;
        return Mathf.Clamp01(GameData.Exp / (float)record.Exp);
    }

    private void UpdateScore()
    {
        var game = GameManager.Instance;
        if (game.isUpdateScore) ShowScore(game.StepScoreCounter());
    }

    private void UpdateToken()
    {
        var game = GameManager.Instance;
        if (game.isUpdateToken) ShowToken(game.StepTokenCounter());
    }

    private void UpdateLevel()
    {
        if (_levelTween.Step(Time.deltaTime)) levelBar.fillAmount = _levelTween.Current;
    }

    private void ShowScore(int value)
    {
        if (value == _shownScore) return;
        _shownScore = value;
        curScoreText.text = value.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowToken(int value)
    {
        if (value == _shownToken) return;
        _shownToken = value;
        tokenText.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
