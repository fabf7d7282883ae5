using System.Collections;
using System.Globalization;

namespace WildEights.Desktop.Speech;

/// <summary>
/// Checks the speech service's address the environment gives (SPEECHD_ADDRESS) before the client
/// library reads it: only the two forms the library knows are let through, a unix socket's path
/// (<c>unix_socket:/run/user/1000/speech-dispatcher/speechd.sock</c>) or an inet host and port
/// (<c>inet_socket:localhost:6560</c>). The address is data: nothing in it is ever run.
/// </summary>
internal static class SpeechAddress
{
    /// <summary>The variable the library reads.</summary>
    public const string Variable = "SPEECHD_ADDRESS";

    /// <summary>The variable that would change the command the library starts a service with.</summary>
    public const string CommandVariable = "SPEECHD_CMD";

    // A unix socket's path fits in sun_path with its terminating zero.
    private const int MaxSocketPath = 107;

    /// <summary>Null when the address (or its absence) may be used; else why not.</summary>
    public static string? Problem(IDictionary environment)
    {
        if (environment[Variable] is not string address || address.Length == 0)
        {
            return null;
        }

        if (address.Any(char.IsControl))
        {
            return $"{Variable} holds control characters";
        }

        if (address.StartsWith("unix_socket:", StringComparison.Ordinal))
        {
            var path = address["unix_socket:".Length..];
            return path.StartsWith('/') && path.Length <= MaxSocketPath ? null : $"{Variable} names no absolute socket path of at most {MaxSocketPath} bytes";
        }

        if (address.StartsWith("inet_socket:", StringComparison.Ordinal))
        {
            var rest = address["inet_socket:".Length..];
            var colon = rest.LastIndexOf(':');
            var host = colon < 0 ? rest : rest[..colon];
            var portOk = colon < 0 || (int.TryParse(rest[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is >= 1 and <= 65535);
            var hostOk = host.Length is > 0 and <= 253 && host.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-');
            return hostOk && portOk ? null : $"{Variable} is no inet_socket:HOST:PORT";
        }

        return $"{Variable} is neither unix_socket:PATH nor inet_socket:HOST:PORT";
    }

    /// <summary>
    /// Whether the library may start a speech service when none answers: only at its own default
    /// address, and never with a command of the environment's (<see cref="CommandVariable"/>).
    /// </summary>
    public static bool MayStartService(IDictionary environment) =>
        environment[Variable] is not string { Length: > 0 } && environment[CommandVariable] is not string { Length: > 0 };
}
