using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Crowdhop.Engine.Physics;

/// <summary>A capsule standing along its object's up axis. Radius and height may change at run time.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in local units, scaled by the larger of the object's x and z scale. Default 0.5.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is zero or negative.</exception>
    public float Radius
    {
        get => _radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (_radius == value) return;
            _radius = value;
            Invalidate();
        }
    }

    /// <summary>Full height including both caps, in local units, scaled by the object's y scale. Default 2.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative.</exception>
    public float Height
    {
        get => _height;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (_height == value) return;
            _height = value;
            Invalidate();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, bool linked)
    {
        float r = MathF.Max(_radius * MaxAbs(scale.X, scale.Z), 1e-4f);
        // A height shorter than the two caps is all caps: a sphere-like capsule, as the caps never shrink.
        float length = MathF.Max(_height * MathF.Abs(scale.Y) - 2f * r, 0f);
        return linked ? new LinkedCapsuleShape(this, r, length) : new CapsuleShape(r, length);
    }
}
