/*
 * Keeps a match at a round's end, carries it to another HeadlessHost and checks that it goes on,
 * counts and replays as if never interrupted. A kept match is a text in the host's Storage under
 * SavedMatch.FileName: Uninterrupted takes one after round 2, and MenuWith opens the menu of a new
 * host with it. The tests then tap the menu's buttons, step the host and let MatchRunner play to
 * the end. Others give the menu damaged or unreadable files, or let two hosts share one storage,
 * as two windows on one folder do.
 */
using System.Text;
using WildEights.Comforts;
using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Platform.Widgets;
using WildEights.Replay;
using WildEights.Resume;
using WildEights.Scenes;
using WildEights.Settings;
using WildEights.Simulation;
using WildEights.Table;
using WildEights.Trace;

namespace WildEights.Tests.Resume;

public class ResumeTests
{
    // Plays a whole match with the first-card human; returns its trace lines and the saved match as it was after round 2.
    private static (List<string> Lines, string SavedAfterRound2, HeadlessHost Host) Uninterrupted(ulong seed)
    {
        var host = new HeadlessHost(seed: seed);
        WildEightsScenes.Register(host.Engine);
        var written = new MemoryStream();
        var trace = new MatchTrace(written, leaveOpen: true);
        var saved = "";
        Simulator.PlayMatch(host, HumanPolicy.First, new SeededRandom(1), table =>
        {
            trace.Follow(table);
            // The text has to be taken at this very moment: later rounds replace the file, and the
            // end of the match removes it. This relies on the file being written before the event
            // reaches this handler. Other events leave saved as it was.
            table.Happened += e => saved = e is { Kind: TableEventKind.RoundEnd, Round: 2 } ? host.Storage.Files[SavedMatch.FileName] : saved;
        });
        return (Lines(written), saved, host);
    }

    /// <summary>
    /// The text ends in a newline, so a plain split would give an empty last entry and throw off
    /// counts and indexes.
    /// </summary>
    private static List<string> Lines(MemoryStream written) =>
        [.. Encoding.UTF8.GetString(written.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)];

    /// <summary>
    /// The file is put in place before the menu loads, because the menu offers Resume only if it
    /// finds one. The default seed is none that the tests play a match with, so equal deals can
    /// only come from the saved match.
    /// </summary>
    private static HeadlessHost MenuWith(string savedMatch, ulong seed = 999)
    {
        var host = new HeadlessHost(seed: seed);
        host.Storage.Files[SavedMatch.FileName] = savedMatch;
        WildEightsScenes.Register(host.Engine);
        host.Load(MenuScene.Name);
        host.Step();
        return host;
    }

    [Theory]
    [InlineData(11UL)]
    [InlineData(62UL)]
    public void MatchSavedAfterRound2_AndResumed_DealsAndPlaysRounds3To5AsTheUninterruptedMatch(ulong seed)
    {
        var (whole, saved, finished) = Uninterrupted(seed);
        // A match played to its end leaves nothing to go on with.
        Assert.False(finished.Storage.Files.ContainsKey(SavedMatch.FileName));

        // Another run, another seed: only the saved match carries the rest of the deals.
        var host = MenuWith(saved);
        // The file holds the last finished round, 2, while the caption names the round that comes
        // next.
        Assert.Equal("Resume match (round 3 of 5)", host.Scene.FindByName(ObjectNames.ResumeButtonCaption).Require<Label>().Text);
        var written = new MemoryStream();
        // Attached before the tap, when the table does not exist yet, so that the trace catches
        // the resumed match from its first line.
        new MatchTrace(written, leaveOpen: true).FollowEveryTable(host.Engine);
        host.Tap(host.Scene.FindByName(ObjectNames.ResumeButton));
        host.Step();
        // The first-card policy makes this comparison possible: in the whole match the human's
        // random numbers had two rounds behind them, while here they start afresh, which would
        // send a random human another way.
        var table = new MatchRunner(host, HumanPolicy.First, new SeededRandom(1), Simulator.SimulationFrameSeconds).Run();

        // After the match line and the resume line, which says where the match goes on from.
        var resumed = Lines(written).Skip(2).ToList();
        var rest = whole.SkipWhile(l => !l.StartsWith("{\"event\":\"deal\",\"round\":3,", StringComparison.Ordinal)).ToList();
        // Compares the text of each line up to the end of the match, so deals, plays and scores
        // must all be the same.
        Assert.Equal(rest, resumed);
        Assert.True(table.GameOver);
        Assert.Empty(host.Log.Errors);
        Assert.False(host.Storage.Files.ContainsKey(SavedMatch.FileName));
    }

