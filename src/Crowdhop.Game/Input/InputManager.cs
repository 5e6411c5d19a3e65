using System.Numerics;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Input;

/// <summary>
/// The input service: subscriptions to the input panel's events without holding the panel, and whether a pointer is
/// down. The panel is found in the loaded scenes on first use. A subscription made while no panel exists is kept and
/// handed to the panel as soon as one is found, so services created before the UI still hear the input.
/// </summary>
public sealed class InputManager : BehaviourSingleton<InputManager>
{
    private InputPanel? _inputPanel;
    private bool _hasInputStarted;
    private readonly List<(string Event, Delegate Handler)> _pending = [];

    /// <summary>The cached panel, or the first active one in the loaded scenes; null when there is none.</summary>
    public InputPanel? InputPanel
    {
        get
        {
            if (_inputPanel is null || _inputPanel.IsDestroyed)
            {
                _inputPanel = World?.FindFirst<InputPanel>() ?? Engine.Core.World.Current?.FindFirst<InputPanel>();
                if (_inputPanel is not null) FlushPending(_inputPanel);
            }
            return _inputPanel;
        }
    }

    public bool HasInputStarted => _hasInputStarted;

    public void AddOnTapListener(Action<Vector2> handler) => Add(nameof(InputPanel.OnTap), handler);
    public void RemoveOnTapListener(Action<Vector2> handler) => Remove(nameof(InputPanel.OnTap), handler);
    public void AddOnInputStartListener(Action<Vector2> handler) => Add(nameof(InputPanel.OnInputStart), handler);
    public void RemoveOnInputStartListener(Action<Vector2> handler) => Remove(nameof(InputPanel.OnInputStart), handler);
    public void AddOnInputEndListener(Action<Vector2> handler) => Add(nameof(InputPanel.OnInputEnd), handler);
    public void RemoveOnInputEndListener(Action<Vector2> handler) => Remove(nameof(InputPanel.OnInputEnd), handler);
    public void AddOnInputMoveListener(Action<Vector2> handler) => Add(nameof(InputPanel.OnInputMove), handler);
    public void RemoveOnInputMoveListener(Action<Vector2> handler) => Remove(nameof(InputPanel.OnInputMove), handler);
    public void AddOnInputMovePositionListener(Action<Vector2> handler) => Add(nameof(InputPanel.OnInputMovePosition), handler);
    public void RemoveOnInputMovePositionListener(Action<Vector2> handler) => Remove(nameof(InputPanel.OnInputMovePosition), handler);
    public void AddOnSwipeListener(Action<Vector2, SwipeDirection> handler) => Add(nameof(InputPanel.OnSwipe), handler);
    public void RemoveOnSwipeListener(Action<Vector2, SwipeDirection> handler) => Remove(nameof(InputPanel.OnSwipe), handler);
    public void AddOnSwipeCompleteWithPointerUpListener(Action<Vector2> handler) => Add(nameof(InputPanel.OnSwipeCompleteWithPointerUp), handler);
    public void RemoveOnSwipeCompleteWithPointerUpListener(Action<Vector2> handler) => Remove(nameof(InputPanel.OnSwipeCompleteWithPointerUp), handler);

    protected override void OnActivated()
    {
        AddOnInputStartListener(OnStart);
        AddOnInputEndListener(OnEnd);
    }

    protected override void OnDeactivated()
    {
        _pending.RemoveAll(p => p.Handler.Equals((Action<Vector2>)OnStart) || p.Handler.Equals((Action<Vector2>)OnEnd));
        if (_inputPanel is null) return;
        RemoveOnInputStartListener(OnStart);
        RemoveOnInputEndListener(OnEnd);
    }

    private void OnStart(Vector2 _) => _hasInputStarted = true;

    private void OnEnd(Vector2 _) => _hasInputStarted = false;

    private void Add(string name, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var panel = InputPanel;
        if (panel is null) { _pending.Add((name, handler)); return; }
        Apply(panel, name, handler, add: true);
    }

    private void Remove(string name, Delegate handler)
    {
        var panel = InputPanel;
        if (panel is null)
        {
            int index = _pending.FindLastIndex(p => p.Event == name && p.Handler.Equals(handler));
            if (index >= 0) _pending.RemoveAt(index);
            return;
        }
        Apply(panel, name, handler, add: false);
    }

    private void FlushPending(InputPanel panel)
    {
        if (_pending.Count == 0) return;
        var pending = _pending.ToArray();
        _pending.Clear();
        foreach (var (name, handler) in pending) Apply(panel, name, handler, add: true);
    }

    private static void Apply(InputPanel panel, string name, Delegate handler, bool add)
    {
        if (name == nameof(InputPanel.OnSwipe))
        {
            var swipe = (Action<Vector2, SwipeDirection>)handler;
            if (add) panel.OnSwipe.AddListener(swipe); else panel.OnSwipe.RemoveListener(swipe);
            return;
        }
        var target = name switch
        {
            nameof(InputPanel.OnTap) => panel.OnTap,
            nameof(InputPanel.OnInputStart) => panel.OnInputStart,
            nameof(InputPanel.OnInputEnd) => panel.OnInputEnd,
            nameof(InputPanel.OnInputMove) => panel.OnInputMove,
            nameof(InputPanel.OnInputMovePosition) => panel.OnInputMovePosition,
            _ => panel.OnSwipeCompleteWithPointerUp,
        };
        var h = (Action<Vector2>)handler;
        if (add) target.AddListener(h); else target.RemoveListener(h);
    }
}
