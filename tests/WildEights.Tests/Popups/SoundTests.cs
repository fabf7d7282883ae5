/*
 * Checks which sound cues the table plays, when, and how loudly, by reading the list that the
 * headless audio records. Most tests note the length of that list as a mark, do something, and
 * compare only the cues added since. The last one plays a whole match with the sound on and again
 * with it off.
 */
using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Scenes;
using WildEights.Simulation;
using WildEights.Table;
using WildEights.Tests.Game;
using WildEights.Tests.Table;
using static WildEights.Tests.Table.ScriptedHands;

namespace WildEights.Tests.PopupsAndSound;

public class SoundTests
{
    private static readonly string[] Cues =
        ["table", "error", "win", "lose", "turnSnd", "youPick", "othersPick", "openSnd", "passSnd", "eightSnd"];

    [Fact]
    public void SoundSwitch_OffThenOn_SwapsTheButtonsBackAndSilencesOnlyInBetween()
    {
        var t = new TableFixture(seed: 12).Start();
        var offPlace = t.Tagged(Tags.soundOff).Position;
        var wrong = t.HandCards(1)[0];
        t.SetValue(wrong, Value(2, 'c'));
        // With the six of hearts open, the two of clubs matches neither suit nor rank, so tapping
        // it is refused with the error cue.
        t.Table.setOpen(6, "h");

        t.Host.Tap(Tags.soundOff);
        Assert.False(t.Table.isSoundOn);
        Assert.False(t.Shown(Tags.soundOff));
        // The two buttons share one place: whichever is shown stands where the other was.
        Assert.Equal(offPlace, t.Tagged(Tags.soundOn).Position);
        var mark = t.Host.Audio.Played.Count;
        t.TapCard(wrong);
        Assert.Empty(t.CuesSince(mark));

        t.Host.Tap(Tags.soundOn);
        Assert.True(t.Table.isSoundOn);
        Assert.False(t.Shown(Tags.soundOn));
        Assert.Equal(offPlace, t.Tagged(Tags.soundOff).Position);
        t.TapCard(wrong);
        // The mark is from before the silent tap, so exactly one cue here proves again that the
        // first tap left none, even late.
        Assert.Equal([("error", 0.7f)], t.Host.Audio.Played.Skip(mark));
    }

    [Fact]
    public void Deal_EachOfTheFiftyTwoSteps_PlaysTheTableCueAFiftiethOfASecondApart()
    {
        var t = new TableFixture(seed: 13);
        var times = new List<double>();
        t.Host.Step();
        while (t.Table.s < 52)
        {
            var before = t.Host.Audio.Played.Count;
            t.Host.Step();
            var added = t.CuesSince(before);
            // Stepping one frame at a time shows that no frame deals two cards.
            Assert.True(added.Count <= 1, "one card, one cue");
            if (added.Count == 1)
            {
                Assert.Equal("table", added[0]);
                times.Add(t.Host.Now);
            }
        }

        Assert.Equal(52, times.Count);
        foreach (var gap in times.Zip(times.Skip(1), (a, b) => b - a))
        {
            // Cues must lie 0.05 seconds apart, so the 51 gaps of a deal take 2.55 seconds.
            Assert.InRange(gap, 0.05 - 1e-4, 0.05 + 1e-4);
        }

        t.Host.Advance(0.5);
        Assert.Equal(52, t.Host.Audio.Played.Count);
    }

    [Fact]
    public void OpponentsEight_PlaysTheEightCueThenTheTableCueInOneStep()
    {
        var t = new TableFixture(seed: 14).Start();
        var mine = t.HandCards(1)[0];
        t.SetValue(mine, Value(6, 'h'));
        t.Table.setOpen(6, "h");
        // Spades are held most, so the eight is played naming a suit the hand can follow.
        t.SetHand(2, Value(8, 'd'), Value(2, 's'), Value(3, 's'), Value(4, 's'), Value(5, 'c'));
        t.TapCard(mine);
        var mark = t.Host.Audio.Played.Count;

        // Stops at the first frame with a new cue, so finding both cues below means that they came
        // in the same frame.
        t.Host.RunUntil(() => t.Host.Audio.Played.Count > mark, 200);

        Assert.Equal(["eightSnd", "table"], t.CuesSince(mark));
        Assert.Equal(3, t.Table.turn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WholeMatch_CuesPlayAtSevenTenthsAndNotAtAllWithTheSoundOff(bool soundOn)
    {
        var t = new TableFixture(seed: 15);
        t.Host.Step();
        if (!soundOn)
        {
            // Tapped before the deal makes its first sound, so the list must stay empty for the
            // entire match.
            t.Host.Tap(Tags.soundOff);
        }

        var table = new MatchRunner(t.Host, HumanPolicy.Random, new SeededRandom(16)).Run();

        Assert.True(table.GameOver);
        var played = t.Host.Audio.Played;
        if (!soundOn)
        {
            Assert.Empty(played);
            return;
        }

        Assert.All(played, p => Assert.Equal(0.7f, p.Volume));
        Assert.All(played, p => Assert.Contains(p.Clip, Cues));
        Assert.Equal(5, played.Count(p => p.Clip == "openSnd"));
        // Dealing alone gives 52 cues in each of the five rounds, 260 in all; cards played add
        // more.
        Assert.True(played.Count(p => p.Clip == "table") >= 5 * 52);
    }
}
