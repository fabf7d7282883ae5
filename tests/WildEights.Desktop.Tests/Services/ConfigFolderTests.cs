using System.Collections;
using WildEights.Desktop.Services;

namespace WildEights.Desktop.Tests.Services;

public class ConfigFolderTests
{
    // "~" stands for a home folder that is there.
    [Theory]
    [InlineData("/home/ann/.config-elsewhere", "~", "/home/ann/.config-elsewhere/wildeights")]
    [InlineData(null, "~", "~/.config/wildeights")]
    [InlineData("relative/config", "~", "~/.config/wildeights")] // a relative XDG_CONFIG_HOME is ignored
    [InlineData(null, null, null)]
    [InlineData(null, "not/absolute", null)]
    [InlineData(null, "/nonexistent", null)] // a home that is not there is not made by us
    [InlineData("/etc/xdg/ann", "/nonexistent", "/etc/xdg/ann/wildeights")]
    public void For_FollowsTheXdgRule_AndNeverLiesUnderAMissingHome(string? xdgConfigHome, string? home, string? expected)
    {
        var realHome = Path.GetTempPath().TrimEnd('/');
        var environment = new Hashtable { ["XDG_CONFIG_HOME"] = xdgConfigHome, ["HOME"] = home == "~" ? realHome : home };

        Assert.Equal(expected?.Replace("~", realHome, StringComparison.Ordinal), ConfigFolder.For(environment));
    }
}
