using System.Runtime.InteropServices;

namespace Crowdhop.Bench.RenderBare;

/// <summary>
/// Tells before InitWindow whether a window can be opened at all. When raylib 5.5's GLFW cannot
/// open the X display, InitWindow logs two warnings and then crashes the process (SIGSEGV), so
/// IsWindowReady afterwards is too late: the check has to happen on our side, the same way GLFW
/// does it: libGL present, the display opens with libX11 and the server has the GLX extension.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>Returns null when a display is reachable, else a one-line reason.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        // The native library in the Raylib-cs package is built for X11 only; a Wayland session
        // works through XWayland, which sets DISPLAY too.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set (run under xvfb-run -a, or from a desktop session)"
                : "no X display: WAYLAND_DISPLAY is set but DISPLAY is not, and this build of raylib needs X11 (XWayland)";
        }

        if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl))
        {
            return "libGL.so.1 is not installed (see .ci/install-deps.sh)";
        }

        NativeLibrary.Free(gl);
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            return "libX11.so.6 is not installed (see .ci/install-deps.sh)";
        }

        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            IntPtr connection = open(null);
            if (connection == IntPtr.Zero)
            {
                return $"cannot open X display '{display}' (is the X server running?)";
            }

            try
            {
                int opcode, firstEvent, firstError;
                byte* glx = stackalloc byte[] { (byte)'G', (byte)'L', (byte)'X', 0 };
                return queryExtension(connection, glx, &opcode, &firstEvent, &firstError) == 0
                    ? $"X display '{display}' has no GLX extension, so no OpenGL window can open there"
                    : null;
            }
            finally
            {
                close(connection);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
