using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Playing the board by keyboard: the arrows move a cursor over the cells, Return or Space plays the
/// front card on the cursor's block (through the card's own drop, so every rule of a drag holds) or
/// uses the armed tool there; H, R and F press the hammer, rainbow and fill-up buttons; Escape disarms
/// the armed tool or pauses. The board takes keys only while this page, or an overlay that leaves the
/// board in play (the tool mask, the guide), is in front.
/// </summary>
/// <remarks>
/// The cursor shows once a board key is used and hides when the mouse moves; a first Return or Space
/// while it is hidden only shows it, so nothing is played on a cell the player cannot see.
/// </remarks>
public partial class UIGameRun
{
    /// <summary>The cursor starts on the middle cell.</summary>
    public const int CursorHome = 2;

    /// <summary>The cursor's cell as (column, line), line 0 at the bottom.</summary>
    public (int Column, int Line) CursorCell { get; private set; } = (CursorHome, CursorHome);

    /// <summary>The cursor frame is on screen.</summary>
    public bool CursorVisible => _cursor.Visible;

    private void PrepareKeyboard()
    {
        var center = MergeFrame.parent!.gameObject;
        _cursor = BoardCursor.Create(center, MergeFrame.GetSiblingIndex() + 1, BoardInFront);
    }

    /// <summary>Each show starts with the cursor hidden on the middle cell.</summary>
    private void BeginKeyboard()
    {
        _cursor.Hide();
        CursorCell = (CursorHome, CursorHome);
        PlaceCursor();
        _lastMouse = Input.mousePosition;
    }

    /// <summary>The keys the page manager does not deliver: arrows, Space and the tool letters.</summary>
    private void TickKeyboard()
    {
        var mouse = Input.mousePosition;
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            _cursor.Hide();
        }
        if (!BoardInFront()) return;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) MoveCursor(-1, 0);
        if (Input.GetKeyDown(KeyCode.RightArrow)) MoveCursor(1, 0);
        if (Input.GetKeyDown(KeyCode.UpArrow)) MoveCursor(0, 1);
        if (Input.GetKeyDown(KeyCode.DownArrow)) MoveCursor(0, -1);
        if (Input.GetKeyDown(KeyCode.Space)) UseCursorCell();
        if (Input.GetKeyDown(KeyCode.H)) hammerBtn.Press();
        if (Input.GetKeyDown(KeyCode.R)) rainbowBtn.Press();
        if (Input.GetKeyDown(KeyCode.F)) fillBtn.Press();
    }

    /// <summary>Escape: disarms the armed tool by its own button, else the pause button (idle in the guided run).</summary>
    public override void OnBackKey()
    {
        var game = GameManager.Instance;
        if (game.isHammer) hammerBtn.Press();
        else if (game.isRainbow) rainbowBtn.Press();
        else pauseBtn.Press();
    }

    /// <summary>Return: plays the cursor's cell, as Space does.</summary>
    public override void OnMainKey() => UseCursorCell();

    /// <summary>True while the board takes keys: this page or an overlay that keeps the board in play is drawn in front.</summary>
    public bool BoardInFront()
    {
        if (gameobject is not { activeSelf: true } || !UIManager.HasInstance) return false;
        if (PageKeys.IsFrontMost(this)) return true;
        var ui = UIManager.Instance;
        return IsFront(ui.GetPage<UIGameMask>()) || IsFront(ui.GetPage<UIGameCourse>());
    }

    private static bool IsFront(BaseUIPage? page) => page is not null && PageKeys.IsFrontMost(page);

    private void MoveCursor(int columns, int lines)
    {
        if (_cursor.Wanted)
        {
            var (c, l) = CursorCell;
            CursorCell = (Math.Clamp(c + columns, 0, GameStaticData.MergeColumn - 1), Math.Clamp(l + lines, 0, GameStaticData.MergeLine - 1));
        }
        // The first key only shows where the cursor is.
        _cursor.Show();
        PlaceCursor();
    }

    private void PlaceCursor()
    {
        var (c, l) = CursorCell;
        _cursor.transform.localPosition = MergeFrame.localPosition + RestPosition(c, l);
    }

    private void UseCursorCell()
    {
        if (!BoardInFront()) return;
        if (!_cursor.Wanted)
        {
            _cursor.Show();
            return;
        }
        var block = BlockAtCursor();
        if (block is null) return;
        var game = GameManager.Instance;
        if (game.isHammer || game.isRainbow)
        {
            MergeClick(block);
            return;
        }
        if (game.cardCtrls.Count == 0 || game.cardCtrls[0] is not { isWaiting: false } card) return;
        card.DropOn(block.gameobject?.GetComponent<MergeRaycast>());
    }

    /// <summary>The block resting on the cursor's cell; none while its column is short (a removal or refill under way).</summary>
    private MergeItemCtrl? BlockAtCursor()
    {
        var (c, l) = CursorCell;
        var board = GameManager.Instance.mergeItemCtrls;
        if (c >= board.Count) return null;
        foreach (var block in board[c])
            if (block.LineIndex == l) return block;
        return null;
    }
}
