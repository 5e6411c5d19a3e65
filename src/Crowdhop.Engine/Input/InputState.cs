using System.Numerics;
using System.Runtime.CompilerServices;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Input;

/// <summary>
/// The pointer state of one world, written once per frame by the window's poller (or by a test) before the world
/// steps. Positions are in pixels with the origin at the bottom-left corner of the window and y pointing up, so
/// "up" on the screen is positive y.
/// </summary>
public sealed class InputState
{
    /// <summary>The density assumed when the platform reports none: the common desktop value of 96 dots per inch.</summary>
    public const float FallbackDotsPerInch = 96f;

    private static readonly ConditionalWeakTable<World, InputState> ByWorld = new();
    private static readonly InputState Detached = new();

    private readonly List<TouchPoint> _touches = [];
    private readonly bool[] _buttons = new bool[3];
    private float _dotsPerInch;

    /// <summary>The input state of <paramref name="world"/>, created on first use.</summary>
    public static InputState Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return ByWorld.GetValue(world, static _ => new InputState());
    }

    /// <summary>The input state of <see cref="World.Current"/>; outside a world a shared state that nothing writes.</summary>
    public static InputState Current => World.Current is { } w ? Of(w) : Detached;

    /// <summary>Mouse position in pixels (origin bottom-left, y up).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>The fingers down this frame, in the platform's order.</summary>
    public IReadOnlyList<TouchPoint> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>Window width in pixels. Default 1080.</summary>
    public int ScreenWidth { get; set; } = 1080;

    /// <summary>Window height in pixels. Default 1920.</summary>
    public int ScreenHeight { get; set; } = 1920;

    /// <summary>
    /// The pixel density the platform reports, in dots per inch; 0 (the default) when it reports none.
    /// Negative or non-finite values count as none.
    /// </summary>
    public float ReportedDotsPerInch
    {
        get => _dotsPerInch;
        set => _dotsPerInch = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The density to convert with: the reported one, or <see cref="FallbackDotsPerInch"/> when none is reported.</summary>
    public float DotsPerInch => _dotsPerInch > 0f ? _dotsPerInch : FallbackDotsPerInch;

    /// <summary>Mouse wheel movement this frame; positive when turned away from the user (scroll up).</summary>
    public float ScrollWheel { get; set; }

    public bool IsButtonDown(MouseButton button) => _buttons[(int)button];

    public void SetButton(MouseButton button, bool down) => _buttons[(int)button] = down;

    /// <summary>Whether a pointer is pressed: the left mouse button or any finger.</summary>
    public bool IsPointerDown => _buttons[0] || _touches.Count > 0;

    /// <summary>The position of the primary pointer: the first touch, or the mouse when no finger is down.</summary>
    public Vector2 PrimaryPointerPosition => _touches.Count > 0 ? _touches[0].Position : MousePosition;

    /// <summary>Replaces the touch list; the poller calls it each frame.</summary>
    public void SetTouches(ReadOnlySpan<TouchPoint> touches)
    {
        _touches.Clear();
        foreach (var t in touches) _touches.Add(t);
    }

    public void ClearTouches() => _touches.Clear();

    /// <summary>Converts a length or a position from pixels to inches with <see cref="DotsPerInch"/>.</summary>
    public Vector2 PixelsToInches(Vector2 pixels) => pixels / DotsPerInch;
}
