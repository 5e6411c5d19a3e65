using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.CameraRig;

/// <summary>One target of a <see cref="TargetGroup"/>: a transform, how much it counts and the radius around it to keep in view.</summary>
public readonly record struct TargetGroupMember(Transform Target, float Weight, float Radius);
