/*
 * Compares the packaging files in the repository with the program itself. The version in the
 * release list is checked against a started program's output and against the help text, while the
 * options named in the help text are looked up in the manual page source.
 */
using System.Collections;
using System.Text.RegularExpressions;
using WildEights.Desktop.Options;
using WildEights.Desktop.Tests.Program;

namespace WildEights.Desktop.Tests.Packaging;

/// <summary>What the packages say of the program agrees with the program: its version and its options.</summary>
public sealed partial class PackagingMetadataTests
{
    private static readonly string Metadata = Path.Combine(RepositoryRoot(), "packaging");

    [Fact]
    public void Version_PrintsTheNewestReleaseOnStdoutAndExits0_AndHeadsTheHelp()
    {
        // Match returns the first hit, so the newest release has to stand first in the file;
        // without a hit Value is empty and the next assertion fails.
        var newest = NewestRelease().Match(File.ReadAllText(Path.Combine(Metadata, "metadata", "releases.txt"))).Value;
        Assert.NotEmpty(newest);

        var (exitCode, output, errors) = DesktopProcess.Run(new Dictionary<string, string?>(), "--version");

        Assert.Equal(0, exitCode);
        Assert.Equal(newest, output.Trim());
        Assert.Empty(errors);
        var help = Assert.IsType<ParseOutcome.Print>(OptionsParser.Parse(["--help"], new Hashtable()));
        Assert.Contains($"Wild Eights {newest}:", help.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("simulate --help")]
    public void ManualPage_DescribesEveryOptionTheHelpLists(string args)
    {
        var help = Assert.IsType<ParseOutcome.Print>(OptionsParser.Parse(args.Split(' '), new Hashtable()));
        var manual = File.ReadAllText(Path.Combine(Metadata, "linux", "wildeights.6.in"));

        var options = OptionName().Matches(help.Text).Select(m => m.Value).Distinct().ToList();
        // Guards against a pattern that finds nothing, which would leave no option missing and let
        // the test pass.
        Assert.Contains("--seed", options);
        // The manual page source escapes its hyphens, so --seed is looked up as \-\-seed.
        var missing = options.Where(o => !manual.Contains(o.Replace("-", "\\-", StringComparison.Ordinal), StringComparison.Ordinal));
        Assert.Empty(missing);
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "WildEights.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("the tests run outside the repository");
    }

    /// <summary>
    /// At least two number parts and a following date are required: 1.2 can match, a lone 3 cannot.
    /// </summary>
    [GeneratedRegex(@"(?m)^[0-9]+(\.[0-9]+)+(?= [0-9]{4}-[0-9]{2}-[0-9]{2}\s*$)")]
    private static partial Regex NewestRelease();

    [GeneratedRegex(@"(?<=\s)--[a-z][a-z-]*")]
    private static partial Regex OptionName();
}
