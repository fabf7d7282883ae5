using WildEights.Platform.Services;

namespace WildEights.Replay;

/// <summary>
/// A random source that makes the table's shuffle come out as recorded: the shuffle draws card
/// slots until each is taken once, so the recorded deck, value by value, is the answer to each draw.
/// It serves the table only; once the recorded deals run out it answers each slot in turn, so a
/// shuffle asked for beyond the record still ends (and the replay then says the deal differs).
/// </summary>
public sealed class RecordedShuffles(IEnumerable<int[]> deals) : IRandomSource
{
    private readonly Queue<int> _answers = new(deals.SelectMany(deck => deck.Select(value => value - 1)));

    /// <summary>Draws asked for after the recorded deals ran out.</summary>
    public int Overrun { get; private set; }

    /// <inheritdoc/>
    public int Next(int maxExclusive)
    {
        if (_answers.TryDequeue(out var answer) && answer < maxExclusive)
        {
            return answer;
        }

        return Overrun++ % maxExclusive;
    }
}
