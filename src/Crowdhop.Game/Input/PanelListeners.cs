namespace Crowdhop.Game.Input;

/// <summary>
/// The input manager's subscriptions to one of the panel's events. Handlers added while there is no panel wait here,
/// in the order they came, and join the event when a panel is found.
/// </summary>
internal sealed class PanelListeners<THandler> where THandler : Delegate
{
    private readonly Func<InputPanel, IInputEvent<THandler>> _eventOf;
    private readonly List<THandler> _pending = [];

    public PanelListeners(Func<InputPanel, IInputEvent<THandler>> eventOf) => _eventOf = eventOf;

    public void Add(InputPanel? panel, THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (panel is null) _pending.Add(handler);
        else _eventOf(panel).AddListener(handler);
    }

    public void Remove(InputPanel? panel, THandler handler)
    {
        if (panel is null)
        {
            int index = _pending.FindLastIndex(h => h.Equals(handler));
            if (index >= 0) _pending.RemoveAt(index);
            return;
        }
        _eventOf(panel).RemoveListener(handler);
    }

    /// <summary>Drops a waiting handler without touching any panel.</summary>
    public void Forget(THandler handler) => _pending.RemoveAll(h => h.Equals(handler));

    public void Flush(InputPanel panel)
    {
        if (_pending.Count == 0) return;
        var pending = _pending.ToArray();
        _pending.Clear();
        var target = _eventOf(panel);
        foreach (var handler in pending) target.AddListener(handler);
    }
}
