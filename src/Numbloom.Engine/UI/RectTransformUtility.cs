/*
 * Maps between screen points and rectangles through the current world's UI system. The camera
 * arguments are accepted but not read. Both rectangle conversions return true for every point, so
 * their result does not say that the point lies inside; RectangleContainsScreenPoint makes that
 * test, on the local point it gets from the first conversion.
 */
using System.Numerics;

namespace Numbloom.Engine;

/// <summary>Conversions between screen points (pixels, bottom-left origin) and layout rectangles.</summary>
public static class RectTransformUtility
{
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        var world = World.Require.UI.ScreenToWorld(screenPoint);
        var local = rect.InverseTransformPoint(new Vector3(world, 0));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        // A screen point has no depth, so the result takes the rectangle's own Z.
        worldPoint = new Vector3(World.Require.UI.ScreenToWorld(screenPoint), rect.position.Z);
        return true;
    }

    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint) => World.Require.UI.WorldToScreen(worldPoint);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local);
        return rect.rect.Contains(local);
    }
}
