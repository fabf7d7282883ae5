namespace WildEights.Simulation;

/// <summary>What plays a thread's matches: the table on a headless host, or the rules alone.</summary>
internal interface IMatchWorker
{
    /// <summary>Plays match <paramref name="match"/> (0 for the first), handing its trace lines to <paramref name="trace"/>.</summary>
    MatchResult Play(int match, OrderedTrace? trace);
}
