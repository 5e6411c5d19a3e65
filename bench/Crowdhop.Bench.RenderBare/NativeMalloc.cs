using System.Runtime.InteropServices;

namespace Crowdhop.Bench.RenderBare;

/// <summary>
/// glibc's mallopt, so the trim threshold can be raised from inside the process instead of through
/// GLIBC_TUNABLES, which only takes effect when set before the process starts.
/// </summary>
public static partial class NativeMalloc
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD in malloc.h

    /// <summary>Keeps up to <paramref name="bytes"/> of freed heap instead of handing it back to the system.</summary>
    /// <returns>False when this is not glibc on Linux or glibc refused the value.</returns>
    public static bool TrySetTrimThreshold(int bytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return mallopt(TrimThreshold, bytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // musl and other C libraries have no mallopt.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
