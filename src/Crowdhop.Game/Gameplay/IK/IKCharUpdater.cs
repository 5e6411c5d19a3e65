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
    /// <summary>The animator the weights and goals go to; none uses the animator that calls the pass.</summary>
    public Animator? animator;
    /// <summary>How the four hand and foot goals are switched.</summary>
    public IKUpdaterSettingsBlock IKGoalsSettings = new();
    /// <summary>The left foot's goal.</summary>
    public IKGoalToObjectMap leftFoot = new(IKGoal.LeftFoot);
    /// <summary>The right foot's goal.</summary>
    public IKGoalToObjectMap rightFoot = new(IKGoal.RightFoot);
    /// <summary>The left hand's goal.</summary>
    public IKGoalToObjectMap leftHand = new(IKGoal.LeftHand);
    /// <summary>The right hand's goal.</summary>
    public IKGoalToObjectMap rightHand = new(IKGoal.RightHand);
    /// <summary>How the look-at is switched.</summary>
    public IKUpdaterSettingsBlock LookAtSettings = new();
    /// <summary>The look-at weight a gradual switch moves towards, 0..1. Default 1.</summary>
    public float LookAtWeight = 1f;
    /// <summary>The object the head turns towards; none keeps the last look-at point.</summary>
    public Transform? LookObj;
    private IKGoalToObjectMap[] ikEntries = [];
    private bool isIKActive;
    private bool isLookAtActive;
    private float lookAtWeightCurrent;

    /// <summary>The left foot's goal.</summary>
    public IKGoalToObjectMap LeftFoot => leftFoot;

    /// <summary>The right foot's goal.</summary>
    public IKGoalToObjectMap RightFoot => rightFoot;

    /// <summary>The left hand's goal.</summary>
    public IKGoalToObjectMap LeftHand => leftHand;

    /// <summary>The right hand's goal.</summary>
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

    /// <summary>Switches the goals, as writing <see cref="IsIKActive"/> does.</summary>
    public void SetIKActive(bool active) => IsIKActive = active;

    /// <summary>As writing <see cref="IsLookAtActive"/>; with nothing to look at the look-at is switched off again at once.</summary>
    public void SetLookAtActive(bool active)
    {
        IsLookAtActive = active;
        if (LookObj is null) IsLookAtActive = false;
    }

    /// <summary>
    /// Sets what the head turns towards, then switches the look-at as writing <see cref="IsLookAtActive"/> does.
    /// </summary>
    public void SetLookAtActive(bool active, Transform? lookObj)
    {
        LookObj = lookObj;
        IsLookAtActive = active;
    }

    /// <summary>
    /// Switches the goals and the look-at as their settings' <see cref="IKUpdaterSettingsBlock.IsActiveOnEnable"/> say.
    /// </summary>
    protected override void OnActivated()
    {
        ikEntries = [leftFoot, rightFoot, leftHand, rightHand];
        IsIKActive = IKGoalsSettings.IsActiveOnEnable;
        IsLookAtActive = LookAtSettings.IsActiveOnEnable;
    }

    /// <summary>
    /// Moves the weights a step when switching gradually, then hands the weights, the goals' poses and the look-at
    /// point to the animator; called by the animator once per animated frame.
    /// </summary>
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
