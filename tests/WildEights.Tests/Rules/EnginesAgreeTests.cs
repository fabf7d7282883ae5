using WildEights.Opponents;
using WildEights.Simulation;

namespace WildEights.Tests.Rules;

public class EnginesAgreeTests
{
    [Theory]
    [InlineData(HumanPolicy.First, OpponentLevel.Classic)]
    [InlineData(HumanPolicy.First, OpponentLevel.Sharp)]
    [InlineData(HumanPolicy.Sharp, OpponentLevel.Classic)]
    [InlineData(HumanPolicy.Sharp, OpponentLevel.Sharp)]
    public void RulesAlone_RaiseTheTablesEvents_MatchForMatch(HumanPolicy policy, OpponentLevel opponents)
    {
        var options = new SimulationOptions(120, 20270102, policy, "trace", opponents, Jobs: 4);
        AssertSameTraces(options);
    }

    [Theory]
    [InlineData(HumanPolicy.Expert, OpponentLevel.Sharp)]
    [InlineData(HumanPolicy.Sharp, OpponentLevel.Expert)]
    [InlineData(HumanPolicy.Expert, OpponentLevel.Expert)]
    public void RulesAlone_PlayTheTablesExperts_MatchForMatch(HumanPolicy policy, OpponentLevel opponents)
    {
        // The table tells its searches every card, hand and inference itself: a slip would show here.
        var options = new SimulationOptions(40, 20270103, policy, "trace", opponents, Jobs: 4, ExpertSamples: 20);
        AssertSameTraces(options);
    }

    private static void AssertSameTraces(SimulationOptions options)
    {
        var table = TraceOf(options);
        var rules = TraceOf(options with { Engine = SimulationEngine.Rules });
        Assert.Equal(options.Matches * 5, table.Count(line => line.Contains("\"roundEnd\"", StringComparison.Ordinal)));
        Assert.Equal(table.Length, rules.Length);
        for (var i = 0; i < table.Length; i++)
        {
            Assert.True(table[i] == rules[i], $"line {i + 1}: the table says {table[i]}, the rules {rules[i]}");
        }
    }

    private static string[] TraceOf(SimulationOptions options)
    {
        var file = new MemoryStream();
        Simulator.Play(options, _ => new KeptOpen(file));
        return System.Text.Encoding.UTF8.GetString(file.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    // The run closes its trace; the test still reads it afterwards.
    private sealed class KeptOpen(MemoryStream inner) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
    }
}
