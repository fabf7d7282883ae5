using System.Net.Sockets;

namespace WildEights.Desktop.Tests.Program;

/// <summary>
/// A display that answers the first connection only: it is passed through to a real X server,
/// and every later one is met with silence or closed at once.
/// </summary>
internal static class OneConnectionDisplay
{
    /// <summary>Starts the program as <paramref name="launch"/> says on such a display; it must end with exit code 1 and <paramref name="expected"/> ({0}: the display).</summary>
    public static void Check(ProgramLaunch launch, bool silent, string expected)
    {
        using var server = XvfbSession.Start();
        var (listener, display) = ProgramExitTests.SilentDisplay();
        using (listener)
        {
            var connections = new List<Socket>();
            _ = Task.Run(async () =>
            {
                try
                {
                    var first = await listener.AcceptSocketAsync();
                    var real = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                    await real.ConnectAsync(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{server.Display.TrimStart(':')}"));
                    _ = Pump(first, real);
                    _ = Pump(real, first);
                    while (true)
                    {
                        var later = await listener.AcceptSocketAsync();
                        lock (connections)
                        {
                            connections.Add(later);
                        }

                        if (!silent)
                        {
                            later.Close();
                        }
                    }
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException)
                {
                    // The test is over.
                }
            });

            using var program = DesktopProcess.Start(launch, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, "--mute");

            Assert.Equal(1, program.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, display), program.Errors);
        }
    }

    private static async Task Pump(Socket from, Socket to)
    {
        var buffer = new byte[64 * 1024];
        try
        {
            int read;
            while ((read = await from.ReceiveAsync(buffer)) > 0)
            {
                await to.SendAsync(buffer.AsMemory(0, read));
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Either side went away.
        }
        finally
        {
            to.Close();
        }
    }

}
