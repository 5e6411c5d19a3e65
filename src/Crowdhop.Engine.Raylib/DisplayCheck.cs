using System.Runtime.InteropServices;

namespace Crowdhop.Engine.Raylib;

/// <summary>
/// Tells before the window opens whether it can open at all. When raylib cannot reach the X display it logs two
/// warnings and then crashes inside InitWindow, so the check has to happen on our side, the way GLFW itself would
/// do it: DISPLAY set, libGL present, the display opens with libX11 and the server has the GLX extension.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>Null when a display is reachable, else a one-line reason.</summary>
    public static string? WhyNoDisplay() => WhyNoDisplay(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="WhyNoDisplay()"/>, for a system that does or does not use X11 and the given environment.</summary>
    public static string? WhyNoDisplay(bool usesX11, Func<string, string?> environment)
    {
        if (!usesX11) return null;
        // The native library in the Raylib-cs package speaks X11 only; a Wayland session works through XWayland,
        // which sets DISPLAY too.
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set (run from a desktop session, or under xvfb-run -a)"
                : "no X display: WAYLAND_DISPLAY is set but DISPLAY is not, and the window needs X11 (XWayland)";
        }
        return WhyNoX11Server(display);
    }

    private static string? WhyNoX11Server(string display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl)) return "no display: libGL.so.1 is not installed (see .ci/install-deps.sh)";
        NativeLibrary.Free(gl);
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return "no display: libX11.so.6 is not installed (see .ci/install-deps.sh)";
        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
            IntPtr connection = IntPtr.Zero;
            // A busy server can refuse a connection for a moment (a window just closed by another program): try a few times.
            for (int attempt = 0; attempt < 5 && connection == IntPtr.Zero; attempt++)
            {
                if (attempt > 0) Thread.Sleep(200 * attempt);
                fixed (byte* p = name) connection = open(p);
            }
            if (connection == IntPtr.Zero) return $"no display: cannot open X display '{display}' (is the X server running?)";
            try
            {
                int opcode, firstEvent, firstError;
                byte* glx = stackalloc byte[] { (byte)'G', (byte)'L', (byte)'X', 0 };
                return queryExtension(connection, glx, &opcode, &firstEvent, &firstError) == 0
                    ? $"no display: X display '{display}' has no GLX extension, so no OpenGL window can open there"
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
