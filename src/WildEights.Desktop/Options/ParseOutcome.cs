namespace WildEights.Desktop.Options;

/// <summary>What the command line asks the program to do.</summary>
public abstract record ParseOutcome
{
    private ParseOutcome()
    {
    }

    /// <summary>Open the window with these options.</summary>
    public sealed record Run(DesktopOptions Options) : ParseOutcome;

    /// <summary>Play matches headless and print the report (or run the monkey).</summary>
    public sealed record Simulate(WildEights.Simulation.SimulationOptions Options, bool Monkey, string? ReplayPath = null, bool OpponentsChosen = false) : ParseOutcome;

    /// <summary>Print this text (help, version) and exit successfully.</summary>
    public sealed record Print(string Text) : ParseOutcome;

    /// <summary>Print this one-line message to stderr and exit with code 2.</summary>
    public sealed record Fail(string Message) : ParseOutcome;
}
