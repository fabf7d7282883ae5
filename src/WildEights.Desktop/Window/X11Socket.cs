using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace WildEights.Desktop.Window;

/// <summary>
/// Knocks at an X display's door before Xlib is let in: Xlib waits for the server's first words
/// for ever, so a server that takes the connection and says nothing would hang the program.
/// </summary>
internal static class X11Socket
{
    private const int FirstTcpPort = 6000;

    // The first bytes of a connection: little-endian, protocol 11.0, no authorisation.
    private static readonly byte[] Hello = [0x6C, 0, 11, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>
    /// False when the display took the connection and did not answer within <paramref name="limit"/>;
    /// true when it answered, or when it could not be reached at all (Xlib then says so itself).
    /// </summary>
    public static bool Answers(string display, TimeSpan limit)
    {
        foreach (var endpoint in EndpointsOf(display))
        {
            using var socket = endpoint is UnixDomainSocketEndPoint
                ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
                : new Socket(SocketType.Stream, ProtocolType.Tcp);
            try
            {
                if (!socket.ConnectAsync(endpoint).Wait(limit))
                {
                    return false;
                }

                socket.SendTimeout = (int)limit.TotalMilliseconds;
                socket.ReceiveTimeout = (int)limit.TotalMilliseconds;
                socket.Send(Hello);
                socket.Receive(new byte[1]);
                return true;
            }
            catch (AggregateException e) when (e.InnerException is SocketException)
            {
                // Not there: the next way to the display, if any.
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
            {
                return false;
            }
            catch (SocketException)
            {
                // Closed on us: an answer of a kind, and Xlib reports it.
                return true;
            }
        }

        return true;
    }

    // ":0", ":0.0", "unix:0" go through the local socket (the abstract one first, as Xlib does); "host:0" through TCP.
    private static List<EndPoint> EndpointsOf(string display)
    {
        var colon = display.LastIndexOf(':');
        var found = new List<EndPoint>();
        if (colon < 0)
        {
            return found;
        }

        var host = display[..colon];
        var numberText = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > 60000)
        {
            return found;
        }

        if (host is "" or "unix")
        {
            var path = $"/tmp/.X11-unix/X{number}";
            if (OperatingSystem.IsLinux())
            {
                found.Add(new UnixDomainSocketEndPoint("\0" + path));
            }

            found.Add(new UnixDomainSocketEndPoint(path));
        }
        else if (number + FirstTcpPort <= ushort.MaxValue)
        {
            found.Add(new DnsEndPoint(host, FirstTcpPort + number));
        }

        return found;
    }
}
