using WildEights.Cards;
using WildEights.Platform;
using WildEights.Settings;
using WildEights.Table;

namespace WildEights.Statistics;

/// <summary>
/// Keeps the statistics from what happens at the table. A match counts as played and lost from
/// the moment its first start message is dismissed, and is set right when it ends; so a match
/// left for the menu, a closed window or a crash all leave it counted as lost. Eights and rounds
/// won are kept at each round's end. It only observes the table's events; what each changes in
/// the figures is <see cref="PlayerStatistics"/>'s.
/// </summary>
public sealed class MatchTally(PlayerProfile profile)
{
    private GameManager? _table;
    private bool _counting;
    private int _streakBefore;
    private int _eights;
    private readonly HashSet<Comforts.HintAdvice> _hintsFollowed = [];

    /// <summary>The house rules of the match being counted: its figures are kept under their preset.</summary>
    public Rules.House.HouseRules Rules { get; set; } = WildEights.Rules.House.HouseRules.Standard;

    /// <summary>Follows every table the engine loads from now on.</summary>
    public void FollowEveryTable(Engine engine) => engine.SceneLoaded += scene =>
    {
        if (GameManager.TryOf(scene) is { } table)
        {
            Follow(table);
        }
    };

    /// <summary>Follows <paramref name="table"/>, a new match, instead of the table before.</summary>
    public void Follow(GameManager table)
    {
        if (_table is not null)
        {
            _table.Happened -= Observe;
        }

        _table = table;
        NewTable();
        table.Happened += Observe;
        if (table.Scene.TryFindWithTag(Scenes.ObjectNames.Hint)?.GetComponent<Comforts.HintAdvice>() is { } hint && !_hintsFollowed.Contains(hint))
        {
            // A table used again keeps its hint: it is followed once.
            _hintsFollowed.Add(hint);
            hint.Given += () => profile.Tally(Rules, s => s.HintGiven());
        }
    }

    /// <summary>A new table is up: a match before it that did not end stays counted as lost.</summary>
    public void NewTable()
    {
        _counting = false;
        _eights = 0;
    }

    /// <summary>Takes up a match already counted as lost (one resumed), whose winning streak before it was <paramref name="streakBefore"/>.</summary>
    public void Continue(int streakBefore)
    {
        _counting = true;
        _streakBefore = streakBefore;
    }

    /// <summary>The winning streak before the match being counted, kept with a saved match.</summary>
    public int StreakBefore => _streakBefore;

    /// <summary>Counts one event of the table being followed.</summary>
    public void Observe(TableEvent e)
    {
        // Each change is made in a method of its own: what a change captures is then captured
        // only when it is made, not at every event (locals of one switch share one closure).
        switch (e.Kind)
        {
            case TableEventKind.Start when !_counting:
                _counting = true;
                // A match's figures are kept under the house rules it is played by.
                Rules = _table?.Core.HouseRules ?? Rules;
                _streakBefore = profile.Book.Of(Rules).CurrentStreak;
                profile.Tally(Rules, static s => s.Started());
                break;
            case TableEventKind.Play when _counting && e.Player == 1 && CardValue.RankOf(e.Value) == 8:
                _eights++;
                break;
            case TableEventKind.RoundEnd when _counting && e.Points is { Length: 4 } points:
                RoundScored(points);
                break;
            case TableEventKind.MatchEnd when _counting && e.Totals is { Length: 4 } totals:
                _counting = false;
                MatchEnded(totals, _streakBefore);
                break;
        }
    }

    private void RoundScored(int[] points)
    {
        var won = points[0] <= Math.Min(points[1], Math.Min(points[2], points[3]));
        var eights = _eights;
        // A round with no eight of the human's and not won changes nothing: no new record for it.
        if (won || eights > 0)
        {
            profile.Tally(Rules, s => s.RoundScored(won, eights));
        }

        _eights = 0;
    }

    private void MatchEnded(int[] totals, int streakBefore) => profile.Tally(Rules, s => s.Ended(totals, streakBefore));
}
