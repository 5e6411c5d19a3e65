using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Gameplay.IK;

/// <summary>One hand or foot goal: the object it reaches for and the weights it reaches with.</summary>
public sealed class IKGoalToObjectMap
{
    /// <summary>Whether this goal is applied at all. Default false.</summary>
    public bool UpdateGoal;
    /// <summary>The hand or foot it moves.</summary>
    public IKGoal IKGoalType;
    /// <summary>
    /// The object whose position and rotation the limb reaches for; none leaves the goal's pose as it was.
    /// </summary>
    public Transform? GoalObjectTransform;
    /// <summary>How strongly the limb reaches for the position when switched on, 0..1. Default 1.</summary>
    public float PositionWeight = 1f;
    /// <summary>How strongly the limb takes the rotation when switched on, 0..1. Default 1.</summary>
    public float RotationWeight = 1f;
    private float positionWeightCurrent;
    private float rotationWeightCurrent;

    /// <summary>A goal for <see cref="IKGoal"/>'s default limb.</summary>
    public IKGoalToObjectMap() { }

    /// <summary>A goal for <paramref name="goal"/>.</summary>
    public IKGoalToObjectMap(IKGoal goal) => IKGoalType = goal;

    /// <summary>The position weight applied now.</summary>
    public float PositionWeightCurrent
    {
        get => positionWeightCurrent;
        set => positionWeightCurrent = value;
    }

    /// <summary>The rotation weight applied now.</summary>
    public float RotationWeightCurrent
    {
        get => rotationWeightCurrent;
        set => rotationWeightCurrent = value;
    }
}
