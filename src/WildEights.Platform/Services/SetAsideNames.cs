using System.Globalization;

namespace WildEights.Platform.Services;

/// <summary>The names a kept file that cannot be read is moved aside to: <c>name.bad</c>, then <c>name.2.bad</c> up to <c>name.10.bad</c>.</summary>
public static class SetAsideNames
{
    /// <summary>How many copies are kept at most; more damage than this is left where it is.</summary>
    public const int Most = 10;

    /// <summary>The names for <paramref name="name"/>, first to last.</summary>
    public static IEnumerable<string> For(string name)
    {
        yield return name + ".bad";
        for (var n = 2; n <= Most; n++)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"{name}.{n}.bad");
        }
    }

    /// <summary>Why nothing more is set aside once every name is taken.</summary>
    public static string AllTaken(string name) =>
        string.Create(CultureInfo.InvariantCulture, $"{Most} copies of {name} are kept aside already ({name}.bad to {name}.{Most}.bad); remove some");
}
