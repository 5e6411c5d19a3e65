using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Physics;

/// <summary>A first contact, as seen from one side: <see cref="Collider"/> is the other side's collider.</summary>
public readonly struct Collision
{
    internal Collision(Collider own, Collider other, Vector3 point, Vector3 normal)
    {
        OwnCollider = own;
        Collider = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider that was touched (the other side).</summary>
    public Collider Collider { get; }

    /// <summary>This side's collider.</summary>
    public Collider OwnCollider { get; }

    /// <summary>The other side's rigid body; null for a static collider.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The object that was touched: the other side's rigid body object, else its collider's object.</summary>
    public SceneObject SceneObject => Collider.AttachedRigidBody?.Owner ?? Collider.Owner;

    /// <summary>The transform of <see cref="SceneObject"/>.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>A contact point in world space, on the other collider.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal in world space, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }
}
