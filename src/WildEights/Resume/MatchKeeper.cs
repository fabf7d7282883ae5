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
/// Keeps an unfinished match between runs: saved after each round is scored but the last,
/// dropped when the match ends or the player starts a new one, and given back to the next table
/// when the player goes on with it. A saved match that cannot be read is set aside with one log
/// line; one the program may not read is left as it is, and nothing is written over it that run.
/// Another window may share the folder: the file is read and changed under the folder's lock, and
/// this window replaces or drops only the match it last read or wrote itself, so a match another
/// window kept since is only ever given up after the menu's question. A kept match is played in
/// one window at a time (two would count it twice): the window whose table plays it holds the
/// folder's mark for it, and another neither offers it nor goes on with it until it is left.
/// </summary>
public sealed class MatchKeeper
{
    private readonly IStorage _storage;
    private readonly ILog _log;
    private readonly MatchTally _tally;
    private IDisposable? _playing;
    private string? _known;
    private bool _mayWrite = true;
    private bool _toldCannotKeep;

    private MatchKeeper(IStorage storage, ILog log, MatchTally tally)
    {
        _storage = storage;
        _log = log;
        _tally = tally;
    }

    /// <summary>The match left between rounds, or null.</summary>
    public SavedMatch? Saved { get; private set; }

    /// <summary>When true, the next table goes on with <see cref="Saved"/> instead of starting a match.</summary>
    public bool ResumeNext { get; set; }

    /// <summary>The mark of the kept match that a window holds while its table plays it.</summary>
    public const string InPlayMark = ".match.lock";

    /// <summary>Reads the saved match, if any, from <paramref name="storage"/>.</summary>
    public static MatchKeeper Load(IStorage storage, ILog log, MatchTally tally)
    {
        var keeper = new MatchKeeper(storage, log, tally);
        keeper.Refresh();
        return keeper;
    }

    /// <summary>Reads the saved match again: another window may have kept one, gone on with it or ended it since.</summary>
    public void Refresh()
    {
        if (!_mayWrite)
        {
            return;
        }

        var locked = _storage.TryLock(out var held, out _);
        using (held)
        {
            var found = _storage.Read(SavedMatch.FileName);
            Saved = null;
            _known = found.State == StoredState.Read ? found.Text : null;
            if (found.State == StoredState.Missing)
            {
                return;
            }

            if (found.State == StoredState.Forbidden)
            {
                _mayWrite = false;
                _log.Info($"resume: the saved match in {_storage.Location} may not be read ({found.Problem}); it is left as it is and no match is kept this run");
                return;
            }

            var problem = found.Problem;
            Saved = found.State == StoredState.Read ? SavedMatch.TryRead(found.Text, out problem) : null;
            if (Saved is not null)
            {
                if (_playing is not null)
                {
                    return;
                }

                if (_storage.TryHold(InPlayMark, out var mark))
                {
                    mark.Dispose();
                }
                else
                {
                    // Another window's table plays it: neither offered nor replaced here.
                    (Saved, _known) = (null, null);
                }

                return;
            }

            // Without the lock the file is left where it is: another run may be writing it.
            var asideProblem = "another run holds the folder";
            if (locked && _storage.TrySetAside(SavedMatch.FileName, out var keptAs, out asideProblem))
            {
                _known = null;
                _log.Info($"resume: the saved match in {_storage.Location} could not be read ({problem}); it is kept as {keptAs}");
            }
            else
            {
                _mayWrite = false;
                _log.Info($"resume: the saved match in {_storage.Location} could not be read ({problem}) nor set aside ({asideProblem}); no match is kept this run");
            }
        }
    }

    /// <summary>The leave question while a match can be gone on with from the start of round <paramref name="round"/>.</summary>
    public static string LeaveQuestion(int round) => $"Leave? You will go on from the start of round {round.ToString(CultureInfo.InvariantCulture)}.";

    /// <summary>Makes the saved match the next table's to go on with; false when there is none, or another window plays it now.</summary>
    public bool TryTakeUp()
    {
        Refresh();
        if (Saved is null || (_playing is null && !_storage.TryHold(InPlayMark, out _playing)))
        {
            _playing = null;
            return false;
        }

        ResumeNext = true;
        return true;
    }

    /// <summary>Drops the saved match (a new match is started instead, or it ended); a match kept by another window since is left.</summary>
    public void Drop()
    {
        Saved = null;
        ResumeNext = false;
        Change(null);
        GiveUpPlaying();
    }

    /// <summary>Follows every table the engine loads from now on.</summary>
    public void FollowEveryTable(Engine engine) => engine.SceneLoaded += scene =>
    {
        if (!(ResumeNext && Saved is not null))
        {
            // The table that played the kept match is left: another window may go on with it now.
            GiveUpPlaying();
        }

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

                // The match goes on by its own house rules, whatever Settings choose for a new one.
                table.Core.HouseRules = saved.Rules;
                _tally.Rules = saved.Rules;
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
            if (e.Kind == TableEventKind.RoundEnd && !table.Core.HouseRules.EndsAfter(e.Round, e.Totals!.Max()))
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

        var dealer = table.Dealer;
        var point = new ResumePoint(
            round,
            [.. ((int[][])[table.roundScore1, table.roundScore2, table.roundScore3, table.roundScore4]).Select(s => s[..Math.Max(WildEights.Rules.MatchState.Rounds, round)])],
            dealer,
            table.adCtr,
            table.adShown,
            table.optShown);
        var saved = new SavedMatch(point, random.State, _tally.StreakBefore) { Rules = table.Core.HouseRules };
        var takesMark = _playing is null;
        if (takesMark && !_storage.TryHold(InPlayMark, out _playing))
        {
            // Another window plays the match kept in the folder: it stays, and this one is not kept.
            _playing = null;
            TellOnce($"resume: another window keeps a match in {_storage.Location}; it stays, and this one is not kept");
            Saved = null;
            return;
        }

        Saved = Change(saved.Write()) ? saved : null;
        if (Saved is null && takesMark)
        {
            // Nothing of this window's is kept: the match in the folder, if any, is not the one it plays.
            GiveUpPlaying();
        }

        if (Saved is not null)
        {
            AskBeforeLeaving(table.Scene, saved.NextRound);
        }
    }

    // Writes (or with null removes) the file under the lock, when it still holds what this window last read or wrote.
    private bool Change(string? text)
    {
        if (!_mayWrite)
        {
            return false;
        }

        string problem;
        if (!_storage.TryLock(out var held, out problem))
        {
            TellOnce($"resume: cannot keep the match in {_storage.Location} ({problem})");
            return false;
        }

        using (held)
        {
            var found = _storage.Read(SavedMatch.FileName);
            if (found.State != StoredState.Missing && !(found.State == StoredState.Read && found.Text == _known))
            {
                TellOnce($"resume: another window keeps a match in {_storage.Location}; it stays, and this one is not kept");
                return false;
            }

            if (text is null ? !_storage.TryDelete(SavedMatch.FileName, out problem) : !_storage.TryWrite(SavedMatch.FileName, text, out problem))
            {
                TellOnce($"resume: cannot keep the match in {_storage.Location} ({problem})");
                return false;
            }

            _known = text;
            return true;
        }
    }

    private void GiveUpPlaying()
    {
        _playing?.Dispose();
        _playing = null;
    }

    private void TellOnce(string line)
    {
        if (!_toldCannotKeep)
        {
            _toldCannotKeep = true;
            _log.Info(line);
        }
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
