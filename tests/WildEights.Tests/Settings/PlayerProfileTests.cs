/*
 * Checks how PlayerProfile keeps settings and statistics in one versioned JSON file. A test loads
 * a profile from a storage, changes it, and loads a second one from the same storage to see what
 * was really written. The log is checked alongside, since a missing file must be silent while a
 * damaged or unwritable one gives exactly one line. The last test covers overrides that hold for
 * one run without reaching the file.
 */
using WildEights.Platform.Headless;
using WildEights.Platform.Storage;
using WildEights.Settings;
using WildEights.Statistics;

namespace WildEights.Tests.Settings;

public class PlayerProfileTests
{
    /// <summary>
    /// Every value differs from its default, so a setting lost in writing or reading shows up as a
    /// difference.
    /// </summary>
    private static readonly PlayerSettings Changed = new()
    {
        SoundOn = false,
        Speed = TableSpeed.VeryFast,
        PlayableMarks = false,
        FourColourDeck = true,
        HandOrder = HandOrder.BySuit,
        Adverts = false,
        Opponents = WildEights.Opponents.OpponentLevel.Sharp,
    };

    /// <summary>
    /// The counts have to add up, 3 won + 3 lost + 1 without a winner = 7 played, because a file
    /// where they do not is treated as damaged.
    /// </summary>
    private static readonly PlayerStatistics Some = new()
    {
        Played = 7,
        Won = 3,
        Lost = 3,
        NoWinner = 1,
        BestTotal = 12,
        RoundsWon = 14,
        EightsPlayed = 9,
        CurrentStreak = 1,
        BestStreak = 2,
    };

