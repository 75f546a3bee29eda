/*
 * Drives the play page's cell cursor with key presses and mouse moves, and reads it back through
 * CursorCell and CursorVisible. Each test boots its own game with Start, sends its keys through
 * the Keys helper, and leaves the shutdown to the using declaration. Cells are (column, line)
 * pairs from 0 to 4; Down lowers the line, so (0, 0) is reached by going left and down.
 */
using System.Numerics;
using Numbloom.Game.Tests.Board;
using static Numbloom.Game.Tests.Cards.CardBoards;
using static Numbloom.Game.Tests.Keyboard.KeyboardBoard;

namespace Numbloom.Game.Tests.Keyboard;

public class KeyboardCursorTests
{
    // The first arrow only shows the cursor on the middle cell; the rest move it, never off the board.
    [Theory]
    [InlineData("U", 2, 2)]
    [InlineData("UL", 1, 2)]
    [InlineData("ULLLLL", 0, 2)]
    [InlineData("URRRRR", 4, 2)]
    [InlineData("UUUUUU", 2, 4)]
    [InlineData("UDDDDDD", 2, 0)]
    [InlineData("ULLLDDDD", 0, 0)]
    [InlineData("URRRUUUU", 4, 4)]
    [InlineData("ULLLLLRD", 1, 1)]
    public void Arrows_move_the_cursor_cell_by_cell_and_stop_at_the_edges(string keys, int column, int line)
    {
        using var game = Start(Quiet(), [1, 1]);
        game.Keys(keys);

        Assert.Equal((column, line), Page.CursorCell);
        Assert.True(Page.CursorVisible);
        // The frame sits over the block of its cell.
        var frame = Page.MergeFrame.parent!.Find("KeyCursor")!;
        var block = Block(column, line).transform!;
        Assert.True(Vector3.Distance(block.position, frame.position) < 0.5f, $"frame at {frame.position}, block at {block.position}");
    }

    [Fact]
    public void The_cursor_shows_only_once_a_key_is_used_hides_when_the_mouse_moves_and_comes_back_where_it_was()
    {
        using var game = Start(Quiet(), [1, 1]);
        Assert.False(Page.CursorVisible);

        game.Keys("ULL");
        Assert.True(Page.CursorVisible);
        Assert.Equal((0, 2), Page.CursorCell);

        game.Host.Move(new Vector2(300, -300));
        Assert.False(Page.CursorVisible);

        // A key after the mouse shows the cursor again, where it was, without moving it.
        game.Keys("R");
        Assert.True(Page.CursorVisible);
        Assert.Equal((0, 2), Page.CursorCell);
    }

    [Fact]
    public void Return_on_a_hidden_cursor_only_shows_it_and_plays_nothing()
    {
        using var game = Start(Quiet(), [1, 1]);
        var before = Block(2, 2).Number;

        game.Keys("E");
        // The frames give a wrongly started play time to change the block or the hand before both
        // are read.
        game.Host.Step(30);

        Assert.True(Page.CursorVisible);
        Assert.Equal(before, Block(2, 2).Number);
        Assert.Equal(2, BoardGame.Game.cardCtrls.Count);
    }

    [Fact]
    public void A_new_run_starts_with_the_cursor_hidden_on_the_middle_cell()
    {
        using var game = Start(Quiet(), [1, 1]);
        game.Keys("ULLD");
        // U only shows the cursor at (2, 2), two L lead to (0, 2) and D to (0, 1), so the new run
        // has a moved cursor to put back.
        Assert.Equal((0, 1), Page.CursorCell);

        game.Driver.StartRun();

        Assert.False(Page.CursorVisible);
        Assert.Equal((UIGameRun.CursorHome, UIGameRun.CursorHome), Page.CursorCell);
        game.Keys("U");
        Assert.True(Page.CursorVisible);
        Assert.Equal((2, 2), Page.CursorCell);
    }
}
