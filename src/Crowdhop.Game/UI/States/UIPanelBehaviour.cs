using Crowdhop.Engine.Core;

namespace Crowdhop.Game.UI.States;

/// <summary>Base of the UI panels; registered panels can be found by class.</summary>
public class UIPanelBehaviour : Component
{
    private static HashSet<UIPanelBehaviour> uiPanels = [];
    private static World? s_registryWorld;

    /// <summary>A copy of the registry.</summary>
    public static HashSet<UIPanelBehaviour> UIPanels
    {
        get
        {
            ForgetOtherWorlds();
            return [.. uiPanels];
        }
    }

    public void Register()
    {
        ForgetOtherWorlds();
        uiPanels.Add(this);
    }

    protected override void OnDestroyed() => uiPanels.Remove(this);

    // Panels of a disposed world (an earlier test or run) must not be found in the next one.
    private static void ForgetOtherWorlds()
    {
        var current = World.Current;
        if (ReferenceEquals(current, s_registryWorld)) return;
        s_registryWorld = current;
        uiPanels = [];
    }
}
