namespace Crowdhop.Engine.Physics;

/// <summary>How a push given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over one physics step; mass matters.</summary>
    Force = 0,

    /// <summary>An acceleration acting over one physics step; mass does not matter.</summary>
    Acceleration = 5,

    /// <summary>An instant change of momentum; mass matters.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity; mass does not matter.</summary>
    VelocityChange = 2,
}
