using WildEights.Platform.Services;

namespace WildEights.Replay;

/// <summary>
/// A random source that makes the table's shuffle come out as recorded: the shuffle draws card
/// slots until each is taken once, so the recorded deck, value by value, is the answer to each draw.
/// The one other draw of a deal, the seed of the pile shuffled back under house rules that do so,
/// is answered with the seed the deal recorded. It serves the table only; once the recorded deals
/// run out it answers each slot in turn, so a shuffle asked for beyond the record still ends (and
/// the replay then says the deal differs).
/// </summary>
public sealed class RecordedShuffles(IEnumerable<int[]> deals, IEnumerable<int>? seeds = null) : IRandomSource
{
    private readonly Queue<int> _answers = new(deals.SelectMany(deck => deck.Select(value => value - 1)));
    private readonly Queue<int> _seeds = new(seeds ?? []);

    /// <summary>Draws asked for after the recorded deals ran out.</summary>
    public int Overrun { get; private set; }

    /// <inheritdoc/>
    public int Next(int maxExclusive)
    {
        if (maxExclusive != 52)
        {
            return _seeds.TryDequeue(out var seed) && seed >= 0 && seed < maxExclusive ? seed : 0;
        }

        if (_answers.TryDequeue(out var answer) && answer < maxExclusive)
        {
            return answer;
        }

        return Overrun++ % maxExclusive;
    }
}
