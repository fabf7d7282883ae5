using System.Collections;
using WildEights.Desktop.Services;

namespace WildEights.Desktop.Tests.Services;

public class CacheFolderTests
{
    // "~" stands for a home folder that is there.
    [Theory]
    [InlineData("/home/ann/.cache-elsewhere", "~", "/home/ann/.cache-elsewhere/wildeights")]
    [InlineData(null, "~", "~/.cache/wildeights")]
    [InlineData("relative/cache", "~", "~/.cache/wildeights")] // a relative XDG_CACHE_HOME is ignored
    [InlineData("", "~", "~/.cache/wildeights")]
    [InlineData(null, null, null)]
    [InlineData(null, "not/absolute", null)]
    [InlineData(null, "/nonexistent", null)] // a home that is not there is not made by us
    [InlineData("/var/cache/ann", "/nonexistent", "/var/cache/ann/wildeights")]
    public void For_FollowsTheXdgRule(string? xdgCacheHome, string? home, string? expected)
    {
        var realHome = Path.GetTempPath().TrimEnd('/');
        var environment = new Hashtable { ["XDG_CACHE_HOME"] = xdgCacheHome, ["HOME"] = home == "~" ? realHome : home };

        Assert.Equal(expected?.Replace("~", realHome, StringComparison.Ordinal), CacheFolder.For(environment));
    }
}
