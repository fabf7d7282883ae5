using WildEights.Desktop.Options;
using WildEights.Desktop.Services;
using WildEights.Simulation;

namespace WildEights.Desktop.Startup;

/// <summary>The `simulate` command: whole matches with no window and no display.</summary>
internal static class SimulateCommand
{
    public static int Run(ParseOutcome.Simulate simulate, TextWriter output, TextWriter error)
    {
        try
        {
            if (simulate.Monkey)
            {
                Simulator.RunMonkey(simulate.Options, output, path => RecordFile.Create(path));
            }
            else
            {
                Simulator.Run(simulate.Options, output, path => RecordFile.Create(path));
            }

            return 0;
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
    }
}
