/*
 * Gives the engine its view of the desktop's input devices, in two independent calls per poll: one
 * for the pointer, one for held keys and typed text. Held keys go through a table indexed by the
 * engine's key code, built once when the class is initialised and only read afterwards. Typed text
 * comes instead from Raylib's character queue, gathered in a single shared buffer, so calls must
 * not overlap on several threads.
 */
using System.Numerics;
using Numbloom.Engine;
using Raylib_cs;

namespace Numbloom.Desktop;

/// <summary>Copies Raylib's mouse and keyboard into the engine's input state once a frame.</summary>
internal static class DesktopInput
{
    private static readonly KeyboardKey[] KeyOf = BuildKeyMap();
    private static readonly System.Text.StringBuilder Typed = new();

    /// <summary>
    /// The mouse in render pixels with the origin at the bottom-left corner. Raylib reports it in screen
    /// units, which differ from render pixels on high-DPI screens.
    /// </summary>
    private static Vector2 MouseInRenderPixels(int renderWidth, int renderHeight)
    {
        var mouse = Raylib.GetMousePosition();
        // A reported size of 0 would make the divisions below yield infinity or NaN, so it counts
        // as 1.
        var screenW = Math.Max(1, Raylib.GetScreenWidth());
        var screenH = Math.Max(1, Raylib.GetScreenHeight());
        var x = mouse.X * renderWidth / screenW;
        var y = mouse.Y * renderHeight / screenH;
        // Raylib's y grows downwards, hence the flip: with a 600-unit screen rendered 1200 pixels
        // high, mouse y 150 scales to 300 and becomes 900.
        return new Vector2(x, renderHeight - y);
    }

    public static void ReadMouse(InputState input, int renderWidth, int renderHeight)
    {
        input.PointerPosition = MouseInRenderPixels(renderWidth, renderHeight);
        input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.Scroll = Raylib.GetMouseWheelMove();
        input.PointerPresent = Raylib.IsCursorOnScreen();
    }

    public static void ReadKeys(InputState input)
    {
        // Slot 0 stands for no mapped key and is skipped. Each other key is written whether down
        // or up, so a release clears the earlier state.
        for (var k = 1; k < KeyOf.Length; k++) input.SetKey((KeyCode)k, Raylib.IsKeyDown(KeyOf[k]));
        ReadTyped(input);
    }

    /// <summary>The characters typed this frame; a frame without any makes no string.</summary>
    private static void ReadTyped(InputState input)
    {
        Typed.Clear();
        // Each call takes one character off the queue and 0 means it is empty, so several
        // characters typed within a frame all arrive in order. The filter must come first:
        // ConvertFromUtf32 throws on surrogates and on values above 0x10FFFF.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (IsPrintable(c)) Typed.Append(char.ConvertFromUtf32(c));
        if (Typed.Length > 0) input.TypedText = Typed.ToString();
    }

    // Control characters and lone surrogate halves are no text.
    private static bool IsPrintable(int c) => c is >= 0x20 and < 0x7F or >= 0xA0 and < 0xD800 or > 0xDFFF and <= 0x10FFFF;

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)KeyCode.Count];
        map[(int)KeyCode.Escape] = KeyboardKey.Escape;
        map[(int)KeyCode.Return] = KeyboardKey.Enter;
        map[(int)KeyCode.Space] = KeyboardKey.Space;
        map[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        map[(int)KeyCode.Tab] = KeyboardKey.Tab;
        map[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        map[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        map[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        map[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        map[(int)KeyCode.F1] = KeyboardKey.F1;
        map[(int)KeyCode.F2] = KeyboardKey.F2;
        map[(int)KeyCode.F3] = KeyboardKey.F3;
        map[(int)KeyCode.F4] = KeyboardKey.F4;
        map[(int)KeyCode.F5] = KeyboardKey.F5;
        map[(int)KeyCode.F11] = KeyboardKey.F11;
        map[(int)KeyCode.F12] = KeyboardKey.F12;
        // Relies on both enums numbering the letters consecutively: i = 2 maps C to C. The digits
        // below need the same.
        for (var i = 0; i < 26; i++) map[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (var i = 0; i < 10; i++) map[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        map[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        map[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        map[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        map[(int)KeyCode.RightControl] = KeyboardKey.RightControl;

        // Slots not assigned above still hold the array's zero default, Null, so a key code added
        // to the engine without a line here shows up in the log.
        for (var k = 1; k < map.Length; k++)
            if (map[k] == KeyboardKey.Null) Log.Warning($"The desktop host has no key for {(KeyCode)k}; it never reads as held.");
        return map;
    }
}
