namespace WildEights.Desktop.Tests.Program;

/// <summary>
/// A test that runs the program under an X server of its own. Where Xvfb or xdotool is missing it
/// is skipped, unless WILDEIGHTS_REQUIRE_DISPLAY=1 says it must run, and so fail, instead.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        var required = Environment.GetEnvironmentVariable("WILDEIGHTS_REQUIRE_DISPLAY") == "1";
        if (!required && (!XvfbSession.IsInstalled || ToolPath.Find("xdotool") is null))
        {
            Skip = "Xvfb or xdotool is not installed (apt-get install xvfb xdotool, or set WILDEIGHTS_REQUIRE_DISPLAY=1 to make this a failure).";
        }
    }
}

/// <summary>A table of cases that each run the program under an X server of their own; skipped as <see cref="XvfbFactAttribute"/> is.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        Skip = new XvfbFactAttribute().Skip;
    }
}
