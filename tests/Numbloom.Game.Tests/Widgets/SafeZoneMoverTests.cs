/*
 * Checks how SafeZoneMover estimates a notch, turns a safe area into a layout rectangle and
 * applies it to a live object. Most tests call the static EstimatedNotch and Compute with plain
 * numbers and need no host. The last one runs the component in a HeadlessHost, changes the
 * simulated screen and steps frames until the new fit should show. The expected notch throughout
 * is 0.0352 of the longer side.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Widgets;

public class SafeZoneMoverTests
{
    /// <summary>
    /// On a 2340 long screen the notch is 2340 * 0.0352 = 82.368, whichever way the screen is
    /// turned. A ratio of exactly 2 counts, as 1000 by 2000 shows, while 1080 by 2159 is one pixel
    /// short and gets none.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 82.368f)]
    [InlineData(2340, 1080, 82.368f)]
    [InlineData(1000, 2000, 70.4f)]
    [InlineData(1300, 2208, 0f)]
    [InlineData(1080, 2159, 0f)]
    public void The_notch_is_estimated_only_on_screens_at_least_twice_as_long_as_wide(int width, int height, float notch) =>
        Assert.Equal(notch, SafeZoneMover.EstimatedNotch(width, height), 3);

    public static TheoryData<Rect, ScreenOrientation, Rect> Fits => new()
    {
        // A full-screen safe area upright loses the notch at the top; upside down it also moves up by it.
        { new Rect(0, 0, 1080, 2340), ScreenOrientation.Portrait, new Rect(0, 0, 1080, 2340 - 82.368f) },
        { new Rect(0, 0, 1080, 2340), ScreenOrientation.PortraitUpsideDown, new Rect(0, 82.368f, 1080, 2340 - 82.368f) },
        // Measured insets stay as they are, and a height that already differs from the screen's loses nothing.
        { new Rect(0, 100, 1080, 2140), ScreenOrientation.PortraitUpsideDown, new Rect(0, 100, 1080, 2140) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_fit_follows_the_safe_area_and_the_orientation(Rect safe, ScreenOrientation orientation, Rect expected)
    {
        // A root height equal to the screen's makes one layout unit one pixel, so the expected
        // rectangles can be read as pixels.
        var fit = SafeZoneMover.Compute(safe, 1080, 2340, orientation, rootHeight: 2340f);

        Assert.Equal(expected.x, fit.x, 3);
        Assert.Equal(expected.y, fit.y, 3);
        Assert.Equal(expected.width, fit.width, 3);
        Assert.Equal(expected.height, fit.height, 3);
    }

    [Fact]
    public void A_full_width_landscape_safe_area_loses_the_notch_on_the_left_only_when_turned_left()
    {
        var left = SafeZoneMover.Compute(new Rect(0, 0, 2340, 1080), 2340, 1080, ScreenOrientation.LandscapeLeft, rootHeight: 1080f);
        var right = SafeZoneMover.Compute(new Rect(0, 0, 2340, 1080), 2340, 1080, ScreenOrientation.LandscapeRight, rootHeight: 1080f);

        // Both turns lose the notch from the width, but only turning left also moves the
        // rectangle's left edge in by it. The full height stays.
        Assert.Equal((82.368f, 2340f - 82.368f, 1080f), (left.x, left.width, left.height), new ThreeDecimals());
        Assert.Equal((0f, 2340f - 82.368f, 1080f), (right.x, right.width, right.height), new ThreeDecimals());
    }

    /// <summary>
    /// Compares the three values with a tolerance, because float subtraction such as 2340 - 82.368
    /// need not give the identical bits on both sides.
    /// </summary>
    private sealed class ThreeDecimals : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f && MathF.Abs(a.Item3 - b.Item3) < 1e-3f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode((float, float, float) value) => 0;
    }

    [Fact]
    public void Layout_units_are_scaled_from_pixels_by_the_roots_height()
    {
        // Half as many layout units as pixels: the safe area and the notch both halve.
        var fit = SafeZoneMover.Compute(new Rect(0, 0, 1080, 2340), 1080, 2340, ScreenOrientation.Portrait, rootHeight: 1170f);

        Assert.Equal(540f, fit.width, 3);
        Assert.Equal((2340f - 82.368f) / 2f, fit.height, 3);
    }

    [Fact]
    public void It_fits_when_it_starts_and_again_whenever_the_screen_changes()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var zone = GameObject.CreateUI("Safe", UIManager.Instance.normalRoot);
        var mover = zone.AddComponent<SafeZoneMover>();
        host.Step();

        var rect = zone.rectTransform!;
        // With anchors and pivot all at zero, anchoredPosition is the lower left corner and
        // sizeDelta the full size, which is what the later checks rely on.
        Assert.Equal((Vector2.Zero, Vector2.Zero, Vector2.Zero), (rect.anchorMin, rect.anchorMax, rect.pivot));
        Assert.Equal(new Vector2(1300, 2208), rect.sizeDelta);

        // The screen keeps its size and only the safe area changes: 60 is cut off below and 2208 -
        // 2160 = 48 above. These are measured insets, so no notch is taken off as well.
        host.World.Screen.Set(1300, 2208, 160f, new Rect(0, 60, 1300, 2100), ScreenOrientation.Portrait);
        host.StepSeconds(1.1f);

        Assert.Equal(new Vector2(0, 60), rect.anchoredPosition);
        Assert.Equal(new Vector2(1300, 2100), rect.sizeDelta);
        Assert.NotNull(mover.canv);

        // A window made taller long after the start is fitted again, now with an estimated notch.
        host.StepSeconds(5f);
        // No safe area is given here, and 2600 is exactly twice 1300, so the estimate applies:
        // 2600 * 0.0352 = 91.52 is lost and 2508.48 remains. Two frames must be enough for the new
        // fit.
        host.World.Screen.Set(1300, 2600, 160f);
        host.Step(2);
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);
        Assert.Equal(1300f, rect.sizeDelta.X, 3);
        Assert.Equal(2600f - 2600f * 0.0352f, rect.sizeDelta.Y, 2);
    }
}
