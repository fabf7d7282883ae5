/*
 * Records simulated matches as JSON lines, reads them back and plays them again, checking that an
 * untouched record agrees and that a changed or malformed one is refused or differs at a known
 * place. TraceOf runs the Simulator into a temporary file and returns its text; Replay parses such
 * text with MatchRecord and hands the matches to Replayer. Many tests edit the trace as plain text
 * between those two steps, so they depend on the exact spelling and field order of the written
 * lines. A refusal comes back as false with a problem text, a divergence as a Difference in the
 * outcome.
 */
using System.Diagnostics;
using WildEights.Opponents;
using WildEights.Replay;
using WildEights.Simulation;

namespace WildEights.Tests.Replay;

public class ReplayerTests
{
    /// <summary>The trace a seeded run of <paramref name="options"/> writes.</summary>
    internal static string TraceOf(SimulationOptions options)
    {
        // Other test classes call this too and may run at the same time, so each call needs a file
        // name of its own.
        var path = Path.Combine(Path.GetTempPath(), $"wildeights-replay-{Guid.NewGuid():N}.jsonl");
        try
        {
            Simulator.Run(options with { TracePath = path }, TextWriter.Null);
            return File.ReadAllText(path);
        }
        finally
        {
            // Deleting a file that does not exist is no error, so a run that fails before writing
            // still reports its own exception.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Text that does not parse fails the test here with the parser's own reason, so a caller's
    /// assertions only ever concern the replay.
    /// </summary>
    private static ReplayOutcome Replay(string text)
    {
        Assert.True(MatchRecord.TryParse(text, out var matches, out var problem), problem);
        return Replayer.Run(matches);
    }

    [Theory]
    [InlineData(HumanPolicy.Random, OpponentLevel.Classic, 17UL)]
    [InlineData(HumanPolicy.First, OpponentLevel.Classic, 4UL)]
    [InlineData(HumanPolicy.Sharp, OpponentLevel.Sharp, 8UL)]
    [InlineData(HumanPolicy.First, OpponentLevel.Expert, 5UL)]
    public void EveryMatchOfASeededRun_ReplaysAsAgreeing(HumanPolicy policy, OpponentLevel opponents, ulong seed)
    {
        var trace = TraceOf(new SimulationOptions(4, seed, policy, Opponents: opponents));
        // Match lines head a match and are not events, so the expected number is the non-empty
        // lines less the 4 match lines.
        var events = trace.Split('\n').Count(l => l.Length > 0 && !l.Contains("\"event\":\"match\"", StringComparison.Ordinal));

        // The record names the opponents' level: the replay needs no word of it.
        var outcome = Replay(trace);

        // Asserting on Difference rather than Agrees makes a failure print where the two went
        // apart.
        Assert.Null(outcome.Difference);
        Assert.Equal((4, events), (outcome.Matches, outcome.Events));
    }

    [Fact]
    public void ARunOfExpertsWithAnotherBudget_NamesIt_AndBothReplaysSearchAsItDid()
    {
        var trace = TraceOf(new SimulationOptions(2, 5, HumanPolicy.First, Opponents: OpponentLevel.Expert, ExpertSamples: 40));
        Assert.True(MatchRecord.TryParse(trace, out var matches, out var problem), problem);

        // The budget has to stand in the record itself, because neither replay below is told of
        // the 40 in any other way.
        Assert.StartsWith("{\"event\":\"match\",\"match\":1,\"opponents\":\"expert\",\"samples\":40}", trace, StringComparison.Ordinal);
        Assert.All(matches, m => Assert.Equal(40, m.ExpertSamples));
        Assert.Null(Replayer.Run(matches).Difference);
        Assert.Null(WildEights.Simulation.Rules.RulesReplayer.Run(matches).Difference);
    }

    /// <summary>
    /// The cases are one below the range, one above it, and a good number written as a JSON string,
    /// which is refused for its type.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("100001")]
    [InlineData("\"40\"")]
    public void AMatchLineNamingABudgetNoSearchHas_IsNoRecord(string samples)
    {
        var trace = TraceOf(new SimulationOptions(1, 5, HumanPolicy.First, Opponents: OpponentLevel.Expert, ExpertSamples: 40)).Replace("\"samples\":40", "\"samples\":" + samples, StringComparison.Ordinal);

        Assert.False(MatchRecord.TryParse(trace, out _, out var problem));
        Assert.Equal("line 1 names a number of samples that is not 1 to 100000", problem);
    }

    /// <summary>
    /// With the level removed both records are played against classic opponents. The classic run
    /// still agrees; in the sharp run at least one opponent's choice comes out differently.
    /// </summary>
    [Theory]
    [InlineData(OpponentLevel.Classic, true)]
    [InlineData(OpponentLevel.Sharp, false)]
    public void ARecordFromBeforeTheLevelWasWritten_IsReadAsClassic(OpponentLevel playedAgainst, bool agrees)
    {
        var trace = TraceOf(new SimulationOptions(2, 31, HumanPolicy.First, Opponents: playedAgainst));
        var level = $",\"opponents\":\"{playedAgainst.Name()}\"";
        // Makes sure the text to remove is really there: Replace changes nothing, and says
        // nothing, when it finds no match. The leading comma in level goes with it, so the line
        // stays valid JSON.
        Assert.Contains("{\"event\":\"match\",\"match\":1" + level + "}", trace, StringComparison.Ordinal);

        Assert.Equal(agrees, Replay(trace.Replace(level, "", StringComparison.Ordinal)).Agrees);
    }

    /// <summary>
    /// Read from the folder the tests run in, so the build has to copy the fixture there.
    /// </summary>
    private static string SharpRecordFromBeforeTheLevelWasWritten =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Replay", "Fixtures", "sharp-before-the-level-was-written.jsonl"));

    // Such a record was refused with --opponents sharp, so an old sharp record could not be watched at all.
    [Theory]
    [InlineData(null, false)]
    [InlineData(OpponentLevel.Classic, false)]
    [InlineData(OpponentLevel.Sharp, true)]
    public void ARecordNamingNoLevel_IsPlayedAgainstTheLevelChosen_ClassicWhenNoneIs(OpponentLevel? chosen, bool agrees)
    {
        Assert.True(MatchRecord.TryParse(SharpRecordFromBeforeTheLevelWasWritten, out var matches, out var problem), problem);

        // Contradiction is asked only when a level is chosen, and it must find none, since this
        // record names no level to contradict.
        Assert.Null(chosen is { } level ? MatchRecord.Contradiction(matches[0], level) : null);
        // Against(null) leaves such a match to classic opponents, which is why the first two cases
        // disagree alike.
        Assert.Equal(agrees, Replayer.Run(matches.Select(m => m.Against(chosen))).Agrees);
    }

    [Theory]
    [InlineData(OpponentLevel.Classic, "--opponents classic does not go with the record: match 1 was played against sharp opponents")]
    [InlineData(OpponentLevel.Sharp, null)]
    public void ARecordNamingItsLevel_KeepsIt_AndAContradictingOptionIsRefused(OpponentLevel chosen, string? refusal)
    {
        var trace = TraceOf(new SimulationOptions(1, 31, HumanPolicy.First, Opponents: OpponentLevel.Sharp));
        Assert.True(MatchRecord.TryParse(trace, out var matches, out var problem), problem);

        Assert.Equal(refusal, MatchRecord.Contradiction(matches[0], chosen));
        // Against only fills in a missing level: asked for classic, a match recorded as sharp
        // stays sharp.
        Assert.Equal(OpponentLevel.Sharp, matches[0].Against(OpponentLevel.Classic).Opponents);
    }

    /// <summary>
    /// One case is an unknown name, the other a bare number, which is refused although the levels
    /// are an enum in the code.
    /// </summary>
    [Theory]
    [InlineData("\"grandmaster\"")]
    [InlineData("2")]
    public void AMatchLineNamingNoLevel_IsNoRecord(string level)
    {
        var trace = TraceOf(new SimulationOptions(1, 31, HumanPolicy.First)).Replace("\"classic\"", level, StringComparison.Ordinal);

        Assert.False(MatchRecord.TryParse(trace, out _, out var problem));
        Assert.Equal("line 1 names opponents that are not classic, sharp or expert", problem);
    }

    [Theory]
    [InlineData("\"Chaos\"", "line 1 names house rules that are none")]
    [InlineData("3", "line 1 names house rules that are none")]
    public void AMatchLineNamingNoHouseRules_IsNoRecord_ButStandardReplays(string rules, string expected)
    {
        var trace = TraceOf(new SimulationOptions(1, 31, HumanPolicy.First));
        // Searching for the level together with its closing brace puts the new field last on the
        // match line. Naming Standard must replay just as naming no rules does.
        Assert.True(Replay(trace.Replace("\"classic\"}", "\"classic\",\"rules\":\"Standard\"}", StringComparison.Ordinal)).Agrees);

        Assert.False(MatchRecord.TryParse(trace.Replace("\"classic\"}", $"\"classic\",\"rules\":{rules}}}", StringComparison.Ordinal), out _, out var problem));
        Assert.Equal(expected, problem);
    }

    [Theory]
    [InlineData("Party", HumanPolicy.Random)]
    [InlineData("Quick", HumanPolicy.First)]
    [InlineData("twos,queens,pile=reshuffle,draws=any", HumanPolicy.Sharp)]
    public void AMatchOfHouseRules_ReplaysOnTheTableByTheRulesItsRecordNames(string rules, HumanPolicy policy)
    {
        var houseRules = WildEights.Rules.House.HouseRulesText.Parse(rules, out _)!;
        var trace = TraceOf(new SimulationOptions(3, 21, policy, Rules: houseRules));
        // The record holds the rules as Format writes them, which need not be the text they were
        // parsed from, so the expected text is formatted as well.
        Assert.Contains($"\"rules\":\"{WildEights.Rules.House.HouseRulesText.Format(houseRules)}\"", trace, StringComparison.Ordinal);

        var outcome = Replay(trace);

        Assert.Null(outcome.Difference);
        Assert.Equal(3, outcome.Matches);
    }

    [Fact]
    public void AMatchToATotalPlayedByTheRules_IsWatchedAgainAtTheTable()
    {
        var trace = TraceOf(new SimulationOptions(2, 33, HumanPolicy.First, Engine: SimulationEngine.Rules, Rules: WildEights.Rules.House.HouseRulesText.Parse("length=100", out _)));
        // A seventh round shows that the match ran past the usual five, so the table really has to
        // replay the longer kind.
        Assert.Contains("\"roundEnd\",\"round\":7,", trace, StringComparison.Ordinal);

        var outcome = Replay(trace);

        Assert.Null(outcome.Difference);
        Assert.Equal(2, outcome.Matches);
    }

    /// <summary>
    /// One case is another seat, the other a string where a number belongs; both get the same
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData(",\"seat\":2")]
    [InlineData(",\"seat\":\"4\"")]
    public void AMatchLineSeatingThePlayerElsewhere_IsRefusedInOneLine(string seat)
    {
        var trace = TraceOf(new SimulationOptions(1, 31, HumanPolicy.First));
        // Seat 1 is the human's own, so naming it is accepted and changes nothing.
        Assert.True(Replay(trace.Replace("\"classic\"}", "\"classic\",\"seat\":1}", StringComparison.Ordinal)).Agrees);

        Assert.False(MatchRecord.TryParse(trace.Replace("\"classic\"}", $"\"classic\"{seat}}}", StringComparison.Ordinal), out _, out var problem));
        Assert.Equal("line 1: the match seated the simulated player in another seat than the human's, which the table does not play", problem);
    }

    [Fact]
    public void OneOpponentMoveChanged_IsCaughtAtThatEvent()
    {
        var lines = TraceOf(new SimulationOptions(2, 23, HumanPolicy.Random)).Split('\n');
        // The search starts at index 40, so that the change falls well into the run. Player 3 is
        // an opponent, whose moves the replay works out for itself, so a changed card there cannot
        // agree.
        var at = Array.FindIndex(lines, 40, l => l.Contains("\"event\":\"play\"", StringComparison.Ordinal) && l.Contains("\"player\":3", StringComparison.Ordinal));
        var card = System.Text.Json.JsonDocument.Parse(lines[at]).RootElement.GetProperty("card").GetInt32();
        // The result is never the old card: 5 becomes 6, 19 becomes 0 and 45 becomes 6.
        lines[at] = lines[at].Replace($"\"card\":{card},", $"\"card\":{(card + 1) % 20},", StringComparison.Ordinal);

        var outcome = Replay(string.Join('\n', lines));

        Assert.False(outcome.Agrees);
        // The array counts from 0 and the verdict counts lines from 1.
        Assert.Contains($"(line {at + 1})", outcome.Difference);
        Assert.Contains("the table did {\"event\":\"play\"", outcome.Difference);
    }

    [Fact]
    public void AMatchLeftBeforeItsEnd_AgreesAsFarAsItWasPlayed_ButACutFinishedMatchDoesNot()
    {
        var lines = TraceOf(new SimulationOptions(1, 31, HumanPolicy.Random)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Sixty lines are one match line and 59 events, and the replay is expected to get through
        // all 59 without asking for the rest.
        var left = lines[..60];
        Assert.Equal(59, Replay(string.Join('\n', left)).Events);

        // Takes out the third line from the end. The last two stay, so the match still has its
        // ending but lacks an event before it.
        var missingOne = lines.Where((_, i) => i != lines.Length - 3).ToArray();
        Assert.False(Replay(string.Join('\n', missingOne)).Agrees);
    }

    /// <summary>
    /// The first text names the case for the failure message, the second is what gets parsed. The
    /// full deal of 1 to 52 is a whole deck, so in that case the fault lies in the resume line that
    /// follows it.
    /// </summary>
    public static TheoryData<string, string> NotRecords => new()
    {
        { "empty", "" },
        { "not JSON", "hello\n" },
        { "JSON of another kind", "{\"name\": \"x\"}\n" },
        { "an event before any match", "{\"event\":\"pass\",\"round\":1,\"player\":2}\n" },
        { "a deal that is not a deck", "{\"event\":\"match\",\"match\":1}\n{\"event\":\"deal\",\"round\":1,\"turner\":1,\"values\":[1,1,2]}\n" },
        { "a match gone on with after its deal", $"{{\"event\":\"match\",\"match\":1}}\n{{\"event\":\"deal\",\"round\":1,\"turner\":1,\"values\":[{string.Join(',', Enumerable.Range(1, 52))}]}}\n{Resume(2)}\n" },
        { "a match gone on with from round 7", $"{{\"event\":\"match\",\"match\":1}}\n{Resume(7)}\n" },
        { "a resume line with no scores", "{\"event\":\"match\",\"match\":1}\n{\"event\":\"resume\",\"round\":2,\"dealer\":1}\n" },
    };

    /// <summary>
    /// The scores have four players with five rounds each, so Resume(7) names a round beyond them,
    /// while Resume(2) is used where its place, after a deal, is wrong.
    /// </summary>
    private static string Resume(int round) =>
        $"{{\"event\":\"resume\",\"round\":{round},\"scores\":[[1,2,0,0,0],[0,0,0,0,0],[0,0,0,0,0],[0,0,0,0,0]],\"dealer\":1,\"adCount\":0,\"adShown\":false,\"offerShown\":false}}";

    [Theory]
    [MemberData(nameof(NotRecords))]
    public void TextThatIsNotARecord_IsRefusedWithAReason(string what, string text)
    {
        Assert.False(MatchRecord.TryParse(text, out _, out var problem), what);
        Assert.NotEmpty(problem);
    }

    // A line with one long string used to be read whole (a 170 MB one aborted the replay), and quoted whole in the verdict.
    [Theory]
    [InlineData(RecordReader.MaxLineBytes)]
    [InlineData(40_000_000)]
    public void ALineLongerThanAnyARecordHolds_IsRefusedInOneShortLine_InBoundedMemory(int length)
    {
        var path = Path.Combine(Path.GetTempPath(), $"wildeights-long-line-{Guid.NewGuid():N}.jsonl");
        try
        {
            // In the first case the x's alone are MaxLineBytes long, and the JSON around them
            // takes the line just over the limit.
            File.WriteAllText(path, "{\"event\":\"match\",\"match\":1}\n{\"event\":\"pass\",\"round\":1,\"note\":\"" + new string('x', length) + "\"}\n");
            // This counter covers the calling thread only, so tests running beside this one do not
            // disturb it. It would miss whatever TryRead allocated on another thread.
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

            Assert.False(MatchRecord.TryRead(path, out _, out var problem));

            // The bound is the same for both lengths, so the memory used must not grow with the
            // line: 40,000,000 bytes read whole would go far beyond 524,288.
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, 0, 512 * 1024);
            Assert.Equal($"line 2 is longer than {RecordReader.MaxLineBytes} bytes, which no line of a record is", problem);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AMatchLongerThanAnyMatch_IsRefused_AndMatchesAreReadOneAtATime()
    {
        var match = TraceOf(new SimulationOptions(1, 12, HumanPolicy.Random));
        // The same match ten times over: TryNext takes the first, and the other nine are left for
        // Rest to compare with it.
        var record = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat(match, 10))));
        var reader = new RecordReader(record);
        Assert.True(reader.TryNext(out var first));
        // The stream's position shows how far the reader has read. Half of ten matches leaves it
        // room to read ahead in blocks.
        Assert.True(record.Position < record.Length / 2, "the record was read whole for its first match");
        Assert.Equal(9, reader.Rest().Count(m => m.Events.Select(e => e.Text).SequenceEqual(first.Events.Select(e => e.Text))));
        // Asked only once Count has run the reader to the end, since a problem in a later match
        // would not be known before.
        Assert.Null(reader.Problem);

        var pass = "{\"event\":\"pass\",\"round\":1,\"player\":2}\n";
        // The division rounds down, so one line more takes the events past the limit: with a limit
        // of 100 and this line of 38 characters, 2 + 1 lines make 114.
        var endless = "{\"event\":\"match\",\"match\":1}\n" + string.Concat(Enumerable.Repeat(pass, RecordReader.MaxMatchBytes / pass.Length + 1));
        Assert.False(MatchRecord.TryParse(endless, out _, out var problem));
        Assert.Equal($"match 1 is longer than {RecordReader.MaxMatchBytes / 1024} kB, which no match is", problem);
    }

    [Fact]
    public void FilesThatAreNotRecords_AreRefusedWithoutWaiting()
    {
        var folder = Directory.CreateTempSubdirectory("wildeights-replay-").FullName;
        try
        {
            var pipe = Path.Combine(folder, "pipe");
            if (!OperatingSystem.IsWindows())
            {
                using var mkfifo = Process.Start("mkfifo", [pipe]);
                mkfifo.WaitForExit();
                // Opening a pipe that nobody writes to normally waits for a writer, so a TryRead
                // that simply opened it would hang here instead of failing.
                Assert.False(MatchRecord.TryRead(pipe, out _, out _));
            }

            Assert.False(MatchRecord.TryRead(folder, out _, out var isFolder));
            Assert.Contains("folder", isFolder);
            Assert.False(MatchRecord.TryRead(Path.Combine(folder, "missing"), out _, out var missing));
            Assert.Contains("no such file", missing);
        }
        finally
        {
            // The pipe may still be in the folder, so the delete has to take the contents too.
            Directory.Delete(folder, recursive: true);
        }
    }
}
