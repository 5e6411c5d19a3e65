using System.Numerics;

namespace Crowdhop.Game.Input;

/// <summary>A multicast event whose handlers take one 2D vector; handlers run in the order they were added.</summary>
public sealed class InputEvent : IInputEvent<Action<Vector2>>
{
    private Action<Vector2>? _handlers;

    public void AddListener(Action<Vector2> handler) => _handlers += handler;

    public void RemoveListener(Action<Vector2> handler) => _handlers -= handler;

    public void Invoke(Vector2 value) => _handlers?.Invoke(value);
}
