using WildEights.Frontend;
using WildEights.Platform.Services;

namespace WildEights.Desktop.Options;

/// <summary>Which help page the game opens.</summary>
public static class HelpUrlChoice
{
    /// <summary>
    /// The option's address, else the variable's when it is usable, else null for the shipped
    /// page; a variable that is not usable is logged, and the game starts all the same.
    /// </summary>
    public static string? For(DesktopOptions options, ILog log)
    {
        if (options.HelpUrl is not null || options.HelpUrlVariable is not { } variable)
        {
            return options.HelpUrl;
        }

        if (HelpPageAddress.IsAcceptable(variable, out var why))
        {
            return variable;
        }

        log.Error($"{OptionsParser.HelpUrlVariable} is not a usable help address ({why}): the shipped help page is used");
        return null;
    }
}
