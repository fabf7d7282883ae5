/*
 * Tests how PlayerProfile loads, merges and saves the player's settings and statistics in one JSON
 * file. MemoryStorage lets a test plant a damaged file, forbid reading it or refuse writes. The
 * usual path is to Load a profile, act on it through Change and Tally, then Load again from the
 * same storage to see what was really kept, apart from what the running profile holds in memory.
 * The log is checked along with the data, because a trouble is to be told once and ordinary use is
 * to stay silent.
 */
using WildEights.Platform.Headless;
using WildEights.Platform.Storage;
using WildEights.Rules.House;
using WildEights.Settings;
using WildEights.Statistics;

namespace WildEights.Tests.Settings;

public class PlayerProfileTests
{
    /// <summary>
    /// Values chosen away from the defaults, so a setting that is not saved or not read comes back
    /// as its default and breaks the comparison.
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
        Speech = true,
        SpeechRate = SpeechRate.VeryFast,
        TextSize = TextSize.Larger,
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
        // Tally takes a function from the old figures to the new; ignoring its argument sets them
        // outright.
        first.Tally(HouseRules.Standard, _ => Some);

        // The second profile shares nothing with the first but the storage, which is what a
        // restart leaves.
        var second = PlayerProfile.Load(storage, log);
        Assert.Equal(Changed, second.Settings);
        Assert.Equal(Some, second.Statistics);
        Assert.Contains("\"version\": 1", storage.Files[PlayerProfile.FileName]);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AnOldFilesFiguresAreStandards_AndEachPresetKeepsItsOwn()
    {
        var storage = new MemoryStorage();
        // These figures stand directly under "statistics" with no preset's name, and are read as
        // those of the Standard rules.
        storage.Files[PlayerProfile.FileName] = """{"version": 1, "statistics": {"played": 7, "won": 3, "lost": 3, "noWinner": 1, "bestTotal": 12, "roundsWon": 14, "eightsPlayed": 9, "currentStreak": 1, "bestStreak": 2}}""";
        var first = PlayerProfile.Load(storage, new RecordingLog());
        Assert.Equal(Some, first.Book.Standard);

        // Started counts the game as played and lost straight away, so one that is never finished
        // stays a loss: Played 1, Lost 1.
        first.Tally(HouseRules.Party, s => s.Started());
        // Standard with one option changed matches no preset, so it counts as Custom. Ended takes
        // back the loss booked by Started: 5 is the lowest total, which gives Won 1, Lost 0,
        // BestTotal 5 and a streak of 0 + 1.
        first.Tally(HouseRules.Standard with { QueensSkip = true }, s => s.Started().Ended([5, 9, 9, 9], streakBefore: 0));

        var second = PlayerProfile.Load(storage, new RecordingLog());
        Assert.Equal(new StatisticsBook
        {
            Standard = Some,
            Party = new PlayerStatistics { Played = 1, Lost = 1 },
            Custom = new PlayerStatistics { Played = 1, Won = 1, BestTotal = 5, CurrentStreak = 1, BestStreak = 1 },
        }, second.Book);
    }

    [Fact]
    public void AScreenReaderTurnsSpeechOn_OnlyUntilThePlayerChooses_AndTheFileKeepsTheChoiceAlone()
    {
        var storage = new MemoryStorage();
        var reader = new SettingsOverrides(SpeechUnlessChosen: true);
        var profile = PlayerProfile.Load(storage, new RecordingLog(), reader);
        Assert.True(profile.Settings.Speech);

        profile.Change(profile.Settings with { SoundOn = false });
        // Loaded without the override to see the file's own value: it is still null, though the
        // settings handed to Change had Speech true.
        Assert.Null(PlayerProfile.Load(storage, new RecordingLog()).Settings.Speech);

        profile.Change(profile.Settings with { Speech = false });
        // The override is given again here, so false shows that a stored choice wins over it.
        Assert.False(PlayerProfile.Load(storage, new RecordingLog(), reader).Settings.Speech);
    }

