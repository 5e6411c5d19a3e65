using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Animation;

/// <summary>
/// A low-poly humanoid made of limb objects (hips, spine, head, two-part arms and legs, hands and feet), posed
/// procedurally for each animator state so that the states read apart at a glance: idle breathes, run swings arms and
/// legs, fight raises a guard, attack lunges with a punch, win waves both arms overhead and bounces, hit recoils.
/// Its limbs then bend to the animator's inverse-kinematics goals. The root's origin is between the feet.
/// </summary>
public sealed class HumanoidRig : Component
{
    /// <summary>Seconds over which a new state's pose blends in from the last one.</summary>
    public const float BlendSeconds = 0.15f;

    /// <summary>Height of the hips above the feet, in world units.</summary>
    public const float HipHeight = 0.9f;
    /// <summary>Hip to knee, in world units.</summary>
    public const float UpperLegLength = 0.45f;
    /// <summary>Knee to ankle, in world units.</summary>
    public const float LowerLegLength = 0.4f;
    /// <summary>Hips to neck, in world units.</summary>
    public const float SpineLength = 0.5f;
    /// <summary>Shoulder to elbow, in world units.</summary>
    public const float UpperArmLength = 0.3f;
    /// <summary>Elbow to wrist, in world units.</summary>
    public const float LowerArmLength = 0.28f;

    private static readonly int Count = Enum.GetValues<HumanoidLimb>().Length;

    private readonly Transform?[] _limbs = new Transform?[Count];
    private readonly Quaternion[] _blendFrom = new Quaternion[Count];
    private readonly Quaternion[] _target = new Quaternion[Count];
    private Vector3 _hipsRest = new(0, HipHeight, 0);
    private Vector3 _blendFromHips;
    private bool _blending;

    /// <summary>The joint object of a limb; null until the rig is built or bound.</summary>
    public Transform? this[HumanoidLimb limb] => _limbs[(int)limb];

