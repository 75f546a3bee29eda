using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The score multiplier and the cooldown that bundles frequent score reports.</summary>
public sealed partial class NetworkStatsSender
{
    private int _scoreMultiplier = 1;
    private bool _isMultiplierSet;
    private DateTime _multiplierStartsTime;
    private int _multiplierDuration;
    private int _scoreDelayed;
    private float _timeLastSend;
    private float _cooldown = 10f;
    private bool _isIgnoreOnCooldown;

    /// <summary>Score collected during the cooldown, not yet sent.</summary>
    public int ScoreDelayed => _scoreDelayed;

    /// <summary>Multiplies scores by <paramref name="multiplier"/> for <paramref name="seconds"/> from now.</summary>
    public void SetScoreMultiplier(int multiplier, int seconds)
    {
        _scoreMultiplier = multiplier;
        _isMultiplierSet = true;
        _multiplierStartsTime = Clock.UtcNow;
        _multiplierDuration = seconds;
    }

    /// <summary>Multiplies scores by <paramref name="multiplier"/> until it is set again.</summary>
    public void SetScoreMultiplier(int multiplier)
    {
        _scoreMultiplier = multiplier;
        _isMultiplierSet = false;
    }

    public int GetScoreMultiplied(int score)
    {
        Log("SCORE " + score + " MULT " + _scoreMultiplier);
        if (_isMultiplierSet && Clock.UtcNow > _multiplierStartsTime.AddSeconds(_multiplierDuration))
        {
            _scoreMultiplier = 1;
            _isMultiplierSet = false;
        }
        return _scoreMultiplier * score;
    }

    /// <summary>Collects <paramref name="score"/> and sends what was collected once the cooldown is over.</summary>
    public void SubmitScoreCooldown(int score, bool isNewRecord)
    {
        _scoreDelayed += score;
        var since = Time.time - _timeLastSend;
        if (since > _cooldown)
        {
            Log("SubmitScoreCooldown " + _scoreDelayed);
            _timeLastSend = Time.time;
            SubmitScore(_scoreDelayed, isNewRecord);
            _scoreDelayed = 0;
            return;
        }
        if (!_isIgnoreOnCooldown)
        {
            Log("Not submit - cooldown: " + since.ToString(CultureInfo.InvariantCulture) + " delayed: " + _scoreDelayed);
            return;
        }
        Log("Not submit - cooldown: " + since.ToString(CultureInfo.InvariantCulture));
        _scoreDelayed = 0;
    }

    /// <summary>Sends what was collected now, if anything, and starts the cooldown again.</summary>
    public void SubmitScoreCooldownForced(bool isNewRecord)
    {
        Log("Force SubmitScoreCooldown " + _scoreDelayed);
        _timeLastSend = Time.time;
        if (_scoreDelayed <= 0) return;
        SubmitScore(_scoreDelayed, isNewRecord);
        _scoreDelayed = 0;
    }

    public void SubmitScoreAmountCooldownForced(int amount, bool isNewRecord)
    {
        Log("Force SubmitScoreCooldown " + _scoreDelayed);
        _timeLastSend = Time.time;
        if (_scoreDelayed <= 0) return;
        SubmitScoreAmount(_scoreDelayed, amount, isNewRecord);
        _scoreDelayed = 0;
    }
}
