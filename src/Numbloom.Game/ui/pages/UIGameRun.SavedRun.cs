namespace Numbloom.Game;

public partial class UIGameRun
{
    /// <summary>
    /// A saved run read back and checked before anything is built from it: 5 columns of 5 numbers, a
    /// hand of 1 to 5 cards (none while a revive offer was up: the run had just failed), and diamonds on
    /// board cells. A document edited by hand or written by another version can break any of these, and
    /// half a board is worse than a new one. The reader has already brought the numbers into range, and
    /// an unreadable diamond list reads as none: the run goes on without its diamond.
    /// </summary>
    private sealed class SavedRun
    {
        public List<List<int>> Board = [];
        public List<int> Hand = [];
        public List<DiamondMergeData> Diamonds = [];

        /// <summary>What is wrong with the saved run; empty when it can be restored.</summary>
        public string Fault = "";

        public static bool TryRead(GamePlayerPrefsManager prefs, bool offerPending, out SavedRun saved)
        {
            saved = new SavedRun
            {
                Board = prefs.GetMergeNumberInfo(),
                Hand = prefs.GetCardNumberInfo(),
                Diamonds = prefs.GetDiamondMergeData(),
            };
            saved.Fault = saved.FindFault(offerPending ? 0 : 1);
            return saved.Fault.Length == 0;
        }

        private string FindFault(int fewestCards)
        {
            if (Board.Count != GameStaticData.MergeColumn) return "the board has " + Board.Count + " columns";
            foreach (var column in Board)
                if (column.Count != GameStaticData.MergeLine) return "a column holds " + column.Count + " numbers";
            if (Hand.Count < fewestCards || Hand.Count > GameStaticData.CardCount) return "the hand holds " + Hand.Count + " cards";
            foreach (var d in Diamonds)
            {
                if (d.ColumnIndex is < 0 or >= GameStaticData.MergeColumn || d.LineIndex is < 0 or >= GameStaticData.MergeLine)
                    return "a diamond lies outside the board";
            }
            return "";
        }
    }
}
