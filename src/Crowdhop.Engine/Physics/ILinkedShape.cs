namespace Crowdhop.Engine.Physics;

/// <summary>A physics shape that knows the collider component it stands for.</summary>
internal interface ILinkedShape
{
    Collider Collider { get; }
}
