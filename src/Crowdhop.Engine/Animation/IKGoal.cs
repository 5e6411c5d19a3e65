namespace Crowdhop.Engine.Animation;

/// <summary>The limbs an animator can bend towards goals.</summary>
public enum IKGoal
{
    /// <summary>The left foot.</summary>
    LeftFoot = 0,
    /// <summary>The right foot.</summary>
    RightFoot = 1,
    /// <summary>The left hand.</summary>
    LeftHand = 2,
    /// <summary>The right hand.</summary>
    RightHand = 3,
}
