using System.Runtime.InteropServices;

namespace WildEights.Desktop.Startup;

/// <summary>
/// The C library's allocator, told how to treat the large, short-lived buffers that drawing the
/// pictures goes through (a render target, its read-back copy, the resized image): each one of
/// them is taken from and given back to the system instead of staying in the heap as holes the
/// small allocations around it keep from being returned. Only glibc on Linux has these calls;
/// elsewhere they do nothing.
/// </summary>
internal static partial class NativeHeap
{
    private const string LibC = "libc.so.6";
    private const int MmapThresholdParameter = -3;
    private const int MmapThresholdBytes = 128 * 1024;

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>From now on, blocks of 128 KiB or more are mapped on their own and unmapped when freed.</summary>
    public static void MapLargeBlocksApart() => Call(() => mallopt(MmapThresholdParameter, MmapThresholdBytes));

    /// <summary>Gives the heap's free pages back to the system.</summary>
    public static void Trim() => Call(() => malloc_trim(0));

    private static void Call(Func<int> call)
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own habits.
            _unavailable = true;
        }
    }

    [LibraryImport(LibC)]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport(LibC)]
    private static partial int malloc_trim(nuint pad);
}
