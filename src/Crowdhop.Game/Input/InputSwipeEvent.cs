using System.Numerics;

namespace Crowdhop.Game.Input;

/// <summary>A multicast event whose handlers take a position and a <see cref="SwipeDirection"/>.</summary>
public sealed class InputSwipeEvent : IInputEvent<Action<Vector2, SwipeDirection>>
{
    private Action<Vector2, SwipeDirection>? _handlers;

    public void AddListener(Action<Vector2, SwipeDirection> handler) => _handlers += handler;

    public void RemoveListener(Action<Vector2, SwipeDirection> handler) => _handlers -= handler;

    public void Invoke(Vector2 position, SwipeDirection direction) => _handlers?.Invoke(position, direction);
}
