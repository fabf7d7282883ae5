namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>
    /// Orders the human's hand list in place, by the rules' hand order: hearts, spades, diamonds,
    /// clubs, each by rank, through fixed passes over the list, holes included, that only ever
    /// exchange two occupied slots; with holes among the cards the result can mix suits, and that
    /// is what the player sees.
    /// </summary>
    public void sortMe()
    {
        // The slots after the last card are all empty and take no part.
        var slots = SlotsOf(myCardsList);
        Span<sbyte> row = stackalloc sbyte[slots.Length];
        Span<sbyte> values = stackalloc sbyte[52];
        values.Clear();
        for (var i = 0; i < slots.Length; i++)
        {
            var c = slots[i];
            row[i] = c == Empty ? (sbyte)Empty : (sbyte)c;
            if (c != Empty)
            {
                var value = CardAt(c).cardValue;
                values[c] = value is >= 1 and <= 52 ? (sbyte)value : (sbyte)0;
            }
        }

        Rules.HandOrder.Sort(row, values);
        for (var i = 0; i < row.Length; i++)
        {
            myCardsList[i] = row[i];
        }
    }
}
