using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Crowdhop.Game.Gameplay.Road;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop.Game.Gameplay.Crowd;

// What a character stands on: the ray under its feet each step, the ground it dies without, and the block a fighter keeps to.
public sealed partial class PartBehaviour
{
    private const float GroundCheckLength = 2f;
    private const float ClampRayLength = 1f;

    private Collider? _groundCollider;
    private Collider? _groundUnder;
    private readonly float _sideOffset = 0.25f;

    /// <summary>
    /// What a member can stand on: anything rays hit but characters, alive or dead. Members walk through each other,
    /// so on a crowded platform the ray from one's feet starts inside many others; it would give up on them before
    /// reaching the ground, and the member would die with the ground right under it.
    /// </summary>
    private int _groundMask = Layers.DefaultRayMask;

    private static int GroundMaskOf(GameSettings settings)
    {
        int mask = Layers.DefaultRayMask;
        foreach (var name in (ReadOnlySpan<string>)[settings.ActivePartLayerName, settings.DisablePartLayerName])
            if (Layers.NameToLayer(name) is int layer and >= 0) mask &= ~(1 << layer);
        return mask;
    }

    private bool HasGroundAt(Vector3 feet) =>
        World is not null && PhysicsWorld.For(World).Raycast(feet, -Vector3.UnitY, GroundCheckLength, _groundMask, ignore: _collider);

    private void CheckGround()
    {
        if (_playerState == PlayerState.OnFight || World is null) return;
        // The ray starts at the feet, inside the character's own capsule, which it never counts as ground.
        if (PhysicsWorld.For(World).Raycast(Transform.Position, -Transform.Up, out var hit, GroundCheckLength, _groundMask, ignore: _collider) && !HasFallenAway(hit)) _groundUnder = hit.Collider;
        else Death();
    }

    // Whoever stands on a dropped block falls with it and keeps it under the ray all the way down: the ground is lost
    // once the block has fallen further than the ray reaches below where it stood.
    private static bool HasFallenAway(RaycastHit hit) =>
        hit.RigidBody is { IsKinematic: false } && hit.Collider.Owner.GetComponentInParent<RoadBlockBehaviour>() is { DropDistance: > GroundCheckLength };

    /// <summary>Keeps a fighting member on the ground block under it, <c>_sideOffset</c> from each end of the road axis.</summary>
    public Vector3 ClampXZPosition(Vector3 newPosition)
    {
        // The ground only, as for the ground check: on the finish the ray from a fighter's feet passes through the
        // other fighters and the dead lying there, and a limb taken for the ground would clamp the fighter to it.
        if (World is not null && PhysicsWorld.For(World).Raycast(Transform.Position, -Transform.Up, out var hit, ClampRayLength, _groundMask, ignore: _collider))
            _groundCollider = hit.Collider;
        if (_groundCollider is null) return newPosition;

        var a = Vector3Abs(_directionForward);
        var c = _groundCollider.Transform.Parent?.Position ?? _groundCollider.Transform.Position;
        float w = _groundCollider.Transform.LocalScale.X;
        if (ApproximatelyEqual(a, Vector3.UnitX))
            newPosition.X = Math.Clamp(newPosition.X, c.X - w / 2 + _sideOffset, MathF.Max(c.X - w / 2 + _sideOffset, c.X + w / 2 - _sideOffset));
        else if (ApproximatelyEqual(a, Vector3.UnitZ))
            newPosition.Z = Math.Clamp(newPosition.Z, c.Z - w / 2 + _sideOffset, MathF.Max(c.Z - w / 2 + _sideOffset, c.Z + w / 2 - _sideOffset));
        return newPosition;
    }

    /// <summary><paramref name="vector"/> with every component made non-negative.</summary>
    public static Vector3 Vector3Abs(Vector3 vector) => Vector3.Abs(vector);
}
