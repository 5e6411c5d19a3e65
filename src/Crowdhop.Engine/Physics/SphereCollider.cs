using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Crowdhop.Engine.Physics;

/// <summary>A sphere volume; its radius scales with the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units. Default 0.5.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is zero or negative.</exception>
    public float Radius
    {
        get => _radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _radius = value;
            Invalidate();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, bool linked)
    {
        float r = MathF.Max(_radius * MaxAbs(scale), 1e-4f);
        return linked ? new LinkedSphereShape(this, r) : new SphereShape(r);
    }
}