    [Fact]
    public void SettingsAndStatistics_SurviveARestart()
    {
        var storage = new MemoryStorage();
        var log = new RecordingLog();
        var first = PlayerProfile.Load(storage, log);
        first.Change(Changed);
        first.Record(Some);

        // No call saves or closes the first profile, so this load finds the values only if Change
        // and Record write at once.
        var second = PlayerProfile.Load(storage, log);
        Assert.Equal(Changed, second.Settings);
        Assert.Equal(Some, second.Statistics);
        Assert.Contains("\"version\": 1", storage.Files[PlayerProfile.FileName]);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void MissingFile_GivesTheDefaultsQuietly()
    {
        // No file is the normal state of a first start, so it must not be logged as a problem.
        var log = new RecordingLog();
        var profile = PlayerProfile.Load(new MemoryStorage(), log);
        Assert.Equal(new PlayerSettings(), profile.Settings);
        Assert.Equal(new PlayerStatistics(), profile.Statistics);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each row has its own reason to be refused. The negative counts do add up, -1 played and -1
    /// lost, so only their sign is wrong; 3 played against 1 won does not add up. The rows without
    /// a known version hold a valid sound setting, which must still be ignored.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "empty", "" },
        { "blank", "  \n" },
        { "not JSON", "sound=off\nspeed=fast\n" },
        { "a JSON list", "[1, 2]" },
        { "no version", """{"settings": {"sound": false}}""" },
        { "unknown version", """{"version": 2, "settings": {"sound": false}}""" },
        { "version as text", """{"version": "1", "settings": {"sound": false}}""" },
        { "sound as text", """{"version": 1, "settings": {"sound": "off"}}""" },
        { "unknown speed", """{"version": 1, "settings": {"speed": "ludicrous"}}""" },
        { "settings not an object", """{"version": 1, "settings": true}""" },
        { "negative count", """{"version": 1, "statistics": {"played": -1, "lost": -1}}""" },
        { "fractional count", """{"version": 1, "statistics": {"played": 1.5}}""" },
        { "counts not adding up", """{"version": 1, "statistics": {"played": 3, "won": 1}}""" },
        { "truncated", """{"version": 1, "settings": {"sound": false, "spe""" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_GivesTheDefaults_OneLogLine_AndIsKeptAside(string what, string text)
    {
        var storage = new MemoryStorage();
        storage.Files[PlayerProfile.FileName] = text;
        var log = new RecordingLog();

        var profile = PlayerProfile.Load(storage, log);

        Assert.Equal(new PlayerSettings(), profile.Settings);
        Assert.Equal(new PlayerStatistics(), profile.Statistics);
        // The message lists the row's name and all lines logged, since the count alone would not
        // tell what went wrong.
        Assert.True(log.Lines.Count == 1, $"{what}: {string.Join(" | ", log.Lines)}");
        Assert.Contains("settings.json.bad", log.Lines[0]);
        // The damaged text is kept unchanged under the file's name with .bad added, so the
        // player's data is not lost when a good file is written.
        Assert.Equal(text, storage.Files[PlayerProfile.FileName + ".bad"]);

        // The next change writes a good file; the damaged one stays aside.
        profile.Change(profile.Settings with { Speed = TableSpeed.Fast });
        Assert.Equal(TableSpeed.Fast, PlayerProfile.Load(storage, log).Settings.Speed);
        Assert.Equal(text, storage.Files[PlayerProfile.FileName + ".bad"]);
    }

    /// <summary>
    /// Unknown names are harmless, unlike an unknown value for a known name, which makes the whole
    /// file count as damaged.
    /// </summary>
    [Fact]
    public void UnknownNames_AreSkipped_AndMissingOnesTakeTheirDefaults()
    {
        var storage = new MemoryStorage();
        storage.Files[PlayerProfile.FileName] = """{"version": 1, "settings": {"speed": "fast", "theme": "dark"}, "window": {}}""";
        var profile = PlayerProfile.Load(storage, new RecordingLog());
        Assert.Equal(new PlayerSettings { Speed = TableSpeed.Fast }, profile.Settings);
    }

    [Fact]
    public void UnwritableFolder_IsNoError_AndSaysSoOnce()
    {
        // A folder under a plain file cannot be made, whoever runs the test.
        var blocker = Path.GetTempFileName();
        // The temporary file exists on disk, so it is deleted even when an assertion fails.
        try
        {
            var log = new RecordingLog();
            var profile = PlayerProfile.Load(new FolderStorage(Path.Combine(blocker, "wildeights")), log);
            profile.Change(profile.Settings with { SoundOn = false });
            profile.Change(profile.Settings with { Speed = TableSpeed.Fast });
            profile.Record(Some);

            // The changes hold in memory for the run although none of them could be written.
            Assert.False(profile.Settings.SoundOn);
            Assert.Equal(TableSpeed.Fast, profile.Settings.Speed);
            Assert.Equal(Some, profile.Statistics);
            // Three writes are attempted, yet the player is told only once, and not as an error.
            Assert.Single(log.Lines);
            Assert.Contains("nothing is kept", log.Lines[0]);
            Assert.Empty(log.Errors);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void Options_WinForTheRun_WithoutChangingTheFile_UntilThePlayerChangesThatSetting()
    {
        var storage = new MemoryStorage();
        PlayerProfile.Load(storage, new RecordingLog()).Change(new PlayerSettings { SoundOn = true, Adverts = true, Speed = TableSpeed.Fast });

        var run = PlayerProfile.Load(storage, new RecordingLog(), new SettingsOverrides(SoundOn: false, Adverts: false));
        Assert.False(run.Settings.SoundOn);
        Assert.False(run.Settings.Adverts);
        Assert.Equal(TableSpeed.Fast, run.Settings.Speed);

        // Another setting changed: the file keeps the sound and the adverts as they were.
        run.Change(run.Settings with { FourColourDeck = true });
        // Loading without overrides shows what the file itself holds.
        var kept = PlayerProfile.Load(storage, new RecordingLog()).Settings;
        Assert.True(kept.SoundOn);
        Assert.True(kept.Adverts);
        Assert.True(kept.FourColourDeck);
        Assert.False(run.Settings.SoundOn);

        // The player switches the sound on and off again: now that is what is kept.
        run.Change(run.Settings with { SoundOn = true });
        // Switching on first is needed: the override already makes the sound read as off, so
        // setting it to off directly would be no change.
        run.Change(run.Settings with { SoundOn = false });
        Assert.False(PlayerProfile.Load(storage, new RecordingLog()).Settings.SoundOn);
        // The adverts were never changed by the player, so their override still holds.
        Assert.False(run.Settings.Adverts);
    }
}
