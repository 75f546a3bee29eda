using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

public sealed partial class UIManager
{
    /// <summary>
    /// Leaves a strip of <paramref name="bottom"/> and <paramref name="top"/> layout units free at the
    /// window's edges (a banner's room): the pages' layers shrink by it and grow back at 0. The platform
    /// dialogs' layer keeps the whole window.
    /// </summary>
    public void SetPageInsets(float bottom, float top)
    {
        foreach (var layer in (ReadOnlySpan<Transform>)[normalRoot, fixedRoot, popupRoot])
        {
            var rt = layer.gameObject.rectTransform!;
            var min = new Vector2(0f, bottom);
            var max = new Vector2(0f, -top);
            if (rt.offsetMin != min) rt.offsetMin = min;
            if (rt.offsetMax != max) rt.offsetMax = max;
        }
    }
}
