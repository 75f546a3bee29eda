using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

public sealed partial class UIManager
{
    /// <summary>
    /// Leaves a strip of <paramref name="bottom"/> and <paramref name="top"/> layout units free at the
    /// window's edges (a banner's room); 0 and 0 give the pages the whole window back. The platform
    /// dialogs' layer keeps the whole window. Called again when the window changes size.
    /// </summary>
    /// <remarks>
    /// The pages' layers are scaled down to fit the rest, keeping the full layout height, as the canvas
    /// scaler does for a window wider than the layout: shrinking only their height would slide centred
    /// content (the board) over what is pinned to the edges (the top bar).
    /// </remarks>
    public void SetPageInsets(float bottom, float top)
    {
        var canvas = root.gameObject.rectTransform!.rect.size;
        var free = canvas.Y - bottom - top;
        var scale = canvas.Y > 0f && free > 0f ? free / canvas.Y : 1f;
        var widen = canvas.X / scale - canvas.X;
        var shift = (bottom - top) / 2f;
        var min = new Vector2(-widen / 2f, shift);
        var max = new Vector2(widen / 2f, shift);
        var size = new Vector3(scale, scale, 1f);
        foreach (var layer in (ReadOnlySpan<Transform>)[normalRoot, fixedRoot, popupRoot])
        {
            var rt = layer.gameObject.rectTransform!;
            if (rt.offsetMin != min) rt.offsetMin = min;
            if (rt.offsetMax != max) rt.offsetMax = max;
            if (layer.localScale != size) layer.localScale = size;
        }
    }
}
