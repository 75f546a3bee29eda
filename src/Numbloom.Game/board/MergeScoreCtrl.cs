/*
 * Shows a merge's points on a pooled label that climbs at a steady speed until a timer hands it to
 * GameEntityManager; Release is the step that returns its object to the score pool.
 */
using System.Globalization;
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A merge's points floating up from a block for a moment.</summary>
public class MergeScoreCtrl : BaseCtrl
{
    public const float MoveHeight = 200f;
    public const float MoveTimes = 0.3f;

    public Text? scoreText;

    public MergeScoreCtrl(GameObject obj, int num) : base(obj)
    {
        // Prepare must already have found the label here, or the number is silently not shown.
        if (scoreText is not null) scoreText.text = num.ToString(CultureInfo.InvariantCulture);
        TimeReckonManager.Instance.After(MoveTimes, obj, () => GameEntityManager.Instance.RecoveryScore(this));
    }

    public override void Prepare() => scoreText = gameobject!.GetComponentInChildren<Text>(includeInactive: true);

    public override void Tick()
    {
        if (transform is null) return;
        // 200 / 0.3 is about 667 units a second; scaling by the frame time makes the climb total
        // about 200 at any frame rate.
        transform.localPosition += new Vector3(0f, MoveHeight / MoveTimes * Time.deltaTime, 0f);
    }

    public override void Release()
    {
        var go = gameobject;
        if (go is null) return;
        GamePoolManager.RecoverScore(go);
    }
}
