using System.Numerics;

namespace Crowdhop.Engine.Animation;

/// <summary>
/// The procedural poses of <see cref="HumanoidRig"/>: local joint rotations for a state at a time. Angles are in
/// degrees; a positive swing moves a hanging limb forward (+Z), a positive spread moves it outwards.
/// </summary>
internal static class RigPoses
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Fills <paramref name="rotations"/> (indexed by <see cref="HumanoidLimb"/>) and returns the hips' offset from rest.</summary>
    internal static Vector3 Compute(int state, float t, Quaternion[] rotations)
    {
        Array.Fill(rotations, Quaternion.Identity);
        if (state == AnimatorStates.RunHash) return Run(t, rotations);
        if (state == AnimatorStates.FightHash) return Fight(t, rotations);
        if (state == AnimatorStates.AttackHash) return Attack(t, rotations);
        if (state == AnimatorStates.WinHash) return Win(t, rotations);
        if (state == AnimatorStates.HitHash) return Hit(t, rotations);
        return Idle(t, rotations);
    }

    private static Vector3 Idle(float t, Quaternion[] r)
    {
        float breath = MathF.Sin(t * Tau * 0.5f);
        Set(r, HumanoidLimb.Spine, pitch: 2f * breath);
        Arms(r, swing: 0f, spread: 6f, elbow: 8f);
        return new Vector3(0, 0.01f * breath, 0);
    }

    private static Vector3 Run(float t, Quaternion[] r)
    {
        float phase = t * Tau * 2.2f;
        float s = MathF.Sin(phase);
        Set(r, HumanoidLimb.Spine, pitch: 14f);
        Set(r, HumanoidLimb.LeftUpperLeg, swing: 38f * s);
        Set(r, HumanoidLimb.RightUpperLeg, swing: -38f * s);
        Set(r, HumanoidLimb.LeftLowerLeg, swing: -55f * MathF.Max(0f, -s));
        Set(r, HumanoidLimb.RightLowerLeg, swing: -55f * MathF.Max(0f, s));
        Set(r, HumanoidLimb.LeftUpperArm, swing: -40f * s, spread: 8f);
        Set(r, HumanoidLimb.RightUpperArm, swing: 40f * s, spread: -8f);
        Set(r, HumanoidLimb.LeftLowerArm, swing: 70f);
        Set(r, HumanoidLimb.RightLowerArm, swing: 70f);
        return new Vector3(0, 0.05f * MathF.Abs(MathF.Sin(phase)), 0);
    }

    private static Vector3 Fight(float t, Quaternion[] r)
    {
        float bounce = MathF.Sin(t * Tau * 1.6f);
        Set(r, HumanoidLimb.Spine, pitch: 10f);
        Set(r, HumanoidLimb.LeftUpperLeg, swing: 20f, spread: 14f);
        Set(r, HumanoidLimb.RightUpperLeg, swing: 20f, spread: -14f);
        Set(r, HumanoidLimb.LeftLowerLeg, swing: -35f);
        Set(r, HumanoidLimb.RightLowerLeg, swing: -35f);
        Set(r, HumanoidLimb.LeftUpperArm, swing: 55f + 5f * bounce, spread: 15f);
        Set(r, HumanoidLimb.RightUpperArm, swing: 55f - 5f * bounce, spread: -15f);
        Set(r, HumanoidLimb.LeftLowerArm, swing: 100f);
        Set(r, HumanoidLimb.RightLowerArm, swing: 100f);
        return new Vector3(0, -0.08f + 0.02f * bounce, 0);
    }

    private static Vector3 Attack(float t, Quaternion[] r)
    {
        // A punch every half second with the right arm, the body lunging into it.
        float p = MathF.Sin(MathF.Min(1f, (t % 0.5f) / 0.25f) * MathF.PI * 0.5f);
        Set(r, HumanoidLimb.Spine, pitch: 15f + 20f * p, yaw: -20f * p);
        Set(r, HumanoidLimb.LeftUpperLeg, swing: 35f);
        Set(r, HumanoidLimb.RightUpperLeg, swing: -25f);
        Set(r, HumanoidLimb.LeftLowerLeg, swing: -30f);
        Set(r, HumanoidLimb.LeftUpperArm, swing: 60f, spread: 15f);
        Set(r, HumanoidLimb.LeftLowerArm, swing: 100f);
        Set(r, HumanoidLimb.RightUpperArm, swing: 50f + 40f * p);
        Set(r, HumanoidLimb.RightLowerArm, swing: 90f * (1f - p));
        return new Vector3(0, -0.06f, 0.05f * p);
    }

    private static Vector3 Win(float t, Quaternion[] r)
    {
        float wave = MathF.Sin(t * Tau * 1.5f);
        Set(r, HumanoidLimb.LeftUpperArm, swing: 160f, spread: 20f + 15f * wave);
        Set(r, HumanoidLimb.RightUpperArm, swing: 160f, spread: -20f - 15f * wave);
        Set(r, HumanoidLimb.LeftLowerArm, swing: 15f);
        Set(r, HumanoidLimb.RightLowerArm, swing: 15f);
        Set(r, HumanoidLimb.Head, pitch: -15f);
        return new Vector3(0, 0.15f * MathF.Abs(MathF.Sin(t * Tau * 1.2f)), 0);
    }

    private static Vector3 Hit(float t, Quaternion[] r)
    {
        float k = MathF.Max(0f, 1f - t / Animator.HitSeconds);
        Set(r, HumanoidLimb.Spine, pitch: -28f * k);
        Set(r, HumanoidLimb.Head, pitch: -20f * k);
        Arms(r, swing: -20f * k, spread: 55f * k, elbow: 20f);
        Set(r, HumanoidLimb.LeftUpperLeg, swing: 15f * k);
        return new Vector3(0, -0.03f * k, -0.08f * k);
    }

    private static void Arms(Quaternion[] r, float swing, float spread, float elbow)
    {
        Set(r, HumanoidLimb.LeftUpperArm, swing: swing, spread: spread);
        Set(r, HumanoidLimb.RightUpperArm, swing: swing, spread: -spread);
        Set(r, HumanoidLimb.LeftLowerArm, swing: elbow);
        Set(r, HumanoidLimb.RightLowerArm, swing: elbow);
    }

    /// <summary>
    /// A hanging limb swings forward with a negative turn about x, since x cross -y is -z in these axes; the spread is a
    /// turn about z (positive moves a left limb out). The pitch of the spine and head leans them forward.
    /// </summary>
    private static void Set(Quaternion[] r, HumanoidLimb limb, float swing = 0f, float spread = 0f, float pitch = 0f, float yaw = 0f)
    {
        float x = (-swing + pitch) * (MathF.PI / 180f);
        float z = -spread * (MathF.PI / 180f);
        float y = yaw * (MathF.PI / 180f);
        r[(int)limb] = Quaternion.CreateFromYawPitchRoll(y, x, z);
    }
}
