using WildEights.Desktop.Options;
using WildEights.Desktop.Services;
using WildEights.Simulation;

namespace WildEights.Desktop.Startup;

/// <summary>The `simulate` command: whole matches with no window and no display.</summary>
internal static class SimulateCommand
{
    public static int Run(ParseOutcome.Simulate simulate, TextWriter output, TextWriter error)
    {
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

        return StandardOutput.Write(output, report.ToString(), error);
    }
}
