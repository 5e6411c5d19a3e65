using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;

namespace Crowdhop.Engine.Tests.Physics;

/// <summary>Records the collision and trigger notifications its object gets, by the other object's name.</summary>
internal sealed class ContactRecorder : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    public List<string> Collisions { get; } = [];

    public List<string> Triggers { get; } = [];

    public List<Collision> Details { get; } = [];

    public void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision.Collider.Owner.Name);
        Details.Add(collision);
    }

    public void OnTriggerEnter(Collider other) => Triggers.Add(other.Owner.Name);
}
