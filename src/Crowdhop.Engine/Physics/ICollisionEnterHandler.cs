namespace Crowdhop.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to know when a collider of its object (or of its rigid body) first touches
/// another collider. Called on the main thread after the physics step, once per first contact of the pair.
/// </summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
