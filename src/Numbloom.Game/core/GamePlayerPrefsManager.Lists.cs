using System.Globalization;
using System.Text.Json.Nodes;

namespace Numbloom.Game;

/// <summary>The structured run keys: board numbers, hand, diamond positions and the daily sign-in.</summary>
/// <remarks>
/// A list that is absent or unreadable (not an array, or an element that is not an integer) reads as
/// empty: half a board is worse than none. An unreadable list is reported and kept aside like a
/// damaged integer key, then removed from the document. Block numbers outside 1..<see cref="SavedRanges.HighestBlock"/> and cards the
/// deck does not hold are brought to the nearest value the board and the deck allow, reported once
/// and written back.
/// </remarks>
public sealed partial class GamePlayerPrefsManager
{
    /// <summary>One inner array per non-empty column, each from the bottom line up.</summary>
    public void SaveMergeNumberInfo(List<List<int>> _numberList)
    {
        if (_numberList.Count == 0) DelectData(SaveKeys.MergeNumberList);
        if (jsonData[SaveKeys.MergeNumberList] is not JsonArray columns)
        {
            columns = new JsonArray();
            jsonData[SaveKeys.MergeNumberList] = columns;
        }
        var count = 0;
        foreach (var column in _numberList)
        {
            if (column.Count == 0) continue;
            if (count < columns.Count && columns[count] is JsonArray inner) Fill(inner, column);
            else if (count < columns.Count) columns[count] = ArrayOf(column);
            else columns.Add(ArrayOf(column));
            count++;
        }
        while (columns.Count > count) columns.RemoveAt(columns.Count - 1);
        SaveData();
    }

    public void SaveCardNumberInfo(List<int> _numberList)
    {
        if (_numberList.Count == 0)
        {
            DelectData(SaveKeys.CardNumberList);
            return;
        }
        if (jsonData[SaveKeys.CardNumberList] is JsonArray cards) Fill(cards, _numberList);
        else jsonData[SaveKeys.CardNumberList] = ArrayOf(_numberList);
        SaveData();
    }

    public void SaveDiamondInfo(List<DiamondMergeData> _diamondList)
    {
        if (_diamondList.Count == 0)
        {
            DelectData(SaveKeys.DiamondList);
            return;
        }
        var list = new JsonArray();
        foreach (var d in _diamondList)
            list.Add(new JsonObject { [SaveKeys.DiamondPosition.ColumnIndex] = d.ColumnIndex, [SaveKeys.DiamondPosition.LineIndex] = d.LineIndex });
        jsonData[SaveKeys.DiamondList] = list;
        SaveData();
    }

    public List<List<int>> GetMergeNumberInfo()
    {
        var result = new List<List<int>>();
        if (!Detection(SaveKeys.MergeNumberList)) return result;
        if (jsonData[SaveKeys.MergeNumberList] is JsonArray columns)
        {
            var sound = true;
            foreach (var column in columns)
            {
                var numbers = new List<int>();
                sound = column is JsonArray inner && TryReadInts(inner, numbers);
                if (!sound) break;
                result.Add(numbers);
            }
            if (sound)
            {
                if (BringBlocksIntoRange(result)) SaveMergeNumberInfo(result);
                return result;
            }
        }
        ReportDamagedKey(SaveKeys.MergeNumberList, GetStringData(SaveKeys.MergeNumberList), "a list of columns of block numbers", "empty");
        DelectData(SaveKeys.MergeNumberList);
        return [];
    }

    public List<int> GetCardNumberInfo()
    {
        var result = new List<int>();
        if (!Detection(SaveKeys.CardNumberList)) return result;
        if (jsonData[SaveKeys.CardNumberList] is JsonArray cards && TryReadInts(cards, result))
        {
            if (BringCardsIntoRange(result)) SaveCardNumberInfo(result);
            return result;
        }
        ReportDamagedKey(SaveKeys.CardNumberList, GetStringData(SaveKeys.CardNumberList), "a list of card values", "empty");
        DelectData(SaveKeys.CardNumberList);
        return [];
    }

