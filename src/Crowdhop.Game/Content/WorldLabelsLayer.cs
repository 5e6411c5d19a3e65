using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Content;

/// <summary>The full-screen layer of the HUD that holds labels pinned over objects in the world (enemy health).</summary>
public sealed class WorldLabelsLayer : Component
{
    private sealed class Active
    {
        public WorldLabelsLayer? Layer;
    }

    private static readonly WorldLocal<Active> s_active = new();

    /// <summary>The layer of the current world, or null. (Not a registered service: it must stay inside its canvas.)</summary>
    public static WorldLabelsLayer? Instance => s_active.Current.Layer is { IsActiveAndEnabled: true } layer ? layer : null;

    /// <summary>Becomes its world's layer.</summary>
    protected override void OnActivated() => s_active.OfOrCurrent(World).Layer = this;

    /// <summary>Stops being its world's layer, unless another took its place.</summary>
    protected override void OnDeactivated()
    {
        var active = s_active.OfOrCurrent(World);
        if (ReferenceEquals(active.Layer, this)) active.Layer = null;
    }
}
