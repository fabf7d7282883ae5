/*
 * Checks that ConsoleLog prefixes each line by its kind, keeps the order of calls, and writes
 * Debug lines only when verbose.
 */
using WildEights.Desktop.Services;

namespace WildEights.Desktop.Tests.Services;

public class ConsoleLogTests
{
    [Theory]
    [InlineData(false, "log: settings: unreadable\nerror: broken\n")]
    [InlineData(true, "log: settings: unreadable\nlog: handle Cards 30\nerror: broken\n")]
    public void TracingLines_ReachTheTerminalOnlyWhenVerbose(bool verbose, string expected)
    {
        // The line ending is fixed because the expected strings use \n, whatever the platform's
        // default is.
        var written = new StringWriter { NewLine = "\n" };
        var log = new ConsoleLog(written, verbose);

        log.Info("settings: unreadable");
        log.Debug("handle Cards 30");
        log.Error("broken");

        Assert.Equal(expected, written.ToString());
    }
}
