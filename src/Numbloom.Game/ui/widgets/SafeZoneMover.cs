using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Fits its rectangle to the screen's safe area, in the layout units of the UI root. Fits when it starts
/// and again after 1 and 3 seconds, for platforms that report the safe area late. A phone-shaped
/// screen (long side at least twice the short one) that reports no inset gets an estimated notch.
/// </summary>
/// <remarks>
/// The estimated notch is converted into layout units like the measured insets, so all offsets share
/// one unit. A desktop window can be resized at any time, so the fit is also redone in the first frame
/// in which the screen's size, safe area or orientation differs from the last fit's.
/// </remarks>
public sealed class SafeZoneMover : Behaviour
{
    private const float NotchShare = 0.0352f;
    private const float SameSide = 1e-5f;
    private const float NoOffset = 1e-8f;

    public RectTransform? r;
    public RectTransform? canv;

    private CanvasScaler? _scaler;
    private (int Width, int Height, Rect Safe, ScreenOrientation Orientation, float RootHeight) _fitted;

    protected override void Start()
    {
        r = gameObject.rectTransform;
        _scaler = transform.parent?.gameObject.GetComponentInParent<CanvasScaler>();
        canv = _scaler?.gameObject.rectTransform;
        Fit();
        Coroutines.ActionDelayed(Fit, 1f);
        Coroutines.ActionDelayed(Fit, 3f);
    }

    protected override void Update()
    {
        if (canv is null || canv.IsDestroyed) return;
        if (_fitted != (Screen.width, Screen.height, Screen.safeArea, Screen.orientation, RootHeight())) Fit();
    }

    public void Fit()
    {
        if (r is null || r.IsDestroyed || canv is null || canv.IsDestroyed) return;
        _fitted = (Screen.width, Screen.height, Screen.safeArea, Screen.orientation, RootHeight());
        var area = Compute(_fitted.Safe, _fitted.Width, _fitted.Height, _fitted.Orientation, _fitted.RootHeight);
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.Zero;
        r.pivot = Vector2.Zero;
        r.anchoredPosition = area.position;
        r.sizeDelta = area.size;
    }

    /// <summary>
    /// The UI root's height in layout units, from its scaler's rule for the current screen: the root's
    /// own rectangle is sized only when the frame is laid out, after this component has run.
    /// </summary>
    private float RootHeight() => _scaler is { IsDestroyed: false } scaler
        ? Screen.height / scaler.ScaleFor(Screen.width, Screen.height)
        : canv!.rect.height;

    /// <summary>The estimated notch in pixels: none unless the long side is at least twice the short one.</summary>
    public static float EstimatedNotch(int screenWidth, int screenHeight)
    {
        var longer = Math.Max(screenWidth, screenHeight);
        var shorter = Math.Max(1, Math.Min(screenWidth, screenHeight));
        return longer / shorter < 2 ? 0f : longer * NotchShare;
    }

    /// <summary>The fitted rectangle (left, bottom, width, height) in layout units of a root <paramref name="rootHeight"/> high.</summary>
    public static Rect Compute(Rect safe, int screenWidth, int screenHeight, ScreenOrientation orientation, float rootHeight)
    {
        var k = rootHeight / screenHeight;
        var notch = EstimatedNotch(screenWidth, screenHeight) * k;
        var portrait = orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        var landscape = orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

        var height = safe.height * k;
        if (MathF.Abs(safe.height - screenHeight) < SameSide && portrait) height -= notch;
        var width = safe.width * k;
        if (MathF.Abs(safe.width - screenWidth) < SameSide && landscape) width -= notch;

        var bottom = Offset(safe.y * k, orientation == ScreenOrientation.PortraitUpsideDown, notch);
        var left = Offset(safe.x * k, orientation == ScreenOrientation.LandscapeLeft, notch);
        return new Rect(left, bottom, width, height);
    }

    private static float Offset(float measured, bool notchSide, float notch) =>
        MathF.Abs(measured) >= NoOffset ? measured : notchSide ? notch : 0f;
}
