namespace Crowdhop.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to know when a collider of its object (or of its rigid body) first touches
/// another collider. Called on the main thread after the physics step, once per first contact of the pair.
/// </summary>
public interface ICollisionEnterHandler
{
    /// <summary>Called in the step in which a collider of the object starts touching another one.</summary>
    void OnCollisionEnter(Collision collision);
}
