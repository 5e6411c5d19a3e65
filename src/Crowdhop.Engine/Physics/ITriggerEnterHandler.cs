namespace Crowdhop.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to know when a collider enters a trigger, on either side: a trigger's
/// object hears of the collider that entered it, and the entering collider's object hears of the trigger.
/// Called on the main thread after the physics step, once per arrival.
/// </summary>
public interface ITriggerEnterHandler
{
    /// <summary>Called in the step in which <paramref name="other"/> enters a trigger of the object (or the object enters <paramref name="other"/>).</summary>
    void OnTriggerEnter(Collider other);
}
