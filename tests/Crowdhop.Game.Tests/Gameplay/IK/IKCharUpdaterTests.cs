/*
 * Tests how IKCharUpdater moves goal and look-at weights over time and hands them to the Animator.
 * The constructor builds a humanoid rig with an animator and a target; each test then calls Add to
 * configure and attach the updater, switches IK or look-at on or off, and steps the world with
 * Seconds. Checks made before a step see only what the switch itself did, while checks on the
 * animator need at least one step to pass the values on.
 */
using System.Numerics;
using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Gameplay.IK;

namespace Crowdhop.Game.Tests.Gameplay.IK;

public class IKCharUpdaterTests : IDisposable
{
    /// <summary>
    /// Length of one world step, so a second is 20 steps and a smoothed weight at multiplier 1
    /// moves by 0.05 per step.
    /// </summary>
    private const float Frame = 0.05f;
    private readonly World _world = new();
    private readonly SceneObject _character;
    private readonly Animator _animator;
    private readonly Transform _target;
    /// <summary>
    /// Stays null until Add runs, so each test calls Add before it touches the updater.
    /// </summary>
    private IKCharUpdater _updater = null!;

    public IKCharUpdaterTests()
    {
        _character = _world.CreateObject("Character");
        HumanoidRig.Build(_character, Color.Green, Color.White);
        _animator = _character.AddComponent<Animator>();
        _target = _world.CreateObject("Target").Transform;
        _target.Position = new Vector3(0.3f, 1.4f, 0.3f);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Settings are filled in before the component is attached, so IsActiveOnEnable already holds
    /// its value when the updater starts. Only the right hand gets a target, with different
    /// position and rotation weights (0.8 and 0.4) so that a mix-up of the two would show. The
    /// other maps keep their defaults.
    /// </summary>
    private IKCharUpdater Add(bool smooth, bool onAtStart = false, float multiplier = 1f)
    {
        var updater = new IKCharUpdater { animator = _animator };
        updater.IKGoalsSettings = new IKUpdaterSettingsBlock { SmoothTransitions = smooth, IsActiveOnEnable = onAtStart, SmoothSpeedMultiplier = multiplier };
        updater.LookAtSettings = new IKUpdaterSettingsBlock { SmoothTransitions = smooth, IsActiveOnEnable = onAtStart, SmoothSpeedMultiplier = multiplier };
        updater.rightHand.UpdateGoal = true;
        updater.rightHand.GoalObjectTransform = _target;
        updater.rightHand.PositionWeight = 0.8f;
        updater.rightHand.RotationWeight = 0.4f;
        updater.LookAtWeight = 0.5f;
        updater.LookObj = _target;
        _updater = _character.AddComponent(updater);
        return updater;
    }

    private void Seconds(float seconds)
    {
        // Rounds before the cast because a float division can land just below a whole number, and
        // truncating would then lose a step: 0.95 seconds must give 19 steps.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) _world.Step(Frame);
    }

    [Fact]
    public void GoalsOn_WithoutSmoothing_HaveTheirWeightsFromTheFirstPass_AndTheGoalsPose()
    {
        Add(smooth: false);
        _updater.SetIKActive(true);
        // No step has run yet, so the weight was set by the switch itself; the animator is only
        // checked after a step.
        Assert.Equal(0.8f, _updater.RightHand.PositionWeightCurrent);
        Seconds(Frame);
        Assert.Equal(0.8f, _animator.GetIKPositionWeight(IKGoal.RightHand));
        Assert.Equal(0.4f, _animator.GetIKRotationWeight(IKGoal.RightHand));
        Assert.Equal(_target.Position, _animator.GetIKPosition(IKGoal.RightHand));
        Assert.Equal(_target.Rotation, _animator.GetIKRotation(IKGoal.RightHand));
    }

    [Fact]
    public void GoalsOff_WithoutSmoothing_DropToZeroAtOnce_ForEveryMap()
    {
        Add(smooth: false, onAtStart: true);
        Assert.True(_updater.IsIKActive);
        // Add leaves the left foot alone, so this is its default weight. It also shows that the
        // drop to zero below starts from a raised value.
        Assert.Equal(1f, _updater.LeftFoot.PositionWeightCurrent);
        Seconds(0.2f);
        _updater.IsIKActive = false;
        Assert.All(new[] { _updater.LeftFoot, _updater.RightFoot, _updater.LeftHand, _updater.RightHand },
            m => Assert.Equal((0f, 0f), (m.PositionWeightCurrent, m.RotationWeightCurrent)));
        Seconds(Frame);
        Assert.Equal(0f, _animator.GetIKPositionWeight(IKGoal.RightHand));
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(1f, 1f, 0.8f)]   // held at the target weight
    [InlineData(2f, 0.25f, 0.5f)]
    public void GoalsOn_WithSmoothing_RiseByTheMultiplierPerSecond(float multiplier, float seconds, float expected)
    {
        Add(smooth: true, multiplier: multiplier);
        _updater.SetIKActive(true);
        Assert.Equal(0f, _updater.RightHand.PositionWeightCurrent);
        Seconds(seconds);
        Assert.Equal(expected, _updater.RightHand.PositionWeightCurrent, 0.001f);
        // Both weights climb at the same rate and each stops at its own target. In all three rows
        // 0.4 is the smaller value, so rotation has already stopped: after 0.5 seconds position is
        // at 0.5 and rotation at 0.4.
        Assert.Equal(MathF.Min(0.4f, expected), _updater.RightHand.RotationWeightCurrent, 0.001f);
        Assert.Equal(_updater.RightHand.PositionWeightCurrent, _animator.GetIKPositionWeight(IKGoal.RightHand));
    }

    [Fact]
    public void SmoothedWeight_RisesFromZeroToOneInOneSecond_AndFallsBack()
    {
        Add(smooth: true);
        _updater.rightHand.PositionWeight = 1f;
        _updater.SetIKActive(true);
        // Nineteen steps reach 0.95, and the twentieth brings the weight to 1.
        Seconds(0.95f);
        Assert.True(_updater.RightHand.PositionWeightCurrent < 1f);
        Seconds(Frame);
        Assert.Equal(1f, _updater.RightHand.PositionWeightCurrent, 0.001f);

        _updater.SetIKActive(false);
        // With smoothing, switching off changes nothing by itself; the weight falls only as steps
        // run, here ten of them down to 0.5.
        Assert.Equal(1f, _updater.RightHand.PositionWeightCurrent, 0.001f);
        Seconds(0.5f);
        Assert.Equal(0.5f, _updater.RightHand.PositionWeightCurrent, 0.001f);
        Assert.Equal(0.5f, _animator.GetIKPositionWeight(IKGoal.RightHand), 0.001f);
    }

    [Fact]
    public void GoalMapNotUpdated_IsNeverPassedToTheAnimator()
    {
        Add(smooth: false);
        _updater.leftHand.UpdateGoal = false;
        // The target is given on purpose, so the zeros below come from UpdateGoal being off and
        // not from a missing target.
        _updater.leftHand.GoalObjectTransform = _target;
        _updater.SetIKActive(true);
        Seconds(0.2f);
        Assert.Equal(0f, _animator.GetIKPositionWeight(IKGoal.LeftHand));
        Assert.Equal(Vector3.Zero, _animator.GetIKPosition(IKGoal.LeftHand));
    }

    [Fact]
    public void LookAt_WithoutSmoothing_JumpsToOne_NotToItsWeight()
    {
        Add(smooth: false);
        _updater.IsLookAtActive = true;
        Seconds(Frame);
        // Look-at differs from the goals here: LookAtWeight is 0.5, yet the unsmoothed weight goes
        // to 1.
        Assert.Equal(1f, _animator.LookAtWeight);
        Assert.Equal(_target.Position, _animator.LookAtPosition);
        _updater.IsLookAtActive = false;
        Seconds(Frame);
        Assert.Equal(0f, _animator.LookAtWeight);
    }

    [Fact]
    public void LookAt_WithSmoothing_ApproachesItsWeight()
    {
        Add(smooth: true);
        _updater.IsLookAtActive = true;
        Seconds(0.25f);
        Assert.Equal(0.25f, _updater.LookAtWeightCurrent, 0.001f);
        // The total is now 1.25 seconds, which would give 1.25 if the weight were not held at its
        // 0.5 target.
        Seconds(1f);
        Assert.Equal(0.5f, _animator.LookAtWeight, 0.001f);
    }

    [Fact]
    public void SetLookAtActive_WithNothingToLookAt_StaysOff()
    {
        Add(smooth: false);
        _updater.LookObj = null;
        // The request is refused while LookObj is null. The overload further down supplies the
        // target along with the request, so it succeeds.
        _updater.SetLookAtActive(true);
        Assert.False(_updater.IsLookAtActive);
        Seconds(Frame);
        Assert.Equal(0f, _animator.LookAtWeight);

        _updater.SetLookAtActive(true, _target);
        Assert.True(_updater.IsLookAtActive);
        Assert.Same(_target, _updater.LookObj);
    }

    [Fact]
    public void ActiveGoal_BendsTheRigsHandTowardsTheTarget()
    {
        Add(smooth: false);
        _updater.rightHand.PositionWeight = 1f;
        var rig = _character.GetComponent<HumanoidRig>()!;
        // Steps once with IK off, so the first distance is taken from the rig's own pose and the
        // difference comes from IK alone.
        Seconds(Frame);
        float before = Vector3.Distance(rig[HumanoidLimb.RightHand]!.Position, _target.Position);
        _updater.SetIKActive(true);
        Seconds(Frame);
        float after = Vector3.Distance(rig[HumanoidLimb.RightHand]!.Position, _target.Position);
        Assert.True(after < 0.05f && after < before, $"from {before} to {after}");
    }
}
