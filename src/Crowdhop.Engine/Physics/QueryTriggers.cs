namespace Crowdhop.Engine.Physics;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Triggers are not hit (the default).</summary>
    Ignore = 0,
    Collide = 1,
}
