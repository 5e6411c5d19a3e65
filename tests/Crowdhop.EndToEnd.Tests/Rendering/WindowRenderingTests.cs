using System.Numerics;
using Crowdhop.Engine.Raylib;
using Raylib_cs;
using EColor = Crowdhop.Engine.Mathematics.Color;

namespace Crowdhop.EndToEnd.Tests.Rendering;

/// <summary>
/// Opens the real window (the CI runs every test under xvfb-run, which provides the display), draws a known scene,
/// and reads the screenshot back.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRenderingTests
{
    private static readonly string OutputFolder = Path.Combine(Path.GetTempPath(), "crowdhop-e2e");

    private static void RequireDisplay() =>
        Assert.True(DisplayCheck.WhyNoDisplay() is null, "This test opens a window: run it under xvfb-run -a (as .ci/run does) or on a desktop.");

    [Examples.DisplayFact]
    public void LitScene_Screenshot_ShowsTheCharactersInTheirPlaces_OnShadedGround_IntoFog()
    {
        RequireDisplay();
        var scene = new LitTestScene();
        string path = Path.Combine(OutputFolder, "lit-scene.png");
        Directory.CreateDirectory(OutputFolder);
        File.Delete(path);
        var options = new HostOptions { ScreenshotAfterFrames = 3, ScreenshotPath = path, FixedFrameSeconds = 1f / 60f };
        var host = new RaylibHost(options);

        int code = host.Run(scene.World);

        Assert.Equal(HostExitCode.Success, code);
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            EColor At(Vector3 world)
            {
                var s = scene.Camera.WorldToScreenPoint(world);
                var c = Raylib.GetImageColor(image, (int)s.X, image.Height - 1 - (int)s.Y);
                return new EColor(c.R / 255f, c.G / 255f, c.B / 255f);
            }

            // Red on the left of the picture, yellow on the right: the mirror from our left-handed world is right.
            var red = At(new Vector3(-2.5f, 1, 0));
            var blue = At(new Vector3(0, 1, 0));
            var yellow = At(new Vector3(2.5f, 1, 0));
            Assert.True(scene.Camera.WorldToScreenPoint(new Vector3(-2.5f, 1, 0)).X < 200);
            Assert.True(red.R > red.G + 0.3f && red.R > red.B + 0.3f, $"red character shows {red}");
            Assert.True(blue.B > blue.R + 0.3f && blue.B > blue.G + 0.2f, $"blue character shows {blue}");
            Assert.True(yellow.R > 0.5f && yellow.G > 0.5f && yellow.B < yellow.G - 0.3f, $"yellow character shows {yellow}");

            var grass = At(new Vector3(1.2f, 0, -3));
            Assert.True(grass.G > grass.R + 0.2f && grass.G > grass.B + 0.2f, $"near ground shows {grass}");

            // A blob shadow beside the capsule darkens the grass; the grass in front of it, beyond the disc, is not.
            var shaded = At(new Vector3(-2.5f - 0.62f, 0, 0));
            var open = At(new Vector3(-2.5f, 0, -1.3f));
            Assert.True(shaded.G < open.G - 0.1f, $"shadow {shaded} against grass {open}");

            // Far along the road the ground fades into the fog; the sky is the fog colour.
            var far = At(new Vector3(0, 0, 70));
            Assert.True(Distance(far, LitTestScene.Fog) < 0.08f, $"far ground shows {far}");
            var skyPixel = Raylib.GetImageColor(image, 270, 10);
            var sky = new EColor(skyPixel.R / 255f, skyPixel.G / 255f, skyPixel.B / 255f);
            Assert.True(Distance(sky, LitTestScene.Fog) < 0.02f, $"sky shows {sky}");

            // Lit, not flat: the left and right sides of the middle character differ in brightness.
            var left = At(new Vector3(-0.42f, 1, -0.1f));
            var right = At(new Vector3(0.42f, 1, -0.1f));
            Assert.True(MathF.Abs(left.B - right.B) > 0.05f, $"capsule sides {left} and {right}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Examples.DisplayFact]
    public void WithoutADisplay_TheHostSaysSoInOneLine_AndExitsNonZero()
    {
        var output = new StringWriter();
        var host = new RaylibHost(new HostOptions()) { ErrorOutput = output, Environment = _ => null };

        int code = host.Run(new LitTestScene().World);

        Assert.Equal(HostExitCode.NoDisplay, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("error: no display", lines[0]);
        Assert.Equal(0, host.FrameCount);
    }

    private static float Distance(EColor a, EColor b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
}
