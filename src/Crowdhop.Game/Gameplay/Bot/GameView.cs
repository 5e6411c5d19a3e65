using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Enemies;
using Crowdhop.Game.Gameplay.Level;
using Crowdhop.Game.Gameplay.Obstacles;
using Crowdhop.Game.Gameplay.Road;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.Generation.Levels;

namespace Crowdhop.Game.Gameplay.Bot;

/// <summary>
/// What a player sees of the level being played, read from the scene: the crowd, the platform it is on, the next
/// platform's ground and what stands on it, all measured sideways along the current platform's right axis.
/// </summary>
public sealed class GameView
{
    private GameView(World world, LevelManager levels, PartsManager crowd, LevelBehaviour level)
    {
        World = world;
        Levels = levels;
        Crowd = crowd;
        Level = level;
    }

    public World World { get; }
    public LevelManager Levels { get; }
    public PartsManager Crowd { get; }
    public LevelBehaviour Level { get; }

    /// <summary>The view of the current level, or null while no level is up.</summary>
    public static GameView? Of(World world)
    {
        var levels = LevelManager.Instance;
        var levelObject = LevelGenerationManager.Instance?.GetLevel();
        if (levels is null || levelObject is null || levelObject.IsDestroyed) return null;
        var crowd = levelObject.GetComponentInChildren<PartsManager>();
        var level = levelObject.GetComponent<LevelBehaviour>();
        return crowd is null || level is null ? null : new GameView(world, levels, crowd, level);
    }

    public int CurrentIndex
    {
        get
        {
            for (int i = 0; i < Level.Triggers.Count; i++)
                if (ReferenceEquals(Level.Triggers[i], Crowd.CurrentRoadPart)) return i;
            return -1;
        }
    }

    public RoadTriggerBehaviour? Current => Crowd.CurrentRoadPart;

    public RoadTriggerBehaviour? Next => CurrentIndex is int i and >= 0 && i + 1 < Level.Triggers.Count ? Level.Triggers[i + 1] : null;

    public Vector3 Right => Current?.GetRightVector() ?? Vector3.UnitX;

    public float Sideways(Vector3 point) => Vector3.Dot(point, Right);

    /// <summary>The members' sideways positions.</summary>
    public List<float> MemberPositions() => [.. Crowd.Parts.Select(p => Sideways(p.Transform.Position))];

    /// <summary>The sideways span of a platform's ground, as the union of its blocks (blocks stand edge to edge).</summary>
    public (float Min, float Max) GroundSpan(RoadTriggerBehaviour platform)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var block in platform.RoadData.GroundParts)
        {
            if (block.Collider is not { IsInSimulation: true } collider) continue;
            var (a, b) = collider.Bounds;
            foreach (var corner in new[] { a, b, new Vector3(a.X, a.Y, b.Z), new Vector3(b.X, a.Y, a.Z) })
            {
                float s = Sideways(corner);
                min = MathF.Min(min, s);
                max = MathF.Max(max, s);
            }
        }
        return min <= max ? (min, max) : (0f, 0f);
    }

    /// <summary>Sideways places of the free characters still waiting on a platform.</summary>
    public List<float> FreeCharacters(RoadTriggerBehaviour platform)
    {
        var result = new List<float>();
        foreach (var block in platform.RoadData.GroundParts)
            foreach (var part in block.PlayerParts)
                if (part.State == PartState.Disable && !part.IsDestroyed) result.Add(Sideways(part.Transform.Position));
        return result;
    }

    /// <summary>Sideways spans of the hazards standing on a platform: obstacles and living enemies.</summary>
    public List<(float Min, float Max, int Health)> Hazards(RoadTriggerBehaviour platform)
    {
        var result = new List<(float, float, int)>();
        foreach (var block in platform.RoadData.GroundParts)
        {
            foreach (var obstacle in block.Owner.GetComponentsInChildren<ObstacleBehaviour>(includeInactive: true))
            {
                if (!obstacle.Owner.ActiveSelf || obstacle.Health <= 0 || obstacle.Owner.GetComponent<Engine.Physics.Collider>() is not { } c) continue;
                result.Add(Span(c.Owner.Transform.Position, 0.6f, obstacle.Health));
            }
            foreach (var enemy in block.Enemies)
                if (enemy.Health > 0 && !enemy.IsDestroyed) result.Add(Span(enemy.Transform.Position, 0.8f, enemy.Health));
        }
        return result;
    }

    private (float, float, int) Span(Vector3 position, float halfWidth, int health)
    {
        float s = Sideways(position);
        return (s - halfWidth, s + halfWidth, health);
    }

    public GameSettings Settings => Core.Settings.GameSettingsProvider.Instance?.GetSettingsExplicit<GameSettings>() ?? new GameSettings();
}
