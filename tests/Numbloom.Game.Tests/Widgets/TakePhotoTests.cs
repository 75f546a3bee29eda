/*
 * Checks the photo capture on a 1080 by 2340 screen: Shoot hands over a square texture through its
 * callback by the next step, and Band computes where that square starts.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Widgets;

public class TakePhotoTests
{
    [Fact]
    public void A_capture_is_a_square_as_wide_as_the_screen_and_is_kept_as_the_last_picture()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 2340 });
        var target = WidgetScene.Box("Target", Vector2.Zero, new Vector2(600, 200)).rectTransform!;
        host.Step();
        Texture2D? received = null;

        TakePhoto.Instance.Shoot(target, UIManager.Instance.uiCamera, t => received = t);
        host.Step();

        Assert.NotNull(received);
        Assert.Equal((1080, 1080), (received!.width, received.height));
        Assert.Same(received, TakePhoto.Instance.t);
    }

    [Theory]
    [InlineData(0f, 1070)]
    // Near the top the band would pass the screen's edge, so it is moved down to end there.
    [InlineData(1300f, 2340 - 1080)]
    public void The_band_starts_half_the_targets_height_below_its_centre_and_never_passes_the_top(float y, int bottom)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 2340 });
        var target = WidgetScene.Box("Target", new Vector2(0, y), new Vector2(600, 200)).rectTransform!;
        host.Step();

        // At y = 0 the target's centre is at pixel 1170 and half its height is 100, giving 1070.
        // At y = 1300 the same sum gives 2370, above the highest start that fits, 2340 - 1080 =
        // 1260.
        Assert.Equal((0, bottom), TakePhoto.Band(target, null, 1080, 2340));
    }
}
