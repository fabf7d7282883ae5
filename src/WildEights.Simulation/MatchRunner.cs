using WildEights.Cards;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Table;

namespace WildEights.Simulation;

/// <summary>
/// Plays one whole match on a headless host: the human acts only through taps, time jumps to the
/// next pending deadline, and the table's bookkeeping is checked after every frame.
/// </summary>
public sealed class MatchRunner(HeadlessHost host, HumanPolicy policy, IRandomSource choices, float movingFrameSeconds = HeadlessHost.DefaultFrameSeconds, int expertSamples = WildEights.Rules.Search.ExpertPlayer.DefaultSamples)
{
    /// <summary>Game seconds after which a match counts as never ending.</summary>
    public const double MaxMatchSeconds = 5 * 60 * 60;

    /// <summary>Taps in a row that leave nothing pending, beyond which the taps are taken to move nothing on.</summary>
    public const int MaxIdleTaps = 10;

    /// <summary>
    /// Whether a frame the human can do nothing in is merged with the next while every card in
    /// flight has only set out (on unless a comparison asks for every frame).
    /// </summary>
    public bool MergesFramesOfFlight { get; init; } = true;

    /// <summary>Whether the table is also compared with the rules it plays by after every frame (a test's check).</summary>
    public bool ChecksTheRules { get; init; }

    /// <summary>Taps made so far.</summary>
    public int Taps { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Runs frames until the fifth round has been scored; returns the table.</summary>
    public GameManager Run()
    {
        var start = host.Now;
        host.Step();
        Frames++;
        var table = GameManager.Of(host.Scene);
        var invariants = new TableInvariants(table);
        Check(invariants, table);
        var humanActions = new HumanActions(table);
        var actions = new List<SceneObject>();
        var afterTap = new List<SceneObject>();
        // Made only for the policies that ask it: its scratch state is most of a match's garbage otherwise.
        var sharp = policy is HumanPolicy.Sharp or HumanPolicy.Expert ? new SharpHuman(policy == HumanPolicy.Expert ? new WildEights.Rules.Search.ExpertPlayer(expertSamples) : null) : null;
        var idleTaps = 0;
        while (!table.GameOver)
        {
            var expectedNoOp = false;
            if (host.Now - start > MaxMatchSeconds)
            {
                throw new TableFault($"the match did not end within {MaxMatchSeconds} game seconds (round {table.round})");
            }

            humanActions.Available(actions);
            if (actions.Count > 0)
            {
                var target = policy switch
                {
                    HumanPolicy.First => HumanActions.FirstLikeOpponents(table, actions)!,
                    HumanPolicy.Sharp or HumanPolicy.Expert => sharp!.Choose(table, actions)!,
                    _ => actions[choices.Next(actions.Count)],
                };

                // While the suit chooser is open a card of the hand is still offered, and its tap
                // is meant to do nothing.
                expectedNoOp = table.changeSuit && target.GetComponent<Card>() is not null;
                // Checked with the frame that follows, as the window draws it: a tap is taken at the
                // start of a frame, and nobody sees the table between the two.
                host.Tap(target);
                Taps++;
            }

            // Whether the human can tap is asked last, being the dearest to know.
            var frameSeconds = MovingFrameSeconds(table);
            if (frameSeconds > movingFrameSeconds && HumanCanTapAfter(actions, humanActions, afterTap))
            {
                frameSeconds = movingFrameSeconds;
            }

            if (!host.JumpToNextDeadline(movingFrameSeconds: frameSeconds))
            {
                if (actions.Count == 0)
                {
                    throw new TableFault($"stuck: nothing pending and nothing to tap ({Describe(table)})");
                }

                // A tap that starts nothing is fine now and then (a panel closed, the pass button
                // freed), but a run of them means the offered actions do not move the game on.
                if (!expectedNoOp && ++idleTaps > MaxIdleTaps)
                {
                    throw new TableFault($"stuck: {idleTaps} taps in a row moved nothing on (turn {table.turn}, round {table.round})");
                }

                host.Step();
            }
            else
            {
                idleTaps = 0;
            }

            Frames++;
            Check(invariants, table);
        }

        return table;
    }

    // A frame the human can do nothing in is merged with the next while every card in flight has
    // only set out and nothing else falls due before they land: the two frames would land the cards
    // all the same, and the one between only moves them halfway (a fifth of a match's frames).
    // The caller asks whether the human can tap.
    private float MovingFrameSeconds(GameManager table)
    {
        var twice = 2 * movingFrameSeconds;
        var merged = MergesFramesOfFlight && table.GlidesLandInTwoFrames(movingFrameSeconds) &&
            !(host.Scene.NextDeadline is { } due && due - host.Now <= twice);
        return merged ? twice : movingFrameSeconds;
    }

    // What the human can tap once its tap, if any, is made: a tap that ends the human's turn
    // leaves nothing to tap while its card flies, and its flight's frames merge as the opponents' do.
    private static bool HumanCanTapAfter(List<SceneObject> offeredBefore, HumanActions humanActions, List<SceneObject> now)
    {
        if (offeredBefore.Count == 0)
        {
            return false;
        }

        humanActions.Available(now);
        return now.Count > 0;
    }

    private static string Describe(GameManager table) =>
        $"round {table.round}, turn {table.turn}, dealDone {table.dealDone}, LevelOver {table.LevelOver}, " +
        $"passPossible {table.passPossible}, passCtr {table.passCtr}, pile {table.closedDeckCtr + 1}, changeSuit {table.changeSuit}, " +
        $"game time {table.Scene.Clock.Now:F2}";

    private void Check(TableInvariants invariants, GameManager table)
    {
        var fault = invariants.Check() ?? (ChecksTheRules ? RulesAgreement.Difference(table) : null);
        if (fault is not null)
        {
            throw new TableFault(fault);
        }
    }
}
