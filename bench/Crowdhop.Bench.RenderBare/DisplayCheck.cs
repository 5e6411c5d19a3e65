namespace Crowdhop.Bench.RenderBare;

/// <summary>
/// Tells before InitWindow whether a window can be opened at all. raylib's GLFW only logs a
/// warning when it cannot reach a display and the next drawing call then crashes the process,
/// so the check has to happen on our side.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Returns null when a display looks reachable, else a one-line reason.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        // The native library in the Raylib-cs package is built for X11 only; a Wayland session
        // works through XWayland, which sets DISPLAY too.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set (run under xvfb-run -a, or from a desktop session)"
                : "no X display: WAYLAND_DISPLAY is set but DISPLAY is not, and this build of raylib needs X11 (XWayland)";
        }

        return null;
    }
}