    // A match of `seed` played to its end by the first-card human, under the settings made by `choose`, and the
    // same match kept after round `keptAfter` and gone on with by another run (another seed, its
    // settings changed by `meanwhile`): the trace of the rounds after, uninterrupted and resumed.
    private sealed record KeptMatch(List<string> Whole, List<string> Rest, List<string> Resumed, Dictionary<string, string> Kept, HeadlessHost First, HeadlessHost Second, GameManager Table);

    /// <summary>
    /// choose changes the settings before the match starts, so the match is played under them.
    /// meanwhile changes those of the second run after the files are carried over and before its
    /// engine is registered, as between two sessions; null leaves them as kept.
    /// </summary>
    private static KeptMatch KeepAndGoOn(ulong seed, int keptAfter, Func<PlayerSettings, PlayerSettings> choose, Func<PlayerSettings, PlayerSettings>? meanwhile = null)
    {
        var host = new HeadlessHost(seed: seed);
        var profile = WildEightsScenes.Register(host.Engine);
        profile.Change(choose(profile.Settings));
        var written = new MemoryStream();
        var trace = new MatchTrace(written, leaveOpen: true);
        var kept = new Dictionary<string, string>();
        Simulator.PlayMatch(host, HumanPolicy.First, new SeededRandom(1), table =>
        {
            trace.Follow(table);
            // Copies all the files, so the second run also gets the settings and statistics as
            // they stood at that round's end. It has to be a copy, since the first host goes on
            // changing its own.
            table.Happened += e => kept = e.Kind == TableEventKind.RoundEnd && e.Round == keptAfter ? new Dictionary<string, string>(host.Storage.Files) : kept;
        });

        var second = new HeadlessHost(seed: 5);
        foreach (var (name, text) in kept)
        {
            second.Storage.Files[name] = text;
        }

        if (meanwhile is not null)
        {
            // A separate profile makes the change in the second run's storage, so that Register
            // below already starts from the changed settings.
            var other = PlayerProfile.Load(second.Storage, second.Log);
            other.Change(meanwhile(other.Settings));
        }

        WildEightsScenes.Register(second.Engine);
        second.Load(MenuScene.Name);
        second.Step();
        var resumed = new MemoryStream();
        new MatchTrace(resumed, leaveOpen: true).FollowEveryTable(second.Engine);
        second.Tap(second.Scene.FindByName(ObjectNames.ResumeButton));
        second.Step();
        var goneOn = new MatchRunner(second, HumanPolicy.First, new SeededRandom(1), Simulator.SimulationFrameSeconds).Run();

        var whole = Lines(written);
        // Kept after round 2, the comparison starts at the deal of round 3, the first line that
        // both runs should have in common.
        var nextDeal = "{\"event\":\"deal\",\"round\":" + (keptAfter + 1) + ",";
        var rest = whole.SkipWhile(l => !l.StartsWith(nextDeal, StringComparison.Ordinal)).ToList();
        // After the match line and the resume line, which says where the match goes on from.
        return new KeptMatch(whole, rest, [.. Lines(resumed).Skip(2)], kept, host, second, goneOn);
    }

