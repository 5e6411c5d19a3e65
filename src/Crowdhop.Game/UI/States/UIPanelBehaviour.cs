using Crowdhop.Engine.Core;

namespace Crowdhop.Game.UI.States;

/// <summary>Base of the UI panels; registered panels can be found by class.</summary>
public class UIPanelBehaviour : Component
{
    private sealed class Registry
    {
        public readonly HashSet<UIPanelBehaviour> Panels = [];
    }

    // Each world has its own registry: the panels of another world (an earlier test or run, or one on another
    // thread) are never found in this one.
    private static readonly WorldLocal<Registry> s_registries = new();

    /// <summary>A copy of the current world's registry.</summary>
    public static HashSet<UIPanelBehaviour> UIPanels => [.. s_registries.Current.Panels];

    public void Register() => s_registries.OfOrCurrent(World).Panels.Add(this);

    protected override void OnDestroyed() => s_registries.OfOrCurrent(World).Panels.Remove(this);
}
