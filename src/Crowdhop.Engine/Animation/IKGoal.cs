namespace Crowdhop.Engine.Animation;

/// <summary>The limbs an animator can bend towards goals.</summary>
public enum IKGoal
{
    LeftFoot = 0,
    RightFoot = 1,
    LeftHand = 2,
    RightHand = 3,
}
