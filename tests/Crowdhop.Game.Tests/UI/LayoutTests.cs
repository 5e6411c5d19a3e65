/*
 * Checks where UIRect ends up after an anchor preset is applied, and how a content size fitter
 * limits the size it sets. The preset tests run from a full canvas, where the resulting rectangle
 * is measured, down to bare UIRect objects, where only anchors, pivot and offsets are compared.
 * The fitter test uses the small WantsSize component as the source of the preferred size.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;
using Crowdhop.Game.UI.Layout;

namespace Crowdhop.Game.Tests.UI;

public sealed class LayoutTests
{
    // Expected rectangles of a 100 x 50 child (stretched axes keep offsets of 0) under Reset(preset, true, true),
    // as fractions of the canvas: where the child's pivot lands.
    public static TheoryData<AnchorPreset, float, float, float, float> Presets => new()
    {
        // preset, pivot point x and y as canvas fractions, width (-1: full width), height (-1: full height)
        { AnchorPreset.TopLeft, 0f, 1f, 100, 50 },
        { AnchorPreset.TopCenter, 0.5f, 1f, 100, 50 },
        { AnchorPreset.TopRight, 1f, 1f, 100, 50 },
        { AnchorPreset.MiddleLeft, 0f, 0.5f, 100, 50 },
        { AnchorPreset.MiddleCenter, 0.5f, 0.5f, 100, 50 },
        { AnchorPreset.MiddleRight, 1f, 0.5f, 100, 50 },
        { AnchorPreset.BottomLeft, 0f, 0f, 100, 50 },
        { AnchorPreset.BottomCenter, 0.5f, 0f, 100, 50 },
        { AnchorPreset.BottomRight, 1f, 0f, 100, 50 },
        { AnchorPreset.HorizontalStretchTop, 0.5f, 1f, -1, 50 },
        { AnchorPreset.HorizontalStretchMiddle, 0.5f, 0.5f, -1, 50 },
        { AnchorPreset.HorizontalStretchBottom, 0.5f, 0f, -1, 50 },
        { AnchorPreset.VerticalStretchLeft, 0f, 0.5f, 100, -1 },
        { AnchorPreset.VerticalStretchCenter, 0.5f, 0.5f, 100, -1 },
        { AnchorPreset.VerticalStretchRight, 1f, 0.5f, 100, -1 },
        { AnchorPreset.FullRectStretch, 0.5f, 0.5f, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Reset_PlacesTheChildWhereADesignerExpects_AtTwoWindowShapes(AnchorPreset preset, float px, float py, float width, float height)
    {
        // Portrait and landscape each get their own world, so a result that fits only one shape of
        // canvas is caught.
        foreach (var (w, h) in new[] { (1080, 1920), (1920, 1080) })
        {
            using var world = new TestWorld(screenWidth: w, screenHeight: h);
            var canvasObject = world.Object("Canvas");
            var canvas = canvasObject.AddComponent<Canvas>();
            var child = canvasObject.CreateChild("Child").AddComponent<UIRect>();
            child.SizeDelta = new Vector2(100, 50);
            // A position away from zero, so a reset that left it in place would miss the expected
            // point.
            child.AnchoredPosition = new Vector2(33, 44);
            world.Frame();

            child.Reset(preset, setPivot: true, setPosition: true);

            var size = canvas.Size;
            var r = child.CanvasRect;
            // A negative table value means the whole canvas axis: HorizontalStretchTop expects the
            // canvas width by 50.
            float expectedW = width < 0 ? size.X : width, expectedH = height < 0 ? size.Y : height;
            Assert.Equal(expectedW, r.Width, 2);
            Assert.Equal(expectedH, r.Height, 2);
            var pivotPoint = r.PointAt(child.Pivot);
            // Canvas y grows upwards, so a py of 1 is the top edge. For TopRight the pivot has to
            // land on the canvas's upper right corner.
            Assert.Equal(size.X * px, pivotPoint.X, 2);
            Assert.Equal(size.Y * py, pivotPoint.Y, 2);
            // This catches a pivot that did not follow the anchor: with a centred pivot in a
            // corner, the 100 x 50 child would stick out by 50 and 25. The 0.01 allows for float
            // rounding.
            Assert.True(r.X >= -0.01f && r.Y >= -0.01f && r.Max.X <= size.X + 0.01f && r.Max.Y <= size.Y + 0.01f, $"{preset} at {w}x{h} leaves the canvas: {r}");
        }
    }

    [Fact]
    public void Reset_HorizontalStretchTop_ZeroesHorizontalOffsetsOnly()
    {
        var rect = new UIRect { OffsetMin = new Vector2(7, 8), OffsetMax = new Vector2(9, 30), AnchoredPosition = new Vector2(5, 5) };
        // Read back after the whole initialiser has run, because AnchoredPosition is set after the
        // offsets; the height between these two is what the reset must keep.
        float bottom = rect.OffsetMin.Y, top = rect.OffsetMax.Y;

        rect.Reset(AnchorPreset.HorizontalStretchTop, setPivot: true, setPosition: true);

        Assert.Equal(new Vector2(0, 1), rect.AnchorMin);
        Assert.Equal(new Vector2(1, 1), rect.AnchorMax);
        Assert.Equal(new Vector2(0.5f, 1), rect.Pivot);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(0f, rect.OffsetMin.X);
        Assert.Equal(0f, rect.OffsetMax.X);
        // Only the x axis is stretched, so y keeps its size while its position goes to zero.
        Assert.Equal(top - bottom, rect.SizeDelta.Y, 3);
    }

    [Fact]
    public void Reset_WithoutPosition_ChangesOnlyAnchorsAndPivot()
    {
        var rect = new UIRect { AnchoredPosition = new Vector2(5, 6), SizeDelta = new Vector2(70, 80) };

        rect.Reset(AnchorPreset.BottomRight, setPivot: false, setPosition: false);

        Assert.Equal(new Vector2(1, 0), rect.AnchorMin);
        // With setPivot on, BottomRight would put the pivot at (1, 0), so a pivot still in the
        // middle shows that the flag is respected.
        Assert.Equal(new Vector2(0.5f, 0.5f), rect.Pivot);
        Assert.Equal(new Vector2(5, 6), rect.AnchoredPosition);
        Assert.Equal(new Vector2(70, 80), rect.SizeDelta);
    }

    [Fact]
    public void UndefinedPreset_IsRejected()
    {
        var rect = new UIRect();

        // C# lets any number be cast to an enum, so the setters themselves have to refuse 99.
        Assert.Throws<KeyNotFoundException>(() => rect.SetAnchor((AnchorPreset)99));
        Assert.Throws<KeyNotFoundException>(() => rect.SetPivot((PivotPreset)99));
    }

    /// <summary>
    /// Stands in for a text that asks for 400 x 30, with settable values so that a test can change
    /// the request later.
    /// </summary>
    private sealed class WantsSize : Component, ILayoutElement
    {
        public float PreferredWidth { get; set; } = 400;
        public float PreferredHeight { get; set; } = 30;
    }

    [Fact]
    public void AdvancedFitter_ClampsTheFittedSize()
    {
        using var scene = new GameUIScene();
        var obj = scene.CanvasObject.CreateChild("Text");
        var rect = obj.AddComponent<UIRect>();
        var content = obj.AddComponent<WantsSize>();
        var fitter = obj.AddComponent<AdvancedContentSizeFitter>();
        // No frame has run yet: adding the fitter is enough to fit. The width asked for, 400, is
        // cut to the fitter's limit of 250, and the height of 30 passes unchanged.
        Assert.Equal(new Vector2(250, 30), rect.SizeDelta);

        fitter.m_minSize = new Vector2(0, 40);
        content.PreferredWidth = 120;
        scene.Runner.Frame();

        // The width of 120 is under the limit and is taken as it is, while the height of 30 is
        // raised to the new minimum of 40.
        Assert.Equal(new Vector2(120, 40), rect.SizeDelta);
    }
}
