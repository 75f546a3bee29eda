using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The two animated counters. A change starts a counter with a fixed per-frame step, at least 1, of
/// about the whole change spread over one second; the page that shows the value calls the step method
/// once per frame while the counter's flag is set, and the counter lands exactly on its target.
/// </summary>
/// <remarks>
/// The step's direction comes from the change itself, not from the change times the frame time, so a
/// counter started in a frame of zero length (time scale 0) still moves. A target that moves past the
/// shown value in the other direction ends the count on the target instead of running away from it.
/// </remarks>
public sealed partial class GameManager
{
    /// <summary>Starts the diamond counter from <paramref name="_curToken"/> towards <see cref="GameData.GameToken"/>.</summary>
    public void SetCurToken(float _curToken)
    {
        isUpdateToken = false;
        curToken = _curToken;
        if (curToken == GameData.GameToken) return;
        interval = StepOf(GameData.GameToken - curToken);
        isUpdateToken = true;
    }

    /// <summary>One frame of the diamond counter; returns the value to show.</summary>
    public int StepTokenCounter()
    {
        if (isUpdateToken)
        {
            float target = GameData.GameToken;
            if (Lands(target - curToken, interval))
            {
                interval = target - curToken;
                curToken = target;
                isUpdateToken = false;
            }
            else
            {
                curToken += interval;
            }
        }
        return (int)MathF.Floor(curToken);
    }

    /// <summary>Sets the run's score, writes "GameScore" and starts the score counter from the value shown.</summary>
    public void SetCurScore(int _curScore)
    {
        if (updateScore == 0) updateScore = curScore;
        if (curScore == 0) updateScore = 0;
        isUpdateScore = false;
        if (updateScore == _curScore) return;
        curScore = _curScore;
        updateScoreInterval = StepOf(_curScore - updateScore);
        GamePlayerPrefsManager.Instance.SaveData(SaveKeys.GameScore, curScore);
        isUpdateScore = true;
    }

    /// <summary>One frame of the score counter; returns the value to show.</summary>
    public int StepScoreCounter()
    {
        if (isUpdateScore)
        {
            float target = curScore;
            if (Lands(target - updateScore, updateScoreInterval))
            {
                updateScoreInterval = target - updateScore;
                updateScore = target;
                isUpdateScore = false;
            }
            else
            {
                updateScore += updateScoreInterval;
            }
        }
        return (int)MathF.Floor(updateScore);
    }

    private static float StepOf(float change) => MathF.Sign(change) * MathF.Max(MathF.Abs(change * Time.deltaTime), 1f);

    /// <summary>True when this frame's step reaches the target, or the target now lies behind the step.</summary>
    private static bool Lands(float remaining, float step) =>
        MathF.Abs(remaining) <= MathF.Abs(step) || MathF.Sign(remaining) != MathF.Sign(step);
}
