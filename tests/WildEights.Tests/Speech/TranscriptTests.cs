using WildEights.Platform.Services;
using WildEights.Settings;
using WildEights.Simulation;
using WildEights.Tests.Game;
using WildEights.Trace;

namespace WildEights.Tests.Speech;

/// <summary>What a whole seeded match says, word for word, and that saying it changes nothing the table does.</summary>
public class TranscriptTests
{
    private const ulong Seed = 11;

    private static string FixturePath => Path.Combine(AppContext.BaseDirectory, "Speech", "Fixtures", "first-seed11-transcript.txt");

    private static (string Transcript, string Trace) PlayFirstPolicyMatch(bool speech)
    {
        var t = new TableFixture(Seed, player: new PlayerSettings { Speech = speech });
        using var trace = new MemoryStream();
        using (var writer = new MatchTrace(trace, leaveOpen: true))
        {
            writer.Follow(t.Table);
            new MatchRunner(t.Host, HumanPolicy.First, new SeededRandom(Seed)).Run();

            // The match's last words are said in the seconds after its end, as the window would.
            t.Host.Frames(300);
        }

        return (string.Join('\n', t.Host.Speech.Said) + "\n", System.Text.Encoding.UTF8.GetString(trace.ToArray()));
    }

    [Fact]
    public void ASeededMatch_SaysTheRecordedTranscript()
    {
        var (transcript, _) = PlayFirstPolicyMatch(speech: true);

        Assert.Equal(File.ReadAllText(FixturePath), transcript);
    }

    [Fact]
    public void Speech_NeverChangesWhatTheTableDoes()
    {
        var (said, spoken) = PlayFirstPolicyMatch(speech: true);
        var (silence, silent) = PlayFirstPolicyMatch(speech: false);

        Assert.NotEqual("\n", said);
        Assert.Equal("\n", silence);
        Assert.Equal(silent, spoken);
    }
}
