using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.Storage;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.Level;
using Crowdhop.Game.UI.Widgets;

namespace Crowdhop.Game.Tests.UI;

/// <summary>The game's own HUD, as the main scene builds it, read back from its canvas.</summary>
public class HudTests
{
    private sealed class Game(int width = 1080, int height = 1920, int level = 1) : HudGame(width, height, level);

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

    public static TheoryData<int, int> WindowSizes => new()
    {
        { 360, 640 }, { 540, 960 }, { 720, 1280 }, { 1080, 1920 }, { 1280, 720 }, { 1000, 1000 }, { 1920, 1080 }, { 800, 600 }, { 640, 480 },
    };

    public enum HudState { ReadyToPlay, Playing, Paused, Won, Lost }

    private static void Enter(Game game, HudState state)
    {
        if (state != HudState.ReadyToPlay) game.Tap();
        switch (state)
        {
            case HudState.Paused: PauseController.Instance!.Pause(); break;
            case HudState.Won: game.Levels.WinLevel(); break;
            case HudState.Lost: game.Levels.LoseLevel(); break;
        }
        game.Run.Seconds(2.0);
    }

    // What the player sees as one element: a graphic with no graphic above it inside the HUD (its children, such as a
    // button's text, are part of it). Left out: what covers the whole window on purpose (the input panel, the dims
    // behind panels, and what lies under them), what is not drawn (clear), the labels pinned to things in the world, and
    // the pop-ups.
    private static List<(string Name, RectArea Rect)> Elements(Game game)
    {
        var canvasRect = game.Canvas.Rect;
        var result = new List<(string, RectArea)>();
        foreach (var graphic in game.Graphics())
        {
            if (graphic.Color.A <= 0f || graphic.GetComponent<UIRect>() is not { } rect) continue;
            if (graphic.Owner.GetComponentInParent<WorldLabelsLayer>() is not null || UnderPopUps(graphic)) continue;
            var area = rect.CanvasRect;
            if (area.Width >= canvasRect.Width - 1f && area.Height >= canvasRect.Height - 1f)
            {
                // A dim over the whole window: what was drawn before it lies under it on purpose.
                result.Clear();
                continue;
            }
            bool part = false;
            for (var t = graphic.Transform.Parent; t is not null && !part; t = t.Parent)
                part = t.Owner.GetComponent<UIGraphic>() is { Color.A: > 0f };
            if (!part) result.Add((graphic.Owner.Name, area));
        }
        return result;
    }

    // The "+1" of a join and other pop-ups pass over everything for a moment, on purpose; so do the first-play hand,
    // which points at the crowd wherever it walks, and the crowd's count, which rides over the crowd (under the HUD).
    private static bool UnderPopUps(UIGraphic graphic)
    {
        for (var t = graphic.Transform.Parent; t is not null; t = t.Parent)
            if (t.Owner.Name is "Pop Ups" or "First Play Hint" or "Crowd Count") return true;
        return false;
    }

