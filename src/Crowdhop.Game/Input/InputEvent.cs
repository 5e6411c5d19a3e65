using System.Numerics;

namespace Crowdhop.Game.Input;

/// <summary>A multicast event whose handlers take one 2D vector; handlers run in the order they were added.</summary>
public sealed class InputEvent : IInputEvent<Action<Vector2>>
{
    private Action<Vector2>? _handlers;

    /// <summary>Adds <paramref name="handler"/>; a handler added twice runs twice.</summary>
    public void AddListener(Action<Vector2> handler) => _handlers += handler;

    /// <summary>Removes the last addition of <paramref name="handler"/>; one never added is ignored.</summary>
    public void RemoveListener(Action<Vector2> handler) => _handlers -= handler;

    /// <summary>Runs every handler with <paramref name="value"/>, in the order they were added.</summary>
    public void Invoke(Vector2 value) => _handlers?.Invoke(value);
}
