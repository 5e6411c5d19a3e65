/*
 * Checks the values that images, labels and sliders work out from their properties: the drawn
 * colour, the sector of a radial fill, and clamped or snapped numbers. Tests of plain properties
 * create the component without a scene; those that depend on the hierarchy or the pointer use
 * UITestScene.
 */
using System.Numerics;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Engine.Tests.UI;

public sealed class UIGraphicTests
{
    [Fact]
    public void DrawColor_MultipliesGroupAlphasDownTheHierarchy()
    {
        using var scene = new UITestScene();
        var (outer, _) = scene.Element("Outer", Vector2.Zero, Vector2.One, Vector2.Zero);
        outer.AddComponent<UIGroup>().Alpha = 0.5f;
        var (inner, image) = scene.ImageAt("Inner", new(10, 10), new(10, 10), parent: outer);
        inner.AddComponent<UIGroup>().Alpha = 0.5f;
        image.Color = new Color(1, 0, 0, 0.8f);

        // The alphas multiply to 0.5 * 0.5 * 0.8 = 0.2. The group on the image's own object counts
        // too, and red stays as it was.
        Assert.Equal(0.2f, image.DrawColor.A, 5);
        Assert.Equal(1f, image.DrawColor.R);
    }

    /// <summary>
    /// In these rows the start is 270 degrees plus 90 per origin step, wrapped at 360, so origin 2
    /// gives 90. The sweep is 360 times the fill amount, negative when clockwise.
    /// </summary>
    [Theory]
    [InlineData(0, true, 270f, -90f)]
    [InlineData(2, true, 90f, -90f)]
    [InlineData(1, false, 0f, 90f)]
    [InlineData(3, false, 180f, 90f)]
    public void RadialSector_StartsAtOriginAndSweepsTheFill(int origin, bool clockwise, float start, float sweep)
    {
        var image = new UIImage { FillMethod = ImageFillMethod.Radial360, FillOrigin = origin, FillClockwise = clockwise, FillAmount = 0.25f };

        Assert.Equal((start, sweep), image.RadialSector());
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmount_IsClamped(float written, float stored)
    {
        Assert.Equal(stored, new UIImage { FillAmount = written }.FillAmount);
    }

    [Fact]
    public void Label_AlphaIsTheColourAlpha_AndLabelsDoNotCatchThePointerByDefault()
    {
        var label = new UILabel { Color = new Color(0.2f, 0.4f, 0.6f, 1f) };

        label.Alpha = 0.3f;

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), label.Color);
        Assert.False(label.CatchesPointer);
    }

    [Fact]
    public void Slider_ClampsAndSnaps_AndReportsOnlyChanges()
    {
        var slider = new UISlider { MinValue = 0, MaxValue = 10 };
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // 12 is stored as 10 and reported. Writing 10 again and turning on whole numbers change
        // nothing, so the next report is 2.6 rounded to 3.
        slider.Value = 12;
        slider.Value = 10;
        slider.WholeNumbers = true;
        slider.Value = 2.6f;

        Assert.Equal([10f, 3f], seen);
        Assert.Equal(0.3f, slider.NormalizedValue, 5);
    }

    [Fact]
    public void Slider_DraggedWithThePointer_FollowsIt()
    {
        using var scene = new UITestScene();
        var (obj, _) = scene.Element("Slider", Vector2.Zero, Vector2.Zero, new(400, 40), new(540, 960));
        var slider = obj.AddComponent<UISlider>();

        // The slider is 400 wide around 540, so it runs from 340 to 740, and 440 lies a quarter of
        // the way along. The release at 900 is past the right end and stops at 1.
        scene.Press(new Vector2(440, 960));
        Assert.Equal(0.25f, slider.Value, 3);
        scene.MoveTo(new Vector2(640, 960));
        Assert.Equal(0.75f, slider.Value, 3);
        scene.Release(new Vector2(900, 960));

        Assert.Equal(1f, slider.Value, 3);
    }
}
