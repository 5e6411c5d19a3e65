using System.Numerics;

namespace Crowdhop.Game.Input;

/// <summary>A multicast event whose handlers take a position and a <see cref="SwipeDirection"/>.</summary>
public sealed class InputSwipeEvent : IInputEvent<Action<Vector2, SwipeDirection>>
{
    private Action<Vector2, SwipeDirection>? _handlers;

    /// <summary>Adds <paramref name="handler"/>; a handler added twice runs twice.</summary>
    public void AddListener(Action<Vector2, SwipeDirection> handler) => _handlers += handler;

    /// <summary>Removes the last addition of <paramref name="handler"/>; one never added is ignored.</summary>
    public void RemoveListener(Action<Vector2, SwipeDirection> handler) => _handlers -= handler;

    /// <summary>
    /// Runs every handler with <paramref name="position"/> and <paramref name="direction"/>, in the order they were
    /// added.
    /// </summary>
    public void Invoke(Vector2 position, SwipeDirection direction) => _handlers?.Invoke(position, direction);
}
