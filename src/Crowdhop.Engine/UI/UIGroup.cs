using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.UI;

/// <summary>
/// Groups a UI subtree: its opacity multiplies down the hierarchy, and it can make the subtree non-interactable or
/// let the pointer pass through it.
/// </summary>
public sealed class UIGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity 0..1 of the subtree, multiplied with the groups above. Default 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether buttons and sliders in the subtree respond. Default true.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the subtree's graphics catch pointer input; when false the pointer passes through to what lies behind. Default true.</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>The product of the opacities of the enabled groups on <paramref name="obj"/> and its ancestors.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        float alpha = 1f;
        // Indexed: a foreach over the read-only list would box its enumerator, for every element drawn each frame.
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UIGroup g && g.Enabled && !g.IsDestroyed) alpha *= g._alpha;
        }
        return alpha;
    }

    /// <summary>Whether every enabled group on <paramref name="obj"/> and its ancestors is interactable.</summary>
    public static bool InteractableOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UIGroup g && g.Enabled && !g.IsDestroyed && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>Whether every enabled group on <paramref name="obj"/> and its ancestors catches pointer input.</summary>
    public static bool CatchesPointerOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UIGroup g && g.Enabled && !g.IsDestroyed && !g.CatchesPointer) return false;
        }
        return true;
    }
}
