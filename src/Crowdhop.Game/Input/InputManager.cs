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

    /// <summary>Whether a pointer is down on the input panel now: set by its press, cleared by its release.</summary>
    public bool HasInputStarted => _hasInputStarted;

    /// <summary>
    /// Adds a handler of taps (a press and release with no swipe), given the release point in pixels.
    /// </summary>
    public void AddOnTapListener(Action<Vector2> handler) => _tap.Add(InputPanel, handler);
    /// <summary>Removes a handler of taps.</summary>
    public void RemoveOnTapListener(Action<Vector2> handler) => _tap.Remove(InputPanel, handler);
    /// <summary>Adds a handler of presses, given the press point in inches.</summary>
    public void AddOnInputStartListener(Action<Vector2> handler) => _inputStart.Add(InputPanel, handler);
    /// <summary>Removes a handler of presses.</summary>
    public void RemoveOnInputStartListener(Action<Vector2> handler) => _inputStart.Remove(InputPanel, handler);
    /// <summary>Adds a handler of releases, given the release point in inches.</summary>
    public void AddOnInputEndListener(Action<Vector2> handler) => _inputEnd.Add(InputPanel, handler);
    /// <summary>Removes a handler of releases.</summary>
    public void RemoveOnInputEndListener(Action<Vector2> handler) => _inputEnd.Remove(InputPanel, handler);
    /// <summary>
    /// Adds a handler of pointer movement, given the movement since the previous frame in inches; called every frame a
    /// pointer is down.
    /// </summary>
    public void AddOnInputMoveListener(Action<Vector2> handler) => _inputMove.Add(InputPanel, handler);
    /// <summary>Removes a handler of pointer movement.</summary>
    public void RemoveOnInputMoveListener(Action<Vector2> handler) => _inputMove.Remove(InputPanel, handler);
    /// <summary>Adds a handler of the pointer's position in inches, called every frame a pointer is down.</summary>
    public void AddOnInputMovePositionListener(Action<Vector2> handler) => _inputMovePosition.Add(InputPanel, handler);
    /// <summary>Removes a handler of the pointer's position.</summary>
    public void RemoveOnInputMovePositionListener(Action<Vector2> handler) => _inputMovePosition.Remove(InputPanel, handler);
    /// <summary>
    /// Adds a handler of swipes, given the pointer's position in pixels and the swipe's direction; called once per
    /// press.
    /// </summary>
    public void AddOnSwipeListener(Action<Vector2, SwipeDirection> handler) => _swipe.Add(InputPanel, handler);
    /// <summary>Removes a handler of swipes.</summary>
    public void RemoveOnSwipeListener(Action<Vector2, SwipeDirection> handler) => _swipe.Remove(InputPanel, handler);
    /// <summary>Adds a handler of swipes that end in a release, given the release point in pixels.</summary>
    public void AddOnSwipeCompleteWithPointerUpListener(Action<Vector2> handler) => _swipeComplete.Add(InputPanel, handler);
    /// <summary>Removes a handler of swipes that end in a release.</summary>
    public void RemoveOnSwipeCompleteWithPointerUpListener(Action<Vector2> handler) => _swipeComplete.Remove(InputPanel, handler);

    /// <summary>Starts tracking whether a pointer is down.</summary>
    protected override void OnActivated()
    {
        AddOnInputStartListener(OnStart);
        AddOnInputEndListener(OnEnd);
    }

    /// <summary>Stops tracking whether a pointer is down.</summary>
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
