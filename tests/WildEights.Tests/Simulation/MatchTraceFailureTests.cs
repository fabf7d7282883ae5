/*
 * Plays matches with one fixed seed and policy, so that two runs can be compared event by event.
 * One test records a match in memory, finds where a kind of event first appears in the trace, and
 * records the same match again on a stream that runs out of room just there. The others attach
 * handlers that throw, or that add a handler during an event, and count what the handlers hear.
 */
using System.Text;
using System.Text.Json;
using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Replay;
using WildEights.Scenes;
using WildEights.Simulation;
using WildEights.Table;
using WildEights.Trace;

namespace WildEights.Tests.Simulation;

/// <summary>A record whose disk fills up stops recording; the match it records goes on exactly as it would have.</summary>
public class MatchTraceFailureTests
{
    /// <summary>
    /// The match of this seed must contain each kind of event listed below, since FirstLineOf
    /// throws for a kind it can't find.
    /// </summary>
    private const ulong Seed = 3;

    public static TheoryData<string, bool> EveryKindOfEvent()
    {
        var rows = new TheoryData<string, bool>();
        // Each kind gives two rows, one for a strict host and one for a host that isn't, so nine
        // kinds make eighteen cases.
        foreach (var kind in new[] { "match", "deal", "start", "play", "suit", "draw", "pass", "roundEnd", "matchEnd" })
        {
            rows.Add(kind, true);
            rows.Add(kind, false);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(EveryKindOfEvent))]
    public void DiskFillsWhileWritingAnEvent_RecordingStopsAndTheMatchGoesOnUnchanged(string kind, bool strictHost)
    {
        // The undisturbed run supplies both the whole trace, which tells where to fill the disk,
        // and the events to expect.
        var (whole, events) = PlayRecorded(new MemoryStream(), new RecordingLog(), strict: true);
        var text = Encoding.UTF8.GetString(whole.ToArray());
        var lineStart = FirstLineOf(text, kind);

        // The disk is full one byte into the first line of this kind.
        var full = new DiskThatFills(lineStart + 1);
        var log = new RecordingLog();
        var (_, seen) = PlayRecorded(full, log, strictHost);

        Assert.Equal(events, seen);
        // Ending on MatchEnd shows that the match was played out after the recorder had stopped.
        Assert.StartsWith("MatchEnd", seen[^1], StringComparison.Ordinal);
        // A single entry also means that later events add no further errors to the recorder's log.
        Assert.Equal(["recording stopped: No space left on device"], log.Errors);

        // The line the disk filled in is cut off again: the record ends with its last whole line, and replays up to there.
        var kept = Encoding.UTF8.GetString(full.Written.ToArray());
        Assert.Equal(text[..lineStart], kept);
        // Cutting into the match line, the first of the record, keeps nothing, so there is nothing
        // to parse or replay.
        if (kind != "match")
        {
            Assert.True(MatchRecord.TryParse(kept, out var record, out var problem), problem);
            // Each kept line ends in a newline and the match line isn't an event: four kept lines
            // must give "3 events".
            Assert.Equal(
                $"replay agrees: 1 match, {WildEights.Comforts.TablePhrases.Counted(kept.Count(c => c == '\n') - 1, "event", "events")}; the record stops in match 1, before its end",
                Replayer.Run(record).Verdict);
        }
    }

    [Fact]
    public void AnyObserverThatThrows_IsLetGoAndLogged_TheTableGoesOn()
    {
        var host = new HeadlessHost(seed: Seed, strict: false);
        WildEightsScenes.Register(host.Engine);
        host.Load(GameScene.Name);
        var table = GameManager.Of(host.Scene);
        var calls = 0;
        table.Happened += _ =>
        {
            calls++;
            throw new InvalidOperationException("observer broke");
        };

        new MatchRunner(host, HumanPolicy.First, new SeededRandom(Seed)).Run();

        Assert.True(table.GameOver);
        // The handler is dropped at its first throw, so it hears one event of the whole match.
        Assert.Equal(1, calls);
        Assert.Equal(["internal fault: InvalidOperationException: observer broke"], host.Log.Errors);
    }

