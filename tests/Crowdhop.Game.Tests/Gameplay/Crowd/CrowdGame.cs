using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Level;
using Crowdhop.Game.Gameplay.Road;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.Generation.Levels;

namespace Crowdhop.Game.Tests.Gameplay.Crowd;

/// <summary>
/// The whole game, headless, playing one level built from plain data: the shipped main scene and services with the
/// level list replaced by that level. Frames are one physics step (0.02 s) long.
/// </summary>
public sealed class CrowdGame : IDisposable
{
    public const float FrameSeconds = 0.02f;

    private readonly LogCapture _log = new();
    private bool _disposed;

    private CrowdGame(LevelData level, MainSceneOptions? options)
    {
        try
        {
            var content = GameContent.Load(GameContent.FindRoot()!);
            content.LevelTemplates.Clear();
            content.LevelTemplates.Add(LevelFactory.Create(level, content.Materials, content.Settings));
            Settings = content.Settings;
            World = GameSession.Start(content, KeyValueStore.InMemory(), options);
            // The class-wide events are the new world's: heard from here, before its first step.
            PartsManager.OnStateChanged += RecordState;
            PartBehaviour.OnPartStateChanged += RecordPart;
            RoadTriggerBehaviour.OnRoadPartActivated += RecordReached;
            World.Scenes.LoadBudgetSeconds = double.PositiveInfinity;
            Run = new HeadlessRunner(World, FrameSeconds);
            Assert.True(Run.Until(() => GameSession.IsReadyToPlay(World), 2000), "the game never got ready:\n" + Log);
            Assert.True(Run.Until(() => Crowd.CurrentRoadPart is not null, 500), "the crowd never reached the first platform:\n" + Log);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Starts the game on <paramref name="level"/> and runs it until the level waits to be started.</summary>
    public static CrowdGame Play(LevelData level, MainSceneOptions? options = null) => new(level, options);

    public World World { get; }

    public HeadlessRunner Run { get; }

    public GameSettings Settings { get; }

    public LevelManager Levels => LevelManager.Instance!;

    public SceneObject LevelObject => LevelGenerationManager.Instance!.GetLevel()!;

    public PartsManager Crowd => LevelObject.GetComponentInChildren<PartsManager>()!;

    public LevelBehaviour Level => LevelObject.GetComponent<LevelBehaviour>()!;

    public IReadOnlyList<RoadTriggerBehaviour> Platforms => Level.Triggers;

    public IReadOnlyList<PartBehaviour> Members => Crowd.Parts;

    public string CountLabel => GameController.Instance!.PlayerPartsCountText;

    /// <summary>Every crowd state announced, with the game time.</summary>
    public List<(double At, PlayerState State)> States { get; } = [];

    /// <summary>Every character that died, with the game time.</summary>
    public List<(double At, PartBehaviour Part)> Deaths { get; } = [];

    /// <summary>Every character that joined (the starting crowd included), with the game time.</summary>
    public List<(double At, PartBehaviour Part)> Joins { get; } = [];

    /// <summary>Every platform reached, with the game time.</summary>
    public List<(double At, RoadTriggerBehaviour Platform)> Reached { get; } = [];

    public double Now => World.Time.Seconds;

    public string Log => string.Join("\n", _log.Entries.Select(e => $"{e.Level}: {e.Message}"));

    public IReadOnlyList<string> Errors => [.. _log.Errors.Select(e => e.Message)];

    /// <summary>Starts the level the way a player's first touch does: press and release, the release being the first tap.</summary>
    public void StartByTouch()
    {
        Tap();
        Assert.Equal(LevelManager.LevelStateType.Playing, Levels.LevelState);
    }

    /// <summary>One tap on the screen: pressed for three frames, released, and one frame for the release to land.</summary>
    public void Tap()
    {
        var input = InputState.Of(World);
        input.MousePosition = new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.35f);
        input.SetButton(MouseButton.Left, true);
        Run.Frames(3);
        input.SetButton(MouseButton.Left, false);
        Run.Frames(2);
    }

    public void Seconds(double seconds) => Run.Seconds(seconds);

    public void Frame() => Run.Frame();

    /// <summary>
    /// Waits until the crowd walks across the middle of its platform (every member within <paramref name="within"/>
    /// of it), taps, and waits for the next platform.
    /// </summary>
    public void WalkToNextPlatform(float within = 0.5f)
    {
        var from = Crowd.CurrentRoadPart!;
        Assert.True(Until(() => Crowd.PlayerState == PlayerState.MoveInPlatform && Members.All(m => MathF.Abs(Sideways(m, from)) < within), 10),
            $"the crowd never came to the middle of its platform: {string.Join(", ", Members.Select(m => Sideways(m, from)))}");
        Tap();
        Assert.True(Until(() => Crowd.CurrentRoadPart != from, 10), "the crowd never reached the next platform:\n" + Log);
    }

    /// <summary>A character's offset from the middle of a platform along its right axis.</summary>
    public static float Sideways(PartBehaviour part, RoadTriggerBehaviour platform) =>
        Vector3.Dot(part.Transform.Position - platform.Transform.Position, platform.GetRightVector());

    public bool Until(Func<bool> condition, double maxSeconds) => Run.Until(condition, (int)Math.Ceiling(maxSeconds / FrameSeconds));

    /// <summary>A level of <paramref name="crowd"/> starting members on the given road; the last platform is the finish.</summary>
    public static LevelData LevelOf(int crowd, params PlatformData[] platforms) =>
        new("Test", "test", crowd, "Meadow", null, null, platforms);

    /// <summary>A platform along +z of <paramref name="blocks"/> blocks, 2 wide and 3 deep, grown at start, with items on given blocks.</summary>
    public static PlatformData Platform(int blocks, params (int Block, PlacementData Item)[] items) =>
        Platform(blocks, false, items);

    public static PlatformData Finish(int blocks, params (int Block, PlacementData Item)[] items) =>
        Platform(blocks, true, items);

    private static PlatformData Platform(int blocks, bool finish, (int Block, PlacementData Item)[] items) =>
        new(RoadAxis.PlusZ, LevelFormat.DEFAULT_BLOCK_WIDTH, LevelFormat.DEFAULT_DEPTH, 0f, finish,
            [.. Enumerable.Range(0, blocks).Select(b => new BlockData(true, [.. items.Where(i => i.Block == b).Select(i => i.Item)]))]);

    public static PlacementData Enemy(int health, float x = 0f, float z = 0f) =>
        new(PlacementKind.Enemy, 1, health, x, z, LevelFormat.DEFAULT_ENEMY_SIZE, "");

    public static PlacementData Obstacle(int health, float x = 0f, float z = 0f, float size = LevelFormat.DEFAULT_OBSTACLE_SIZE) =>
        new(PlacementKind.Obstacle, 1, health, x, z, size, LevelFormat.DEFAULT_OBSTACLE_MODEL);

    public static PlacementData Free(int count, float x = 0f, float z = 0f) =>
        new(PlacementKind.FreeCharacters, count, 0, x, z, PlacementData.GroupSize(count), "");

    private void RecordState(PlayerState state, Vector3 right, Vector3 forward) => States.Add((Now, state));

    private void RecordPart(PartBehaviour part)
    {
        if (part.State == PartState.Death) Deaths.Add((Now, part));
        else if (part.State == PartState.Active) Joins.Add((Now, part));
    }

    private void RecordReached(RoadTriggerBehaviour platform) => Reached.Add((Now, platform));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        PartsManager.OnStateChanged -= RecordState;
        PartBehaviour.OnPartStateChanged -= RecordPart;
        RoadTriggerBehaviour.OnRoadPartActivated -= RecordReached;
        World?.Dispose();
        _log.Dispose();
    }
}
