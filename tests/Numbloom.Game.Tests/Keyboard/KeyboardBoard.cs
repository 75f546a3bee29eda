using Numbloom.Engine;
using Numbloom.Game.Tests.Board;

namespace Numbloom.Game.Tests.Keyboard;

/// <summary>Key steps on the play page of a booted game.</summary>
internal static class KeyboardBoard
{
    public static UIGameRun Page => BoardGame.Page;

    /// <summary>Presses each key of <paramref name="keys"/> in turn: L R U D for the arrows, E for Return, S for Space.</summary>
    public static void Keys(this BoardGame game, string keys)
    {
        foreach (var k in keys)
            game.Host.KeyPress(k switch
            {
                'L' => KeyCode.LeftArrow,
                'R' => KeyCode.RightArrow,
                'U' => KeyCode.UpArrow,
                'D' => KeyCode.DownArrow,
                'E' => KeyCode.Return,
                'S' => KeyCode.Space,
                _ => throw new ArgumentException("no key for " + k),
            });
    }
}
