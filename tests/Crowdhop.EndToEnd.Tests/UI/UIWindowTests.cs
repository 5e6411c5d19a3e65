/*
 * Builds a canvas with a label, ring, slider and button, runs it in a real host window, and checks
 * both the picture and a mouse click. The host takes the screenshot after 5 frames; at frame 10
 * the ClickScript hook starts xdotool, whose press travels through the window system to the
 * button. The button's listener raises the script's Clicks, which the hook watches in order to
 * close the window. Only after the run ends are the exit code, the click count and sampled pixels
 * compared, the pixels with hand-computed window positions.
 */
using System.Diagnostics;
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Raylib;
using Crowdhop.Engine.Raylib.UI;
using Crowdhop.Engine.UI;
using Raylib_cs;
using EngineColor = Crowdhop.Engine.Mathematics.Color;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.EndToEnd.Tests.UI;

/// <summary>Draws a panel in a real window and clicks its button through the window's input, as a person would.</summary>
[Collection(Rendering.WindowCollection.Name)]
public sealed class UIWindowTests
{
    private const int Width = 540, Height = 960;

    /// <summary>
    /// Clicks is raised from outside, by the button's listener; the hook only reads it, so a press
    /// that misses the button leaves it at zero and the window open until MaxFrames.
    /// </summary>
    private sealed class ClickScript(string title, Vector2 windowPoint) : IHostHook
    {
        private Process? _xdotool;

        public int Clicks;
        /// <summary>
        /// Stays -1 until a click has been seen, which lets the frame be recorded once only.
        /// </summary>
        public long ClickFrame = -1;
        public float DotsPerInch;

        public void AfterFrame(RaylibHost host, World world)
        {
            // Give the window a few frames to map before pressing; the press is held for 0.1 s so polled input sees it.
            if (host.FrameCount == 10)
            {
                // One xdotool call runs the whole chain: it waits until a window with this title
                // exists, then %1 names the window found, so the point is relative to that window
                // and not to the screen.
                _xdotool = Process.Start(new ProcessStartInfo("xdotool")
                {
                    ArgumentList =
                    {
                        "search", "--sync", "--name", title,
                        "mousemove", "--window", "%1", ((int)windowPoint.X).ToString(), ((int)windowPoint.Y).ToString(),
                        "sleep", "0.2", "mousedown", "1", "sleep", "0.1", "mouseup", "1",
                    },
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                });
            }
            DotsPerInch = InputState.Of(world).DotsPerInch;
            // A click first seen at frame 40 closes the window at frame 46. A second, unwanted
            // click within those extra frames is still counted and fails the test's check for
            // exactly one.
            if (Clicks > 0 && ClickFrame < 0) ClickFrame = host.FrameCount;
            if (ClickFrame > 0 && host.FrameCount > ClickFrame + 5) host.RequestClose();
        }

        public void WaitForTool()
        {
            // Null when the run ended before frame 10, as after a failed start.
            if (_xdotool is null) return;
            if (!_xdotool.WaitForExit(5000)) _xdotool.Kill();
        }
    }

