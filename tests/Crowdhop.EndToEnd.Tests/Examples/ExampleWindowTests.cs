using Crowdhop.Engine.Core;
using Crowdhop.Engine.Raylib;
using Crowdhop.Engine.Raylib.UI;
using Crowdhop.Game.Examples;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.EndToEnd.Tests.Examples;

/// <summary>
/// Runs each example in the real window, held to the win, and checks its pictures. The pictures are kept in
/// $CROWDHOP_SCREENSHOT_DIR when it is set, so a person can look at them; otherwise they go to a temporary folder that
/// is removed.
/// </summary>
[Collection(Rendering.WindowCollection.Name)]
public sealed class ExampleWindowTests
{
    private const int Width = 540, Height = 960;

    [DisplayFact]
    public void CubeExample_IsPlayedToTheWinInTheWindow() => Play("cube", new Color(255, 122, 51, 255));

    [DisplayFact]
    public void PlaneCourseExample_IsPlayedToTheWinInTheWindow() => Play("planes", new Color(255, 209, 38, 255));

    private static void Play(string name, Color levelColor)
    {
        string? kept = Environment.GetEnvironmentVariable("CROWDHOP_SCREENSHOT_DIR");
        string folder = string.IsNullOrEmpty(kept) ? Path.Combine(Path.GetTempPath(), $"crowdhop-example-{Guid.NewGuid():N}") : kept;
        Directory.CreateDirectory(folder);
        try
        {
            using var world = new World();
            Assert.True(ExampleScenes.TryBuild(world, name));
            var options = new HostOptions
            {
                Title = $"Crowdhop example {name}",
                Width = Width,
                Height = Height,
                Resizable = false,
                FixedFrameSeconds = 1f / 60f,
                MaxFrames = 60 * 25,
            };
            using var ui = RaylibUI.Install(options, world, FindFont());
            var script = new ExamplePlayScript(world, folder, name);
            options.Hooks.Add(script);
            options.StepInputs.Add(script.Press);
            options.Overlays.Add(script);

            int exit = RaylibHost.Run(world, options);

            Assert.Equal(HostExitCode.Success, exit);
            Assert.True(script.Done, $"the level was won and pictured; pictures: {string.Join(", ", script.Shots.Keys)}");
            Assert.True(script.FinalScore > 0, "the planes scored");

            // The level's own colour (the cube, or the gold planes) is in the picture while it is played.
            Assert.True(CountNear(script.Shots["pop-up"], levelColor) > 150, "the level is drawn lit in the picture");
            // The score's coin at the top right is gold on every picture of play.
            Assert.True(CountNear(script.Shots["pop-up"], new Color(255, 204, 51, 255), new Rectangle(Width - 200, 0, 200, 120)) > 50, "the score shows");
        }
        finally
        {
            if (string.IsNullOrEmpty(kept)) Directory.Delete(folder, recursive: true);
        }
    }

    private static string? FindFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", RaylibUI.DefaultFontPath);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static int CountNear(string path, Color color, Rectangle? area = null)
    {
        var image = Rl.LoadImage(path);
        try
        {
            var box = area ?? new Rectangle(0, 0, image.Width, image.Height);
            int count = 0;
            for (int y = (int)box.Y; y < box.Y + box.Height && y < image.Height; y++)
                for (int x = (int)box.X; x < box.X + box.Width && x < image.Width; x++)
                {
                    var c = Rl.GetImageColor(image, x, y);
                    if (Math.Abs(c.R - color.R) + Math.Abs(c.G - color.G) + Math.Abs(c.B - color.B) < 90) count++;
                }
            return count;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
