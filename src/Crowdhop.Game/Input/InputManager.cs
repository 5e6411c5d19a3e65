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
    private readonly PanelListeners<Action<Vector2>> _tap = new(p => p.OnTap);
    private readonly PanelListeners<Action<Vector2>> _inputStart = new(p => p.OnInputStart);
    private readonly PanelListeners<Action<Vector2>> _inputEnd = new(p => p.OnInputEnd);
    private readonly PanelListeners<Action<Vector2>> _inputMove = new(p => p.OnInputMove);
    private readonly PanelListeners<Action<Vector2>> _inputMovePosition = new(p => p.OnInputMovePosition);
    private readonly PanelListeners<Action<Vector2, SwipeDirection>> _swipe = new(p => p.OnSwipe);
    private readonly PanelListeners<Action<Vector2>> _swipeComplete = new(p => p.OnSwipeCompleteWithPointerUp);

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

    public void AddOnTapListener(Action<Vector2> handler) => _tap.Add(InputPanel, handler);
    public void RemoveOnTapListener(Action<Vector2> handler) => _tap.Remove(InputPanel, handler);
    public void AddOnInputStartListener(Action<Vector2> handler) => _inputStart.Add(InputPanel, handler);
    public void RemoveOnInputStartListener(Action<Vector2> handler) => _inputStart.Remove(InputPanel, handler);
    public void AddOnInputEndListener(Action<Vector2> handler) => _inputEnd.Add(InputPanel, handler);
    public void RemoveOnInputEndListener(Action<Vector2> handler) => _inputEnd.Remove(InputPanel, handler);
    public void AddOnInputMoveListener(Action<Vector2> handler) => _inputMove.Add(InputPanel, handler);
    public void RemoveOnInputMoveListener(Action<Vector2> handler) => _inputMove.Remove(InputPanel, handler);
    public void AddOnInputMovePositionListener(Action<Vector2> handler) => _inputMovePosition.Add(InputPanel, handler);
    public void RemoveOnInputMovePositionListener(Action<Vector2> handler) => _inputMovePosition.Remove(InputPanel, handler);
    public void AddOnSwipeListener(Action<Vector2, SwipeDirection> handler) => _swipe.Add(InputPanel, handler);
    public void RemoveOnSwipeListener(Action<Vector2, SwipeDirection> handler) => _swipe.Remove(InputPanel, handler);
    public void AddOnSwipeCompleteWithPointerUpListener(Action<Vector2> handler) => _swipeComplete.Add(InputPanel, handler);
    public void RemoveOnSwipeCompleteWithPointerUpListener(Action<Vector2> handler) => _swipeComplete.Remove(InputPanel, handler);

    protected override void OnActivated()
    {
        AddOnInputStartListener(OnStart);
        AddOnInputEndListener(OnEnd);
    }

    protected override void OnDeactivated()
    {
        _inputStart.Forget(OnStart);
        _inputEnd.Forget(OnEnd);
        if (_inputPanel is null) return;
        RemoveOnInputStartListener(OnStart);
        RemoveOnInputEndListener(OnEnd);
    }

    private void OnStart(Vector2 _) => _hasInputStarted = true;

    private void OnEnd(Vector2 _) => _hasInputStarted = false;

    private void FlushPending(InputPanel panel)
    {
        _tap.Flush(panel);
        _inputStart.Flush(panel);
        _inputEnd.Flush(panel);
        _inputMove.Flush(panel);
        _inputMovePosition.Flush(panel);
        _swipe.Flush(panel);
        _swipeComplete.Flush(panel);
    }
}
