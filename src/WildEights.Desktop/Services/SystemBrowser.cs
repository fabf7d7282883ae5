using System.ComponentModel;
using System.Diagnostics;
using WildEights.Frontend;
using WildEights.Platform.Services;

namespace WildEights.Desktop.Services;

/// <summary>
/// Opens the help page with the system's opener (xdg-open, open, or the Windows default handler).
/// The address goes to the opener as one argument, never through a shell, and only http, https
/// and file addresses are accepted, a file address only when it names a help page that is there.
/// A refused or failed opening is logged, each cause once; the game runs on.
/// </summary>
public sealed class SystemBrowser(ILog log, Func<ProcessStartInfo, IDisposable?>? start = null) : IBrowser
{
    private readonly Func<ProcessStartInfo, IDisposable?> _start = start ?? (psi => Process.Start(psi));
    private readonly ErrorsOnce _errors = new(log);

    /// <inheritdoc/>
    public bool Open(string address)
    {
        if (!HelpPageAddress.IsAcceptable(address, out var why))
        {
            _errors.Error("help page not opened: " + why);
            return false;
        }

        // Every system's opener runs or shows whatever a file address names: a program, a device.
        if (FileRefusal(address) is { } refusal)
        {
            _errors.Error("help page not opened: " + refusal);
            return false;
        }

        var psi = StartInfoFor(address);
        try
        {
            // The opener hands over to the browser and exits; nothing waits for it.
            _start(psi)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _errors.Error($"help page not opened: {psi.FileName} could not be started ({e.Message})");
            return false;
        }
    }

    /// <summary>Why the opener may not be given the file address <paramref name="address"/>, or null when it may (or it is no file address).</summary>
    public static string? FileRefusal(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !uri.IsFile)
        {
            return null;
        }

        var extension = Path.GetExtension(uri.LocalPath);
        if (!extension.Equals(".html", StringComparison.OrdinalIgnoreCase) && !extension.Equals(".htm", StringComparison.OrdinalIgnoreCase))
        {
            return "not an .html or .htm file";
        }

        return File.Exists(uri.LocalPath) ? null : "no such file";
    }

    /// <summary>How the address is handed to this system's opener.</summary>
    public static ProcessStartInfo StartInfoFor(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's default handler for the address, not a command shell.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(address);
        return psi;
    }
}