    public List<DiamondMergeData> GetDiamondMergeData()
    {
        var result = new List<DiamondMergeData>();
        if (!Detection(SaveKeys.DiamondList)) return result;
        if (jsonData[SaveKeys.DiamondList] is JsonArray list)
        {
            foreach (var entry in list)
            {
                if (entry is not JsonObject o
                    || !TryReadInt(o[SaveKeys.DiamondPosition.ColumnIndex], out var column)
                    || !TryReadInt(o[SaveKeys.DiamondPosition.LineIndex], out var line))
                {
                    result.Clear();
                    break;
                }
                result.Add(new DiamondMergeData(column, line));
            }
            if (result.Count == list.Count) return result;
        }
        ReportDamagedKey(SaveKeys.DiamondList, GetStringData(SaveKeys.DiamondList), "a list of diamond positions", "empty");
        DelectData(SaveKeys.DiamondList);
        return [];
    }

    public void SaveSignInData(string _signinTime, int _ncount)
    {
        if (jsonData[SaveKeys.SignInData] is not JsonObject signIn)
        {
            signIn = new JsonObject();
            jsonData[SaveKeys.SignInData] = signIn;
        }
        signIn[SaveKeys.SignIn.Time] = _signinTime;
        signIn[SaveKeys.SignIn.Count] = _ncount;
        SaveData();
    }

    /// <summary>The last sign-in's time text and streak count; empty text and 0 when there is none.</summary>
    public (string SignInTime, int SignInCount) GetSignInData()
    {
        if (jsonData[SaveKeys.SignInData] is not JsonObject signIn) return ("", 0);
        var time = signIn[SaveKeys.SignIn.Time]?.ToString() ?? "";
        return (time, TryReadInt(signIn[SaveKeys.SignIn.Count], out var count) ? count : 0);
    }

    /// <summary>Clamps every block number into range; true when one was changed (reported once).</summary>
    private bool BringBlocksIntoRange(List<List<int>> board)
    {
        var changed = false;
        foreach (var column in board)
        {
            for (var i = 0; i < column.Count; i++)
            {
                var number = Math.Clamp(column[i], GameStaticData.InitNumberMin, SavedRanges.HighestBlock);
                if (number == column[i]) continue;
                ReportOutOfRange(SaveKeys.MergeNumberList, "a block of " + column[i].ToString(CultureInfo.InvariantCulture), number.ToString(CultureInfo.InvariantCulture));
                column[i] = number;
                changed = true;
            }
        }
        return changed;
    }

    /// <summary>Turns every card the deck does not hold into its nearest deck value; true when one was changed (reported once).</summary>
    private bool BringCardsIntoRange(List<int> hand)
    {
        var changed = false;
        for (var i = 0; i < hand.Count; i++)
        {
            var card = SavedRanges.NearestCard(hand[i]);
            if (card == hand[i]) continue;
            ReportOutOfRange(SaveKeys.CardNumberList, "a card of " + hand[i].ToString(CultureInfo.InvariantCulture), card.ToString(CultureInfo.InvariantCulture));
            hand[i] = card;
            changed = true;
        }
        return changed;
    }

    /// <summary>
    /// Makes <paramref name="array"/> hold <paramref name="values"/>, giving new nodes only to the numbers
    /// that changed: the board and the hand are saved after every turn, and most of their numbers stay.
    /// </summary>
    private static void Fill(JsonArray array, List<int> values)
    {
        while (array.Count > values.Count) array.RemoveAt(array.Count - 1);
        for (var i = 0; i < values.Count; i++)
        {
            if (i == array.Count) array.Add(values[i]);
            else if (array[i] is not JsonValue old || !old.TryGetValue<int>(out var held) || held != values[i]) array[i] = values[i];
        }
    }

    private static JsonArray ArrayOf(List<int> values)
    {
        var array = new JsonArray();
        foreach (var v in values) array.Add(v);
        return array;
    }

    private static bool TryReadInts(JsonArray array, List<int> into)
    {
        foreach (var element in array)
        {
            if (!TryReadInt(element, out var value)) return false;
            into.Add(value);
        }
        return true;
    }

    private static bool TryReadInt(JsonNode? node, out int value) =>
        int.TryParse(node?.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
