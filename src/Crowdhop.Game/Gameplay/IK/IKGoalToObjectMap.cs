using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Gameplay.IK;

/// <summary>One hand or foot goal: the object it reaches for and the weights it reaches with.</summary>
public sealed class IKGoalToObjectMap
{
    public bool UpdateGoal;
    public IKGoal IKGoalType;
    public Transform? GoalObjectTransform;
    public float PositionWeight = 1f;
    public float RotationWeight = 1f;
    private float positionWeightCurrent;
    private float rotationWeightCurrent;

    public IKGoalToObjectMap() { }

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
