/*
 * Checks the hint a human can ask for: it names the move the Expert would make in that seat, rings
 * the card or the pile, and plays nothing. The tests on a single position lay out a hand against
 * the 7 of hearts, ask for a hint, step a frame and read the hint's target and the status line.
 * The last test plays a match twice from the same seeds, with and without hints, and compares the
 * recorded traces.
 */
using WildEights.Comforts;
using WildEights.Controls;
using WildEights.Platform.Scenes;
using WildEights.Rules;
using WildEights.Rules.Search;
using WildEights.Scenes;
using WildEights.Simulation;
using WildEights.Tests.Game;

namespace WildEights.Tests.Comforts;

public class HintAdviceTests
{
    private static HintAdvice HintOf(TableFixture t) => t.Scene.FindWithTag(ObjectNames.Hint).Require<HintAdvice>();

    private static string Line(TableFixture t) =>
        t.Scene.AllObjects().Select(o => o.GetComponent<StatusLine>()).First(s => s is not null)!.Text;

    private static TableFixture HumanToPlay(string[] hand, params string[] pileTop)
    {
        var t = new TableFixture().StartWith(t => [.. t.Hand(1, hand), .. t.Hand(2, "5c", "2s", "3s", "4s", "6s"), (51, "7h"), .. t.PileTop(pileTop)]);
        t.Host.Step();
        return t;
    }

    // What the Expert chooses in the human's seat, asked of the rules directly.
    private static Decision ExpertChoice(TableFixture t)
    {
        // Loads the table's position into a separate MatchState and decides from player 1's view
        // with the table's own sample count, so that the search has the same input as the hint. It
        // must run before anything moves, as the answer belongs to the position of that moment.
        var position = new MatchState();
        t.Table.LoadPosition(position);
        return new ExpertPlayer(t.Table.ExpertSamples).Decide(position.ViewOf(1));
    }

    [Fact]
    public void Hint_RingsTheExpertsCard_SaysIt_AndPlaysNothing()
    {
        var t = HumanToPlay(["7c", "9h", "Kh", "2d", "3d"]);
        var expected = ExpertChoice(t);
        var events = 0;
        // Counts what the table reports: a hint that played or drew a card would raise an event
        // and break the zero expected below.
        t.Table.Happened += _ => events++;

        t.Host.Tap(t.Scene.FindByName(ObjectNames.HintButton));
        t.Host.Step();

        var hint = HintOf(t);
        // The Expert answers with a card value but the target is a card object, so the value is
        // looked up in the hand; negative slots hold no card and are skipped.
        Assert.Equal(t.Table.cards[t.Table.myCardsList.First(c => c >= 0 && t.CardAt(c).cardValue == expected.Value)], hint.Target);
        Assert.Equal("Hint: play " + MoveLog.Short(expected.Value), Line(t));
        Assert.Equal(0, events);
        var ring = t.Scene.AllObjects().Where(o => o.Name == ObjectNames.HintRing).ToList();
        Assert.Equal(4, ring.Count);
        Assert.All(ring, bar => Assert.False(bar.IsAtHiddenPoint));
    }

    [Fact]
    public void Hint_WithNothingToPlay_LightsThePile_AndTheFirstMoveTakesItAway()
    {
        // Low diamonds match neither the suit nor the rank of the 7 of hearts, so drawing is the
        // one move left.
        var t = HumanToPlay(["2d", "3d", "4d", "5d", "6d"], "Kc");

        t.Host.Tap(t.Scene.FindByName(ObjectNames.HintButton));
        t.Host.Step();
        var hint = HintOf(t);
        var top = t.Table.cards[t.Table.closedDeckList[t.Table.closedDeckCtr]];
        Assert.Equal(top, hint.Target);
        Assert.Equal("Hint: draw a card", Line(t));

        t.Host.Tap(top);
        t.Host.Step();
        Assert.Null(hint.Target);
        Assert.DoesNotContain("Hint", Line(t), StringComparison.Ordinal);
    }

