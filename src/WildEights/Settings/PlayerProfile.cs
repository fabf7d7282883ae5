using WildEights.Platform.Services;
using WildEights.Statistics;

namespace WildEights.Settings;

/// <summary>
/// The player's settings and statistics for this run: read from the kept file at start, written
/// back whenever one of them changes. Nothing here can stop the game: a file that cannot be read
/// gives the defaults (and is kept aside as .bad), a folder that cannot be written keeps nothing,
/// and each is said once in the log.
/// </summary>
public sealed class PlayerProfile
{
    /// <summary>The kept file's name.</summary>
    public const string FileName = "settings.json";

    private readonly IStorage _storage;
    private readonly ILog _log;
    private PlayerSettings _kept;
    private SettingsOverrides _overrides;
    private bool _writable = true;

    private PlayerProfile(IStorage storage, ILog log, PlayerSettings kept, PlayerStatistics statistics, SettingsOverrides overrides)
    {
        _storage = storage;
        _log = log;
        _kept = kept;
        Statistics = statistics;
        _overrides = overrides;
        Settings = overrides.ApplyTo(kept);
    }

    // Made when a setting changes, not at each read: every change of the statistics reads it again.
    /// <summary>The settings in force: the kept ones with this run's options laid over them.</summary>
    public PlayerSettings Settings { get; private set; }

    /// <summary>The settings as they are kept, without this run's options.</summary>
    public PlayerSettings Kept => _kept;

    /// <summary>The statistics so far.</summary>
    public PlayerStatistics Statistics { get; private set; }

    /// <summary>Raised after a setting or the statistics changed.</summary>
    public event Action? Changed;

    /// <summary>A profile kept nowhere, with the defaults (tests, simulations).</summary>
    public static PlayerProfile InMemory(ILog log) => new(new Platform.Storage.NoStorage(), log, new PlayerSettings(), new PlayerStatistics(), SettingsOverrides.None) { _writable = false };

    /// <summary>Reads the kept file from <paramref name="storage"/>, with <paramref name="overrides"/> for this run.</summary>
    public static PlayerProfile Load(IStorage storage, ILog log, SettingsOverrides? overrides = null)
    {
        var found = storage.Read(FileName);
        var settings = new PlayerSettings();
        var statistics = new PlayerStatistics();
        var problem = found.State switch
        {
            StoredState.Missing => null,
            StoredState.Unreadable => found.Problem,
            _ => ProfileFile.TryRead(found.Text, out settings, out statistics, out var why) ? null : why,
        };

        var profile = new PlayerProfile(storage, log, settings, statistics, overrides ?? SettingsOverrides.None);
        if (problem is not null)
        {
            if (storage.TrySetAside(FileName, out var asideProblem))
            {
                log.Info($"settings: {FileName} in {storage.Location} could not be read ({problem}); the defaults are used and the file is kept as {FileName}.bad");
            }
            else
            {
                // Writing now would overwrite the only copy of what the player had.
                profile._writable = false;
                log.Info($"settings: {FileName} in {storage.Location} could not be read ({problem}) nor set aside ({asideProblem}); the defaults are used and nothing is kept this run");
            }
        }

        return profile;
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
        _kept = new PlayerSettings
        {
            SoundOn = Pick(_kept.SoundOn, before.SoundOn, wanted.SoundOn),
            Speed = Pick(_kept.Speed, before.Speed, wanted.Speed),
            PlayableMarks = Pick(_kept.PlayableMarks, before.PlayableMarks, wanted.PlayableMarks),
            FourColourDeck = Pick(_kept.FourColourDeck, before.FourColourDeck, wanted.FourColourDeck),
            HandOrder = Pick(_kept.HandOrder, before.HandOrder, wanted.HandOrder),
            Adverts = Pick(_kept.Adverts, before.Adverts, wanted.Adverts),
            Opponents = Pick(_kept.Opponents, before.Opponents, wanted.Opponents),
            Speech = Pick(_kept.Speech, before.Speech, wanted.Speech),
            SpeechRate = Pick(_kept.SpeechRate, before.SpeechRate, wanted.SpeechRate),
            TextSize = Pick(_kept.TextSize, before.TextSize, wanted.TextSize),
        };
        Settings = _overrides.ApplyTo(_kept);
        Save();
    }

    /// <summary>Replaces the statistics and keeps them.</summary>
    public void Record(PlayerStatistics statistics)
    {
        if (statistics == Statistics)
        {
            return;
        }

        Statistics = statistics;
        Save();
    }

    /// <summary>Starts the statistics again from nothing.</summary>
    public void ResetStatistics() => Record(new PlayerStatistics());

    private void Save()
    {
        if (_writable && !_storage.TryWrite(FileName, ProfileFile.Write(_kept, Statistics), out var problem))
        {
            // Once a run: the game goes on, it just forgets at the end.
            _writable = false;
            _log.Info($"settings: cannot write {FileName} in {_storage.Location} ({problem}); nothing is kept between runs");
        }

        Changed?.Invoke();
    }

    private static T Pick<T>(T kept, T before, T wanted) => EqualityComparer<T>.Default.Equals(before, wanted) ? kept : wanted;
}
