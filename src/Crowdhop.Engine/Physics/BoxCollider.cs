using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Crowdhop.Engine.Physics;

/// <summary>A box volume, scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in local units. Default (1, 1, 1).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; Invalidate(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, bool linked)
    {
        var size = Positive((_size * scale).ToJ());
        return linked ? new LinkedBoxShape(this, size) : new BoxShape(size);
    }
}
