using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Screen capture for the home and result pages: a square band as wide as the screen, starting half
/// the target's height below the target's centre. Keeps the last picture in <see cref="t"/>.
/// </summary>
/// <remarks>
/// The band is read back as it is: the desktop has no texture compression step to run. A host that
/// cannot read pixels hands back nothing, which the callback receives as null.
/// </remarks>
public sealed class TakePhoto : Singleton<TakePhoto>
{
    public Texture2D? t;

    public void Shoot(RectTransform target, Camera? targetCamera, Action<Texture2D?>? callback) =>
        StartCoroutine(GetScreenTexture(target, targetCamera, callback));

    public IEnumerator GetScreenTexture(RectTransform target, Camera? targetCamera, Action<Texture2D?>? callback)
    {
        var width = Screen.width;
        var height = Screen.height;
        var (x, y) = Band(target, targetCamera, width, height);
        yield return new WaitForEndOfFrame();
        t = ScreenCapture.ReadPixels(x, y, width, width);
        callback?.Invoke(t);
    }

    /// <summary>The band's bottom-left corner in screen pixels, moved down when it would pass the screen's top.</summary>
    internal static (int X, int Y) Band(RectTransform target, Camera? camera, int screenWidth, int screenHeight)
    {
        var point = RectTransformUtility.WorldToScreenPoint(camera, target.position);
        var y = (int)(point.Y - target.rect.height / 2f);
        if (y + screenWidth > screenHeight) y = screenHeight - screenWidth;
        return (0, y);
    }
}
