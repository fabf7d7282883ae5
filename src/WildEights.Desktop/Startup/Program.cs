/*
 * Takes the process from its command line to its exit code. Main puts guarded writers over both
 * console streams, Run turns the arguments into one parse outcome and carries it out, and Finish
 * flushes and settles the code. When the arguments look like a plain game, parsing overlaps with
 * opening a hidden window, which is then either handed to the desktop host or discarded.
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
        // Every line the program prints goes through these, the log and the watchdogs' included.
        var output = new GuardedWriter(Console.Out);
        var errors = new GuardedWriter(Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        var exitCode = Run(args);
        return Finish(exitCode, output, errors);
    }

    /// <summary>
    /// The exit code once everything printed is flushed: what could not be printed turns a success
    /// into 1 (an error keeps its own code), and standard output that failed is said in one line.
    /// </summary>
    internal static int Finish(int exitCode, GuardedWriter output, GuardedWriter errors)
    {
        // Flushed before Failure is read, so that an error met only while flushing still counts;
        // errors is flushed last because it may have to carry that message.
        output.Flush();
        if (output.Failure is { } why)
        {
            errors.WriteLine($"wildeights: cannot write to standard output: {why}");
        }

        errors.Flush();
        return exitCode == 0 && (output.Failure ?? errors.Failure) is not null ? 1 : exitCode;
    }

    private static int Run(string[] args)
    {
        StartupTrace.Mark("main");
        NativeHeap.MapLargeBlocksApart();
        var environment = Environment.GetEnvironmentVariables();
        EarlyWindow? early = null;
        ParseOutcome outcome;
        if (EarlyWindow.Worthwhile(args, environment))
        {
            StartupTrace.Mark("display-checked");
            // Parsing is what moves to the pool, because the window must be opened on the main
            // thread.
            var parsing = Task.Run(() => OptionsParser.Parse(args, environment));
            StartupWarmUp.Start();
            early = EarlyWindow.Open();
            StartupTrace.Mark("window-opened");
            // Waits for the parser; an exception from it surfaces here as itself, not wrapped in
            // an AggregateException.
            outcome = parsing.GetAwaiter().GetResult();
            StartupTrace.Mark("options-read");
        }
        else
        {
            outcome = OptionsParser.Parse(args, environment);
        }

        // The early window was only a guess: a mistyped option can pass Worthwhile and still parse
        // to Fail.
        if (outcome is not ParseOutcome.Run)
        {
            early?.Discard();
        }

        switch (outcome)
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
                return DesktopHost.Run(run.Options, Console.Error, early);
            default:
                return 2;
        }
    }
}
