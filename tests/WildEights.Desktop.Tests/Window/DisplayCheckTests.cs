/*
 * Checks how DisplayCheck judges DISPLAY and WAYLAND_DISPLAY, read from a table each test builds
 * itself, so the machine's own variables play no part. On Linux null and empty both count as
 * unset, while off Linux neither variable is needed.
 */
using System.Collections;
using WildEights.Desktop.Window;

namespace WildEights.Desktop.Tests.Window;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void HasDisplay_NeedsDisplayOrWaylandOnLinuxOnly(string? display, string? wayland, bool linux, bool expected)
    {
        var environment = new Hashtable { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(expected, DisplayCheck.HasDisplay(environment, linux));
    }

    [Theory]
    [InlineData(null, null, "no display found (set DISPLAY or run under a desktop session)")]
    [InlineData(null, "wayland-0", "no X display found (set DISPLAY; on Wayland enable XWayland)")]
    public void Problem_WithoutAnXDisplay_SaysWhy(string? display, string? wayland, string expected)
    {
        // A Wayland name alone satisfies HasDisplay yet still gets a message here, so the two
        // methods answer different questions.
        var environment = new Hashtable { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(expected, DisplayCheck.Problem(environment, isLinux: true));
    }
}
