using System.Reflection;

namespace WildEights.Frontend;

/// <summary>The game's version, as the build stamped it (the newest release in the packaging metadata).</summary>
public static class ProgramVersion
{
    public static string Text { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
