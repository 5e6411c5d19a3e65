using System.Numerics;
using System.Runtime.CompilerServices;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.Content;

/// <summary>
/// The part of the window that the HUD leaves free for the road: below the elements along the top and above the
/// texts along the bottom that are showing. The game camera frames the platform there, so that the HUD never covers
/// the road and the road fills the picture between them, whatever the window's shape.
/// </summary>
public sealed class HudFreeArea : Component
{
    // Per world: tests and tools run several worlds at once, on several threads.
    private static readonly ConditionalWeakTable<World, HudFreeArea> _active = [];
    private World? _registeredIn;

    /// <summary>The HUD of <paramref name="world"/>'s main scene, while it is active.</summary>
    public static HudFreeArea? In(World world) => _active.TryGetValue(world, out var hud) ? hud : null;

    /// <summary>The HUD's canvas, whose size the area is measured in; none means no area.</summary>
    public Canvas? Canvas;

    /// <summary>Elements along the top of the window; the free area ends below the lowest one showing.</summary>
    public List<UIRect> Top = [];

    /// <summary>Elements along the bottom; the free area starts above the highest one showing.</summary>
    public List<UIRect> Bottom = [];

    /// <summary>Canvas units kept clear between the free area and the elements around it. Default 24.</summary>
    public float Margin = 24f;

    /// <summary>Becomes the free area of its world.</summary>
    protected override void OnActivated()
    {
        _registeredIn = World;
        if (_registeredIn is not null) _active.AddOrUpdate(_registeredIn, this);
    }

    /// <summary>Stops being the free area of its world.</summary>
    protected override void OnDeactivated()
    {
        if (_registeredIn is not null && _active.TryGetValue(_registeredIn, out var hud) && ReferenceEquals(hud, this)) _active.Remove(_registeredIn);
        _registeredIn = null;
    }

    /// <summary>The free area in viewport fractions (0, 0 lower left; 1, 1 upper right); false without a canvas.</summary>
    public bool TryGetArea(out Vector2 min, out Vector2 max)
    {
        min = Vector2.Zero;
        max = Vector2.One;
        if (Canvas is null) return false;
        var size = Canvas.Size;
        if (size.X <= 0f || size.Y <= 0f) return false;
        float low = 0f, high = size.Y;
        foreach (var rect in Bottom)
            if (Showing(rect)) low = MathF.Max(low, rect.CanvasRect.Max.Y + Margin);
        foreach (var rect in Top)
            if (Showing(rect)) high = MathF.Min(high, rect.CanvasRect.Min.Y - Margin);
        // However crowded the HUD, the road keeps a third of the picture.
        if (high - low < size.Y / 3f)
        {
            float middle = (low + high) * 0.5f;
            low = MathF.Max(0f, middle - size.Y / 6f);
            high = MathF.Min(size.Y, low + size.Y / 3f);
        }
        min = new Vector2(0f, low / size.Y);
        max = new Vector2(1f, high / size.Y);
        return true;
    }

    // A group fading out still counts until it is gone, so the road makes room once and does not jump back.
    private static bool Showing(UIRect rect) => rect.Owner.ActiveInHierarchy;
}
