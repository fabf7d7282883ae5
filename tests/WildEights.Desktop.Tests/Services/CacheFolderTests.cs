using System.Collections;
using WildEights.Desktop.Services;

namespace WildEights.Desktop.Tests.Services;

public class CacheFolderTests
{
    [Theory]
    [InlineData("/home/ann/.cache-elsewhere", "/home/ann", "/home/ann/.cache-elsewhere/wildeights")]
    [InlineData(null, "/home/ann", "/home/ann/.cache/wildeights")]
    [InlineData("relative/cache", "/home/ann", "/home/ann/.cache/wildeights")] // a relative XDG_CACHE_HOME is ignored
    [InlineData("", "/home/ann", "/home/ann/.cache/wildeights")]
    [InlineData(null, null, null)]
    [InlineData(null, "not/absolute", null)]
    public void For_FollowsTheXdgRule(string? xdgCacheHome, string? home, string? expected)
    {
        var environment = new Hashtable { ["XDG_CACHE_HOME"] = xdgCacheHome, ["HOME"] = home };

        Assert.Equal(expected, CacheFolder.For(environment));
    }
}
