using Crowdhop.Engine.Raylib;

namespace Crowdhop.EndToEnd.Tests.Rendering;

/// <summary>The size a new window opens at, worked out before any window exists.</summary>
public sealed class WindowFitTests
{
    [Theory]
    [InlineData(540, 960, 1248, 968, 540, 960)]    // fits: kept as asked
    [InlineData(720, 1280, 1248, 968, 544, 968)]   // taller than the screen: the same shape, as high as the area
    [InlineData(1920, 1080, 1248, 968, 1248, 702)] // wider than the screen: as wide as the area
    [InlineData(3000, 3000, 1248, 968, 968, 968)]  // larger both ways: the tighter side decides
    [InlineData(1248, 968, 1248, 968, 1248, 968)]  // exactly the area
    public void Fit_KeepsTheShape_AndNeverExceedsTheArea(int width, int height, int areaWidth, int areaHeight, int expectedWidth, int expectedHeight)
    {
        var (w, h) = WindowFit.Fit(width, height, areaWidth, areaHeight);

        Assert.Equal((expectedWidth, expectedHeight), (w, h));
        Assert.InRange(w, 1, areaWidth);
        Assert.InRange(h, 1, areaHeight);
        Assert.Equal((double)width / height, (double)w / h, 2);
    }

    [Fact]
    public void WorkArea_LeavesRoomForATitleBarAndAPanel_OnEveryScreen()
    {
        Assert.Equal((1248, 968), WindowFit.WorkArea(1280, 1024));
        var (w, h) = WindowFit.WorkArea(320, 240);
        Assert.InRange(w, 280, 319);
        Assert.InRange(h, 210, 239);
    }
}
