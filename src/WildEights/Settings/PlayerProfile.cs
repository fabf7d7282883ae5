using WildEights.Platform.Services;
using WildEights.Statistics;

namespace WildEights.Settings;

/// <summary>
/// The player's settings and statistics for this run: read from the kept file at start, written
/// back whenever one of them changes. Nothing here can stop the game: a file that cannot be read
/// gives the defaults (and is kept aside), a file the program may not read is left as it is, a
/// folder that cannot be written keeps nothing, and each is said once in the log.
/// Another window may share the file: each save reads it again under the folder's lock and
/// changes only what this window changed, the settings it set and the statistics' changes it
/// made since its last save, laid over what the file holds by then.
/// </summary>
public sealed class PlayerProfile
{
    /// <summary>The kept file's name.</summary>
    public const string FileName = "settings.json";

    // Changes waiting for a write that keeps failing; a player makes a few a match, so a run that
    // reaches this many has had no write for thousands of matches, and stops keeping.
    private const int MostUnsaved = 100_000;

    private readonly IStorage _storage;
    private readonly ILog _log;
    private readonly List<Func<StatisticsBook, StatisticsBook>> _unsaved = [];
    private PlayerSettings _kept;
    private PlayerSettings _inFile;
    private SettingsOverrides _overrides;
    private bool _writable;
    private bool _toldLocked;
    private bool _toldUnwritten;

    private PlayerProfile(IStorage storage, ILog log, KeptFile read, SettingsOverrides overrides)
    {
        _storage = storage;
        _log = log;
        _kept = _inFile = read.Settings;
        Book = read.Statistics;
        _writable = read.Writable;
        _overrides = overrides;
        Settings = overrides.ApplyTo(_kept);
    }

    // Made when a setting changes, not at each read: every change of the statistics reads it again.
    /// <summary>The settings in force: the kept ones with this run's options laid over them.</summary>
    public PlayerSettings Settings { get; private set; }

    /// <summary>The settings as they are kept, without this run's options.</summary>
    public PlayerSettings Kept => _kept;

    /// <summary>The statistics so far, kept apart for each preset of house rules.</summary>
    public StatisticsBook Book { get; private set; }

    /// <summary>The house rules a new match is played by.</summary>
    public Rules.House.HouseRules ChosenRules => Settings.HouseRules;

    /// <summary>The statistics of the house rules a new match is played by, which the statistics screen shows.</summary>
    public PlayerStatistics Statistics => Book.Of(ChosenRules);

    /// <summary>Raised after a setting or the statistics changed.</summary>
    public event Action? Changed;

    /// <summary>A profile kept nowhere, with the defaults (tests, simulations).</summary>
    public static PlayerProfile InMemory(ILog log) =>
        new(new Platform.Storage.NoStorage(), log, new KeptFile(new PlayerSettings(), new StatisticsBook(), Writable: false), SettingsOverrides.None);

    /// <summary>Reads the kept file from <paramref name="storage"/>, with <paramref name="overrides"/> for this run.</summary>
    public static PlayerProfile Load(IStorage storage, ILog log, SettingsOverrides? overrides = null)
    {
        var locked = storage.TryLock(out var held, out _);
        using (held)
        {
            // Without the lock a damaged file is left where it is: another run may be writing it.
            return new PlayerProfile(storage, log, KeptFile.Read(storage, log, mayMoveAside: locked), overrides ?? SettingsOverrides.None);
        }
    }

    /// <summary>Makes <paramref name="wanted"/> the settings in force and keeps them; an option of this run gives way for each setting changed.</summary>
    public void Change(PlayerSettings wanted)
    {
        var before = Settings;
        if (wanted == before)
        {
            return;
        }

        _overrides = _overrides.Without(before, wanted);
        _kept = _kept.WithChanges(before, wanted);
        Settings = _overrides.ApplyTo(_kept);
        Save();
    }

    /// <summary>Changes the statistics of <paramref name="rules"/>' preset by <paramref name="change"/> and keeps them; in the file it changes the figures found there by then.</summary>
    public void Tally(Rules.House.HouseRules rules, Func<PlayerStatistics, PlayerStatistics> change) =>
        Tally(book => book.With(rules.Name, change(book.Of(rules))));

    private void Tally(Func<StatisticsBook, StatisticsBook> change)
    {
        var changed = change(Book);
        if (changed == Book)
        {
            return;
        }

        Book = changed;
        // Kept to be laid over the file at the next save; a profile never written keeps none,
        // or a long run (a simulation's thousands of matches) would hold every change it made.
        if (_writable)
        {
            _unsaved.Add(change);
            if (_unsaved.Count > MostUnsaved)
            {
                _writable = false;
                _unsaved.Clear();
                _log.Info($"settings: {FileName} in {_storage.Location} could not be written for {MostUnsaved} changes; nothing more is kept this run");
            }
        }

        Save();
    }

