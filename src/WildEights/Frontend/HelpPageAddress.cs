namespace WildEights.Frontend;

/// <summary>
/// Which help page addresses may be handed to the system's opener: absolute http, https and file
/// addresses only, and none carrying characters that a shell or an opener script could act on.
/// </summary>
public static class HelpPageAddress
{
    private const string Forbidden = " \t\r\n\"'`$;|&<>\\";

    /// <summary>True when <paramref name="address"/> may be opened; otherwise <paramref name="why"/> says why not.</summary>
    public static bool IsAcceptable(string? address, out string why)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            why = "no address";
            return false;
        }

        foreach (var ch in address)
        {
            if (char.IsControl(ch) || Forbidden.Contains(ch, StringComparison.Ordinal))
            {
                why = $"the address contains '{(char.IsControl(ch) ? "\\u" + ((int)ch).ToString("x4", System.Globalization.CultureInfo.InvariantCulture) : ch.ToString())}'";
                return false;
            }
        }

        // A bare path parses as a file address on Unix; only a written scheme counts.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !address.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase))
        {
            why = "not an absolute address";
            return false;
        }

        if (uri.Scheme is not ("http" or "https" or "file"))
        {
            why = $"the scheme '{uri.Scheme}' is not http, https or file";
            return false;
        }

        why = "";
        return true;
    }
}
