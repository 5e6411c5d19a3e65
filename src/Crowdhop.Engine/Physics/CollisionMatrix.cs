using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Physics;

/// <summary>Which pairs of the 32 layers collide. Every pair collides until told otherwise. Symmetric.</summary>
public sealed class CollisionMatrix
{
    private readonly uint[] _rows = new uint[Layers.Count];

    /// <summary>A matrix in which every layer collides with every other.</summary>
    public CollisionMatrix() => Array.Fill(_rows, uint.MaxValue);

    /// <summary>Counts the changes, so that the physics world knows when to look for candidate pairs again.</summary>
    internal int Version { get; private set; }

    /// <summary>Whether colliders on <paramref name="a"/> and <paramref name="b"/> touch, trigger and push each other.</summary>
    public bool CanCollide(int a, int b) => (_rows[a] & (1u << b)) != 0;

    /// <summary>Lets the two layers collide or not (both ways).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0..31.</exception>
    public void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        Version++;
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
    }

    /// <summary>Same as <see cref="SetCollision"/> with the opposite flag, in the words of a layer settings page.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => SetCollision(a, b, !ignore);

    /// <summary>The mask of layers that <paramref name="layer"/> collides with.</summary>
    public int GetMask(int layer)
    {
        Check(layer);
        return unchecked((int)_rows[layer]);
    }

    private static void Check(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, Layers.Count - 1);
    }
}
