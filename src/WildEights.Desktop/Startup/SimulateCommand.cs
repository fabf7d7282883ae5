using WildEights.Comforts;
using WildEights.Desktop.Options;
using WildEights.Desktop.Services;
using WildEights.Simulation;

namespace WildEights.Desktop.Startup;

/// <summary>The `simulate` command: whole matches with no window and no display.</summary>
internal static class SimulateCommand
{
    public static int Run(ParseOutcome.Simulate simulate, TextWriter output, TextWriter error)
    {
        if (simulate.ReplayPath is { } path)
        {
            return Replay(path, simulate.Options.Opponents, output, error);
        }

        // The report is printed once the run is over, so that a failure to print it is not taken for the trace's.
        using var report = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (simulate.Monkey)
            {
                Simulator.RunMonkey(simulate.Options, report, path => RecordFile.Create(path));
            }
            else
            {
                Simulator.Run(simulate.Options, report, path => RecordFile.Create(path));
            }
        }
        catch (TableFault fault)
        {
            error.WriteLine("wildeights: the table broke: " + fault.Message);
            return 1;
        }
        catch (IOException e)
        {
            error.WriteLine("wildeights: cannot write the trace: " + e.Message);
            return 2;
        }
        catch (UnauthorizedAccessException e)
        {
            error.WriteLine("wildeights: cannot write the trace: " + e.Message);
            return 2;
        }

        output.Write(report.ToString());
        return 0;
    }

    // simulate --replay: 0 when the table does what the record says, 1 at the first difference, 2 for a file that is no record.
    private static int Replay(string path, WildEights.Opponents.OpponentLevel opponents, TextWriter output, TextWriter error)
    {
        if (!WildEights.Replay.MatchRecord.TryRead(path, out var matches, out var problem))
        {
            error.WriteLine($"wildeights: {path} is not a match record: {problem}");
            return 2;
        }

        try
        {
            var outcome = Replayer.Run(matches, opponents);
            if (!outcome.Agrees)
            {
                output.WriteLine("replay differs: " + outcome.Difference);
                return 1;
            }

            output.WriteLine($"replay agrees: {TablePhrases.Counted(outcome.Matches, "match", "matches")}, {TablePhrases.Counted(outcome.Events, "event", "events")}");
            return 0;
        }
        catch (Exception e)
        {
            // The table itself broke on the way (an edited record can lead anywhere): one line, not a stack trace.
            output.WriteLine($"replay differs: the table broke: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }
}
