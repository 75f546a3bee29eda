using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Builders for the game's templates, so every page shares one look: each makes a named object on
/// the "UI" layer under its parent and returns it.
/// </summary>
public static partial class UiKit
{
    public const string Layer = "UI";

    /// <summary>Panel corners, in layout units.</summary>
    public const float PanelRadius = 56f;

    /// <summary>A plain layout node centred in its parent.</summary>
    public static GameObject Node(string name, GameObject? parent, Vector2 anchoredPos, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent?.transform);
        go.layer = Layer;
        var rt = go.rectTransform!;
        rt.anchoredPosition = anchoredPos;
        rt.sizeDelta = size;
        return go;
    }

    /// <summary>A node that covers its whole parent.</summary>
    public static GameObject Stretch(string name, GameObject parent)
    {
        var go = Node(name, parent, Vector2.Zero, Vector2.Zero);
        go.rectTransform!.Stretch();
        return go;
    }

    /// <summary>A node pinned to one spot of its parent (anchor and pivot the same, 0..1 on each axis).</summary>
    public static GameObject Pinned(string name, GameObject parent, Vector2 anchor, Vector2 anchoredPos, Vector2 size)
    {
        var go = Node(name, parent, anchoredPos, size);
        var rt = go.rectTransform!;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.anchoredPosition = anchoredPos;
        return go;
    }

    /// <summary>The full-screen root of a page template.</summary>
    public static GameObject PageRoot(string name)
    {
        var go = Node(name, null, Vector2.Zero, Vector2.Zero);
        go.rectTransform!.Stretch();
        return go;
    }

    /// <summary>A rounded panel of one colour, with a soft shadow under it unless told otherwise.</summary>
    public static GameObject Panel(string name, GameObject parent, Vector2 anchoredPos, Vector2 size, Color color, bool shadow = true)
    {
        var go = Node(name, parent, anchoredPos, size);
        var image = go.AddComponent<PanelImage>();
        image.sprite = KitSprites.PanelFace;
        image.type = Image.Type.Sliced;
        image.color = color;
        image.castShadow = shadow;
        image.SetCornerRadius(PanelRadius);
        return go;
    }

    /// <summary>The black full-screen "Mask" behind a pop-up; it takes the taps meant for the page below.</summary>
    public static GameObject Backdrop(string name, GameObject parent)
    {
        var go = Stretch(name, parent);
        go.AddComponent<Image>().color = Palette.Backdrop;
        return go;
    }

    /// <summary>The night-sky ground of a full page: a soft vertical gradient with two faint lights, and any <paramref name="more"/> over them.</summary>
    public static GameObject NightBackground(string name, GameObject parent, params NightSky.Light[] more)
    {
        var go = Stretch(name, parent);
        NightSky.Add(go.AddComponent<Image>(), UIManager.ReferenceResolution,
        [
            new NightSky.Light(new Vector2(0.15f, 0.92f), 1500, Palette.Blue.WithAlpha(0.18f)),
            new NightSky.Light(new Vector2(0.9f, 0.12f), 1300, Color.Hex("#9B5CFF").WithAlpha(0.13f)),
            .. more,
        ]);
        return go;
    }

    /// <summary>A soft round light, for halos behind prizes and the glow of backgrounds.</summary>
    public static GameObject Glow(string name, GameObject parent, Vector2 anchor, float diameter, Color color)
    {
        var go = Node(name, parent, Vector2.Zero, new Vector2(diameter));
        var rt = go.rectTransform!;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        var image = go.AddComponent<GlowImage>();
        image.sprite = KitSprites.Glow;
        image.color = color;
        image.raycastTarget = false;
        return go;
    }

    /// <summary>A rounded frame ringing a spot; <paramref name="radius"/> sets its corners, and its stroke scales with them.</summary>
    public static GameObject Frame(string name, GameObject parent, Vector2 anchoredPos, Vector2 size, Color color, float radius)
    {
        var go = Node(name, parent, anchoredPos, size);
        var image = go.AddComponent<Image>();
        image.sprite = KitSprites.Outline;
        image.type = Image.Type.Sliced;
        image.pixelsPerUnitMultiplier = radius / KitSprites.OutlineRadius;
        image.color = color;
        image.raycastTarget = false;
        return go;
    }

    /// <summary>A text in its own rectangle. An outline thickens the letters; numbers use a wide one.</summary>
    public static GameObject Label(string name, GameObject parent, string text, Vector2 anchoredPos, Vector2 size,
        float fontSize, Color color, float outline = 0f, TextAnchor anchor = TextAnchor.MiddleCenter, Color? outlineColor = null)
    {
        var go = Node(name, parent, anchoredPos, size);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = anchor;
        t.OutlineWidth = outline;
        t.OutlineColor = outlineColor ?? Palette.Ink.WithAlpha(0.9f);
        t.raycastTarget = false;
        return go;
    }

    /// <summary>An icon keeping its proportions inside its rectangle.</summary>
    public static GameObject IconImage(string name, GameObject parent, Sprite sprite, Vector2 anchoredPos, Vector2 size, Color? color = null)
    {
        var go = Node(name, parent, anchoredPos, size);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.color = color ?? Color.white;
        image.raycastTarget = false;
        return go;
    }
}
