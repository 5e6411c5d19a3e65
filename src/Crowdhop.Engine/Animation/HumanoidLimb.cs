namespace Crowdhop.Engine.Animation;

/// <summary>The joints of the procedural humanoid, each an object with the limb drawn below (or above) it.</summary>
public enum HumanoidLimb
{
    /// <summary>The root of the limbs, at hip height.</summary>
    Hips = 0,
    /// <summary>The body, above the hips.</summary>
    Spine,
    /// <summary>The head, on top of the spine.</summary>
    Head,
    /// <summary>The left arm from shoulder to elbow.</summary>
    LeftUpperArm,
    /// <summary>The left arm from elbow to wrist.</summary>
    LeftLowerArm,
    /// <summary>The left hand.</summary>
    LeftHand,
    /// <summary>The right arm from shoulder to elbow.</summary>
    RightUpperArm,
    /// <summary>The right arm from elbow to wrist.</summary>
    RightLowerArm,
    /// <summary>The right hand.</summary>
    RightHand,
    /// <summary>The left leg from hip to knee.</summary>
    LeftUpperLeg,
    /// <summary>The left leg from knee to ankle.</summary>
    LeftLowerLeg,
    /// <summary>The left foot.</summary>
    LeftFoot,
    /// <summary>The right leg from hip to knee.</summary>
    RightUpperLeg,
    /// <summary>The right leg from knee to ankle.</summary>
    RightLowerLeg,
    /// <summary>The right foot.</summary>
    RightFoot,
}
