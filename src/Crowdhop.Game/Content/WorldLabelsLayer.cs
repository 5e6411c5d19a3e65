using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Content;

/// <summary>The full-screen layer of the HUD that holds labels pinned over objects in the world (enemy health).</summary>
public sealed class WorldLabelsLayer : Component
{
    private static WorldLabelsLayer? _active;

    /// <summary>The layer of the running world, or null. (Not a registered service: it must stay inside its canvas.)</summary>
    public static WorldLabelsLayer? Instance => _active is { IsActiveAndEnabled: true } layer && ReferenceEquals(layer.World, World.Current) ? layer : null;

    protected override void OnActivated() => _active = this;

    protected override void OnDeactivated()
    {
        if (ReferenceEquals(_active, this)) _active = null;
    }
}
