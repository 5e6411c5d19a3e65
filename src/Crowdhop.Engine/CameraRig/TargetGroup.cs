using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.CameraRig;

/// <summary>
/// Transforms framed together by a <see cref="GroupComposer"/>. A member with weight 0 or less, or whose object is
/// destroyed, is left out.
/// </summary>
public sealed class TargetGroup : Component
{
    private TargetGroupMember[] _targets = [];

    /// <summary>The members. Assigning replaces them all.</summary>
    public TargetGroupMember[] Targets
    {
        get => _targets;
        set => _targets = value ?? [];
    }

    /// <summary>Adds <paramref name="target"/> with its weight in the framing and the radius kept in view around it.</summary>
    public void AddMember(Transform target, float weight, float radius) => _targets = [.. _targets, new TargetGroupMember(target, weight, radius)];

    /// <summary>Removes every member for <paramref name="target"/>.</summary>
    public void RemoveMember(Transform target) => _targets = Array.FindAll(_targets, m => !ReferenceEquals(m.Target, target));

    /// <summary>Whether no member counts.</summary>
    public bool IsEmpty
    {
        get
        {
            foreach (var m in _targets) if (Counts(m)) return false;
            return true;
        }
    }

    /// <summary>The world box around every counted member's sphere; false when none counts.</summary>
    public bool TryGetBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var m in _targets)
        {
            if (!Counts(m)) continue;
            var p = m.Target.Position;
            var r = new Vector3(MathF.Max(0f, m.Radius));
            min = Vector3.Min(min, p - r);
            max = Vector3.Max(max, p + r);
            any = true;
        }
        return any;
    }

    /// <summary>The weighted average of the counted members' positions; the group's own position when none counts.</summary>
    public Vector3 WeightedCenter
    {
        get
        {
            var sum = Vector3.Zero;
            float weights = 0f;
            foreach (var m in _targets)
            {
                if (!Counts(m)) continue;
                sum += m.Target.Position * m.Weight;
                weights += m.Weight;
            }
            return weights > 0f ? sum / weights : Transform.Position;
        }
    }

    internal static bool Counts(in TargetGroupMember m) => m.Target is not null && m.Weight > 0f && !m.Target.Owner.IsDestroyed;
}
