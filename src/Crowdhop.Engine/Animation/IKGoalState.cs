using System.Numerics;

namespace Crowdhop.Engine.Animation;

/// <summary>One inverse-kinematics goal of an animator: where and how hard a hand or foot is pulled.</summary>
internal struct IKGoalState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float PositionWeight;
    public float RotationWeight;
}
