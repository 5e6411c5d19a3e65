namespace Crowdhop.Engine.Raylib;

/// <summary>
/// Tells before the window opens whether it can open at all. raylib only logs a warning when it cannot reach a
/// display, and the next drawing call then brings the process down, so the check has to happen on our side.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a display looks reachable, else a one-line reason.</summary>
    public static string? WhyNoDisplay() => WhyNoDisplay(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="WhyNoDisplay()"/>, for a system that does or does not use X11 and the given environment.</summary>
    public static string? WhyNoDisplay(bool usesX11, Func<string, string?> environment)
    {
        if (!usesX11) return null;
        // The native library in the Raylib-cs package speaks X11 only; a Wayland session works through XWayland,
        // which sets DISPLAY too.
        if (!string.IsNullOrEmpty(environment("DISPLAY"))) return null;
        return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? "no display: DISPLAY is not set (run from a desktop session, or under xvfb-run -a)"
            : "no X display: WAYLAND_DISPLAY is set but DISPLAY is not, and the window needs X11 (XWayland)";
    }
}
