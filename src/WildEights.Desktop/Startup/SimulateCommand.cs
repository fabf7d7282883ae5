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
            return Replay(path, simulate.OpponentsChosen ? simulate.Options.Opponents : null, simulate.Options.Engine, output, error);
        }

        // The report is printed once the run is over, so that a failure to print it is not taken for the trace's.
        using var report = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (simulate.Monkey)
            {
                Simulator.RunMonkey(simulate.Options, report, path => RecordFile.Create(path, bufferSize: 0));
            }
            else
            {
                Simulator.Run(simulate.Options, report, path => RecordFile.Create(path, bufferSize: 0));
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

    // simulate --replay: 0 when the table (or the rules alone) does what the record says, 1 at the first difference, 2 for a file that is no record.
    // The record is read twice, a match at a time: through once to refuse one that is not a record
    // before anything is played, then again as it is replayed, so no record is ever held whole.
    private static int Replay(string path, WildEights.Opponents.OpponentLevel? opponents, SimulationEngine engine, TextWriter output, TextWriter error)
    {
        string? problem;
        try
        {
            string? contradiction = null;
            problem = Problem(path, reader => reader.Rest().Count(m => (contradiction ??=
                opponents is { } chosen ? WildEights.Replay.MatchRecord.Contradiction(m, chosen) : null) is null));
            if (problem is null && contradiction is not null)
            {
                error.WriteLine("wildeights: " + contradiction);
                return 2;
            }

            ReplayOutcome? outcome = null;
            problem ??= Problem(path, reader =>
            {
                var matches = reader.Rest().Select(m => m.Against(opponents));
                outcome = engine == SimulationEngine.Rules ? WildEights.Simulation.Rules.RulesReplayer.Run(matches) : Replayer.Run(matches);
                return 0;
            });
            if (problem is null && outcome is not null)
            {
                output.WriteLine(outcome.Verdict);
                return outcome.Agrees ? 0 : 1;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        catch (Exception e)
        {
            // The table itself broke on the way (an edited record can lead anywhere): one line, not a stack trace.
            output.WriteLine($"replay differs: the table broke: {e.GetType().Name}: {e.Message}");
            return 1;
        }

        error.WriteLine($"wildeights: {path} is not a match record: {problem}");
        return 2;
    }

    // Reads the record at path with read; null, or why it is not a record.
    private static string? Problem(string path, Func<WildEights.Replay.RecordReader, int> read)
    {
        using var stream = WildEights.Replay.MatchRecord.TryOpen(path, out var problem);
        if (stream is null)
        {
            return problem;
        }

        var reader = new WildEights.Replay.RecordReader(stream);
        read(reader);
        return reader.Problem;
    }
}
