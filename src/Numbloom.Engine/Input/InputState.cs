using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// What the host saw of the pointer and keys for the coming frame. Hosts write it before each step;
/// the engine derives presses and releases by comparing with the previous frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keys = new bool[(int)KeyCode.Count];

    /// <summary>Pointer position in screen pixels, origin at the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the primary button (or touch) is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Wheel movement since the last frame, in notches (positive is up).</summary>
    public float Scroll { get; set; }

    /// <summary>False when the pointer left the window; hover effects end then.</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>The characters typed since the last frame, in order; empty when none (cleared after each frame).</summary>
    public string TypedText { get; set; } = "";

    public bool IsKeyHeld(KeyCode key) => _keys[(int)key];

    public void SetKey(KeyCode key, bool held) => _keys[(int)key] = held;

    internal void CopyTo(InputState other)
    {
        other.PointerPosition = PointerPosition;
        other.PointerHeld = PointerHeld;
        other.Scroll = Scroll;
        other.PointerPresent = PointerPresent;
        Array.Copy(_keys, other._keys, _keys.Length);
    }
}
