using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Gameplay.IK;

/// <summary>
/// Bends a humanoid's hands and feet towards target objects and turns its head towards a point, on top of its
/// animation, switching the goals and the look-at on and off at once or smoothly. It must sit on the animator's
/// object: the animator calls its inverse-kinematics pass once per animated frame.
/// </summary>
public sealed class IKCharUpdater : Component, IIKPassHandler
{
    public Animator? animator;
    public IKUpdaterSettingsBlock IKGoalsSettings = new();
    public IKGoalToObjectMap leftFoot = new(IKGoal.LeftFoot);
    public IKGoalToObjectMap rightFoot = new(IKGoal.RightFoot);
    public IKGoalToObjectMap leftHand = new(IKGoal.LeftHand);
    public IKGoalToObjectMap rightHand = new(IKGoal.RightHand);
    public IKUpdaterSettingsBlock LookAtSettings = new();
    public float LookAtWeight = 1f;
    public Transform? LookObj;
    private IKGoalToObjectMap[] ikEntries = [];
    private bool isIKActive;
    private bool isLookAtActive;
    private float lookAtWeightCurrent;

    public IKGoalToObjectMap LeftFoot => leftFoot;

    public IKGoalToObjectMap RightFoot => rightFoot;

    public IKGoalToObjectMap LeftHand => leftHand;

    public IKGoalToObjectMap RightHand => rightHand;

    /// <summary>The look-at weight applied now.</summary>
    public float LookAtWeightCurrent => lookAtWeightCurrent;

    /// <summary>Switches the goals; without smoothing their weights jump to their targets (on) or to 0 (off).</summary>
    public bool IsIKActive
    {
        get => isIKActive;
        set
        {
            isIKActive = value;
            if (IKGoalsSettings.SmoothTransitions) return;
            foreach (var entry in Entries())
            {
                entry.PositionWeightCurrent = value ? entry.PositionWeight : 0f;
                entry.RotationWeightCurrent = value ? entry.RotationWeight : 0f;
            }
        }
    }

    /// <summary>Switches the look-at; without smoothing its weight jumps to 1 (on) or 0 (off).</summary>
    public bool IsLookAtActive
    {
        get => isLookAtActive;
        set
        {
            isLookAtActive = value;
            if (!LookAtSettings.SmoothTransitions) lookAtWeightCurrent = value ? 1f : 0f;
        }
    }

    public void SetIKActive(bool active) => IsIKActive = active;

    /// <summary>As writing <see cref="IsLookAtActive"/>; with nothing to look at the look-at is switched off again at once.</summary>
    public void SetLookAtActive(bool active)
    {
        IsLookAtActive = active;
        if (LookObj is null) IsLookAtActive = false;
    }

    public void SetLookAtActive(bool active, Transform? lookObj)
    {
        LookObj = lookObj;
        IsLookAtActive = active;
    }

    protected override void OnActivated()
    {
        ikEntries = [leftFoot, rightFoot, leftHand, rightHand];
        IsIKActive = IKGoalsSettings.IsActiveOnEnable;
        IsLookAtActive = LookAtSettings.IsActiveOnEnable;
    }

    public void OnIKPass(Animator caller)
    {
        var target = animator ?? caller;
        float step = World?.Time.FrameDeltaSeconds ?? 0f;
        foreach (var entry in ikEntries)
        {
            if (!entry.UpdateGoal) continue;
            if (isIKActive)
            {
                if (IKGoalsSettings.SmoothTransitions)
                {
                    float max = step * IKGoalsSettings.SmoothSpeedMultiplier;
                    entry.PositionWeightCurrent = EngineMath.MoveTowards(entry.PositionWeightCurrent, entry.PositionWeight, max);
                    entry.RotationWeightCurrent = EngineMath.MoveTowards(entry.RotationWeightCurrent, entry.RotationWeight, max);
                }
                target.SetIKPositionWeight(entry.IKGoalType, entry.PositionWeightCurrent);
                target.SetIKRotationWeight(entry.IKGoalType, entry.RotationWeightCurrent);
                if (entry.GoalObjectTransform is { } goal)
                {
                    target.SetIKPosition(entry.IKGoalType, goal.Position);
                    target.SetIKRotation(entry.IKGoalType, goal.Rotation);
                }
            }
            else
            {
                if (IKGoalsSettings.SmoothTransitions)
                {
                    float max = step * IKGoalsSettings.SmoothSpeedMultiplier;
                    entry.PositionWeightCurrent = EngineMath.MoveTowards(entry.PositionWeightCurrent, 0f, max);
                    entry.RotationWeightCurrent = EngineMath.MoveTowards(entry.RotationWeightCurrent, 0f, max);
                }
                target.SetIKPositionWeight(entry.IKGoalType, entry.PositionWeightCurrent);
                target.SetIKRotationWeight(entry.IKGoalType, entry.RotationWeightCurrent);
            }
        }

        if (isLookAtActive)
        {
            if (LookObj is not null) target.SetLookAtPosition(LookObj.Position);
            if (LookAtSettings.SmoothTransitions)
                lookAtWeightCurrent = EngineMath.MoveTowards(lookAtWeightCurrent, LookAtWeight, step * LookAtSettings.SmoothSpeedMultiplier);
        }
        else if (LookAtSettings.SmoothTransitions)
        {
            lookAtWeightCurrent = EngineMath.MoveTowards(lookAtWeightCurrent, 0f, step * LookAtSettings.SmoothSpeedMultiplier);
        }
        target.SetLookAtWeight(lookAtWeightCurrent);
    }

    private IKGoalToObjectMap[] Entries() => ikEntries.Length == 4 ? ikEntries : [leftFoot, rightFoot, leftHand, rightHand];
}
