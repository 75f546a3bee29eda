using System.Numerics;

namespace Numbloom.Engine;

/// <summary>Static access to this frame's pointer and keys, with presses and releases since the last frame.</summary>
public static class Input
{
    private static InputState Now => World.Require.Input;
    private static InputState Before => World.Require.PreviousInput;

    /// <summary>Screen pixels, origin at the bottom-left corner.</summary>
    public static Vector3 mousePosition => Now.PointerPosition.ToVector3();

    public static Vector2 mouseScrollDelta => new(0, Now.Scroll);

    /// <summary>The characters typed since the last frame (letters, digits, signs and spaces; no control keys).</summary>
    public static string inputString => Now.TypedText;

    public static bool GetMouseButton(int button) => button == 0 && Now.PointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && Now.PointerHeld && !Before.PointerHeld;

    public static bool GetMouseButtonUp(int button) => button == 0 && !Now.PointerHeld && Before.PointerHeld;

    public static bool GetKey(KeyCode key) => Now.IsKeyHeld(key);

    public static bool GetKeyDown(KeyCode key) => Now.IsKeyHeld(key) && !Before.IsKeyHeld(key);

    public static bool GetKeyUp(KeyCode key) => !Now.IsKeyHeld(key) && Before.IsKeyHeld(key);
}
