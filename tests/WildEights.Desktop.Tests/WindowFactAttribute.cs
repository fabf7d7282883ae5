namespace WildEights.Desktop.Tests;

/// <summary>
/// A test that needs an X display. Without one it is skipped, unless WILDEIGHTS_REQUIRE_DISPLAY=1 says a
/// display must be there, in which case it runs and fails rather than quietly passing as skipped. The test
/// itself must check DISPLAY before opening a window: raylib crashes the whole process when it cannot connect.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool displayRequired = Environment.GetEnvironmentVariable("WILDEIGHTS_REQUIRE_DISPLAY") == "1";
        if (!hasDisplay && !displayRequired)
        {
            Skip = "No X display: DISPLAY is unset (run under xvfb-run, or set WILDEIGHTS_REQUIRE_DISPLAY=1 to make this a failure).";
        }
    }
}
