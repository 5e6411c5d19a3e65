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

    /// <summary>
    /// Adds the panel to its world's registry (<see cref="UIPanels"/>); adding it twice keeps one entry.
    /// </summary>
    public void Register() => s_registries.OfOrCurrent(World).Panels.Add(this);

    /// <summary>Takes the panel out of its world's registry.</summary>
    protected override void OnDestroyed() => s_registries.OfOrCurrent(World).Panels.Remove(this);
}
