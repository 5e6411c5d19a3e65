using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Storage;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;

namespace Crowdhop.Game.Tests.UI;

/// <summary>The game's own HUD, as the main scene builds it, read back from its canvas.</summary>
public class HudTests
{
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(GameContent.FindRoot()!));

    private sealed class Game : IDisposable
    {
        public Game(int width = 1080, int height = 1920)
        {
            World = GameSession.Start(Content.Value, KeyValueStore.InMemory());
            Input = InputState.Of(World);
            Input.ScreenWidth = width;
            Input.ScreenHeight = height;
            Run = new HeadlessRunner(World, 1 / 60f);
            Assert.True(Run.Until(() => GameSession.IsReadyToPlay(World), 600));
            Canvas = World.FindFirst<Canvas>()!;
        }

        public World World { get; }
        public InputState Input { get; }
        public HeadlessRunner Run { get; }
        public Canvas Canvas { get; }
        public LevelManager Levels => LevelManager.Instance!;

        public void Tap()
        {
            Input.MousePosition = new Vector2(Input.ScreenWidth * 0.5f, Input.ScreenHeight * 0.6f);
            Input.SetButton(MouseButton.Left, true);
            Run.Frames(3);
            Input.SetButton(MouseButton.Left, false);
            Run.Frames(3);
        }

        public List<UIGraphic> Graphics()
        {
            var list = new List<UIGraphic>();
            Canvas.CollectGraphics(list);
            return list;
        }

        public void Dispose() => World.Dispose();
    }

    // The share of the ring's circle that shows gold, read the way the window draws it: ring images in drawing order,
    // each covering the angles of its fill, the last one drawn over an angle giving its colour.
    private static float GoldShare(IReadOnlyList<UIImage> rings)
    {
        const int samples = 720;
        int gold = 0;
        for (int i = 0; i < samples; i++)
        {
            float angle = (i + 0.5f) * 360f / samples;
            UIImage? top = null;
            foreach (var ring in rings)
                if (Covers(ring, angle)) top = ring;
            if (top is not null && top.Color == MainScene.RingGold) gold++;
        }
        return (float)gold / samples;
    }

    private static bool Covers(UIImage ring, float angle)
    {
        if (ring.FillMethod != ImageFillMethod.Radial360) return true;
        var (start, sweep) = ring.RadialSector();
        float from = sweep >= 0 ? start : start + sweep;
        float offset = ((angle - from) % 360f + 360f) % 360f;
        return offset < MathF.Abs(sweep);
    }

    [Theory]
    [InlineData(0.47f, true)]
    [InlineData(1f, true)]
    [InlineData(0.9f, false)]
    [InlineData(0.1f, false)]
    public void CompletionRing_ShowsGoldAsFarAsTheProgress(float progress, bool won)
    {
        using var game = new Game();
        game.Tap();
        Assert.Equal(LevelManager.LevelStateType.Playing, game.Levels.LevelState);

        game.Levels.UpdateProgress(progress);
        if (won) game.Levels.WinLevel();
        else game.Levels.LoseLevel();
        game.Run.Seconds(3.0);

        var rings = game.Graphics().OfType<UIImage>().Where(i => i.Shape == ImageShape.Ring).ToList();
        Assert.NotEmpty(rings);
        Assert.Equal(progress, GoldShare(rings), 2);
    }
}