    [Fact]
    public void AMatchOfHouseRules_GoesOnByThem_WhateverSettingsChooseMeanwhile_AndCountsUnderThem()
    {
        // The other run has Standard chosen: the match left goes on as Party, and counts there.
        var match = KeepAndGoOn(11, 2, s => s with { HouseRulesChoice = "party" }, meanwhile: s => s with { HouseRulesChoice = "standard" });

        Assert.Contains("\"rules\":\"Party\"", match.Whole[0], StringComparison.Ordinal);
        // The saved file has a space after the colon and the trace has none, so the same field is
        // looked for in two spellings.
        Assert.Contains("\"rules\": \"Party\"", match.Kept[SavedMatch.FileName], StringComparison.Ordinal);
        // Two empty lists would be equal, so without this the next comparison could pass on
        // nothing.
        Assert.NotEmpty(match.Rest);
        Assert.Equal(match.Rest, match.Resumed);
        var book = PlayerProfile.Load(match.Second.Storage, match.Second.Log).Book;
        // The match counts once under the rules it was played by, and not under the Standard rules
        // that the settings name by then.
        Assert.Equal((1, 0), (book.Party.Played, book.Standard.Played));
        // The whole Party entry has to equal that of the uninterrupted run, so the rounds played
        // before the break count as well.
        Assert.Equal(PlayerProfile.Load(match.First.Storage, match.First.Log).Book.Party, book.Party);
    }

    [Fact]
    public void AMatchToATotal_KeptPastTheFifthRound_GoesOnAsTheUninterruptedMatch()
    {
        var toTarget = WildEights.Rules.House.HouseRules.Standard with { Length = WildEights.Rules.House.MatchLength.ToTarget };
        var match = KeepAndGoOn(5, 6, s => s with { HouseRulesChoice = PlayerSettings.CustomChoice, CustomRules = toTarget });

        // The match is kept after round 6, so it must reach at least round 7 to leave something to
        // go on with.
        Assert.Contains(match.Whole, l => l.StartsWith("{\"event\":\"roundEnd\",\"round\":7,", StringComparison.Ordinal));
        Assert.Contains("\"rules\": \"length=100\"", match.Kept[SavedMatch.FileName], StringComparison.Ordinal);
        Assert.NotEmpty(match.Rest);
        Assert.Equal(match.Rest, match.Resumed);
        Assert.True(match.Table.GameOver);
        Assert.Empty(match.Second.Log.Errors);
    }

    [Fact]
    public void ResumedMatch_MarksTheLowestScoreOfTheRoundsBefore()
    {
        var (_, saved, _) = Uninterrupted(11);
        var host = MenuWith(saved);
        host.Tap(host.Scene.FindByName(ObjectNames.ResumeButton));
        host.Frames(3);
        Assert.Equal(3, GameManager.Of(host.Scene).round);

        var point = SavedMatch.TryRead(saved, out _)!.Point;
        // Tags count rounds and players from 1, the scores from 0: player 1's points of round 2
        // are Scores[0][1].
        for (var round = 1; round <= 2; round++)
        {
            var lowest = Enumerable.Range(0, 4).Min(p => point.Scores[p][round - 1]);
            var marked = Enumerable.Range(1, 4).Select(p => host.Scene.FindWithTag(Tags.RoundPoints(round, p)).Require<Label>().Color == RoundEndMoment.LowestInk);
            // Each score is compared with the lowest, so players who share it are all marked: 5,
            // 12, 5 and 30 mark players 1 and 3.
            Assert.Equal(Enumerable.Range(0, 4).Select(p => point.Scores[p][round - 1] == lowest), marked);
        }
    }

    // The record --record writes of a match resumed from the one saved after round 2 of seed 11.
    internal static string RecordOfResumedMatch()
    {
        var (_, saved, _) = Uninterrupted(11);
        var host = MenuWith(saved);
        var written = new MemoryStream();
        new MatchTrace(written, leaveOpen: true).FollowEveryTable(host.Engine);
        host.Tap(host.Scene.FindByName(ObjectNames.ResumeButton));
        host.Step();
        new MatchRunner(host, HumanPolicy.First, new SeededRandom(1), Simulator.SimulationFrameSeconds).Run();
        return Encoding.UTF8.GetString(written.ToArray());
    }

