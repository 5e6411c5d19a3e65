using System.Numerics;
using Crowdhop.Engine.Raylib;
using Crowdhop.Engine.Raylib.Drawing;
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

    // A character's small pieces, in its coarse look or its full one, are merged into one mesh on the CPU; a piece too
    // big to merge is instanced. Each must land where the camera projects it, in its own lit colour.
    [Examples.DisplayFact]
    public void CharactersPieces_MergedOnTheCpuOrInstanced_AreDrawnInPlace_InTheirColours()
    {
        RequireDisplay();
        var scene = new LitTestScene();
        var world = scene.World;
        // Hidden under the ground and drawn first: 8,500 corner boxes fill more than the first merged mesh of 65,535
        // vertices, so the characters below are drawn from the second.
        var fillerMaterial = new Crowdhop.Engine.Rendering.Material("Filler") { Color = new EColor(0.5f, 0.5f, 0.5f) };
        for (int i = 0; i < 8_500; i++)
        {
            var filler = world.CreateObject("Filler");
            filler.Transform.Position = new Vector3(0, -5, 4);
            var fillerRenderer = filler.AddComponent<Crowdhop.Engine.Rendering.SkinnedMeshRenderer>();
            fillerRenderer.SharedMaterial = fillerMaterial;
            fillerRenderer.AddPart(filler.Transform, Crowdhop.Engine.Rendering.PrimitiveMeshes.Cube);
            fillerRenderer.AddDetail(10_000f).AddPart(filler.Transform, Crowdhop.Engine.Rendering.PrimitiveMeshes.CornerBox);
        }
        var largePiece = Crowdhop.Engine.Rendering.PrimitiveMeshes.UvSphere(0.5f, 24, 16);
        Assert.True(largePiece.Vertices.Length > MergedBatch.MaxPieceVertices, "the large piece must be too big to merge");
        (string Name, Vector3 Position, EColor Color, Crowdhop.Engine.Rendering.Mesh Full, bool Coarse)[] characters =
        [
            ("Coarse", new Vector3(-1.5f, 0, 4), new EColor(0.9f, 0.1f, 0.1f), Crowdhop.Engine.Rendering.PrimitiveMeshes.Cube, true),
            ("Full", new Vector3(0f, 0, 4), new EColor(0.1f, 0.85f, 0.1f), Crowdhop.Engine.Rendering.PrimitiveMeshes.Cube, false),
            ("Large", new Vector3(1.5f, 0, 4), new EColor(0.1f, 0.2f, 0.9f), largePiece, false),
        ];
        foreach (var (name, position, color, full, coarse) in characters)
        {
            var obj = world.CreateObject(name);
            obj.Transform.Position = position;
            var bone = obj.CreateChild("Body").Transform;
            bone.LocalPosition = new Vector3(0, 1, 0);
            var renderer = obj.AddComponent<Crowdhop.Engine.Rendering.SkinnedMeshRenderer>();
            renderer.SharedMaterial = new Crowdhop.Engine.Rendering.Material(name) { Color = color };
            var size = System.Numerics.Matrix4x4.CreateScale(1f, 2f, 1f);
            renderer.AddPart(bone, full, size);
            // Coarse below ten thousand pixels: always, at any distance.
            if (coarse) renderer.AddDetail(10_000f).AddPart(bone, Crowdhop.Engine.Rendering.PrimitiveMeshes.CornerBox, size);
        }
        string path = Path.Combine(OutputFolder, "merged-looks.png");
        Directory.CreateDirectory(OutputFolder);
        File.Delete(path);
        var host = new RaylibHost(new HostOptions { ScreenshotAfterFrames = 3, ScreenshotPath = path, FixedFrameSeconds = 1f / 60f });

        Assert.Equal(HostExitCode.Success, host.Run(world));
        var image = Raylib.LoadImage(path);
        try
        {
            EColor At(Vector3 p)
            {
                var sp = scene.Camera.WorldToScreenPoint(p);
                var c = Raylib.GetImageColor(image, (int)sp.X, image.Height - 1 - (int)sp.Y);
                return new EColor(c.R / 255f, c.G / 255f, c.B / 255f);
            }
            var coarse = At(new Vector3(-1.5f, 1, 4));
            var full = At(new Vector3(0f, 1, 4));
            var large = At(new Vector3(1.5f, 1, 4));
            Assert.True(coarse.R > coarse.G + 0.3f && coarse.R > coarse.B + 0.3f, $"the coarse look shows {coarse}");
            Assert.True(full.G > full.R + 0.3f && full.G > full.B + 0.3f, $"the full look shows {full}");
            Assert.True(large.B > large.R + 0.3f && large.B > large.G + 0.3f, $"the large piece shows {large}");
            // Beside the coarse one there is only ground: the pieces were put where their bone is, not at the origin.
            var beside = At(new Vector3(-3.2f, 1, 4));
            Assert.False(beside.R > beside.G + 0.3f, $"beside the coarse look shows {beside}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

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

    private sealed class MonitorProbe : IHostHook
    {
        public int MonitorWidth, MonitorHeight;

        public void AfterFrame(RaylibHost host, Crowdhop.Engine.Core.World world)
        {
            int monitor = Raylib.GetCurrentMonitor();
            (MonitorWidth, MonitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    // Asked far taller than any screen, the window opens inside the screen in the shape asked.
    [Examples.DisplayFact]
    public void AWindowLargerThanTheScreen_OpensScaledDownToIt_InTheShapeAsked()
    {
        RequireDisplay();
        var probe = new MonitorProbe();
        var options = new HostOptions { Width = 1000, Height = 4000, MaxFrames = 5, FixedFrameSeconds = 1f / 60f };
        options.Hooks.Add(probe);
        var host = new RaylibHost(options);

        Assert.Equal(HostExitCode.Success, host.Run(new LitTestScene().World));

        Assert.True(probe.MonitorHeight > 0);
        Assert.InRange(host.ScreenHeight, 1, probe.MonitorHeight);
        Assert.InRange(host.ScreenWidth, 1, probe.MonitorWidth);
        Assert.Equal(0.25, (double)host.ScreenWidth / host.ScreenHeight, 2);
    }

    private static float Distance(EColor a, EColor b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
}
