using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A small green tick on a video button's corner that shows only while a rewarded video is ready, so the
/// player can tell a press will play one; the button itself stays enabled either way.
/// </summary>
public static class VideoReadyBadge
{
    private const float Diameter = 60f;

    public static GameObject Add(GameObject button)
    {
        var size = button.rectTransform!.sizeDelta;
        var badge = UiKit.Panel("Static_VideoReady", button, size / 2f - new Vector2(14f), new Vector2(Diameter), Palette.Green);
        badge.GetComponent<PanelImage>()!.SetCornerRadius(Diameter / 2f);
        badge.GetComponent<Image>()!.raycastTarget = false;
        UiKit.IconImage("Static_Image_Check", badge, Icons.Check, Vector2.Zero, new Vector2(Diameter * 0.6f));
        badge.SetActive(false);
        button.AddComponent<RewardedWaitComponent>()._obj = badge;
        return badge;
    }
}