    /// <summary>
    /// A file that is absent is no damage and logs nothing, unlike one that exists but is empty.
    /// </summary>
    [Fact]
    public void MissingFile_GivesTheDefaultsQuietly()
    {
        var log = new RecordingLog();
        var profile = PlayerProfile.Load(new MemoryStorage(), log);
        Assert.Equal(new PlayerSettings(), profile.Settings);
        Assert.Equal(new PlayerStatistics(), profile.Statistics);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The first string names the case in a failure message, the second is the whole file. One bad
    /// value discards the file, including parts that could be read. The negative counts add up on
    /// purpose, -1 played and -1 lost, so that case is caught by the sign and not by the sum.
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
        { "a preset's counts not adding up", """{"version": 1, "statistics": {"played": 0, "party": {"played": 2, "won": 3}}}""" },
        { "a preset's figures not an object", """{"version": 1, "statistics": {"quick": 4}}""" },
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
        Assert.True(log.Lines.Count == 1, $"{what}: {string.Join(" | ", log.Lines)}");
        Assert.Contains("settings.json.bad", log.Lines[0]);
        // No change has been made yet, so it is Load that puts the damaged text aside.
        Assert.Equal(text, storage.Files[PlayerProfile.FileName + ".bad"]);

        // The next change writes a good file; the damaged one stays aside.
        profile.Change(profile.Settings with { Speed = TableSpeed.Fast });
        Assert.Equal(TableSpeed.Fast, PlayerProfile.Load(storage, log).Settings.Speed);
        Assert.Equal(text, storage.Files[PlayerProfile.FileName + ".bad"]);
    }

    [Fact]
    public void UnknownNames_AreSkipped_AndMissingOnesTakeTheirDefaults()
    {
        var storage = new MemoryStorage();
        // "theme" and "window" are names the reader does not know, and it passes over them. An
        // unknown value for a known name, such as the speed "ludicrous", is damage instead.
        storage.Files[PlayerProfile.FileName] = """{"version": 1, "settings": {"speed": "fast", "theme": "dark"}, "window": {}}""";
        var profile = PlayerProfile.Load(storage, new RecordingLog());
        Assert.Equal(new PlayerSettings { Speed = TableSpeed.Fast }, profile.Settings);
    }

