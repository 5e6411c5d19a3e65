using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Effects.Templates;

/// <summary>Destroys a one-shot particle effect once none of its particle systems has anything left to show.</summary>
public sealed class ParticleEffectLifetime : Component
{
    private readonly List<ParticleSystem> _systems = [];

    /// <summary>Collects the particle systems of the effect.</summary>
    protected override void OnFirstUpdate() => Owner.GetComponentsInChildren(_systems, includeInactive: true);

    /// <summary>Destroys the effect once none of its particle systems is alive.</summary>
    protected override void OnLateUpdate()
    {
        foreach (var system in _systems)
            if (!system.IsDestroyed && system.IsAlive) return;
        Owner.Destroy();
    }
}
