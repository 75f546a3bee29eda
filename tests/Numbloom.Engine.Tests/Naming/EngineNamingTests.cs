/*
 * Reflects over the exported types of the assembly that contains World and collects members whose
 * names start with a lower-case letter. IsVisible first drops what a caller or subclass outside
 * the assembly can't name, then Mirrored removes the permitted spellings. Whatever is left is
 * reported as Type.member in a single failure message.
 */
using System.Reflection;

namespace Numbloom.Engine.Tests.Naming;

/// <summary>
/// The engine's names: public and protected members are PascalCase, except those that mirror the
/// classic engine API, which keep its lower-case spelling so the game's code reads as designed.
/// A new lower-case member fails here until it is one of those and is added to <see cref="Mirrored"/>.
/// </summary>
public class EngineNamingTests
{
    /// <summary>
    /// Looked up by member name alone and with exact case, so an entry permits that spelling on
    /// each exported type, not just on the one it was added for.
    /// </summary>
    private static readonly HashSet<string> Mirrored =
    [
        "a", "activeInHierarchy", "activeScene", "activeSelf", "alignment", "alpha", "anchoredPosition",
        "anchoredPosition3D", "anchorMax", "anchorMin", "b", "backgroundColor", "beginDragHandler", "black",
        "blocksRaycasts", "blue", "border", "captionText", "center", "channels", "childCount", "clear",
        "clearFlags", "clickCount", "clickTime", "clip", "color", "content", "cullingMask", "current",
        "decelerationRate", "delta", "deltaTime", "deviceUniqueIdentifier", "disabledColor", "dpi",
        "dragging", "dragHandler", "dropHandler", "eligibleForClick", "enabled", "endDragHandler", "error",
        "farClipPlane", "fillAmount", "fillClockwise", "fillMethod", "fillOrigin", "fixedDeltaTime", "font",
        "fontSize", "frameCount", "frequency", "g", "gameObject", "graphic", "gray", "green", "height",
        "highlightedColor", "horizontal", "horizontalNormalizedPosition", "horizontalOverflow",
        "ignoreParentGroups", "inertia", "initializePotentialDrag", "inputString", "interactable", "internetReachability",
        "isActiveAndEnabled", "isDone", "isFocused", "isPlaying", "isRootCanvas", "isValid", "keepWaiting",
        "layer", "length", "lineSpacing", "localEulerAngles", "localPosition", "localScale",
        "localToWorldMatrix", "loop", "lossyScale", "matchWidthOrHeight", "method", "mousePosition",
        "mouseScrollDelta", "mute", "name", "nearClipPlane", "normalColor", "normalizedPosition", "offsetMax",
        "offsetMin", "onClick", "onValueChanged", "options", "orientation", "orthographic", "overrideSorting",
        "parent", "persistentDataPath", "pivot", "pixelDragThreshold", "pixelPerfect",
        "pixelsPerUnitMultiplier", "playOnAwake", "pointerClickHandler", "pointerCurrentRaycast",
        "pointerDownHandler", "pointerDrag", "pointerEnter", "pointerEnterHandler", "pointerExitHandler",
        "pointerId", "pointerPress", "pointerPressRaycast", "pointerUpHandler", "position", "preferredHeight",
        "preferredWidth", "preserveAspect", "pressedColor", "pressPosition", "r", "rawPointerPress",
        "raycastTarget", "realtimeSinceStartup", "rect", "rectTransform", "red", "referenceResolution",
        "renderMode", "resizeTextForBestFit", "resizeTextMaxSize", "resizeTextMinSize", "responseCode",
        "root", "safeArea", "samples", "scaleFactor", "screenMatchMode", "screenPosition", "scrollDelta",
        "scrollHandler", "scrollSensitivity", "size", "sizeDelta", "sortingOrder", "sprite",
        "supportRichText", "targetGraphic", "text", "texture", "time", "timeAsDouble", "timeout", "timeScale",
        "transform", "type", "unscaledDeltaTime", "unscaledTime", "unscaledTimeAsDouble", "url", "used",
        "useDragThreshold", "uv", "uvRect", "value", "velocity", "vertical", "verticalNormalizedPosition",
        "viewport", "volume", "white", "width", "worldCamera", "worldPosition", "x", "xMax", "xMin", "y",
        "yellow", "yMax", "yMin",
    ];

    [Fact]
    public void Public_members_are_PascalCase_unless_they_mirror_the_classic_engine_api()
    {
        // NonPublic is needed to reach protected members, and it brings in private and internal
        // ones that IsVisible drops again. DeclaredOnly reports a member on the type that declares
        // it and not once more for each subclass.
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static | BindingFlags.DeclaredOnly;
        // Names with a dot, such as constructors and explicit interface implementations, are
        // skipped because callers don't write them that way. Only the first letter counts, so a
        // leading underscore passes. Overloads share one Type.member text, which Distinct folds
        // together. A public startTime on World, for example, would be listed as World.startTime,
        // since Mirrored doesn't contain it.
        var strays = typeof(World).Assembly.GetExportedTypes()
            .SelectMany(t => t.GetMembers(Declared).Select(m => (Type: t, Member: m)))
            .Where(x => IsVisible(x.Member) && !x.Member.Name.Contains('.') && char.IsLower(x.Member.Name[0]))
            .Where(x => !Mirrored.Contains(x.Member.Name))
            .Select(x => $"{x.Type.Name}.{x.Member.Name}")
            .Distinct()
            .Order()
            .ToList();
        // Assert.True is used for its message, which lists the strays together so that they can be
        // dealt with in one go.
        Assert.True(strays.Count == 0, "Lower-case names that mirror nothing: " + string.Join(", ", strays));
    }

    /// <summary>
    /// Visible means public, protected or protected internal; internal and private protected
    /// members don't count. Special names are left out, which covers property and event accessors,
    /// operators, constructors and the value__ field of enums, so a property is judged once, as a
    /// property. Its getter decides, or its setter if it has no getter. Nested types fall to the
    /// default case, but exported ones are visited as types of their own, so their members are
    /// still checked.
    /// </summary>
    private static bool IsVisible(MemberInfo member) => member switch
    {
        FieldInfo f => !f.IsSpecialName && (f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly),
        MethodBase m => !m.IsSpecialName && (m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly),
        PropertyInfo p => (p.GetMethod ?? p.SetMethod) is { } a && (a.IsPublic || a.IsFamily || a.IsFamilyOrAssembly),
        EventInfo e => e.AddMethod is { } a && (a.IsPublic || a.IsFamily || a.IsFamilyOrAssembly),
        _ => false,
    };
}
