/*
 * Checks that one RecurringWait can serve several overlapping waits, each carrying its own
 * argument to the shared step.
 */
using WildEights.Platform.Frame;

namespace WildEights.Platform.Tests.Frame;

public class RecurringWaitTests
{
    [Fact]
    public void EachWait_TakesItsStepOnceItsTimeHasPassed_AndAStepMayStartTheNextWait()
    {
        var fixture = new PlatformFixture();
        var steps = new List<(int Argument, double At)>();
        // Declared before it is assigned because the step refers back to it to start the next
        // wait.
        RecurringWait? waits = null;
        waits = new RecurringWait(argument =>
        {
            steps.Add((argument, fixture.Host.Now));
            // The chain from 1 goes on through 2 to 3; argument 10 fails this test and ends at
            // once.
            if (argument < 3)
            {
                fixture.Scene.Sequences.Start(waits!.After(0.5f, argument + 1));
            }
        });

        fixture.Scene.Sequences.Start(waits.After(0.5f, 1));
        fixture.Scene.Sequences.Start(waits.After(0.25f, 10));
        fixture.Host.Advance(2.0);

        Assert.Equal([10, 1, 2, 3], steps.Select(s => s.Argument));
        // Rounding to quarter seconds absorbs the part of a frame by which a step may come late.
        Assert.Equal([0.25, 0.5, 1.0, 1.5], steps.Select(s => Math.Round(s.At * 4) / 4));
        Assert.Equal(0, fixture.Scene.Sequences.Count);
    }
}
