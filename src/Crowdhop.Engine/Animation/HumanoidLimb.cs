namespace Crowdhop.Engine.Animation;

/// <summary>The joints of the procedural humanoid, each an object with the limb drawn below (or above) it.</summary>
public enum HumanoidLimb
{
    Hips = 0,
    Spine,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
}
