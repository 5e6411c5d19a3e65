using System.Collections;
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Gameplay.Crowd;

// The final fight's sequences, run by the crowd controller: the run-up to the enemy and the attack leap.
public sealed partial class PartBehaviour
{
    /// <summary>The run-up of the final fight; run by the crowd controller.</summary>
    public IEnumerator Fight(Transform enemy, float minDistance)
    {
        var sideways = SidewaysDirection;
        if (_rigidbody is not null && sideways.LengthSquared() > VectorEpsilon)
            _rigidbody.Rotation = EngineMath.LookRotation(sideways, Vector3.UnitY);
        SetLayer(_settings.DefaultLayerName);
        _animatorController?.Run();
        yield return StartSequence(MoveRigidbody(enemy.Position, minDistance));
        _animatorController?.Fight();
        SetLayer(_settings.ActivePartLayerName);
        yield return Wait.Seconds(_settings.MoveToEnemyDuration);
        Transform.LookAt(enemy.Position, Vector3.UnitY);
        Transform.LocalEulerAngles = new Vector3(0f, Transform.LocalEulerAngles.Y, 0f);
    }

    /// <summary>The attack leap of the final fight; run by the crowd controller.</summary>
    public IEnumerator Attack(Transform enemy)
    {
        _animatorController?.Attack();
        var target = enemy.Position + new Vector3(0f, enemy.LocalScale.Y * 0.5f, 0f);
        Transform.LookAt(enemy.Position, Vector3.UnitY);
        yield return StartSequence(MoveRigidbody(target, 0f));
    }

    /// <summary>Slides the rigid body to <paramref name="targetPosition"/> over the run duration, or until within <paramref name="minDistance"/>.</summary>
    public IEnumerator MoveRigidbody(Vector3 targetPosition, float minDistance)
    {
        if (_rigidbody is null) yield break;
        var start = _rigidbody.Position;
        float t = 0f;
        float duration = _settings.MoveToEnemyDuration;
        while (t < duration)
        {
            t += StepSeconds;
            _rigidbody.Position = start + (targetPosition - start) * MathF.Min(1f, duration <= 0f ? 1f : t / duration);
            yield return Wait.PhysicsStep;
            if (Vector3.Distance(Transform.Position, targetPosition) < minDistance) t = duration;
        }
    }
}