    // Overlapped, the overlays are drawn into a picture of their own before the step and laid over the scene: the
    // colours and the click must come out the same.
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Panel_IsDrawn_AndItsButtonIsClickedThroughTheWindow(bool overlapStepWithDrawing)
    {
        // The fresh GUIDs keep the two cases from sharing a screenshot, and make the title unique
        // so that xdotool's search by name finds this window alone.
        string folder = Path.Combine(Path.GetTempPath(), $"crowdhop-ui-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string screenshot = Path.Combine(folder, "panel.png");
        string title = $"Crowdhop UI test {Guid.NewGuid():N}";
        using var world = new World();
        var canvasObject = world.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var panel = canvasObject.CreateChild("Panel");
        panel.AddComponent<UIRect>().Stretch();
        panel.AddComponent<UIImage>().Color = new EngineColor(0.1f, 0.2f, 0.5f, 1f);

        var label = panel.CreateChild("Label");
        // Hung from the top centre: 120 units down and 200 high, the label covers window rows 60
        // to 160 and columns 45 to 495, which the bright-pixel count below must enclose.
        label.AddComponent<UIRect>().Set(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0, -120), new(900, 200));
        var text = label.AddComponent<UILabel>();
        text.Text = "Level <color=#FFD700>12</color>";
        text.FontSize = 120;
        text.OutlineWidth = 6;

        // A ring a quarter empty: the top-left quarter (clockwise from the top, the last quarter) stays blue.
        var ring = panel.CreateChild("Ring");
        ring.AddComponent<UIRect>().Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 300), new(500, 500));
        var ringImage = ring.AddComponent<UIImage>();
        ringImage.Color = new EngineColor(1f, 0.2f, 0.2f, 1f);
        ringImage.Shape = ImageShape.Ellipse;
        ringImage.FillMethod = ImageFillMethod.Radial360;
        ringImage.FillOrigin = 2;
        ringImage.FillAmount = 0.75f;

        var sliderObject = panel.CreateChild("Slider");
        sliderObject.AddComponent<UIRect>().Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -150), new(800, 50));
        var slider = sliderObject.AddComponent<UISlider>();
        slider.Color = new EngineColor(0.3f, 0.3f, 0.3f, 1f);
        slider.FillColor = new EngineColor(0.2f, 1f, 0.2f, 1f);
        slider.ShowHandle = false;
        slider.Value = 0.5f;
        slider.Interactable = false;

        var buttonObject = panel.CreateChild("Button");
        // Stands 250 units above the bottom edge and is 200 high, so its centre is at 350; its 600
        // units of width cover window columns 120 to 420.
        buttonObject.AddComponent<UIRect>().Set(new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0, 250), new(600, 200));
        buttonObject.AddComponent<UIImage>().Color = new EngineColor(1f, 0.6f, 0f, 1f);
        var button = buttonObject.AddComponent<UIButton>();
        var buttonLabel = buttonObject.CreateChild("Text");
        buttonLabel.AddComponent<UIRect>().Stretch();
        buttonLabel.AddComponent<UILabel>().Text = "TAP";

        // The window is half the reference size, so canvas units are halved: the button's centre is at
        // canvas (540, 350), window pixels (270, 960 - 175).
        var buttonPoint = new Vector2(Width / 2f, Height - 350 / 2f);
        var script = new ClickScript(title, buttonPoint);
        button.OnClick.AddListener(() => script.Clicks++);

        // The screenshot is taken at 5 frames, before the press at 10, so the button is pictured
        // untouched. The run must go on after it for the click to happen, and MaxFrames ends the
        // run if no click arrives.
        var options = new HostOptions
        {
            Title = title,
            Width = Width,
            Height = Height,
            Resizable = false,
            ScreenshotAfterFrames = 5,
            ScreenshotPath = screenshot,
            ExitAfterScreenshot = false,
            MaxFrames = 900,
            OverlapStepWithDrawing = overlapStepWithDrawing,
        };
        string font = Path.Combine(AppContext.BaseDirectory, "content", RaylibUI.DefaultFontPath);
        // The font beside the test binaries is preferred, then one found higher up the folder
        // tree. Declared after the world, the renderer is disposed before it.
        using var renderer = RaylibUI.Install(options, world, File.Exists(font) ? font : FindRepositoryFont());
        options.Hooks.Add(script);

        int exit = RaylibHost.Run(world, options);
        script.WaitForTool();

        Assert.Equal(HostExitCode.Success, exit);
        Assert.Equal(1, script.Clicks);
        Assert.InRange(script.DotsPerInch, 60f, 140f);

        var image = Rl.LoadImage(screenshot);
        try
        {
            Assert.Equal(Width, image.Width);
            // Column 150 is 30 pixels inside the button's left edge and well left of its centred
            // text, so the plain fill is read.
            AssertNear(new Color(255, 153, 0, 255), Rl.GetImageColor(image, Width / 2 - 120, Height - 175), "button");
            AssertNear(new Color(26, 51, 128, 255), Rl.GetImageColor(image, 20, Height / 2), "panel");
            // Ring centre at canvas (540, 1260): window (270, 330), radius 125 px.
            AssertNear(new Color(255, 51, 51, 255), Rl.GetImageColor(image, 270 + 60, 330 + 60), "ring, filled quarter");
            // The point lies about 85 pixels from the centre, inside the radius of 125, so blue
            // here means an unfilled part and not a miss of the ring.
            AssertNear(new Color(26, 51, 128, 255), Rl.GetImageColor(image, 270 - 60, 330 - 60), "ring, empty quarter");
            // Slider at canvas y 810: window row 555, from x 70 to 470, filled to 270.
            AssertNear(new Color(51, 255, 51, 255), Rl.GetImageColor(image, 150, 555), "slider fill");
            AssertNear(new Color(77, 77, 77, 255), Rl.GetImageColor(image, 400, 555), "slider track");
            Assert.True(CountBrightPixels(image, new Rectangle(45, 50, 450, 120)) > 200, "the label's text is drawn");
        }
        finally
        {
            Rl.UnloadImage(image);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Walks from the test binaries up to the drive's root and returns the nearest match, or null
    /// when no folder on the way holds the font.
    /// </summary>
    private static string? FindRepositoryFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", RaylibUI.DefaultFontPath);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static void AssertNear(Color expected, Color actual, string what)
    {
        // The three channel differences are summed and alpha is ignored: (25, 51, 127) against
        // (26, 51, 128) gives 2, well within the 24 allowed for rounding.
        int d = Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B);
        Assert.True(d <= 24, $"{what}: expected about ({expected.R}, {expected.G}, {expected.B}), got ({actual.R}, {actual.G}, {actual.B})");
    }

    private static int CountBrightPixels(Image image, Rectangle area)
    {
        int count = 0;
        for (int y = (int)area.Y; y < area.Y + area.Height; y++)
            for (int x = (int)area.X; x < area.X + area.Width; x++)
            {
                var c = Rl.GetImageColor(image, x, y);
                // Gold (255, 215, 0) passes; the panel's blue (26, 51, 128) fails on red, so the
                // background adds nothing to the count.
                if (c.R > 200 && c.G > 150) count++;
            }
        return count;
    }
}
