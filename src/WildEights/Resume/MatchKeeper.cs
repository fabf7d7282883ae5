using System.Globalization;
using WildEights.Platform;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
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
        if (GameManager.TryOf(scene) is not { } table)
        {
            return;
        }

        if (ResumeNext && Saved is { } saved)
        {
            ResumedMatch.Add(table, saved.Point, () =>
            {
                if (scene.Services.Random is SeededRandom random)
                {
                    random.State = saved.Random;
                }

                _tally.Continue(saved.StreakBefore);
            });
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
        var point = new ResumePoint(
            round,
            [[.. table.roundScore1], [.. table.roundScore2], [.. table.roundScore3], [.. table.roundScore4]],
            dealer,
            table.adCtr,
            table.adShown,
            table.optShown);
        Saved = new SavedMatch(point, random.State, _tally.StreakBefore);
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
}
