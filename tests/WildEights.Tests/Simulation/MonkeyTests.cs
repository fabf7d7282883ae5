/*
 * Drives whole matches with random taps and checks that the table survives them, then checks that
 * the same monkey notices when a table is broken. The first test plays until twelve matches are
 * finished and looks at the monkey's counters to be sure that the taps were varied. The second
 * hooks Break to the events of each loaded table, so that a chosen fault appears in mid-match, and
 * expects PlayMatch to end in a TableFault that names it.
 */
using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Scenes;
using WildEights.Simulation;
using WildEights.Table;

namespace WildEights.Tests.Simulation;

public class MonkeyTests
{
    /// <summary>
    /// The seed fixes the host's randomness; the monkey's taps come from a generator of its own.
    /// </summary>
    private static HeadlessHost NewHost(ulong seed)
    {
        var host = new HeadlessHost(seed: seed);
        WildEightsScenes.Register(host.Engine);
        return host;
    }

    [Fact]
    public void RandomTapping_NeverBreaksTheTableAndEveryMatchEnds()
    {
        var host = NewHost(2024);
        var monkey = new Monkey(new SeededRandom(99));
        // Counts finished matches and not calls, because a call can return with its match left
        // through the menu button.
        while (monkey.Matches < 12)
        {
            monkey.PlayMatch(host);
        }

        // A guard against a pass that proves little, such as matches ending after a handful of
        // taps.
        Assert.True(monkey.Taps > 1000, $"only {monkey.Taps} taps");
        Assert.Empty(host.Log.Errors);
        Assert.InRange(monkey.LongestMatchSeconds, 60, Monkey.MaxMatchSeconds);

        // Every kind of tap, at every kind of moment, really happened.
        Assert.All(
            new[]
            {
                ("useful", monkey.UsefulTaps), ("objects", monkey.ObjectTaps), ("points", monkey.PointTaps),
                ("double", monkey.DoubleTaps), ("hidden point", monkey.HiddenTaps), ("sound switch", monkey.SoundSwitches),
                ("during the deal", monkey.DealTaps), ("during glides", monkey.GlideTaps), ("between rounds", monkey.BetweenRoundTaps),
                ("long frames", monkey.LongFrames), ("videos ended", monkey.VideosEnded),
            },
            kind => Assert.True(kind.Item2 > 0, $"no {kind.Item1}"));
    }

    [Theory]
    [InlineData("hand counter off", "player 3's counter is 6 but the hand holds 5")]
    [InlineData("opponent's card face up", "player 2's card")]
    [InlineData("human's card shows another face", "player 1's card")]
    [InlineData("sound switch out of step", "the sound switch shows the wrong state")]
    [InlineData("cue with the sound off", "sounded with the sound off")]
    [InlineData("tagged object missing", "the game logged an error: no object tagged 'wait'")]
    [InlineData("exception in a tap", "InvalidOperationException escaped the game: broken on purpose")]
    [InlineData("match never ends", "the match did not end within")]
    public void PlayMatch_FailsLoudlyOnABrokenTable(string breakage, string report)
    {
        var host = NewHost(7);
        // Hooked to scene loading because a match left early is followed by a new table, which
        // needs the breakage as well.
        host.Engine.SceneLoaded += scene =>
        {
            var table = GameManager.Of(scene);
            table.Happened += e => Break(table, breakage, e);
        };

        // Unbroken, a match takes a few hundred game seconds.
        var monkey = new Monkey(new SeededRandom(5), maxMatchSeconds: 1200);
        // Assert.Throws accepts exactly TableFault, so the row that throws
        // InvalidOperationException passes only if PlayMatch turns it into a fault.
        var fault = Assert.Throws<TableFault>(() =>
        {
            // A tap on the menu button may leave a table early; the breakage comes with the next one.
            for (var table = 0; table < 10; table++)
            {
                monkey.PlayMatch(host);
            }
        });

        Assert.True(fault.Message.Contains(report, StringComparison.Ordinal), fault.Message);
        // The fault has to surface before the broken match is counted as finished.
        Assert.Equal(0, monkey.Matches);
    }

    /// <summary>
    /// Applies the named breakage when its event comes and ignores the others. The my lists belong
    /// to player 1, ai1 to player 2 and ai2 to player 3, which is why the expected reports number
    /// the players one higher than the fields.
    /// </summary>
    private static void Break(GameManager table, string breakage, TableEvent e)
    {
        switch (breakage, e.Kind)
        {
            case ("hand counter off", TableEventKind.Start):
                table.ai2CardCtr++;
                break;
            case ("opponent's card face up", TableEventKind.Start):
                // Turns up the opponent's first card without touching the hand's list or counter,
                // so the bookkeeping still agrees and the card itself is what gives the fault
                // away.
                var opponents = table.CardAt(table.ai1CardsList[0]);
                opponents.state = 1;
                opponents.flipCard();
                break;
            case ("human's card shows another face", TableEventKind.Start):
                var humans = table.CardAt(table.myCardsList[0]);
                // Moves to the next value and wraps at the end, 10 to 11 and 52 to 1, so the card
                // always shows a real face that is not its own.
                humans.cardValue = humans.cardValue % 52 + 1;
                break;
            case ("sound switch out of step", TableEventKind.Start):
                table.isSoundOn = false;
                break;
            // This breakage takes two events: the first turns the sound off by the table's own
            // handler, and a later one plays a cue regardless. If the sound is already off at the
            // start, the next case applies at once.
            case ("cue with the sound off", TableEventKind.Start) when table.isSoundOn:
                table.handleSoundOff();
                break;
            case ("cue with the sound off", _) when !table.isSoundOn:
                table.audioSource!.PlayOneShot(table.passSnd, GameManager.CueVolume);
                break;
            case ("tagged object missing", TableEventKind.Start):
                table.Scene.FindWithTag(Tags.wait).Tag = "";
                break;
            case ("exception in a tap", TableEventKind.Start):
                throw new InvalidOperationException("broken on purpose");
            case ("match never ends", TableEventKind.RoundEnd):
                // Sets the round number back at each round's end, so the match can't reach its
                // last round and runs into the time limit given to the monkey.
                table.round--;
                break;
        }
    }
}
