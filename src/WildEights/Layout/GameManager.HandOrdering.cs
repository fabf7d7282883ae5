namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>
    /// Orders the human's hand list in place: hearts, spades, diamonds, clubs, each by rank. It
    /// runs fixed gather and rank passes over the list, holes included, and only ever exchanges
    /// two occupied slots; with holes among the cards the result can mix suits, and that is what
    /// the player sees.
    /// </summary>
    public void sortMe()
    {
        int h = 0, sp = 0, d = 0;
        for (var i = 0; i < 52; i++)
        {
            if (myCardsList[i] == Empty)
            {
                continue;
            }

            switch (SuitInSlot(i))
            {
                case "h":
                    h++;
                    break;
                case "s":
                    sp++;
                    break;
                case "d":
                    d++;
                    break;
            }
        }

        Gather(0, h, "h");
        RankPass(0, h);
        Gather(h, h + sp, "s");
        RankPass(h, h + sp);
        Gather(h + sp, h + sp + d, "d");
        RankPass(h + sp, h + sp + d);
        Gather(h + sp + d, 52, "c");
        RankPass(h + sp + d, 52);
    }

    private void Gather(int lo, int hi, string suit)
    {
        for (var i = lo; i < 52; i++)
        {
            for (var j = lo; j < hi; j++)
            {
                if (Occupied(j) && Occupied(i) && SuitInSlot(j) != suit && SuitInSlot(i) == suit)
                {
                    Exchange(i, j);
                }
            }
        }
    }

    private void RankPass(int lo, int hi)
    {
        for (var i = lo; i < hi; i++)
        {
            for (var j = i + 1; j < hi; j++)
            {
                if (Occupied(j) && Occupied(i) && RankInSlot(j) < RankInSlot(i))
                {
                    Exchange(i, j);
                }
            }
        }
    }

    private bool Occupied(int slot) => myCardsList[slot] != Empty;

    private string SuitInSlot(int slot) => CardAt(myCardsList[slot]).suit;

    private int RankInSlot(int slot) => CardAt(myCardsList[slot]).rank;

    private void Exchange(int a, int b) => (myCardsList[a], myCardsList[b]) = (myCardsList[b], myCardsList[a]);
}
