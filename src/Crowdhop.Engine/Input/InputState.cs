using System.Numerics;
using System.Runtime.CompilerServices;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Input;

/// <summary>
/// The pointer state of one world as its current step sees it. Positions are in pixels with the origin at the
/// bottom-left corner of the window and y pointing up, so "up" on the screen is positive y.
/// <para>
/// A window posts what it reads of the platform with <see cref="Post"/>, as often as it draws; each simulation step
/// takes the samples posted since the last one with <see cref="ApplyPending"/>. A press and a release are never
/// merged into one step, so a click that came and went between two steps (or within one drawn frame) still reaches
/// the step after it as a press, and the release the step after that. Tests and the bot may also set the state
/// directly before a step.
/// </para>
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
    private readonly List<Pending> _pending = [];
    private readonly Stack<TouchPoint[]> _touchBuffers = new();

    private readonly record struct Pending(InputSample Sample, TouchPoint[] Touches, int TouchCount);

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

    /// <summary>How many fingers are down this frame.</summary>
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

    /// <summary>Whether <paramref name="button"/> is held this frame.</summary>
    public bool IsButtonDown(MouseButton button) => _buttons[(int)button];

    /// <summary>Sets whether <paramref name="button"/> is held; the poller calls it each frame.</summary>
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

    /// <summary>Lifts every finger.</summary>
    public void ClearTouches() => _touches.Clear();

    /// <summary>Key presses and focus changes of this step; cleared when the next step takes its samples.</summary>
    public InputEdges Edges { get; set; }

    /// <summary>Whether the step saw <paramref name="edge"/>.</summary>
    public bool Has(InputEdges edge) => (Edges & edge) == edge && edge != InputEdges.None;

    /// <summary>Samples posted and not yet taken by a step.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Queues what the platform reports now, with the fingers down; the next step takes it.</summary>
    public void Post(in InputSample sample, ReadOnlySpan<TouchPoint> touches = default)
    {
        var buffer = _touchBuffers.Count > 0 ? _touchBuffers.Pop() : new TouchPoint[10];
        if (buffer.Length < touches.Length) buffer = new TouchPoint[touches.Length];
        touches.CopyTo(buffer);
        _pending.Add(new Pending(sample, buffer, touches.Length));
    }

    /// <summary>
    /// Takes the samples posted since the last step into this state: the oldest one, then the ones after it as long as
    /// they press the same buttons and fingers and carry no key or focus event (the latest position wins, wheel
    /// movement adds up). A sample that presses or releases something stays for the next step, so no press or release
    /// is lost. With nothing posted the state stays as it was, with no wheel movement and no events. Returns whether
    /// a sample was taken.
    /// </summary>
    public bool ApplyPending()
    {
        ScrollWheel = 0f;
        Edges = InputEdges.None;
        if (_pending.Count == 0) return false;
        int taken = 0;
        while (taken < _pending.Count)
        {
            var next = _pending[taken];
            if (taken > 0 && (PressSignature(next.Sample, next.TouchCount) != PressSignature() || next.Sample.Edges != InputEdges.None)) break;
            Apply(next);
            taken++;
            if (next.Sample.Edges != InputEdges.None) break;
        }
        for (int i = 0; i < taken; i++) _touchBuffers.Push(_pending[i].Touches);
        _pending.RemoveRange(0, taken);
        return true;
    }

    /// <summary>Forgets the samples not yet taken (a replay drives the state instead).</summary>
    public void DiscardPending()
    {
        foreach (var p in _pending) _touchBuffers.Push(p.Touches);
        _pending.Clear();
    }

    private void Apply(in Pending pending)
    {
        var s = pending.Sample;
        MousePosition = s.MousePosition;
        _buttons[0] = s.LeftButton;
        _buttons[1] = s.RightButton;
        _buttons[2] = s.MiddleButton;
        if (s.ScreenWidth > 0) ScreenWidth = s.ScreenWidth;
        if (s.ScreenHeight > 0) ScreenHeight = s.ScreenHeight;
        ReportedDotsPerInch = s.ReportedDotsPerInch;
        ScrollWheel += s.ScrollWheel;
        Edges |= s.Edges;
        SetTouches(pending.Touches.AsSpan(0, pending.TouchCount));
    }

    private int PressSignature() => PressSignature(_buttons[0], _buttons[1], _buttons[2], _touches.Count);

    private static int PressSignature(in InputSample s, int touches) => PressSignature(s.LeftButton, s.RightButton, s.MiddleButton, touches);

    private static int PressSignature(bool left, bool right, bool middle, int touches) =>
        (left ? 1 : 0) | (right ? 2 : 0) | (middle ? 4 : 0) | (Math.Min(touches, 15) << 3);

    /// <summary>Converts a length or a position from pixels to inches with <see cref="DotsPerInch"/>.</summary>
    public Vector2 PixelsToInches(Vector2 pixels) => pixels / DotsPerInch;
}
