using System.Numerics;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Gameplay.Crowd;

// The crowd member's own walk in each physics step: across its platform, turning at borders, and forward to the next.
public sealed partial class PartBehaviour
{
    private Vector3 _hopDirection;
    private Vector3 _sidewaysFrom;
    private Vector3 _sidewaysStep;

    /// <summary>How far beyond its capsule a member that was behind walks onto the new platform.</summary>
    private const float WalkOnMargin = 0.2f;

    private float _walkOnMetres;

    /// <summary>How much ground a member still behind wants beyond its next step across before it takes that step.</summary>
    private const float CornerMargin = 0.1f;

    private Vector3 SidewaysDirection => _moveDirection == MoveDirection.Right ? -_directionRight : _directionRight;

    private void MoveSideways()
    {
        if (_rigidbody is null) return;
        var p = _rigidbody.Position;
        // A member held by a border right ahead turns back, though its touch did not just begin: one that joined, or
        // was pushed, against a border never feels a first touch, and would push into it for good.
        if (IsHeld(p) && BorderAhead() is { } border) TurnAwayFrom(border);
        var d = SidewaysDirection;
        if (d.LengthSquared() > VectorEpsilon) _rigidbody.MoveRotation(EngineMath.LookRotation(d, Vector3.UnitY));
        var step = d * _settings.Speed * StepSeconds;
        // Its feet on the new platform, a member that was behind walks on until the whole of it is, or it would slip
        // off the edge when the ground behind it falls away.
        if (IsBehindTheCrowdsPlatform()) _walkOnMetres = (_collider?.Radius ?? 0f) + WalkOnMargin;
        if (_walkOnMetres > 0f)
        {
            // A member still behind walks on as well, keeping in step with the crowd along the row where the ground
            // it is on lets it: the platform behind has lost its borders, and walking across it off its end would
            // be a fall the crowd never asked for.
            // Only the part of the way across the row: after a turn the crowd came in along the row, and walking
            // across it already takes the tail in.
            var onward = _hopDirection - Vector3.Dot(_hopDirection, _directionRight) * _directionRight;
            if (onward.LengthSquared() > 0.25f)
            {
                var on = Vector3.Normalize(onward) * _settings.Speed * StepSeconds;
                if (HasGroundAt(p + step + on + d * CornerMargin)) step += on;
                else if (HasGroundAt(p + on + onward * CornerMargin)) step = on;
            }
            _walkOnMetres -= _settings.Speed * StepSeconds;
        }
        step += GatherStep(p, step, alongOnly: true, _settings.Speed * StepSeconds);
        _rigidbody.MovePosition(p + step);
        _sidewaysFrom = p;
        _sidewaysStep = d * _settings.Speed * StepSeconds;
    }

    /// <summary>Whether the last step across, from <see cref="_sidewaysFrom"/>, got less than half as far as it went for.</summary>
    private bool IsHeld(Vector3 position)
    {
        float asked = _sidewaysStep.Length();
        return asked > 0f && Vector3.Dot(position - _sidewaysFrom, _sidewaysStep / asked) < asked * 0.5f;
    }

    private void MoveForward()
    {
        // The walk forward is set on the transform; whatever the body was still sliding with sideways is dropped.
        if (_rigidbody is { IsKinematic: false } body) body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
        var walk = _directionForward * _settings.Speed * StepSeconds;
        Transform.Position += walk + GatherStep(Transform.Position, walk, alongOnly: false, _settings.Speed * StepSeconds);
        if (_rigidbody is not null && _directionForward.LengthSquared() > VectorEpsilon)
            _rigidbody.Rotation = EngineMath.LookRotation(_directionForward, Vector3.UnitY);
    }

    /// <summary>
    /// Whether this member still stands on the platform before the one the crowd has reached. The crowd stops walking
    /// forward when its front gets to the middle of the new platform; a long crowd's tail is then still on the
    /// platform behind, which drops away under it, so the tail walks on as well until it is on the new platform.
    /// </summary>
    private bool IsBehindTheCrowdsPlatform()
    {
        if (_groundUnder is null || _hopDirection.LengthSquared() <= VectorEpsilon) return false;
        if (Transform.Parent?.Owner.GetComponent<PartsManager>()?.CurrentRoadPart?.Previous is not { } behind) return false;
        var blocks = behind.RoadData.GroundParts;
        for (int i = 0; i < blocks.Count; i++)
            if (ReferenceEquals(blocks[i].Collider, _groundUnder)) return true;
        return false;
    }

    /// <summary>Height above the feet at which a member looks for a border ahead: the middle of a risen border.</summary>
    private const float BorderLookHeight = 0.4f;

    /// <summary>How far beyond its capsule a member looks for a border ahead.</summary>
    private const float BorderLookMargin = 0.05f;

    private Collider? BorderAhead()
    {
        var d = SidewaysDirection;
        if (World is null || d.LengthSquared() <= VectorEpsilon) return null;
        float reach = (_collider?.Radius ?? 0f) + BorderLookMargin;
        var origin = Transform.Position + Vector3.UnitY * BorderLookHeight;
        return PhysicsWorld.For(World).Raycast(origin, Vector3.Normalize(d), out var hit, reach, ignore: _collider)
            && hit.Collider.Owner.CompareTag(_settings.BorderTag) ? hit.Collider : null;
    }

    /// <summary>Walks away from <paramref name="border"/>: turns if walking towards it, and keeps on if already walking away.</summary>
    private void TurnAwayFrom(Collider border)
    {
        var toBorder = border.Transform.Position - Transform.Position;
        if (Vector3.Dot(SidewaysDirection, toBorder) > 0f) ChangeLeftRightDirection();
    }
}
