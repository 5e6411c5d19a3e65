using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Physics;

namespace Crowdhop.Game.Gameplay.Ragdoll;

/// <summary>Gives each limb of a procedural humanoid a body and a collider matching its drawn shape, for a ragdoll.</summary>
public static class RagdollBuilder
{
    /// <summary>
    /// Adds a kinematic rigid body and a collider to every limb of <paramref name="rig"/> that has a
    /// <see cref="LimbShape"/>. The limbs overlap at their joints; <see cref="RagdollBehaviour"/> keeps them from
    /// touching each other.
    /// </summary>
    public static void AddLimbBodies(HumanoidRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        foreach (var limb in Enum.GetValues<HumanoidLimb>())
        {
            if (rig[limb] is not { } t || t.Owner.GetComponent<LimbShape>() is not { } shape) continue;
            var obj = t.Owner;
            obj.AddComponent(new RigidBody { IsKinematic = true });
            Collider collider = shape.Kind switch
            {
                LimbShapeKind.Capsule => new CapsuleCollider { Radius = shape.Size.X / 2f, Height = shape.Size.Y },
                LimbShapeKind.Sphere => new SphereCollider { Radius = MathF.Max(shape.Size.X, shape.Size.Y) / 2f },
                _ => new BoxCollider { Size = shape.Size },
            };
            collider.Center = shape.Offset;
            obj.AddComponent(collider);
        }
    }
}
