namespace Crowdhop.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to know when a collider enters a trigger, on either side: a trigger's
/// object hears of the collider that entered it, and the entering collider's object hears of the trigger.
/// Called on the main thread after the physics step, once per arrival.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
