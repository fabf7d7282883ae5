using System.Runtime.InteropServices;

namespace WildEights.Desktop.Services;

/// <summary>
/// Stops ALSA printing its own diagnostics to stderr: on a machine without a sound card it writes
/// dozens of lines while the audio device is probed, where the game has one line of its own to say.
/// </summary>
internal static unsafe partial class AlsaErrorSilencer
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing to quieten.
        }
    }

    // The C handler is variadic; taking only the fixed arguments is safe on the Linux ABIs.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
