using System.Runtime.CompilerServices;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.UI;

/// <summary>A UI element that stands over something in the world and is placed again for every drawn frame.</summary>
public interface IPlacedForDrawing
{
    /// <summary>Places the element where the world is drawn this frame (the drawing's blend between steps is set).</summary>
    void PlaceForDrawing();
}

/// <summary>
/// The UI elements of a world that follow things in it. The world steps at a fixed rate while the window draws at its
/// own, blending the world between steps; an element placed only in the step would lag and judder against what it
/// follows, so the window places these again just before it draws the UI of each frame.
/// </summary>
public sealed class DrawnPlacements
{
    private static readonly ConditionalWeakTable<World, DrawnPlacements> ByWorld = new();
    private readonly List<IPlacedForDrawing> _items = [];

    /// <summary>The placements of <paramref name="world"/>, made on first use.</summary>
    public static DrawnPlacements Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return ByWorld.GetValue(world, static _ => new DrawnPlacements());
    }

    /// <summary>Places <paramref name="item"/> again before each drawn frame.</summary>
    public void Add(IPlacedForDrawing item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    /// <summary>Stops placing <paramref name="item"/>.</summary>
    public void Remove(IPlacedForDrawing item) => _items.Remove(item);

    /// <summary>Places every element; call with the drawing's blend set, before the UI is drawn.</summary>
    public void PlaceAll()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].PlaceForDrawing();
    }
}