    private static bool Overlap(RectArea a, RectArea b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static bool Inside(RectArea inner, RectArea outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void EveryHudElement_IsInsideTheWindow_AndCoversNoOther_InEveryState(int width, int height)
    {
        var problems = new List<string>();
        foreach (var state in Enum.GetValues<HudState>())
        {
            using var game = new Game(width, height);
            Enter(game, state);
            var elements = Elements(game);
            Assert.NotEmpty(elements);
            foreach (var (name, rect) in elements)
                if (!Inside(rect, game.Canvas.Rect)) problems.Add($"{state}: {name} reaches out of the window ({rect})");
            for (int i = 0; i < elements.Count; i++)
                for (int j = i + 1; j < elements.Count; j++)
                    if (Overlap(elements[i].Rect, elements[j].Rect)) problems.Add($"{state}: {elements[i].Name} and {elements[j].Name} overlap");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void ThePauseButton_StaysInTheWindow_AndWorks_AfterTheWindowIsResized()
    {
        using var game = new Game(540, 960);
        Enter(game, HudState.Playing);
        foreach (var (w, h) in new[] { (910, 992), (540, 960), (1280, 720), (360, 640) })
        {
            // Dragging the window's edge takes its focus, which pauses the game; the player resumes after.
            PauseController.Instance!.Pause();
            game.Input.ScreenWidth = w;
            game.Input.ScreenHeight = h;
            Camera.Main!.SetPixelSize(w, h);
            game.Run.Frames(3);
            PauseController.Instance.Resume();
            game.Run.Seconds(1.0);
            var pause = game.Graphics().Single(g => g.Owner.Name == "Pause Button");
            var rect = pause.GetComponent<UIRect>()!.CanvasRect;
            Assert.True(Inside(rect, game.Canvas.Rect), $"at {w}x{h} the pause button lies at {rect}, out of {game.Canvas.Rect}");
            Assert.Same(pause, game.Canvas.HitTest(game.Canvas.CanvasToScreen(rect.Center)));
        }
    }

    // The label over an enemy's head, as large as its text is drawn.
    private static RectArea LabelText(UILabel label)
    {
        var rect = label.GetComponent<UIRect>()!.CanvasRect;
        float w = label.FontSize * 0.7f * Math.Max(1, label.Text.Length) + 2f * label.OutlineWidth;
        float h = label.FontSize + 2f * label.OutlineWidth;
        return new RectArea(rect.Center.X - w / 2f, rect.Center.Y - h / 2f, w, h);
    }

    // On the start panel the platform the crowd stands on lies whole in the part of the window that the HUD leaves
    // free, low in it, so the road ahead fills the view up to the HUD; no enemy's health number shows under the HUD.
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void AtTheStart_ThePlatformLiesLowBetweenTheHudAndTheStartTexts_AndNoHealthNumberIsCovered(int width, int height)
    {
        using var game = new Game(width, height);
        game.Run.Seconds(3.0);
        var camera = Camera.Main!;
        var level = game.World.FindFirst<LevelBehaviour>()!;
        var canvas = game.Canvas;
        var elements = Elements(game);
        float hudBottom = elements.Where(e => e.Rect.Center.Y > canvas.Size.Y / 2f).Min(e => e.Rect.Min.Y);
        float textsTop = elements.Where(e => e.Rect.Center.Y < canvas.Size.Y / 2f).Max(e => e.Rect.Max.Y);

        var first = level.Triggers[0].RoadData.GroundParts;
        var points = first.SelectMany(b => b._framingPoints).Select(p => canvas.ScreenToCanvas(new Vector2(camera.WorldToScreenPoint(p.Position).X, camera.WorldToScreenPoint(p.Position).Y))).ToList();
        Assert.All(points, p =>
        {
            Assert.InRange(p.X, 0f, canvas.Size.X);
            Assert.InRange(p.Y, textsTop, hudBottom);
        });
        // Low: the platform's near edge is near the start texts, not halfway up the free part.
        Assert.InRange(points.Min(p => p.Y) - textsTop, 0f, 0.25f * (hudBottom - textsTop));

        foreach (var label in game.Graphics().OfType<UILabel>().Where(l => l.Owner.GetComponentInParent<WorldLabelsLayer>() is not null))
        {
            var text = LabelText(label);
            foreach (var (name, rect) in elements)
                Assert.False(Overlap(text, rect), $"the health number {label.Text} at {text} lies under {name} at {rect}");
        }
    }

    // On the platform before the finish the finish enemy and its health number are in the picture, clear of the HUD.
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void BeforeTheFinish_TheFinishEnemysHealthNumber_IsInTheWindow_AndUnderNoHudElement(int width, int height)
    {
        using var game = new Game(width, height);
        var level = game.World.FindFirst<LevelBehaviour>()!;
        var beforeFinish = level.Triggers[^2];
        var bot = new Crowdhop.Game.Playthrough.Bot.AutoplayBot(Crowdhop.Game.Playthrough.Bot.LevelVerifier.Variants[0]()) { ContinueAfterLevel = false };
        var crowd = game.World.FindFirst<Crowdhop.Game.Gameplay.Crowd.PartsManager>()!;
        for (int frame = 0; frame < 6_000 && !ReferenceEquals(crowd.CurrentRoadPart, beforeFinish); frame++)
        {
            bot.Tick(game.World);
            game.Run.Frame();
        }
        Assert.Same(beforeFinish, crowd.CurrentRoadPart);
        game.Run.Seconds(2.0);

        var elements = Elements(game);
        var labels = game.Graphics().OfType<UILabel>().Where(l => l.Owner.GetComponentInParent<WorldLabelsLayer>() is not null).ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var text = LabelText(label);
            Assert.True(Inside(text, game.Canvas.Rect), $"the health number {label.Text} at {text} is out of the window {game.Canvas.Rect}");
            foreach (var (name, rect) in elements)
                Assert.False(Overlap(text, rect), $"the health number {label.Text} at {text} lies under {name} at {rect}");
        }
    }

    // Each health number stands just over its enemy's head, far on the road and close at the finish, where a lift in
    // world units floated it a head's height over it. Level 3's finish camera comes close to its enemy.
    [Fact]
    public void EachHealthNumber_SitsJustOverItsEnemysHead_OnTheRoadAndInTheFinishFight()
    {
        using var game = new Game(level: 3);
        var bot = new Crowdhop.Game.Playthrough.Bot.AutoplayBot(Crowdhop.Game.Playthrough.Bot.LevelVerifier.Variants[0]()) { ContinueAfterLevel = false };
        var crowd = game.World.FindFirst<Crowdhop.Game.Gameplay.Crowd.PartsManager>()!;
        var camera = Camera.Main!;
        int farChecked = 0, fightChecked = 0;
        var enemies = new List<Crowdhop.Game.Gameplay.Enemies.EnemyBehaviour>();
        for (int frame = 0; frame < 8_000 && fightChecked < 30; frame++)
        {
            bot.Tick(game.World);
            game.Run.Frame();
            bool fight = crowd.PlayerState == Crowdhop.Game.Gameplay.Settings.PlayerState.OnFight;
            // From the second second on: the first frames place the numbers before the camera has come to the road.
            if (frame < 60 || frame % 20 != 0 && !fight) continue;
            enemies.Clear();
            game.World.FindAll(enemies);
            foreach (var enemy in enemies)
            {
                if (enemy._canvas is not { ActiveInHierarchy: true } holder || holder.GetComponent<UILabel>() is not { } label) continue;
                var top = camera.WorldToScreenPoint(enemy.Transform.Position + new Vector3(0f, CharacterFactory.CapsuleHeight * enemy.Transform.LocalScale.Y, 0f));
                if (top.Z <= 0f) continue;
                var head = game.Canvas.ScreenToCanvas(new Vector2(top.X, top.Y));
                var text = LabelText(label);
                if (!Inside(text, game.Canvas.Rect)) continue;
                float gap = text.Min.Y - head.Y;
                Assert.True(gap > -0.3f * label.FontSize && gap < 0.5f * label.FontSize,
                    $"frame {frame}{(fight ? ", in the fight" : "")}: the health number {label.Text}'s lower edge stands {gap:F0} canvas units over its enemy's head");
                if (fight) fightChecked++;
                else farChecked++;
            }
        }
        Assert.True(farChecked > 0 && fightChecked > 0, $"checked {farChecked} numbers on the road and {fightChecked} in the fight");
    }
}
