using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A window's fixed pop-in: scale up with an overshoot, then darken the "Mask" child behind it.</summary>
public class UIWindowOpenAnimation : Behaviour
{
    private const float ScaleSeconds = 0.3f;
    private const float MaskSeconds = 0.2f;
    private const float MaskAlpha = 165f / 255f;

    /// <summary>Runs on unscaled time, so it plays while the game is paused.</summary>
    public void PlayOpenAnimation()
    {
        transform.localScale = new Vector3(0f, 0f, 1f);
        var mask = transform.Find("Mask")?.GetComponent<Image>();
        if (mask is not null) mask.color = Color.clear;
        var sequence = Tweens.Sequence();
        sequence.Append(transform.TweenScale(Vector3.One, ScaleSeconds).SetEase(Ease.OutBack));
        if (mask is not null) sequence.Append(mask.TweenFade(MaskAlpha, MaskSeconds).SetEase(Ease.Linear));
        sequence.SetUpdate(true);
    }
}