    // The empty pile's place is tapped (or D pressed) before Pass lights up: the hint says it in the player's own input.
    [Theory]
    [InlineData("the Hint button", "Hint: tap the empty pile, then pass")]
    [InlineData("?", "Hint: press D, then P to pass")]
    public void Hint_OnAnEmptyPile_SaysWhatToPressOrTap(string asked, string line)
    {
        var t = HumanToPlay(["2d", "3d", "4d", "5d", "6d"]);
        t.EmptyPile();
        if (asked == "?")
        {
            // Asking by key also marks the player as a keyboard user, which is why this row
            // expects D and P in the words.
            new KeyboardControl().Press(t.Scene, Key.Question).ApplyTo(t.Host.Engine);
        }
        else
        {
            t.Host.Tap(t.Scene.FindByName(ObjectNames.HintButton));
        }

        t.Host.Step();
        Assert.Equal(t.Scene.FindWithTag(Tags.stack0), HintOf(t).Target);
        Assert.Equal(line, Line(t));
    }

    // Lit only when pressing it gives a hint: on your move, not on the others' nor over the score
    // table, where it stood lit while the Log button beside it was dimmed.
    [Fact]
    public void HintButton_IsLitOnlyWhileAHintMayBeAsked()
    {
        var t = HumanToPlay(["7c", "9h", "Kh", "2d", "3d"]);
        bool Lit() => t.Scene.FindByName(ObjectNames.HintButton).Require<WildEights.Platform.Widgets.Button>().Interactable;
        Assert.True(Lit());

        t.TapCard(t.Table.myCardsList.First(c => c >= 0 && t.CardAt(c).cardValue == TableFixture.Value("7c")));
        t.Host.Step();
        Assert.Equal(2, t.Table.turn);
        Assert.False(Lit());

        t.Table.Core.ScoreRoundNow();
        t.Host.RunUntil(() => t.Shown(Tags.loPanel), 1000);
        Assert.False(Lit());
    }

    [Fact]
    public void Hint_InAReplay_IsNotOffered_NorItsButtonShown()
    {
        var t = HumanToPlay(["7c", "9h", "Kh", "2d", "3d"]);
        t.Table.HintsOffered = false;
        t.Host.Step();
        Assert.True(t.Scene.FindByName(ObjectNames.HintButton).IsAtHiddenPoint);
        // Asks the component directly, past the hidden button: the refusal must lie in the hint
        // itself.
        HintOf(t).Ask();
        t.Host.Step();
        Assert.Null(HintOf(t).Target);
    }

    [Fact]
    public void HintsAtEveryTurn_NeverChangeTheTrace_AndAreCounted()
    {
        var plain = Trace(askEveryTurn: false, out _);
        var hinted = Trace(askEveryTurn: true, out var given);

        // Without this floor, a run in which no hints came would match the plain trace and prove
        // nothing.
        Assert.True(given > 20, $"only {given} hints were given");
        Assert.Equal(plain, hinted);
    }

    private static string Trace(bool askEveryTurn, out int given)
    {
        var host = new Platform.Headless.HeadlessHost(seed: 3);
        Simulator.RegisterScenes(host);
        var lines = new MemoryStream();
        var count = 0;
        using (var trace = new Trace.MatchTrace(lines, leaveOpen: true))
        {
            // Both runs use host seed 3 and policy seed 4, so the asking is the one difference
            // that could show in the trace.
            Simulator.PlayMatch(host, HumanPolicy.Sharp, new Platform.Services.SeededRandom(4), table =>
            {
                trace.Follow(table, 1);
                table.ExpertSamples = 20;
                var hint = table.Scene.FindWithTag(ObjectNames.Hint).Require<HintAdvice>();
                hint.Given += () => count++;
                if (askEveryTurn)
                {
                    table.Scene.Create("asks for hints", "", default, default, null).AddComponent(new AsksEveryTurn(hint));
                }
            });
        }

        given = count;
        return System.Text.Encoding.UTF8.GetString(lines.ToArray());
    }

    // Asks for a hint whenever one may be asked for and none shows.
    private sealed class AsksEveryTurn(HintAdvice hint) : Component, IFrameUpdate
    {
        void IFrameUpdate.Update()
        {
            // The text stays filled while a hint shows, so this asks once per hint and not in
            // every frame.
            if (hint.MayAsk && hint.Text.Length == 0)
            {
                hint.Ask();
            }
        }
    }
}
