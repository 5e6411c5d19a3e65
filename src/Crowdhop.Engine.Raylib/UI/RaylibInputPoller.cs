using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib.UI;

/// <summary>
/// Posts raylib's mouse, touches, wheel, window size, monitor density, the Escape key and a loss of focus to the
/// world's <see cref="InputState"/> once per drawn frame, for the next simulation step to take; turning raylib's top-left, y-down pixels into the engine's bottom-left, y-up ones. The density
/// comes from the current monitor's pixel width and physical width; a monitor that reports no physical size leaves
/// the density unreported, and the input state then uses its 96 dpi fallback.
/// </summary>
public sealed class RaylibInputPoller : IHostHook, IDisposable
{
    // Asking which monitor holds the window is a round trip to the display server: the density is read again
    // about once a second, which is soon enough after the window moves to another monitor.
    private const int DensityRefreshFrames = 60;

    private readonly TouchPoint[] _touches = new TouchPoint[10];
    private int _framesSinceDensity = DensityRefreshFrames;
    private float _dotsPerInch;

    public void BeforeStep(RaylibHost host, World world)
    {
        var input = InputState.Of(world);
        int width = host.ScreenWidth, height = host.ScreenHeight;
        if (++_framesSinceDensity >= DensityRefreshFrames)
        {
            _framesSinceDensity = 0;
            _dotsPerInch = MonitorDotsPerInch();
        }

        // Mouse and touch positions are in window coordinates; scale them to render pixels on high-density screens.
        float sx = Rl.GetScreenWidth() > 0 ? width / (float)Rl.GetScreenWidth() : 1f;
        float sy = Rl.GetScreenHeight() > 0 ? height / (float)Rl.GetScreenHeight() : 1f;
        var mouse = Rl.GetMousePosition();

        var edges = InputEdges.None;
        if (host.WasKeyPressed(Raylib_cs.KeyboardKey.Escape)) edges |= InputEdges.EscapePressed;
        bool focused = Rl.IsWindowFocused();
        // Only a loss of focus counts: a window that never had focus (a display without a window manager) plays on.
        if (_wasFocused && !focused) edges |= InputEdges.FocusLost;
        _wasFocused = focused;

        int count = Math.Min(Rl.GetTouchPointCount(), _touches.Length);
        for (int i = 0; i < count; i++)
        {
            var p = Rl.GetTouchPosition(i);
            _touches[i] = new TouchPoint(Rl.GetTouchPointId(i), new Vector2(p.X * sx, height - p.Y * sy));
        }
        var sample = new InputSample(
            new Vector2(mouse.X * sx, height - mouse.Y * sy),
            Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left),
            Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Right),
            Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Middle),
            width, height, _dotsPerInch, Rl.GetMouseWheelMove(), edges);

        // A click that came and went between two polls: the X server saw the press and the release, the window
        // library's state did not change. It is posted as the press it was, then the state as it is now.
        var (presses, releases) = _buttonEvents?.Read() ?? (0, 0);
        if (presses > 0 && releases > 0 && !sample.LeftButton && !_wasLeftDown && Rl.IsCursorOnScreen())
            input.Post(sample with { LeftButton = true, ScrollWheel = 0f, Edges = InputEdges.None }, _touches.AsSpan(0, count));
        _wasLeftDown = sample.LeftButton;
        input.Post(sample, _touches.AsSpan(0, count));
    }

    private bool _wasFocused;
    private bool _wasLeftDown;
    private readonly X11ButtonEvents? _buttonEvents = X11ButtonEvents.Open();

    /// <summary>Lets go of the connection that watches the mouse's buttons.</summary>
    public void Dispose() => _buttonEvents?.Dispose();

    /// <summary>Dots per inch of the current monitor, or 0 when the platform gives no physical size.</summary>
    public static float MonitorDotsPerInch()
    {
        int monitor = Rl.GetCurrentMonitor();
        int pixels = Rl.GetMonitorWidth(monitor);
        int millimetres = Rl.GetMonitorPhysicalWidth(monitor);
        return pixels > 0 && millimetres > 0 ? pixels / (millimetres / 25.4f) : 0f;
    }
}
