namespace Crowdhop.Engine.Physics;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Triggers are not hit (the default).</summary>
    Ignore = 0,
    /// <summary>Triggers are hit like solid colliders.</summary>
    Collide = 1,
}