    [Fact]
    public void UnwritableFolder_IsNoError_AndSaysSoOnce()
    {
        // A folder under a plain file cannot be made, whoever runs the test.
        var blocker = Path.GetTempFileName();
        try
        {
            var log = new RecordingLog();
            var profile = PlayerProfile.Load(new FolderStorage(Path.Combine(blocker, "wildeights")), log);
            profile.Change(profile.Settings with { SoundOn = false });
            profile.Change(profile.Settings with { Speed = TableSpeed.Fast });
            profile.Tally(HouseRules.Standard, _ => Some);

            // The run goes on with its changes in memory although none of them reached the disk.
            Assert.False(profile.Settings.SoundOn);
            Assert.Equal(TableSpeed.Fast, profile.Settings.Speed);
            Assert.Equal(Some, profile.Statistics);
            // Two changes and a tally each ask for a save, yet the failure is told a single time,
            // and as a notice rather than an error.
            Assert.Single(log.Lines);
            Assert.Contains("nothing is kept", log.Lines[0]);
            Assert.Empty(log.Errors);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    // A disk that is full for a while: what the run changed meanwhile is written once there is room again.
    [Fact]
    public void AWriteThatFails_KeepsTheChangesForTheNextSave_AndSaysSoOnce()
    {
        var storage = new MemoryStorage();
        var log = new RecordingLog();
        var profile = PlayerProfile.Load(storage, log);
        // Refused only after Load, so the profile starts normally and the failure comes with its
        // first save.
        storage.RefuseWrites = true;
        profile.Change(profile.Settings with { SoundOn = false });
        profile.Tally(HouseRules.Standard, s => s.Started());
        profile.Tally(HouseRules.Standard, s => s.Ended([3, 40, 50, 60], 0));

        storage.RefuseWrites = false;
        // This save has to carry the three changes still waiting as well as its own, or the sound
        // and the finished game would be missing below.
        profile.Change(profile.Settings with { Speed = TableSpeed.Fast });

        var again = PlayerProfile.Load(storage, log);
        Assert.False(again.Settings.SoundOn);
        Assert.Equal(TableSpeed.Fast, again.Settings.Speed);
        // Both steps of the game were refused when made. Applied together they give one game
        // played and won with 3, and a streak of 1.
        Assert.Equal(new PlayerStatistics { Played = 1, Won = 1, BestTotal = 3, CurrentStreak = 1, BestStreak = 1 }, again.Statistics);
        Assert.Contains("cannot write", Assert.Single(log.Lines));
    }

    // Where the system names no folder no write will ever succeed: said once, not again at the end.
    [Fact]
    public void NoFolderAtAll_IsSaidOnce_AndNotAgainAtTheEnd()
    {
        var log = new RecordingLog();
        var profile = PlayerProfile.Load(new NoStorage(), log);
        profile.Change(profile.Settings with { SoundOn = false });
        profile.Tally(HouseRules.Standard, s => s.Started());
        // With nowhere to write, this last attempt must not add a second line about lost changes.
        profile.KeepWhatIsLeft();

        Assert.False(profile.Settings.SoundOn);
        Assert.Equal(1, profile.Statistics.Played);
        Assert.Single(log.Lines);
    }

    // The run ends while its last changes wait for a write: they are tried once more, and said when lost.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AtTheEnd_ChangesNotYetWritten_AreWrittenOrSaidToBeLost(bool stillRefused)
    {
        var storage = new MemoryStorage();
        var log = new RecordingLog();
        var profile = PlayerProfile.Load(storage, log);
        storage.RefuseWrites = true;
        profile.Tally(HouseRules.Standard, s => s.Started());
        profile.Change(profile.Settings with { SoundOn = false });
        // The disk recovers, or does not, just before the last attempt; this is where the two
        // cases part.
        storage.RefuseWrites = stillRefused;

        profile.KeepWhatIsLeft();

        // Reads with a log of its own, so that the line count below covers the first profile
        // alone.
        var again = PlayerProfile.Load(storage, new RecordingLog());
        Assert.Equal(stillRefused ? 0 : 1, again.Statistics.Played);
        // Sound is on by default. If the write stayed refused the reload gives true, and if it
        // went through it gives false, so the expected value equals stillRefused.
        Assert.Equal(stillRefused, again.Settings.SoundOn);
        // One line for the first failed write, and a second when the last attempt fails too.
        Assert.Equal(stillRefused ? 2 : 1, log.Lines.Count);
        Assert.True(!stillRefused || log.Lines[1].Contains("are lost", StringComparison.Ordinal), string.Join('\n', log.Lines));
    }

    [Fact]
    public void Options_WinForTheRun_WithoutChangingTheFile_UntilThePlayerChangesThatSetting()
    {
        var storage = new MemoryStorage();
        PlayerProfile.Load(storage, new RecordingLog()).Change(new PlayerSettings { SoundOn = true, Adverts = true, Speed = TableSpeed.Fast });

        // The options are laid over the loaded settings; the speed has none and comes from the
        // file.
        var run = PlayerProfile.Load(storage, new RecordingLog(), new SettingsOverrides(SoundOn: false, Adverts: false));
        Assert.False(run.Settings.SoundOn);
        Assert.False(run.Settings.Adverts);
        Assert.Equal(TableSpeed.Fast, run.Settings.Speed);

        // Another setting changed: the file keeps the sound and the adverts as they were.
        run.Change(run.Settings with { FourColourDeck = true });
        var kept = PlayerProfile.Load(storage, new RecordingLog()).Settings;
        Assert.True(kept.SoundOn);
        Assert.True(kept.Adverts);
        Assert.True(kept.FourColourDeck);
        Assert.False(run.Settings.SoundOn);

        // The player switches the sound on and off again: now that is what is kept.
        run.Change(run.Settings with { SoundOn = true });
        // Switching on first matters: the run already shows the sound off, so setting it to off
        // alone would be no change and the file would keep it on.
        run.Change(run.Settings with { SoundOn = false });
        Assert.False(PlayerProfile.Load(storage, new RecordingLog()).Settings.SoundOn);
        Assert.False(run.Settings.Adverts);
    }

    [Fact]
    public void EveryDamage_IsKeptAsideUnderItsOwnName_NoEarlierCopyIsLost()
    {
        var storage = new MemoryStorage();
        var log = new RecordingLog();
        string[] damages = ["first damage", "second damage", "third damage"];
        foreach (var damage in damages)
        {
            storage.Files[PlayerProfile.FileName] = damage;
            // Load puts the damage aside and Change writes a good file, which the next turn
            // replaces with new damage.
            PlayerProfile.Load(storage, log).Change(new PlayerSettings { Speed = TableSpeed.Fast });
        }

        // The first copy carries no number and the second starts at 2.
        Assert.Equal(damages, new[] { "settings.json.bad", "settings.json.2.bad", "settings.json.3.bad" }.Select(n => storage.Files[n]));
        // The log line ends with the copy's name, so the slice takes what follows the last space.
        Assert.Equal(["settings.json.bad", "settings.json.2.bad", "settings.json.3.bad"], log.Lines.Select(l => l[(l.LastIndexOf(' ') + 1)..]));
    }

    [Fact]
    public void FileThatMayNotBeRead_IsLeftExactlyAsItIs_WithOneLine_AndNothingIsWrittenOverItThatRun()
    {
        var storage = new MemoryStorage();
        storage.Files[PlayerProfile.FileName] = "the player's own";
        // The file exists but cannot be read, so nothing is known of its content.
        storage.Forbidden.Add(PlayerProfile.FileName);
        var log = new RecordingLog();

        var profile = PlayerProfile.Load(storage, log);
        profile.Change(Changed);
        profile.Tally(HouseRules.Standard, _ => Some);

        // Changes still hold for the run itself, in memory.
        Assert.Equal(Changed, profile.Settings);
        Assert.Equal(Some, profile.Statistics);
        Assert.Contains("may not be read", Assert.Single(log.Lines));
        // No copy is put aside either: a file that could not be read is not treated as a damaged
        // one.
        Assert.Equal(["settings.json"], storage.Files.Keys);
        Assert.Equal("the player's own", storage.Files[PlayerProfile.FileName]);
        Assert.Equal(0, storage.Writes);
    }

    [Fact]
    public void BrokenJson_IsLoggedByLineAndColumn_NotByItsText()
    {
        var storage = new MemoryStorage();
        // The bad word stands on the second line and runs to 250,000 letters, so a log line that
        // quoted it could not stay under 300.
        storage.Files[PlayerProfile.FileName] = "{\"version\": 1,\n  \"settings\": {\"sound\": flas" + new string('e', 250_000) + "}}";
        var log = new RecordingLog();

        PlayerProfile.Load(storage, log);

        var line = Assert.Single(log.Lines);
        Assert.Contains("(not JSON at line 2, column ", line);
        Assert.True(line.Length < 300, line[..Math.Min(line.Length, 300)]);
    }

    // Both windows started on the same file; each changes something, and each save keeps the other's change.
    [Theory]
    [InlineData("memory")]
    [InlineData("folder")]
    public void TwoWindowsOnOneFile_KeepEachOthersSettings_AndTheirStatisticsAddUp(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("wildeights-profile-").FullName;
        try
        {
            var memory = new MemoryStorage();
            // For "folder" each call makes a new FolderStorage, so the profiles meet only in the
            // files on disk; for "memory" they share one object.
            Platform.Services.IStorage Storage() => kind == "memory" ? memory : new FolderStorage(folder);
            var log = new RecordingLog();
            var first = PlayerProfile.Load(Storage(), log);
            var second = PlayerProfile.Load(Storage(), log);

            // From here each window saves over a file the other may have changed since it loaded,
            // so a save that wrote its own state whole would drop the other's settings.
            first.Change(first.Settings with { Speed = TableSpeed.VeryFast });
            second.Change(second.Settings with { FourColourDeck = true });
            first.Tally(HouseRules.Standard, s => s.Started());
            second.Tally(HouseRules.Standard, s => s.Started());
            first.Tally(HouseRules.Standard, s => s.Ended([5, 40, 50, 60], streakBefore: 0));
            second.Change(second.Settings with { SoundOn = false });
            first.Change(first.Settings with { HandOrder = HandOrder.BySuit });

            var kept = PlayerProfile.Load(Storage(), log);
            Assert.Equal(new PlayerSettings { Speed = TableSpeed.VeryFast, FourColourDeck = true, SoundOn = false, HandOrder = HandOrder.BySuit }, kept.Settings);
            // Two games started make 2 played and 2 lost; the one that ended with 5 turns one loss
            // into a win, leaving 1 and 1.
            Assert.Equal(new PlayerStatistics { Played = 2, Won = 1, Lost = 1, BestTotal = 5, CurrentStreak = 1, BestStreak = 1 }, kept.Statistics);
            // The first window saved last, so it has already taken in the second's game. The
            // second needs Refresh for that.
            Assert.Equal(kept.Statistics, first.Statistics);

            // The other window's screens show them too once it looks again.
            var writes = memory.Writes;
            second.Refresh();
            Assert.Equal((kept.Settings, kept.Statistics), (second.Settings, second.Statistics));
            // Refresh reads and does not write. In the folder case the memory storage is not used,
            // and the count stays 0.
            Assert.Equal(writes, memory.Writes);
            Assert.Empty(log.Lines);
            Assert.Equal(0, memory.ChangesWithoutLock);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // New settings merge as these do: a setting the window changed is its, every other one the file's.
    [Fact]
    public void WithChanges_TakesEachSettingThatChanged_AndLeavesEveryOther()
    {
        // Found by reflection, so a new setting is tested without being listed here; properties
        // without a setter are left out. CanWrite is true for init-only ones too.
        var settables = typeof(PlayerSettings).GetProperties().Where(p => p.CanWrite).ToList();
        Assert.NotEmpty(settables);
        foreach (var changed in settables)
        {
            var to = new PlayerSettings();
            changed.SetValue(to, Other(changed.GetValue(to)));
            // Changed plays the file, the fresh settings are what the window started from, and
            // "to" is what it has now. Just one property differs between the last two, so just
            // that one may move.
            var merged = Changed.WithChanges(new PlayerSettings(), to);
            foreach (var p in settables)
            {
                Assert.True(Equals(p.GetValue(p == changed ? to : Changed), p.GetValue(merged)), $"{changed.Name} changed: {p.Name} is {p.GetValue(merged)}");
            }
        }
    }

    /// <summary>
    /// Returns a value that differs from the one given, since setting an equal value would be no
    /// change to merge. An enum gives its first other member. A type with no case here throws,
    /// which makes whoever adds such a setting decide how it changes.
    /// </summary>
    private static object Other(object? value) => value switch
    {
        null => true, // a choice not made yet (bool?)
        bool b => !b,
        Enum e => Enum.GetValues(e.GetType()).Cast<object>().First(v => !v.Equals(e)),
        string choice => choice == "party" ? "quick" : "party",
        HouseRules rules => rules with { QueensSkip = !rules.QueensSkip },
        _ => throw new InvalidOperationException($"a setting of a new kind, {value.GetType().Name}: say here how it changes"),
    };
}
