using System.Numerics;
using Numbloom.Game.Tests.Board;
using Numbloom.Testing.Board;

namespace Numbloom.Game.Tests.Cards;

/// <summary>Boards for the card tests, and pointer steps over them.</summary>
internal static class CardBoards
{
    /// <summary>
    /// Odd numbers 1 to 49, two apart up a column and ten apart across: a +1 card never makes a group,
    /// so every drop on it ends its turn at once.
    /// </summary>
    public static int[][] Quiet() =>
        Enumerable.Range(0, 5).Select(c => Enumerable.Range(0, 5).Select(l => 2 * (c * 5 + l) + 1).ToArray()).ToArray();

    /// <summary>A run restored from <paramref name="columns"/> and <paramref name="hand"/>, settled and ready for a card.</summary>
    public static BoardGame Start(int[][] columns, int[] hand, bool guide = false)
    {
        var game = new BoardGame(guide: guide);
        if (!guide) BoardDriver.SaveRun(columns, hand);
        game.Driver.StartRun();
        return game;
    }

    public static MergeItemCtrl Block(int column, int line) => BoardGame.Game.mergeItemCtrls[column][line];

    public static Vector2 At(MergeItemCtrl block) => Flat(block.transform!.position);

    public static Vector2 FrontCard() => Flat(BoardGame.Game.cardCtrls[0].transform!.position);

    public static bool Lit(MergeItemCtrl block) => block.highLight!.gameObject.activeSelf;

    /// <summary>Presses the front card and drags it in a few frames to <paramref name="to"/>, without releasing.</summary>
    public static void DragFrontTo(BoardGame game, Vector2 to)
    {
        var from = FrontCard();
        game.Host.Press(from);
        for (var i = 1; i <= 6; i++) game.Host.Move(Vector2.Lerp(from, to, i / 6f));
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
