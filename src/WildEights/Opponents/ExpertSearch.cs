using WildEights.Platform.Services;
using WildEights.Rules;
using WildEights.Rules.Search;

namespace WildEights.Opponents;

/// <summary>
/// One Expert decision as background work: the frame thread loads the position into
/// <see cref="Position"/> and starts it; the search runs on it alone and leaves its move in
/// <see cref="Move"/>. The seat and its view's seed say which position the move is for.
/// </summary>
/// <param name="samples">The search's samples a decision.</param>
public sealed class ExpertSearch(int samples) : BackgroundJob
{
    private readonly ExpertPlayer _expert = new(samples);

    /// <summary>The position searched; the frame thread writes it only while the job is done.</summary>
    public MatchState Position { get; } = new() { KeepsHumanOrder = false };

    /// <summary>The seat the search decides for.</summary>
    public int Seat { get; set; }

    /// <summary>The seed of the seat's view when the search was started: it names the position.</summary>
    public ulong ViewSeed { get; private set; }

    /// <summary>The move found, once <see cref="BackgroundJob.Done"/>.</summary>
    public Decision Move { get; private set; }

    /// <summary>Marks the loaded position as the one searched, before the job starts.</summary>
    public void Name() => ViewSeed = ExpertPlayer.SeedOf(Position.ViewOf(Seat));

    /// <inheritdoc/>
    protected override void Work() => Move = _expert.Decide(Position.ViewOf(Seat), ViewSeed);
}
