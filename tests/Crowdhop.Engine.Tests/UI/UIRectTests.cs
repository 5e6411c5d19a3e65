/*
 * Checks how a UIRect turns anchors, pivot, position and size into a rectangle. The first two
 * tests call Layout on a bare rect with a 1000 x 2000 parent, while the last two place elements in
 * a UITestScene with its default 1080 x 1920 window and read the rectangles back from there. Y
 * grows upward and a RectArea starts at its lowest corner, so an anchor of (0, 1) is the parent's
 * top left.
 */
using System.Numerics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Engine.Tests.UI;

public sealed class UIRectTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta: in the fifth row 1000 - 20 = 980 wide, centred,
    /// so x starts at 10. In the last row the span has no height, so 120 is the whole height, hung
    /// by its top pivot from 2000 down to 1880.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectArea> LayoutCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in a 1000 x 2000 parent at (0, 0)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new RectArea(450, 975, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new RectArea(10, 1930, 100, 50) },
        { new(1, 0), new(1, 0), new(1, 0), Vector2.Zero, new(100, 50), new RectArea(900, 0, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new RectArea(0, 0, 1000, 2000) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new RectArea(10, 20, 980, 1960) },
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 120), new RectArea(0, 1880, 1000, 120) },
    };

    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void Layout_PlacesRectangleInParent(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, RectArea expected)
    {
        var rect = new UIRect { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, AnchoredPosition = position, SizeDelta = size };

        Assert.Equal(expected, rect.Layout(new RectArea(0, 0, 1000, 2000)));
    }

    [Fact]
    public void Offsets_WrittenOnStretchedRect_MoveOnlyTheirCorner()
    {
        // With the pivot off centre, setting an offset must change both size and position, or the
        // opposite corner would move too. The result is 1000 - 10 - 30 = 960 wide and 2000 - 20 -
        // 40 = 1940 high.
        var rect = new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new(0.25f, 0.75f) };

        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
        Assert.Equal(new RectArea(10, 20, 960, 1940), rect.Layout(new RectArea(0, 0, 1000, 2000)));
    }

    [Fact]
    public void NestedRect_IsLaidOutInItsParentRect()
    {
        using var scene = new UITestScene();
        var (panel, _) = scene.Element("Panel", new(0.5f, 0.5f), new(0.5f, 0.5f), new(400, 300), new(100, 0));
        var (_, child) = scene.Element("Child", Vector2.One, Vector2.One, new(50, 50), parent: panel);

        // Panel: centre (640, 960) -> x 440..840, y 810..1110; child centred on its top-right corner.
        Assert.Equal(new RectArea(815, 1085, 50, 50), child.CanvasRect);
    }

    [Fact]
    public void TransformScale_ScalesDrawnRectAboutPivot()
    {
        using var scene = new UITestScene();
        var (obj, rect) = scene.Element("Box", new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 100));
        // The pivot now lies on the canvas centre (540, 960), which scaling leaves in place: 100 x
        // 100 becomes 200 x 50 from that same corner. LayoutRect leaves the scale out.
        rect.Pivot = Vector2.Zero;
        obj.Transform.LocalScale = new Vector3(2, 0.5f, 1);

        Assert.Equal(new RectArea(540, 960, 200, 50), rect.CanvasRect);
        Assert.Equal(new RectArea(540, 960, 100, 100), rect.LayoutRect);
    }
}
