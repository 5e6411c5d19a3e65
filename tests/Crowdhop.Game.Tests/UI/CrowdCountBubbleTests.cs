/*
 * Plays the game headless through HudGame and compares the bubble's text, visibility and canvas
 * rectangle with the live crowd. Each test builds its own world, starts play with a tap or an
 * autoplay bot, steps frames and then reads the bubble. Visibility, position at several window
 * sizes, the number through a whole level, placement between steps and clearance from labels at
 * the finish are covered. Tests that sample over many frames also assert that they saw something
 * worth checking.
 */
using System.Globalization;
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.Storage;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Playthrough.Bot;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Level;
using Crowdhop.Game.UI.Widgets;

namespace Crowdhop.Game.Tests.UI;

/// <summary>The crowd's count over the crowd, in the main scene as the game builds it, read back from its canvas.</summary>
public class CrowdCountBubbleTests
{
    /// <summary>
    /// The base constructor has already stepped the world until it is ready to play, so both
    /// lookups run on a built scene.
    /// </summary>
    private sealed class Game : HudGame
    {
        public Game(int width = 1080, int height = 1920) : base(width, height)
        {
            Bubble = World.FindFirst<CrowdCountBubble>()!;
            Crowd = World.FindFirst<PartsManager>()!;
        }

        public CrowdCountBubble Bubble { get; }
        public PartsManager Crowd { get; }

        // Where the crowd's centre, over the heads, is on the canvas as the world stands now.
        public Vector2 OverCrowd()
        {
            // The average of the members' positions, raised by the head offset, then taken from
            // world to screen to canvas. It needs at least one member, or the division has no
            // meaningful result.
            var centre = Vector3.Zero;
            foreach (var part in Crowd.Parts) centre += part.Transform.Position;
            centre /= Crowd.Parts.Count;
            var screen = Camera.Main!.WorldToScreenPoint(centre + CrowdCountBubble.HeadOffset);
            return Canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        }

        /// <summary>
        /// Looked up on each call, so keep the value when a later frame is to be compared with it.
        /// </summary>
        public RectArea BubbleRect => Bubble.rect!.CanvasRect;
    }

    public static TheoryData<int, int> WindowSizes => new()
    {
        { 360, 640 }, { 720, 1280 }, { 1080, 1920 }, { 1280, 720 }, { 1920, 1080 },
    };

    // In play the bubble stands just over the crowd's centre, inside the window, with a number big enough to read.
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void InPlay_TheBubbleShowsTheCrowdsSize_OverItsCentre_InsideTheWindow(int width, int height)
    {
        using var game = new Game(width, height);
        game.Tap();
        // A second of play, so that the checks see a crowd under way and not the moment of the
        // tap.
        game.Run.Seconds(1.0);
        Assert.Equal(LevelManager.LevelStateType.Playing, game.Levels.LevelState);
        Assert.True(game.Bubble.IsShowing);
        Assert.Equal(game.Crowd.Parts.Count.ToString(CultureInfo.InvariantCulture), game.Bubble.Text);
        var rect = game.BubbleRect;
        var over = game.OverCrowd();
        // Sideways the centres may differ by one canvas unit. Upwards the bubble's lower edge must
        // lie between the point over the crowd and Gap plus one unit above it.
        Assert.InRange(rect.Center.X, over.X - 1f, over.X + 1f);
        Assert.InRange(rect.Min.Y, over.Y, over.Y + CrowdCountBubble.Gap + 1f);
        var window = game.Canvas.Rect;
        Assert.True(rect.Min.X >= window.Min.X && rect.Max.X <= window.Max.X && rect.Min.Y >= window.Min.Y && rect.Max.Y <= window.Max.Y,
            $"the bubble at {rect} is out of the window {window}");
        // Font size is in canvas units, and the scale factor turns it into window pixels: size 40
        // at a scale of 0.5 gives 20, which just passes.
        float pixels = game.Bubble.label!.FontSize * game.Canvas.ScaleFactor;
        Assert.True(pixels >= 20f, $"the number is {pixels} pixels tall at {width}×{height}");
    }

    public enum Hidden { BeforePlay, Won, Lost, NoMembers }

    [Theory]
    [InlineData(Hidden.BeforePlay)]
    [InlineData(Hidden.Won)]
    [InlineData(Hidden.Lost)]
    [InlineData(Hidden.NoMembers)]
    public void TheBubbleIsHidden_WhenThereIsNoCrowd_OrTheLevelIsNotInPlay(Hidden state)
    {
        using var game = new Game();
        game.Run.Seconds(0.5);
        if (state != Hidden.BeforePlay)
        {
            game.Tap();
            game.Run.Seconds(0.5);
            // Seen showing first, so the final check proves that the bubble went away and not that
            // it never came up.
            Assert.True(game.Bubble.IsShowing);
        }
        switch (state)
        {
            case Hidden.Won: game.Levels.WinLevel(); break;
            case Hidden.Lost: game.Levels.LoseLevel(); break;
            case Hidden.NoMembers:
                // Walks a copy, so members that leave Parts as they die cannot break the
                // enumeration.
                foreach (var part in game.Crowd.Parts.ToList()) part.Death();
                // Before the level is lost, a moment later.
                game.Run.Frames(2);
                // Still in play, so the empty crowd alone must account for the hidden bubble.
                Assert.Equal(LevelManager.LevelStateType.Playing, game.Levels.LevelState);
                break;
        }
        // Skipped for NoMembers: with more time the level could be lost, and the bubble would be
        // hidden for that reason instead.
        if (state != Hidden.NoMembers) game.Run.Seconds(0.5);
        Assert.False(game.Bubble.IsShowing);
    }