    /// <summary>Starts the statistics of every preset again from nothing.</summary>
    public void ResetStatistics() => Tally(_ => new StatisticsBook());

    /// <summary>The run is ending: what it changed and could not write yet (a full disk, a folder another run held) is tried once more, and said when it is lost.</summary>
    public void KeepWhatIsLeft()
    {
        if (!_writable || (_unsaved.Count == 0 && _kept == _inFile))
        {
            return;
        }

        if (_storage.TryLock(out var held, out _))
        {
            using (held)
            {
                SaveLocked();
            }
        }

        if (_writable && (_unsaved.Count > 0 || _kept != _inFile))
        {
            _log.Info($"settings: the last changes of this run could not be written to {FileName} in {_storage.Location} and are lost");
        }
    }

    /// <summary>Reads the file again, for a screen that shows it: another window may have changed a setting or counted a match since.</summary>
    public void Refresh()
    {
        if (_writable && _storage.TryLock(out var held, out _))
        {
            using (held)
            {
                SaveLocked();
            }

            Changed?.Invoke();
        }
    }

    private void Save()
    {
        if (_writable)
        {
            if (_storage.TryLock(out var held, out var problem))
            {
                using (held)
                {
                    SaveLocked();
                }
            }
            else if (!_toldLocked)
            {
                // The changes stay to be laid over the file at the next save.
                _toldLocked = true;
                _log.Info($"settings: {FileName} in {_storage.Location} is not written this time ({problem}); it is at the next change");
            }
        }

        Changed?.Invoke();
    }

    private void SaveLocked()
    {
        var file = KeptFile.Read(_storage, _log, mayMoveAside: true);
        if (!file.Writable)
        {
            _writable = false;
            return;
        }

        var settings = file.Settings.WithChanges(_inFile, _kept);
        var statistics = _unsaved.Aggregate(file.Statistics, (book, change) => change(book));
        if (statistics.Inconsistency is { } wrong)
        {
            // Every change keeps the figures adding up; should one not, the file keeps its own.
            _log.Error($"internal fault: the statistics would not add up ({wrong}); they are kept as they were");
            statistics = file.Statistics;
        }

        // Nothing of this window's to add (a refresh): the file stays as it is.
        var unchanged = settings == file.Settings && statistics == file.Statistics;
        if (!unchanged && !_storage.TryWrite(FileName, ProfileFile.Write(settings, statistics), out var problem))
        {
            // A full disk may have room at the next change: this window's changes wait for a write
            // that succeeds, said once a run. Where the system names no folder, none ever will.
            _writable = _storage.Location.Length > 0;
            if (!_toldUnwritten)
            {
                _toldUnwritten = true;
                _log.Info($"settings: cannot write {FileName} in {_storage.Location} ({problem}); nothing is kept until a later change can be written");
            }

            return;
        }

        _unsaved.Clear();
        _kept = _inFile = settings;
        Settings = _overrides.ApplyTo(_kept);
        Book = statistics;
    }

    /// <summary>What the kept file holds, and whether it may be written over.</summary>
    private readonly record struct KeptFile(PlayerSettings Settings, StatisticsBook Statistics, bool Writable)
    {
        public static KeptFile Read(IStorage storage, ILog log, bool mayMoveAside)
        {
            var found = storage.Read(FileName);
            var defaults = new KeptFile(new PlayerSettings(), new StatisticsBook(), Writable: true);
            if (found.State == StoredState.Missing)
            {
                return defaults;
            }

            if (found.State == StoredState.Forbidden)
            {
                log.Info($"settings: {FileName} in {storage.Location} may not be read ({found.Problem}); the defaults are used, the file is left as it is and nothing is kept this run");
                return defaults with { Writable = false };
            }

            var problem = found.Problem;
            if (found.State == StoredState.Read && ProfileFile.TryRead(found.Text, out var settings, out var statistics, out problem))
            {
                return new KeptFile(settings, statistics, Writable: true);
            }

            var asideProblem = "another run holds the folder";
            if (mayMoveAside && storage.TrySetAside(FileName, out var keptAs, out asideProblem))
            {
                log.Info($"settings: {FileName} in {storage.Location} could not be read ({problem}); the defaults are used and the file is kept as {keptAs}");
                return defaults;
            }

            // Writing now would overwrite the only copy of what the player had.
            log.Info($"settings: {FileName} in {storage.Location} could not be read ({problem}) nor set aside ({asideProblem}); the defaults are used and nothing is kept this run");
            return defaults with { Writable = false };
        }
    }
}
