/*
 * Turns the command line and environment into one ParseOutcome and carries it out, the result
 * becoming the process's exit code.
 */
using WildEights.Desktop.Options;
using WildEights.Desktop.Window;

namespace WildEights.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        switch (OptionsParser.Parse(args, Environment.GetEnvironmentVariables()))
        {
            case ParseOutcome.Print print:
                Console.Out.Write(print.Text);
                return 0;
            case ParseOutcome.Fail fail:
                Console.Error.WriteLine($"wildeights: {fail.Message}");
                return 2;
            case ParseOutcome.Simulate simulate:
                return SimulateCommand.Run(simulate, Console.Out, Console.Error);
            case ParseOutcome.Run run:
                return DesktopHost.Run(run.Options, Console.Error);
            // The compiler cannot tell that the cases above cover ParseOutcome's nested records,
            // so Main needs this arm.
            default:
                return 2;
        }
    }
}
