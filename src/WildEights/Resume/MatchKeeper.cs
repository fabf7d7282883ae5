using System.Globalization;
using WildEights.Platform;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Platform.Widgets;
using WildEights.Statistics;
using WildEights.Table;

namespace WildEights.Resume;

/// <summary>
/// Keeps an unfinished match between runs: saved after each of the first four rounds is scored,
/// dropped when the match ends or the player starts a new one, and given back to the next table
/// when the player goes on with it. A saved match that cannot be read is dropped with one log line.
/// </summary>
public sealed class MatchKeeper
{
    private readonly IStorage _storage;
    private readonly ILog _log;
    private readonly MatchTally _tally;
    private bool _toldCannotKeep;

    private MatchKeeper(IStorage storage, ILog log, MatchTally tally, SavedMatch? saved)
    {
        _storage = storage;
        _log = log;
        _tally = tally;
        Saved = saved;
    }

    /// <summary>The match left between rounds, or null.</summary>
    public SavedMatch? Saved { get; private set; }

    /// <summary>When true, the next table goes on with <see cref="Saved"/> instead of starting a match.</summary>
    public bool ResumeNext { get; set; }

    /// <summary>Reads the saved match, if any, from <paramref name="storage"/>.</summary>
    public static MatchKeeper Load(IStorage storage, ILog log, MatchTally tally)
    {
        var found = storage.Read(SavedMatch.FileName);
        SavedMatch? saved = null;
        if (found.State != StoredState.Missing)
        {
            var problem = found.Problem;
            saved = found.State == StoredState.Read ? SavedMatch.TryRead(found.Text, out problem) : null;
            if (saved is null)
            {
                storage.TryDelete(SavedMatch.FileName, out _);
                log.Info($"resume: the saved match in {storage.Location} could not be read ({problem}); it is dropped");
            }
        }

        return new MatchKeeper(storage, log, tally, saved);
    }

    /// <summary>The leave question while a match can be gone on with from the start of round <paramref name="round"/>.</summary>
    public static string LeaveQuestion(int round) => $"Leave? You will go on from the start of round {round.ToString(CultureInfo.InvariantCulture)}.";

    /// <summary>Drops the saved match (a new match is started instead).</summary>
    public void Drop()
    {
        Saved = null;
        ResumeNext = false;
        _storage.TryDelete(SavedMatch.FileName, out _);
    }

    /// <summary>Follows every table the engine loads from now on.</summary>
    public void FollowEveryTable(Engine engine) => engine.SceneLoaded += scene =>
    {
        if (scene.TryFindWithTag("Manager")?.GetComponent<GameManager>() is not { } table)
        {
            return;
        }

        if (ResumeNext && Saved is { } saved)
        {
            scene.Create("resumed match").AddComponent(new ResumedMatch(table, saved, _tally));
            AskBeforeLeaving(scene, saved.NextRound);
        }
        else if (Saved is not null)
        {
            // A new match replaces the one left.
            Drop();
        }

        ResumeNext = false;
        table.Happened += e =>
        {
            if (e.Kind == TableEventKind.RoundEnd && e.Round < 5)
            {
                Save(table, e.Round);
            }
            else if (e.Kind == TableEventKind.MatchEnd)
            {
                Drop();
            }
        };
    };

    private void Save(GameManager table, int round)
    {
        if (table.Scene.Services.Random is not SeededRandom random)
        {
            return;
        }

        var dealer = table.ai1Dealing ? 2 : table.ai2Dealing ? 3 : table.ai3Dealing ? 4 : 1;
        Saved = new SavedMatch(
            round,
            [[.. table.roundScore1], [.. table.roundScore2], [.. table.roundScore3], [.. table.roundScore4]],
            dealer,
            random.State,
            table.adCtr,
            table.adShown,
            table.optShown,
            _tally.StreakBefore);
        if (!_storage.TryWrite(SavedMatch.FileName, Saved.Write(), out var problem) && !_toldCannotKeep)
        {
            _toldCannotKeep = true;
            _log.Info($"resume: cannot keep the match in {_storage.Location} ({problem})");
        }

        AskBeforeLeaving(table.Scene, Saved.NextRound);
    }

    private static void AskBeforeLeaving(Scene scene, int round)
    {
        if (scene.AllObjects().FirstOrDefault(o => o.Name == "leave question text")?.GetComponent<Label>() is { } question && question.Text != LeaveQuestion(round))
        {
            // The panel is made for the shorter question: the longer one is set smaller to fit it.
            var longer = LeaveQuestion(round);
            question.FontSize *= Math.Min(1f, (float)question.Text.Length / longer.Length);
            question.Text = longer;
        }
    }

    // Started after the table: sets it up as it stood when the saved round was scored, then deals on
    // as the score table's button would, from the same state of the random source.
    private sealed class ResumedMatch(GameManager table, SavedMatch saved, MatchTally tally) : Component
    {
        protected override void Start()
        {
            table.init = true;
            table.round = saved.Round;
            saved.Scores[0].CopyTo(table.roundScore1, 0);
            saved.Scores[1].CopyTo(table.roundScore2, 0);
            saved.Scores[2].CopyTo(table.roundScore3, 0);
            saved.Scores[3].CopyTo(table.roundScore4, 0);
            (table.ai1Dealing, table.ai2Dealing, table.ai3Dealing) = (saved.Dealer == 2, saved.Dealer == 3, saved.Dealer == 4);
            (table.adCtr, table.adShown, table.optShown) = (saved.AdCount, saved.AdShown, saved.OfferShown);
            if (Scene.Services.Random is SeededRandom random)
            {
                random.State = saved.Random;
            }

            int[][] scores = [table.roundScore1, table.roundScore2, table.roundScore3, table.roundScore4];
            for (var p = 1; p <= 4; p++)
            {
                for (var r = 1; r <= saved.Round; r++)
                {
                    Text("r" + r + "t" + p, scores[p - 1][r - 1]);
                }

                Text("t" + p, scores[p - 1].Sum());
            }

            tally.Continue(saved.StreakBefore);
            table.LevelOver = true;
            table.resetLevel();
        }

        private void Text(string tag, int value) => Scene.FindWithTag(tag).Require<Label>().Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
