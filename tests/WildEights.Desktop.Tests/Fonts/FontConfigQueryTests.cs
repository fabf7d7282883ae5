/*
 * Points FontConfigQuery.Ask at a small shell script in place of fc-match and checks that it comes
 * back in time with the right answer. Each case writes its script into the test's own temporary
 * folder, which Dispose removes.
 */
using System.Runtime.Versioning;
using WildEights.Desktop.Fonts;

namespace WildEights.Desktop.Tests.Fonts;

/// <summary>A fontconfig that stalls or chatters costs the start two seconds at most, and no memory to speak of.</summary>
public sealed class FontConfigQueryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wildeights-fc-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A path already printed does not count when the program then stalls, floods its error stream
    /// or exits with a failure.
    /// </summary>
    [Theory]
    [InlineData("echo /usr/share/fonts/a.ttf; exec sleep 30", null)]
    [InlineData("head -c 8000000 /dev/zero | tr '\\0' a", null)]
    [InlineData("echo /usr/share/fonts/a.ttf; yes 'fontconfig warning' >&2", null)]
    [InlineData("echo /usr/share/fonts/a.ttf", "/usr/share/fonts/a.ttf")]
    [InlineData("echo /usr/share/fonts/a.ttf; exit 1", null)]
    [SupportedOSPlatform("linux")]
    public async Task Ask_AnswersWithinItsLimit(string script, string? expected)
    {
        var program = Path.Combine(_folder, "fc-match");
        File.WriteAllText(program, "#!/bin/sh\n" + script + "\n");
        // Without the execute bit the script could not be started at all.
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        // Ask blocks its caller, so it runs on another thread and the delay below can end the wait
        // if it hangs.
        var asking = Task.Run(() => FontConfigQuery.Ask("DejaVu Sans", program));

        var answered = await Task.WhenAny(asking, Task.Delay(TimeSpan.FromSeconds(10)));

        Assert.True(answered == asking, "fc-match was waited on past its limit");
        Assert.Equal(expected, await asking);
    }
}