    // The observers' row is kept from match to match and grows in place: one let go or added while
    // an event is raised must leave every other hearing each event once, on a table used again too.
    [Fact]
    public void ObserversLetGoOrAddedDuringAnEvent_LeaveTheOthersHearingEachEventOnce()
    {
        var host = new HeadlessHost(seed: Seed, strict: false);
        WildEightsScenes.Register(host.Engine);
        for (var match = 0; match < 2; match++)
        {
            // Declared inside the loop, so each match's handlers count into variables of their
            // own.
            var (first, last, late, added) = (0, 0, 0, false);
            host.Load(GameScene.Name);
            var table = GameManager.Of(host.Scene);
            table.Happened += _ => first++;
            table.Happened += _ => throw new InvalidOperationException("observer broke");
            // These idle handlers stand between the thrower and the last counter, so many are
            // still to be called when the thrower is let go.
            for (var k = 0; k < 20; k++)
            {
                table.Happened += _ => { };
            }

            table.Happened += _ =>
            {
                last++;
                if (!added)
                {
                    added = true;
                    table.Happened += _ => late++;
                }
            };

            new MatchRunner(host, HumanPolicy.First, new SeededRandom(Seed)).Run();

            Assert.True(table.GameOver);
            Assert.True(first > 100, $"{first} events");
            Assert.Equal(first, last);
            // The late handler misses the event during which it was added: if the first hears 150
            // events, the late one hears 149.
            Assert.Equal(first - 1, late);
        }
    }

    // Events carry arrays, compared by reference; what they say is compared instead.
    private static string Describe(TableEvent e) =>
        $"{e.Kind} {e.Round} {e.Player} {e.Card} {e.Value} {e.Suit} {e.Rank} {e.Turner} [{Join(e.Values)}] [{Join(e.Points)}] [{Join(e.Totals)}] {e.Winner}";

    private static string Join(int[]? values) => string.Join(',', values ?? []);

    /// <summary>
    /// Strictness applies to the host alone; faults of the recorder go to recorderLog, apart from
    /// the host's own log.
    /// </summary>
    private static (MemoryStream Written, List<string> Events) PlayRecorded(Stream stream, RecordingLog recorderLog, bool strict)
    {
        var host = new HeadlessHost(seed: Seed, strict: strict);
        WildEightsScenes.Register(host.Engine);
        var events = new List<string>();
        using var trace = new MatchTrace(stream, log: recorderLog);
        var table = Simulator.PlayMatch(host, HumanPolicy.First, new SeededRandom(Seed), t =>
        {
            trace.Follow(t);
            t.Happened += e => events.Add(Describe(e));
        });
        Assert.True(table.GameOver);
        // The trace is disposed only after this value is made. Callers then read the bytes with
        // ToArray, which works on a MemoryStream even once it is closed.
        return (stream as MemoryStream ?? ((DiskThatFills)stream).Written, events);
    }

    /// <summary>
    /// Adds up line lengths, plus one for each newline that Split removed: after lines of 40 and 60
    /// characters the third starts at 102. The result is in bytes, because the stream's room is
    /// counted in bytes; the caller also slices the text with it, which relies on the trace being
    /// ASCII up to there.
    /// </summary>
    private static int FirstLineOf(string trace, string kind)
    {
        var start = 0;
        foreach (var line in trace.Split('\n'))
        {
            if (line.Length > 0 && JsonDocument.Parse(line).RootElement.GetProperty("event").GetString() == kind)
            {
                return Encoding.UTF8.GetByteCount(trace[..start]);
            }

            start += line.Length + 1;
        }

        throw new Xunit.Sdk.XunitException($"the match of seed {Seed} has no {kind} event");
    }

    /// <summary>A file on a disk with room for <paramref name="room"/> bytes; a write past that writes what fits and fails.</summary>
    private sealed class DiskThatFills(int room) : Stream
    {
        public MemoryStream Written { get; } = new();

        public override bool CanRead => false;

        public override bool CanSeek => true;

        public override bool CanWrite => true;

        public override long Length => Written.Length;

        public override long Position { get => Written.Position; set => Written.Position = value; }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With room for 101 bytes and 100 written, a write of 50 stores one byte and then
            // throws. The lower bound of zero covers a position already past the room.
            var fits = (int)Math.Max(0, Math.Min(buffer.Length, room - Written.Position));
            Written.Write(buffer[..fits]);
            if (fits < buffer.Length)
            {
                throw new IOException("No space left on device");
            }
        }

        public override void WriteByte(byte value) => Write([value]);

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        /// <summary>
        /// Cutting off the partial line has to go through here, as Seek throws; the shorter length
        /// shows in Written, where the test reads it.
        /// </summary>
        public override void SetLength(long value) => Written.SetLength(value);
    }
}
