/*
 * Checks which addresses SystemBrowser hands to xdg-open and which it refuses with a line in the
 * log. Each test passes in a starter function of its own, which records, counts or throws, so no
 * browser is ever run. Open is tested from the outside through that starter and a RecordingLog,
 * while FileRefusal, the rule for file addresses, is also tested directly against pages made in a
 * temporary folder.
 */
using System.ComponentModel;
using System.Diagnostics;
using WildEights.Desktop.Services;
using WildEights.Platform.Headless;

namespace WildEights.Desktop.Tests.Services;

public class SystemBrowserTests
{
    [Theory]
    [InlineData("the shipped page")]
    [InlineData("https://example.org/help?page=rules")]
    [InlineData("http://localhost:8080/help.html")]
    public void Open_HandsTheAddressToTheOpenerAsOneArgument(string address)
    {
        // Attribute arguments must be constants, but the folder of the shipped page is known only
        // at run time, so a marker text is swapped for the real file address here.
        if (address == "the shipped page")
        {
            address = new Uri(Path.Combine(AppContext.BaseDirectory, "wildeights-help.html")).AbsoluteUri;
        }

        var log = new RecordingLog();
        var started = new List<ProcessStartInfo>();
        // Returning null means no process object came back; the empty error list below shows that
        // Open does not count this as a failure.
        new SystemBrowser(log, psi => { started.Add(psi); return null; }).Open(address);

        var psi = Assert.Single(started);
        Assert.False(psi.UseShellExecute);
        Assert.Equal("xdg-open", psi.FileName);
        // One list entry equal to the whole address means that nothing split it, and with
        // UseShellExecute off no shell reads it.
        Assert.Equal([address], psi.ArgumentList);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("https://example.org/help; rm -rf ~")]
    [InlineData("https://example.org/$(reboot)")]
    [InlineData("https://example.org/`id`")]
    [InlineData("https://example.org/a|b")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/help.html")]
    [InlineData("/etc/passwd")]
    [InlineData("--help")]
    [InlineData("")]
    public void Open_RefusesAndLogsAnythingElse(string address)
    {
        var log = new RecordingLog();
        var started = 0;
        new SystemBrowser(log, _ => { started++; return null; }).Open(address);

        Assert.Equal(0, started);
        // Single also fails on a second line, so a refusal must be logged exactly once.
        Assert.StartsWith("help page not opened: ", Assert.Single(log.Errors));
    }

    // An opener runs or shows whatever a file address names; only a help page that is there is handed over.
    [Theory]
    [InlineData("help.html", true, null)]
    [InlineData("help.HTM", true, null)]
    [InlineData("tool.exe", true, "not an .html or .htm file")]
    [InlineData("script.bat", true, "not an .html or .htm file")]
    [InlineData("missing.html", false, "no such file")]
    public void FileAddress_MustNameAnExistingPage(string name, bool create, string? refusal)
    {
        var folder = Directory.CreateTempSubdirectory("wildeights-browser-").FullName;
        try
        {
            var path = Path.Combine(folder, name);
            if (create)
            {
                File.WriteAllText(path, "<html></html>");
            }

            // Null means accepted. The help.HTM case shows that the extension is compared without
            // regard to case, and missing.html passes the extension rule but fails because the
            // file was not created.
            Assert.Equal(refusal, SystemBrowser.FileRefusal(new Uri(path).AbsoluteUri));
            // The extension rule is for file addresses only, so a web address ending in .exe is
            // not refused here.
            Assert.Null(SystemBrowser.FileRefusal("https://example.org/tool.exe"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The cases differ in cause: a program and a device without a page's extension, a page name
    /// with no file behind it, and a folder.
    /// </summary>
    [Theory]
    [InlineData("file:///usr/bin/id")]
    [InlineData("file:///dev/zero")]
    [InlineData("file:///nonexistent/help.html")]
    [InlineData("file:///etc/")]
    public void Open_RefusesAFileAddressThatIsNoHelpPage(string address)
    {
        var log = new RecordingLog();
        var started = 0;
        new SystemBrowser(log, _ => { started++; return null; }).Open(address);

        Assert.Equal(0, started);
        Assert.StartsWith("help page not opened: ", Assert.Single(log.Errors));
    }

    // The player may press the button again and again: each cause reaches the log once.
    [Fact]
    public void Open_FailingAgain_LogsEachCauseOnce()
    {
        var log = new RecordingLog();
        var browser = new SystemBrowser(log, _ => throw new Win32Exception(2, "No such file or directory"));
        // Three starts that fail and two refused schemes, interleaved: five calls but two causes,
        // so two lines in the order in which the causes first came up.
        string[] addresses = ["https://example.org/help", "https://example.org/help", "ftp://example.org/help.html", "https://example.org/help", "ftp://example.org/help.html"];
        foreach (var address in addresses)
        {
            // The result stays false on repeats too, even when nothing new is logged.
            Assert.False(browser.Open(address));
        }

        Assert.Equal(2, log.Errors.Count);
        Assert.Contains("xdg-open could not be started", log.Errors[0]);
        Assert.Contains("scheme 'ftp'", log.Errors[1]);
    }

    [Fact]
    public void Open_WithNoOpenerInstalled_LogsAndReturns()
    {
        var log = new RecordingLog();
        new SystemBrowser(log, _ => throw new Win32Exception(2, "No such file or directory")).Open("https://example.org/help");

        Assert.Contains("xdg-open could not be started", Assert.Single(log.Errors));
    }
}
