using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Widgets;

/// <summary>Small UI trees under the page manager's root, for the widget tests.</summary>
internal static class WidgetScene
{
    /// <summary>A rectangle under the normal layer with a plain image that takes hits.</summary>
    public static GameObject Box(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent ?? UIManager.Instance.normalRoot);
        var rect = go.rectTransform!;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        go.AddComponent<Image>();
        return go;
    }

    public static Sprite Sprite(int width, int height, string name) => new(new Texture2D(width, height, name), name);
}
