/*
 * Checks how a canvas scales to the screen, follows changes of screen size and gathers its
 * graphics for drawing. Most tests go through UITestScene, which supplies a world, an input state
 * and a canvas; the check of the reference resolution needs only a bare Canvas.
 */
using System.Numerics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Engine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas size is the
    /// screen divided by it. For 720 x 1920 that is min(0.667, 1), giving 1080 x 2880.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1080, 0.5625f, 1920f, 1920f)] // wider than the reference: matched by height
    [InlineData(720, 1920, 0.6666667f, 1080f, 2880f)] // narrower: matched by width
    public void ScaleFactor_KeepsTheWholeReferenceAreaVisible(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var scene = new UITestScene(width, height);

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, scene.Canvas.Size.X, 1);
        Assert.Equal(canvasHeight, scene.Canvas.Size.Y, 1);
    }

    [Fact]
    public void ScreenSize_FollowsTheInputStateEachFrame()
    {
        using var scene = new UITestScene();
        scene.Input.ScreenWidth = 540;
        scene.Input.ScreenHeight = 960;

        scene.Runner.Frame();

        Assert.Equal(new Vector2(540, 960), scene.Canvas.ScreenSize);
    }

    [Fact]
    public void ReferenceResolution_RejectsNonPositiveSides()
    {
        var canvas = new Canvas();

        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.ReferenceResolution = new Vector2(0, 100));
    }

    [Fact]
    public void CollectGraphics_SkipsInactiveAndDisabled_InHierarchyOrder()
    {
        using var scene = new UITestScene();
        var (a, imageA) = scene.ImageAt("A", new(100, 100), new(10, 10));
        var (_, imageB) = scene.ImageAt("B", new(100, 100), new(10, 10), parent: a);
        var (c, _) = scene.ImageAt("C", new(100, 100), new(10, 10));
        var (_, imageD) = scene.ImageAt("D", new(100, 100), new(10, 10));
        // C drops out through its inactive object and D through its disabled component. A comes
        // before its child B.
        c.SetActive(false);
        imageD.Enabled = false;
        var list = new List<UIGraphic>();

        scene.Canvas.CollectGraphics(list);

        Assert.Equal([imageA, imageB], list);
    }
}