    // Members join and are lost on the way: the number is the crowd's size at every step of a played level.
    [Fact]
    public void TheNumber_FollowsTheCrowdsSize_ThroughALevel()
    {
        using var game = new Game();
        var bot = new AutoplayBot(LevelVerifier.Variants[0]()) { ContinueAfterLevel = false };
        var sizes = new HashSet<int>();
        // The && binds first: ten frames run whatever the state, which gives the bot time to start
        // the level. After that the loop ends when the state is NotPlaying or at frame 6000, which
        // is 100 seconds of play.
        for (int frame = 0; frame < 6_000 && game.Levels.LevelState != LevelManager.LevelStateType.NotPlaying || frame < 10; frame++)
        {
            bot.Tick(game.World);
            game.Run.Frame();
            // A hidden bubble has no number to compare, so such frames add no size either.
            if (!game.Bubble.IsShowing) continue;
            int count = game.Crowd.Parts.Count;
            sizes.Add(count);
            Assert.Equal(count.ToString(CultureInfo.InvariantCulture), game.Bubble.Text);
        }
        // With a single size a number that never changed would also pass, so the run must have
        // shown at least two.
        Assert.True(sizes.Count >= 2, $"the crowd kept one size: {string.Join(", ", sizes)}");
    }

    // Between two steps the window draws the crowd and the camera blended; the bubble is placed by the same blend, so
    // it glides with the crowd instead of jumping once per step.
    [Fact]
    public void BetweenSteps_TheBubbleIsPlacedByTheBlendTheDrawingUses()
    {
        using var game = new Game();
        game.Tap();
        game.Run.Seconds(0.5);
        var render = RenderWorld.For(game.World);
        // Order matters: the poses are captured and the bubble placed before the twelve frames
        // run, so "before" is the spot that a blend of 0 must give back.
        render.CapturePreviousPoses();
        DrawnPlacements.Of(game.World).PlaceAll();
        var before = game.BubbleRect.Center;
        game.Run.Frames(12);
        DrawnPlacements.Of(game.World).PlaceAll();
        var after = game.BubbleRect.Center;
        // If the crowd had hardly moved, the blend checks below would hold whatever the blend did.
        Assert.True(Vector2.Distance(before, after) > 5f, $"the crowd did not move on the screen: {before} to {after}");
        try
        {
            render.Interpolation = 0f;
            // A new Interpolation moves nothing by itself here; the rectangle is read only after
            // placing again.
            DrawnPlacements.Of(game.World).PlaceAll();
            Assert.True(Vector2.Distance(before, game.BubbleRect.Center) < 0.5f, $"at the blend's start the bubble is at {game.BubbleRect.Center}, not {before}");
            render.Interpolation = 0.5f;
            DrawnPlacements.Of(game.World).PlaceAll();
            var middle = game.BubbleRect.Center;
            // The tolerance is a fifth of the way travelled: for points 100 units apart, within 20
            // of the midpoint. Poses are blended before projection, so the exact middle on the
            // screen is not expected.
            Assert.True(Vector2.Distance(middle, (before + after) * 0.5f) < Vector2.Distance(before, after) * 0.2f,
                $"half-way the bubble is at {middle}, between {before} and {after}");
        }
        finally
        {
            // Runs even when an assertion throws, so the world goes back to the full current pose
            // before it is disposed.
            render.Interpolation = 1f;
        }
    }

    // At the finish the enemy's health number is above the crowd on the screen: the bubble keeps it clear.
    [Theory]
    [InlineData(360, 640)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void AtTheFinish_TheBubbleDoesNotCoverTheEnemysHealthNumber(int width, int height)
    {
        using var game = new Game(width, height);
        var level = game.World.FindFirst<LevelBehaviour>()!;
        // The last trigger of the level. The loop also accepts the one before it, so the approach
        // is checked too.
        var finish = level.Triggers[^1];
        var bot = new AutoplayBot(LevelVerifier.Variants[0]()) { ContinueAfterLevel = false };
        bool checkedOne = false;
        for (int frame = 0; frame < 8_000 && game.Levels.LevelState != LevelManager.LevelStateType.NotPlaying || frame < 10; frame++)
        {
            bot.Tick(game.World);
            game.Run.Frame();
            // Reads as hidden, or on neither of the last two triggers; such frames are skipped.
            if (!game.Bubble.IsShowing || !ReferenceEquals(game.Crowd.CurrentRoadPart, finish) && !ReferenceEquals(game.Crowd.CurrentRoadPart, level.Triggers[^2])) continue;
            // Every active child label with text counts as a health number; they are not told
            // apart by owner.
            var labels = WorldLabelsLayer.Instance!.Transform.Children
                .Where(c => c.Owner.ActiveInHierarchy && c.Owner.GetComponent<UILabel>() is { Text.Length: > 0 })
                .Select(c => c.Owner.GetComponent<UIRect>()!.CanvasRect).ToList();
            var mine = game.BubbleRect;
            foreach (var area in labels)
            {
                checkedOne = true;
                // Strict comparisons: rectangles that only share an edge, such as 0 to 10 beside
                // 10 to 20, do not overlap.
                bool overlap = mine.Min.X < area.Max.X && area.Min.X < mine.Max.X && mine.Min.Y < area.Max.Y && area.Min.Y < mine.Max.Y;
                Assert.False(overlap, $"frame {frame}: the bubble at {mine} covers the health number at {area}");
            }
        }
        // Without this the test would pass on a run where no label was ever compared.
        Assert.True(checkedOne, "no health number was up while the bubble showed near the finish");
    }
}