    [Fact]
    public void ARecordOfAResumedMatch_SaysWhereItGoesOnFrom_AndReplaysAsAgreeing()
    {
        var record = RecordOfResumedMatch();
        var lines = record.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("{\"event\":\"resume\",\"round\":2,\"scores\":[[", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("{\"event\":\"deal\",\"round\":3,", lines[2], StringComparison.Ordinal);

        Assert.True(MatchRecord.TryParse(record, out var matches, out var problem), problem);
        var outcome = Replayer.Run(matches);

        Assert.Null(outcome.Difference);
        // The match line alone is not counted; the resume line is an event like the others.
        Assert.Equal(lines.Length - 1, outcome.Events);
    }

    [Fact]
    public void ARecordOfAResumedMatch_WithAScoreEdited_DiffersAtTheFirstRoundEnd()
    {
        var lines = RecordOfResumedMatch().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // More points than any round gives, so the first player's total can only differ.
        lines[1] = System.Text.RegularExpressions.Regex.Replace(lines[1], "\"scores\":\\[\\[\\d+", "\"scores\":[[999");
        Assert.True(MatchRecord.TryParse(string.Join('\n', lines), out var matches, out var problem), problem);

        var outcome = Replayer.Run(matches);

        // The edit stands in the second line, but the cards dealt and played do not show it. The
        // first line that can is the next round's end, where the totals are compared.
        var roundEnd = Array.FindIndex(lines, l => l.StartsWith("{\"event\":\"roundEnd\"", StringComparison.Ordinal));
        Assert.Contains($"(line {roundEnd + 1})", outcome.Difference);
    }

    [Fact]
    public void AResumedMatch_IsCountedOnce_AndEndsTheStatisticsAsTheUninterruptedMatch()
    {
        var host = new HeadlessHost(seed: 11);
        WildEightsScenes.Register(host.Engine);
        var kept = new Dictionary<string, string>();
        Simulator.PlayMatch(host, HumanPolicy.First, new SeededRandom(1), table => table.Happened += e =>
        {
            if (e is { Kind: TableEventKind.RoundEnd, Round: 2 })
            {
                // Takes the statistics along with the saved match, because the count of this match
                // is already in them.
                kept = new Dictionary<string, string>(host.Storage.Files);
            }
        });
        var uninterrupted = PlayerProfile.Load(host.Storage, host.Log).Statistics;

        var resumedHost = new HeadlessHost(seed: 5);
        foreach (var (name, text) in kept)
        {
            resumedHost.Storage.Files[name] = text;
        }

        // A match under way stands as lost in the files kept at that moment. Going on with it has
        // to take that loss back, or the match would count twice once it ends.
        Assert.Equal(1, PlayerProfile.Load(resumedHost.Storage, resumedHost.Log).Statistics.Lost);
        WildEightsScenes.Register(resumedHost.Engine);
        resumedHost.Load(MenuScene.Name);
        resumedHost.Step();
        resumedHost.Tap(resumedHost.Scene.FindByName(ObjectNames.ResumeButton));
        resumedHost.Step();
        new MatchRunner(resumedHost, HumanPolicy.First, new SeededRandom(1), Simulator.SimulationFrameSeconds).Run();

        // Both hosts ended the same match, so after the loss is taken back and the real result is
        // added, the figures must not differ.
        Assert.Equal(uninterrupted, PlayerProfile.Load(resumedHost.Storage, resumedHost.Log).Statistics);
    }

    // The kept match alone, as after a reset of the statistics or from an earlier version, with a streak no statistics hold.
    [Fact]
    public void AMatchResumedWithoutItsStatistics_LeavesFiguresThatAddUp_AndAFileTheGameReadsAgain()
    {
        var endings = new List<string>();
        // Several seeds are played because the result decides how the figures change, and one
        // match would show only one ending.
        foreach (var seed in new ulong[] { 11, 62, 3, 4, 5, 6, 7, 8 })
        {
            var (_, saved, _) = Uninterrupted(seed);
            // MenuWith carries over the saved match alone, so the streak of 9 has no statistics
            // behind it.
            var host = MenuWith(System.Text.RegularExpressions.Regex.Replace(saved, "\"streakBefore\": \\d+", "\"streakBefore\": 9"));
            host.Tap(host.Scene.FindByName(ObjectNames.ResumeButton));
            host.Step();
            var table = new MatchRunner(host, HumanPolicy.First, new SeededRandom(1), Simulator.SimulationFrameSeconds).Run();
            // The lowest total wins, and being level with the lowest is a shared win: 40 against
            // 40, 55 and 70 is "won or shared".
            endings.Add(table.roundScore1.Sum() <= new[] { table.roundScore2.Sum(), table.roundScore3.Sum(), table.roundScore4.Sum() }.Min() ? "won or shared" : "lost");

            // A log of its own shows only what this one load has to say. A statistics file that
            // did not read well would leave a line here.
            var log = new RecordingLog();
            var statistics = PlayerProfile.Load(host.Storage, log).Statistics;
            Assert.Empty(log.Lines);
            Assert.Null(statistics.Inconsistency);
        }

        // Eight losses would leave the other ending untried, so the seeds have to include a match
        // that is not lost.
        Assert.Contains("won or shared", endings);
    }

    [Fact]
    public void Play_AsksBeforeDroppingTheMatchLeft_KeepItKeepsIt_NewMatchDropsIt()
    {
        var (_, saved, _) = Uninterrupted(11);
        var host = MenuWith(saved);
        host.Tap(host.Scene.FindByName(ObjectNames.PlayButton));
        // Gives a change of scene the chance to happen. Without the step, the check that the menu
        // is still there would prove little.
        host.Step();
        Assert.Equal(MenuScene.Name, host.Scene.Name);
        Assert.False(host.Scene.FindByName(ObjectNames.NewMatchQuestion).IsAtHiddenPoint);

        host.Tap(host.Scene.FindByName(ObjectNames.NewMatchKeep));
        // Keeping the match only closes the question: the menu stays and the file is not touched.
        Assert.True(host.Scene.FindByName(ObjectNames.NewMatchQuestion).IsAtHiddenPoint);
        Assert.True(host.Storage.Files.ContainsKey(SavedMatch.FileName));

        host.Tap(host.Scene.FindByName(ObjectNames.PlayButton));
        host.Tap(host.Scene.FindByName(ObjectNames.NewMatchConfirm));
        host.Step();
        Assert.Equal(GameScene.Name, host.Scene.Name);
        // The old match is gone, and the new one has finished no round yet, so there is no file at
        // all.
        Assert.False(host.Storage.Files.ContainsKey(SavedMatch.FileName));
    }

    [Fact]
    public void LeavingMidRound_KeepsTheMatchAsAtTheStartOfThatRound_AndTheQuestionSaysSo()
    {
        var (_, saved, _) = Uninterrupted(11);
        var host = MenuWith(saved);
        host.Tap(host.Scene.FindByName(ObjectNames.ResumeButton));
        host.Step();
        host.Step();
        Assert.Equal(MatchKeeper.LeaveQuestion(3), host.Scene.FindByName(ObjectNames.LeaveQuestionText).Require<Label>().Text);
        // The assertion above compares the screen with the same method that made its text; this
        // one pins the words themselves.
        Assert.Equal("Leave? You will go on from the start of round 3.", MatchKeeper.LeaveQuestion(3));

        // Loads the menu straight away, without the question, while round 3 is still being played.
        host.Load(MenuScene.Name);
        host.Step();
        // The file is the same text as before the resume: nothing of the unfinished round 3 has
        // gone into it.
        Assert.Equal(saved, host.Storage.Files[SavedMatch.FileName]);
        Assert.Equal("Resume match (round 3 of 5)", host.Scene.FindByName(ObjectNames.ResumeButtonCaption).Require<Label>().Text);
    }

    /// <summary>
    /// After the first two, each text has the full set of fields, so it is refused for the fault
    /// named beside it and not for a missing field. The two scores of 2147483647, for instance,
    /// overflow an int when added, and the fifth round of a five-round match leaves none to play.
    /// </summary>
    public static TheoryData<string, string> DamagedSaves => new()
    {
        { "not JSON", "round three" },
        { "unknown version", "{\"version\": 9}" },
        { "a round out of range", "{\"version\":1,\"round\":7,\"scores\":[[0,0,0,0,0],[0,0,0,0,0],[0,0,0,0,0],[0,0,0,0,0]],\"dealer\":1,\"random\":[1,2,3,4],\"adCount\":1,\"adShown\":false,\"offerShown\":true,\"streakBefore\":0}" },
        { "a zero random state", "{\"version\":1,\"round\":2,\"scores\":[[1,2,0,0,0],[0,0,0,0,0],[0,0,0,0,0],[0,0,0,0,0]],\"dealer\":1,\"random\":[0,0,0,0],\"adCount\":1,\"adShown\":false,\"offerShown\":true,\"streakBefore\":0}" },
        { "a score no hand can hold", "{\"version\":1,\"round\":2,\"scores\":[[2147483647,2147483647,0,0,0],[0,0,0,0,0],[0,0,0,0,0],[0,0,0,0,0]],\"dealer\":1,\"random\":[1,2,3,4],\"adCount\":1,\"adShown\":false,\"offerShown\":true,\"streakBefore\":0}" },
        { "a round after the match's end", "{\"version\":1,\"round\":5,\"scores\":[[1,2,3,4,5],[0,0,0,0,0],[0,0,0,0,0],[0,0,0,0,0]],\"dealer\":1,\"random\":[1,2,3,4],\"adCount\":1,\"adShown\":false,\"offerShown\":true,\"streakBefore\":0}" },
        { "players' rounds that differ", "{\"version\":1,\"round\":6,\"scores\":[[1,2,3,4,5,6],[0,0,0,0,0,0],[0,0,0,0,0],[0,0,0,0,0,0]],\"dealer\":1,\"random\":[1,2,3,4],\"adCount\":1,\"adShown\":false,\"offerShown\":true,\"streakBefore\":0,\"rules\":\"length=100\"}" },
        { "more rounds than a match lasts", "{\"version\":1,\"round\":2,\"scores\":[[1,2,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]],\"dealer\":1,\"random\":[1,2,3,4],\"adCount\":1,\"adShown\":false,\"offerShown\":true,\"streakBefore\":0,\"rules\":\"length=100\"}" },
        { "scores in rounds not played", "{\"version\":1,\"round\":1,\"scores\":[[1,2,0,0,0],[0,0,0,0,0],[0,0,0,0,0],[0,0,0,0,0]],\"dealer\":1,\"random\":[1,2,3,4],\"adCount\":1,\"adShown\":false,\"offerShown\":true,\"streakBefore\":0}" },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void ASavedMatchThatCannotBeRead_IsSetAsideWithOneLogLine(string what, string text)
    {
        var host = MenuWith(text);
        // what names the failing case. Exactly one line is wanted, so the same file must not be
        // reported twice.
        Assert.True(host.Log.Lines.Count(l => l.StartsWith("resume:", StringComparison.Ordinal)) == 1, what);
        Assert.False(host.Storage.Files.ContainsKey(SavedMatch.FileName));
        // The text is moved, not lost: it stays whole under the new name, and the next start finds
        // no bad file in its way.
        Assert.Equal(text, host.Storage.Files[SavedMatch.FileName + ".bad"]);
        Assert.Null(host.Scene.AllObjects().FirstOrDefault(o => o.Name == ObjectNames.ResumeButton));
    }

    [Fact]
    public void ASavedMatchThatMayNotBeRead_IsLeftAsItIs_WithOneLine_AndNothingIsWrittenOverItThatRun()
    {
        var (_, saved, _) = Uninterrupted(11);
        var host = new HeadlessHost(seed: 11);
        host.Storage.Files[SavedMatch.FileName] = saved;
        // The file is present but reading it is denied. Unlike a damaged file, nothing shows that
        // its contents are bad, so it has to stay where it is.
        host.Storage.Forbidden.Add(SavedMatch.FileName);
        WildEightsScenes.Register(host.Engine);
        host.Load(MenuScene.Name);
        host.Step();
        Assert.Null(host.Scene.AllObjects().FirstOrDefault(o => o.Name == ObjectNames.ResumeButton));

        host.Tap(host.Scene.FindByName(ObjectNames.PlayButton));
        host.Step();
        // Plays a whole match, so that every round's end, when a match is normally kept, has had
        // its chance to write over the file.
        new MatchRunner(host, HumanPolicy.First, new SeededRandom(1), Simulator.SimulationFrameSeconds).Run();

        // Single also shows that the menu, the new match and its round ends together left only one
        // such line.
        Assert.Contains("may not be read", Assert.Single(host.Log.Lines, l => l.StartsWith("resume:", StringComparison.Ordinal)));
        Assert.Equal(saved, host.Storage.Files[SavedMatch.FileName]);
        // Nor is a copy set aside beside it, as happens to a damaged file.
        Assert.DoesNotContain(host.Storage.Files.Keys, n => n.StartsWith(SavedMatch.FileName + ".", StringComparison.Ordinal));
    }

    // Another window keeps a match after this one read the folder: the menu built before, or a match already under way.
    [Theory]
    [InlineData("at the menu")]
    [InlineData("during a match")]
    public void AMatchAnotherWindowKept_IsNeverReplacedWithoutTheQuestion(string when)
    {
        var (_, kept, _) = Uninterrupted(11);
        var host = new HeadlessHost(seed: 62);
        WildEightsScenes.Register(host.Engine);
        host.Load(MenuScene.Name);
        host.Step();
        // No match is kept at this point, so Play leads straight to the table without a question.
        if (when == "during a match")
        {
            host.Tap(host.Scene.FindByName(ObjectNames.PlayButton));
            host.Step();
        }

        // The file appears only after the menu or the table was built, so the game has to look at
        // the storage again instead of trusting what it saw then.
        host.Storage.Files[SavedMatch.FileName] = kept;
        if (when == "at the menu")
        {
            host.Tap(host.Scene.FindByName(ObjectNames.PlayButton));
            host.Step();
            Assert.Equal(MenuScene.Name, host.Scene.Name);
            // The question has to come up although this menu was built without a kept match to
            // offer.
            Assert.False(host.Scene.FindByName(ObjectNames.NewMatchQuestion).IsAtHiddenPoint);
            Assert.Equal(MenuScene.NewMatchNote(3), host.Scene.FindByName(ObjectNames.NewMatchQuestionNote).Require<Label>().Text);
            host.Tap(host.Scene.FindByName(ObjectNames.NewMatchKeep));
            Assert.Equal(kept, host.Storage.Files[SavedMatch.FileName]);
            return;
        }

        new MatchRunner(host, HumanPolicy.First, new SeededRandom(1), Simulator.SimulationFrameSeconds).Run();
        // The match played here finished rounds of its own, but it must not put itself in the
        // place of the other window's.
        Assert.Equal(kept, host.Storage.Files[SavedMatch.FileName]);
        Assert.Contains("another window keeps a match", Assert.Single(host.Log.Lines, l => l.StartsWith("resume:", StringComparison.Ordinal)));
        // The file put straight into Files above is not counted. What the game itself changes in
        // the shared storage has to be changed under its lock.
        Assert.Equal(0, host.Storage.ChangesWithoutLock);
    }

    [Fact]
    public void TwoWindowsOnOneFolder_AMatchLeftInOneIsOfferedInTheOther_AndGoesOnThere()
    {
        var (_, kept, _) = Uninterrupted(11);
        var first = new HeadlessHost(seed: 11);
        // Both hosts use the same storage object, so what one window writes or removes is there
        // for the other at once.
        var second = new HeadlessHost(seed: 62, storage: first.Storage);
        WildEightsScenes.Register(first.Engine);
        WildEightsScenes.Register(second.Engine);
        second.Load(MenuScene.Name);
        second.Step();

        first.Storage.Files[SavedMatch.FileName] = kept;
        // The second window's menu was built before the file came, so it has no Resume button.
        // Going to the settings and back builds it anew.
        second.Load(SettingsScene.Name);
        second.Load(MenuScene.Name);
        second.Step();
        Assert.Equal("Resume match (round 3 of 5)", second.Scene.FindByName(ObjectNames.ResumeButtonCaption).Require<Label>().Text);

        // Meanwhile the first window goes on with it and ends it: Resume now leads back to the menu, with nothing to go on with.
        first.Storage.Files.Remove(SavedMatch.FileName);
        second.Tap(second.Scene.FindByName(ObjectNames.ResumeButton));
        second.Step();
        Assert.Equal(MenuScene.Name, second.Scene.Name);
        // Loaded again, the menu finds no file and drops the button it still showed a moment ago.
        Assert.Null(second.Scene.AllObjects().FirstOrDefault(o => o.Name == ObjectNames.ResumeButton));
    }

    // Two windows playing one kept match would count it twice (one loss taken back as two wins):
    // while one window plays it, another neither offers it nor goes on with it, until it is left.
    [Theory]
    [InlineData("gone on with")]
    [InlineData("kept by the match under way")]
    public void AKeptMatch_IsPlayedInOneWindowAtATime_AndOfferedAgainOnceLeft(string how)
    {
        var (_, kept, _) = Uninterrupted(11);
        var first = new HeadlessHost(seed: 11);
        var second = new HeadlessHost(seed: 62, storage: first.Storage);
        WildEightsScenes.Register(first.Engine);
        WildEightsScenes.Register(second.Engine);
        // Builds the second window's menu anew, so the answer is what it finds now. It also leaves
        // that window at the menu, with the button if there is one, and the taps below rely on
        // that.
        bool Offered()
        {
            second.Load(MenuScene.Name);
            second.Step();
            return second.Scene.AllObjects().Any(o => o.Name == ObjectNames.ResumeButton);
        }

        if (how == "kept by the match under way")
        {
            var offered = new List<bool>();
            Simulator.PlayMatch(first, HumanPolicy.First, new SeededRandom(1), table => table.Happened += e =>
            {
                if (e is { Kind: TableEventKind.RoundEnd, Round: 2 })
                {
                    // Asked inside the event, while the first window has just kept the match and
                    // is still playing it.
                    offered.Add(Offered());
                }
            });
            // One false shows both that round 2 ended and that nothing was offered; a match that
            // never got there would leave the list empty.
            Assert.Equal([false], offered);
            return;
        }

        first.Storage.Files[SavedMatch.FileName] = kept;
        // Nobody is playing the match yet, so it is offered. This also puts up the button that is
        // tapped later, once it is out of date.
        Assert.True(Offered());
        first.Load(MenuScene.Name);
        first.Step();
        first.Tap(first.Scene.FindByName(ObjectNames.ResumeButton));
        first.Step();
        Assert.Equal(GameScene.Name, first.Scene.Name);

        // The second window's button, shown before the first went on with the match, leads back to the menu.
        second.Tap(second.Scene.FindByName(ObjectNames.ResumeButton));
        second.Step();
        Assert.Equal(MenuScene.Name, second.Scene.Name);
        // Asked afresh, the menu no longer offers the match, though its file was kept in the same
        // storage: the first window is playing it.
        Assert.False(Offered());

        // Left for the menu, the match is the second window's to go on with.
        first.Load(MenuScene.Name);
        first.Step();
        Assert.True(Offered());
        second.Tap(second.Scene.FindByName(ObjectNames.ResumeButton));
        second.Step();
        Assert.Equal(GameScene.Name, second.Scene.Name);
    }
}