    /// <summary>
    /// Builds the limb objects under <paramref name="root"/> (named after <see cref="HumanoidLimb"/>, each with a
    /// <see cref="LimbShape"/>) and adds the rig to it. Works on a template's root as well as on a live object.
    /// </summary>
    public static HumanoidRig Build(SceneObject root, Color body, Color skin)
    {
        ArgumentNullException.ThrowIfNull(root);
        var rig = new HumanoidRig();
        var hips = Limb(rig, root, HumanoidLimb.Hips, new Vector3(0, HipHeight, 0), LimbShapeKind.Box, new Vector3(0.34f, 0.16f, 0.2f), Vector3.Zero, body);
        var spine = Limb(rig, hips, HumanoidLimb.Spine, new Vector3(0, 0.05f, 0), LimbShapeKind.Box, new Vector3(0.38f, SpineLength, 0.22f), new Vector3(0, SpineLength / 2f, 0), body);
        Limb(rig, spine, HumanoidLimb.Head, new Vector3(0, SpineLength + 0.05f, 0), LimbShapeKind.Sphere, new Vector3(0.3f, 0.32f, 0.3f), new Vector3(0, 0.16f, 0), skin);
        foreach (var left in new[] { true, false })
        {
            float side = left ? -1f : 1f;
            var upperArm = Limb(rig, spine, left ? HumanoidLimb.LeftUpperArm : HumanoidLimb.RightUpperArm, new Vector3(side * 0.25f, SpineLength - 0.06f, 0),
                LimbShapeKind.Capsule, new Vector3(0.11f, UpperArmLength, 0.11f), new Vector3(0, -UpperArmLength / 2f, 0), body);
            var lowerArm = Limb(rig, upperArm, left ? HumanoidLimb.LeftLowerArm : HumanoidLimb.RightLowerArm, new Vector3(0, -UpperArmLength, 0),
                LimbShapeKind.Capsule, new Vector3(0.1f, LowerArmLength, 0.1f), new Vector3(0, -LowerArmLength / 2f, 0), skin);
            Limb(rig, lowerArm, left ? HumanoidLimb.LeftHand : HumanoidLimb.RightHand, new Vector3(0, -LowerArmLength, 0),
                LimbShapeKind.Sphere, new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0, -0.04f, 0), skin);
            var upperLeg = Limb(rig, hips, left ? HumanoidLimb.LeftUpperLeg : HumanoidLimb.RightUpperLeg, new Vector3(side * 0.1f, -0.05f, 0),
                LimbShapeKind.Capsule, new Vector3(0.14f, UpperLegLength, 0.14f), new Vector3(0, -UpperLegLength / 2f, 0), body);
            var lowerLeg = Limb(rig, upperLeg, left ? HumanoidLimb.LeftLowerLeg : HumanoidLimb.RightLowerLeg, new Vector3(0, -UpperLegLength, 0),
                LimbShapeKind.Capsule, new Vector3(0.12f, LowerLegLength, 0.12f), new Vector3(0, -LowerLegLength / 2f, 0), body);
            Limb(rig, lowerLeg, left ? HumanoidLimb.LeftFoot : HumanoidLimb.RightFoot, new Vector3(0, -LowerLegLength, 0),
                LimbShapeKind.Box, new Vector3(0.12f, 0.06f, 0.22f), new Vector3(0, -0.03f, 0.05f), body);
        }
        root.AddComponent(rig);
        return rig;
    }

    private static SceneObject Limb(HumanoidRig rig, SceneObject parent, HumanoidLimb limb, Vector3 position, LimbShapeKind kind, Vector3 size, Vector3 offset, Color color)
    {
        var obj = parent.CreateChild(limb.ToString());
        obj.Transform.LocalPosition = position;
        obj.AddComponent(new LimbShape { Kind = kind, Size = size, Offset = offset, Color = color });
        rig._limbs[(int)limb] = obj.Transform;
        return obj;
    }

    /// <summary>Finds the limbs by name among the descendants; for copies of a template whose rig was built there.</summary>
    protected override void OnCreated()
    {
        for (int i = 0; i < Count; i++)
        {
            var limb = _limbs[i];
            if (limb is not null && limb.IsChildOf(Transform)) continue;
            _limbs[i] = FindDeep(Transform, ((HumanoidLimb)i).ToString());
        }
        if (_limbs[(int)HumanoidLimb.Hips] is { } hips) _hipsRest = hips.LocalPosition;
    }

    private static Transform? FindDeep(Transform from, string name)
    {
        foreach (var child in from.Children)
        {
            if (child.Owner.Name == name) return child;
            var found = FindDeep(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Remembers the current pose, so that the next state's pose blends in from it.</summary>
    internal void BeginBlend()
    {
        for (int i = 0; i < Count; i++) _blendFrom[i] = _limbs[i]?.LocalRotation ?? Quaternion.Identity;
        _blendFromHips = _limbs[(int)HumanoidLimb.Hips]?.LocalPosition ?? _hipsRest;
        _blending = true;
    }

    /// <summary>Poses the limbs for <paramref name="state"/> at <paramref name="seconds"/> into it.</summary>
    internal void Pose(int state, float seconds)
    {
        var hipsOffset = RigPoses.Compute(state, seconds, _target);
        float blend = _blending ? Math.Clamp(seconds / BlendSeconds, 0f, 1f) : 1f;
        if (blend >= 1f) _blending = false;
        for (int i = 0; i < Count; i++)
        {
            var limb = _limbs[i];
            if (limb is null) continue;
            limb.LocalRotation = blend >= 1f ? _target[i] : Quaternion.Slerp(_blendFrom[i], _target[i], blend);
        }
        if (_limbs[(int)HumanoidLimb.Hips] is { } hips)
        {
            var target = _hipsRest + hipsOffset;
            hips.LocalPosition = blend >= 1f ? target : Vector3.Lerp(_blendFromHips, target, blend);
        }
    }

    internal void ApplyIK(IKGoalState[] goals, float lookAtWeight, Vector3 lookAtPosition)
    {
        Reach(goals[(int)IKGoal.LeftFoot], HumanoidLimb.LeftUpperLeg, HumanoidLimb.LeftLowerLeg, HumanoidLimb.LeftFoot, Vector3.UnitZ);
        Reach(goals[(int)IKGoal.RightFoot], HumanoidLimb.RightUpperLeg, HumanoidLimb.RightLowerLeg, HumanoidLimb.RightFoot, Vector3.UnitZ);
        Reach(goals[(int)IKGoal.LeftHand], HumanoidLimb.LeftUpperArm, HumanoidLimb.LeftLowerArm, HumanoidLimb.LeftHand, -Vector3.UnitZ);
        Reach(goals[(int)IKGoal.RightHand], HumanoidLimb.RightUpperArm, HumanoidLimb.RightLowerArm, HumanoidLimb.RightHand, -Vector3.UnitZ);
        if (lookAtWeight > 0f && _limbs[(int)HumanoidLimb.Head] is { } head)
        {
            var direction = lookAtPosition - head.Position;
            if (direction.LengthSquared() > 1e-8f)
            {
                var look = EngineMath.LookRotation(direction, Transform.Up);
                head.Rotation = Quaternion.Slerp(head.Rotation, look, lookAtWeight);
            }
        }
    }

    /// <summary>
    /// Bends a two-bone limb so that its end reaches the goal position, blended with the animated pose by the position
    /// weight, then turns the end towards the goal rotation by the rotation weight. The joint bends towards
    /// <paramref name="bendHint"/> (in the root's space) when the animated limb is straight.
    /// </summary>
    private void Reach(in IKGoalState goal, HumanoidLimb upperLimb, HumanoidLimb lowerLimb, HumanoidLimb endLimb, Vector3 bendHint)
    {
        if (_limbs[(int)upperLimb] is not { } upper || _limbs[(int)lowerLimb] is not { } lower || _limbs[(int)endLimb] is not { } end) return;
        if (goal.PositionWeight > 0f)
        {
            var u = upper.Position;
            var l = lower.Position;
            var e = end.Position;
            float a = Vector3.Distance(u, l), b = Vector3.Distance(l, e);
            var toGoal = goal.Position - u;
            float d = Math.Clamp(toGoal.Length(), MathF.Abs(a - b) + 1e-4f, a + b - 1e-4f);
            if (toGoal.LengthSquared() > 1e-10f && a > 1e-6f && b > 1e-6f)
            {
                var dir = Vector3.Normalize(toGoal);
                var bend = (l - u) - Vector3.Dot(l - u, dir) * dir;
                if (bend.LengthSquared() < 1e-8f) bend = Transform.TransformDirection(bendHint) - Vector3.Dot(Transform.TransformDirection(bendHint), dir) * dir;
                if (bend.LengthSquared() < 1e-8f) bend = Vector3.Cross(dir, Vector3.UnitX);
                bend = Vector3.Normalize(bend);
                float cosA = Math.Clamp((a * a + d * d - b * b) / (2f * a * d), -1f, 1f);
                var joint = u + dir * (a * cosA) + bend * (a * MathF.Sqrt(1f - cosA * cosA));
                var animatedUpper = upper.Rotation;
                upper.Rotation = Quaternion.Slerp(animatedUpper, FromTo(l - u, joint - u) * animatedUpper, goal.PositionWeight);
                var reached = u + dir * d;
                var animatedLower = lower.Rotation;
                var solvedLower = FromTo(end.Position - lower.Position, reached - lower.Position) * animatedLower;
                lower.Rotation = Quaternion.Slerp(animatedLower, solvedLower, goal.PositionWeight);
            }
        }
        if (goal.RotationWeight > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, goal.Rotation, goal.RotationWeight);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
