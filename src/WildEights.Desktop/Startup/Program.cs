/*
 * Turns the command line into one action and its exit code. When a windowed game looks likely, a
 * pool thread parses the options while the main thread, which must own the window, opens it
 * hidden; otherwise parsing simply runs first.
 */
using WildEights.Desktop.Native;
using WildEights.Desktop.Options;
using WildEights.Desktop.Services;
using WildEights.Desktop.Window;

namespace WildEights.Desktop.Startup;

internal static class Program
{
    private static int Main(string[] args)
    {
        NativeHeap.MapLargeBlocksApart();
        var environment = Environment.GetEnvironmentVariables();
        EarlyWindow? early = null;
        ParseOutcome outcome;
        if (EarlyWindow.Worthwhile(args, environment))
        {
            var parsing = Task.Run(() => OptionsParser.Parse(args, environment));
            StartupWarmUp.Start();
            early = EarlyWindow.Open();
            // Waits for the parser only after the window is open; a parser exception surfaces here
            // as itself, not as an AggregateException.
            outcome = parsing.GetAwaiter().GetResult();
        }
        else
        {
            outcome = OptionsParser.Parse(args, environment);
        }

        if (outcome is not ParseOutcome.Run)
        {
            // A bad option can slip past the early guess, so the hidden window is closed here; for
            // Run, DesktopHost shows and later closes it.
            early?.Discard();
        }

        switch (outcome)
        {
            case ParseOutcome.Print print:
                return StandardOutput.Write(Console.Out, print.Text, Console.Error);
            case ParseOutcome.Fail fail:
                Console.Error.WriteLine($"wildeights: {fail.Message}");
                return 2;
            case ParseOutcome.Simulate simulate:
                return SimulateCommand.Run(simulate, Console.Out, Console.Error);
            case ParseOutcome.Run run:
                return DesktopHost.Run(run.Options, Console.Error, early);
            default:
                return 2;
        }
    }
}
