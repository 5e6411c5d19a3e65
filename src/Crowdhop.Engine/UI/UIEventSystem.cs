using System.Numerics;
using System.Runtime.CompilerServices;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Input;

namespace Crowdhop.Engine.UI;

/// <summary>
/// Turns the world's pointer state into pointer-down and pointer-up events on UI elements, once per frame, in the
/// update pass of the first active canvas. A press goes to the topmost graphic under the pointer that catches
/// pointer input, over all canvases (highest sort order first); from that graphic the event goes up the hierarchy
/// to the first object with a pointer handler, which becomes the press target. Elements behind the hit graphic get
/// nothing, even when the hit graphic has no handler, except the handlers of graphics above the hit that let the
/// pointer through, which get the press (and its release) as well, first. The release goes to the press target
/// wherever the pointer is then. One pointer is followed: the first finger, or the left mouse button when no finger
/// is down.
/// </summary>
public sealed class UIEventSystem
{
    private static readonly ConditionalWeakTable<World, UIEventSystem> ByWorld = new();

    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Component> _handlers = [];
    private long _processedFrame = -1;
    private bool _wasDown;
    private bool _pressWasTouch;
    private int _pressPointerId;
    private Vector2 _lastPosition;
    private SceneObject? _pressTarget;
    private readonly List<UIGraphic> _passedGraphics = [];
    private readonly List<SceneObject> _passedTargets = [];

    private UIEventSystem(World world) => _world = world;

    /// <summary>The event system of <paramref name="world"/>, made on first use.</summary>
    public static UIEventSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return ByWorld.GetValue(world, static w => new UIEventSystem(w));
    }

    /// <summary>The active canvases, highest sort order first.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    private readonly List<LogConsole> _consoles = [];

    /// <summary>The object holding the current press, or null.</summary>
    public SceneObject? PressTarget => _pressTarget;

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        SortCanvases();
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The active log consoles, in the order they came on.</summary>
    public IReadOnlyList<LogConsole> Consoles => _consoles;

    internal void Register(LogConsole console)
    {
        if (!_consoles.Contains(console)) _consoles.Add(console);
    }

    internal void Unregister(LogConsole console) => _consoles.Remove(console);

    /// <summary>The topmost graphic under <paramref name="screenPixels"/> over all active canvases, or null.</summary>
    public UIGraphic? HitTest(Vector2 screenPixels) => HitTest(screenPixels, null);

    private UIGraphic? HitTest(Vector2 screenPixels, List<UIGraphic>? passedThrough)
    {
        SortCanvases();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = canvas.HitTest(screenPixels, passedThrough);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Reads the pointer state once per frame and raises the edges it finds.</summary>
    public void ProcessFrame()
    {
        long frame = _world.Time.FrameCount;
        if (frame == _processedFrame) return;
        _processedFrame = frame;

        var input = InputState.Of(_world);
        bool down = input.IsPointerDown;
        if (down)
        {
            bool touch = input.TouchCount > 0;
            _lastPosition = input.PrimaryPointerPosition;
            if (!_wasDown)
            {
                _pressWasTouch = touch;
                _pressPointerId = touch ? input.Touches[0].FingerId : -1;
                PointerDown(_lastPosition, _pressPointerId);
            }
        }
        else if (_wasDown)
        {
            // A finger that has lifted has no position any more; the mouse still has one.
            var position = _pressWasTouch ? _lastPosition : input.MousePosition;
            PointerUp(position, _pressPointerId);
        }
        _wasDown = down;
    }

    /// <summary>Presses at <paramref name="screenPixels"/> now: the hit element's handler gets <see cref="IPointerDownHandler.OnPointerDown"/>.</summary>
    public void PointerDown(Vector2 screenPixels, int pointerId = -1)
    {
        _passedGraphics.Clear();
        var hit = HitTest(screenPixels, _passedGraphics);
        _pressTarget = hit is null ? null : FindHandlerObject(hit.Owner);
        _passedTargets.Clear();
        foreach (var passed in _passedGraphics)
        {
            if (FindHandlerObject(passed.Owner) is { } observer && observer != _pressTarget && !_passedTargets.Contains(observer)) _passedTargets.Add(observer);
        }
        _passedGraphics.Clear();
        foreach (var observer in _passedTargets)
            Dispatch(observer, new PointerEventData { PointerId = pointerId, Position = screenPixels, PressTarget = observer, Hit = hit }, down: true);
        if (_pressTarget is null) return;
        var data = new PointerEventData { PointerId = pointerId, Position = screenPixels, PressTarget = _pressTarget, Hit = hit };
        Dispatch(_pressTarget, data, down: true);
    }

    /// <summary>Releases at <paramref name="screenPixels"/> now: the press target gets <see cref="IPointerUpHandler.OnPointerUp"/>.</summary>
    public void PointerUp(Vector2 screenPixels, int pointerId = -1)
    {
        var target = _pressTarget;
        _pressTarget = null;
        if (_passedTargets.Count > 0)
        {
            // Copied first: a handler may press again while the release is handed round.
            var observers = _passedTargets.ToArray();
            _passedTargets.Clear();
            var at = HitTest(screenPixels);
            foreach (var observer in observers)
            {
                if (!observer.IsDestroyed)
                    Dispatch(observer, new PointerEventData { PointerId = pointerId, Position = screenPixels, PressTarget = observer, Hit = at }, down: false);
            }
        }
        if (target is null || target.IsDestroyed) return;
        var data = new PointerEventData { PointerId = pointerId, Position = screenPixels, PressTarget = target, Hit = HitTest(screenPixels) };
        Dispatch(target, data, down: false);
    }

    private static SceneObject? FindHandlerObject(SceneObject from)
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.Owner.Components)
                if (c.IsActiveAndEnabled && c is IPointerDownHandler or IPointerUpHandler) return t.Owner;
            if (t.Owner.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private void Dispatch(SceneObject target, PointerEventData data, bool down)
    {
        _handlers.Clear();
        foreach (var c in target.Components) _handlers.Add(c);
        foreach (var c in _handlers)
        {
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (down && c is IPointerDownHandler d) d.OnPointerDown(data);
                else if (!down && c is IPointerUpHandler u) u.OnPointerUp(data);
            }
            catch (Exception ex)
            {
                Log.Error($"{ex.GetType().Name} in {c.GetType().Name}.{(down ? "OnPointerDown" : "OnPointerUp")} of '{c.Name}': {ex.Message}", c.Owner);
            }
        }
        _handlers.Clear();
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is tiny.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder < c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
