using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Enemies;
using Crowdhop.Game.Gameplay.Gates;
using Crowdhop.Game.Gameplay.Level;
using Crowdhop.Game.Gameplay.Obstacles;
using Crowdhop.Game.Gameplay.Road;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.Generation.Levels;

namespace Crowdhop.Game.Gameplay.TapTiming;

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

    /// <summary>The world the level plays in.</summary>
    public World World { get; }
    /// <summary>The level manager of the run.</summary>
    public LevelManager Levels { get; }
    /// <summary>The crowd of the level.</summary>
    public PartsManager Crowd { get; }
    /// <summary>The level being played, with its platforms in road order.</summary>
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

    /// <summary>The index of the crowd's current platform among the level's platforms; -1 before the first.</summary>
    public int CurrentIndex
    {
        get
        {
            for (int i = 0; i < Level.Triggers.Count; i++)
                if (ReferenceEquals(Level.Triggers[i], Crowd.CurrentRoadPart)) return i;
            return -1;
        }
    }

    /// <summary>The platform the crowd is on; null before the first.</summary>
    public RoadTriggerBehaviour? Current => Crowd.CurrentRoadPart;

    /// <summary>The platform after the current one; null before the first and on the finish.</summary>
    public RoadTriggerBehaviour? Next => CurrentIndex is int i and >= 0 && i + 1 < Level.Triggers.Count ? Level.Triggers[i + 1] : null;

    /// <summary>The current platform's right axis; world +x before the first platform.</summary>
    public Vector3 Right => Current?.GetRightVector() ?? Vector3.UnitX;

    /// <summary>The current platform's forward axis; world +z before the first platform.</summary>
    public Vector3 Forward => Current?.GetForwardVector() ?? Vector3.UnitZ;

    /// <summary>How far <paramref name="point"/> lies along <see cref="Right"/>, in world units.</summary>
    public float Sideways(Vector3 point) => Vector3.Dot(point, Right);

    /// <summary>How far <paramref name="point"/> lies along <see cref="Forward"/>, in world units.</summary>
    public float Along(Vector3 point) => Vector3.Dot(point, Forward);

    /// <summary>The members' sideways positions.</summary>
    public List<float> MemberPositions() => [.. Crowd.Parts.Select(p => Sideways(p.Transform.Position))];

    /// <summary>The members with their places and the way each walks across the platform.</summary>
    public List<ViewCharacter> Members()
    {
        var result = new List<ViewCharacter>(Crowd.Parts.Count);
        foreach (var part in Crowd.Parts)
        {
            var p = part.Transform.Position;
            // A member walking Right goes against the platform's right axis.
            result.Add(new ViewCharacter(Sideways(p), Along(p), part.MoveDirection == MoveDirection.Right ? -1 : 1));
        }
        return result;
    }

    /// <summary>The sideways span of a platform's ground, as the union of its blocks (blocks stand edge to edge).</summary>
    public (float Min, float Max) GroundSpan(RoadTriggerBehaviour platform) => Span(platform, Sideways);

    /// <summary>The span of a platform's ground along the current platform's forward axis.</summary>
    public (float Min, float Max) GroundDepth(RoadTriggerBehaviour platform) => Span(platform, Along);

    private static (float Min, float Max) Span(RoadTriggerBehaviour platform, Func<Vector3, float> axis)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var block in platform.RoadData.GroundParts)
        {
            if (block.Collider is not { IsInSimulation: true } collider) continue;
            var (a, b) = collider.Bounds;
            foreach (var corner in new[] { a, b, new Vector3(a.X, a.Y, b.Z), new Vector3(b.X, a.Y, a.Z) })
            {
                float s = axis(corner);
                min = MathF.Min(min, s);
                max = MathF.Max(max, s);
            }
        }
        return min <= max ? (min, max) : (0f, 0f);
    }

    /// <summary>The free characters still waiting on a platform.</summary>
    public List<ViewCharacter> FreeCharacters(RoadTriggerBehaviour platform)
    {
        var result = new List<ViewCharacter>();
        foreach (var block in platform.RoadData.GroundParts)
            foreach (var part in block.PlayerParts)
                if (part.State == PartState.Disable && !part.IsDestroyed)
                    result.Add(new ViewCharacter(Sideways(part.Transform.Position), Along(part.Transform.Position), 0));
        return result;
    }

    /// <summary>The hazards standing on a platform: unbroken obstacles and living enemies, with their extents.</summary>
    public List<ViewHazard> Hazards(RoadTriggerBehaviour platform)
    {
        var result = new List<ViewHazard>();
        foreach (var block in platform.RoadData.GroundParts)
        {
            foreach (var obstacle in block.Owner.GetComponentsInChildren<ObstacleBehaviour>(includeInactive: true))
            {
                if (obstacle.Health <= 0 || !obstacle.Owner.ActiveSelf || obstacle.IsDestroyed) continue;
                // A hidden obstacle is not in the simulation yet: its extent is then taken as a unit square.
                if (obstacle.Owner.GetComponent<Engine.Physics.Collider>() is { IsInSimulation: true } collider)
                {
                    var (min, max) = collider.Bounds;
                    result.Add(Box(min, max, obstacle.Health));
                }
                else result.Add(Around(obstacle.Transform.Position, 0.5f, obstacle.Health));
            }
            foreach (var enemy in block.Enemies)
                if (enemy.Health > 0 && !enemy.IsDestroyed) result.Add(Around(enemy.Transform.Position, enemy.GetMinDistance() * 0.5f, enemy.Health));
        }
        return result;
    }

    /// <summary>The gates of a platform still open, with the span a member walks through: those passed on the hop on to it, or off it.</summary>
    public List<ViewGate> Gates(RoadTriggerBehaviour platform, bool onTheWayIn)
    {
        var result = new List<ViewGate>();
        foreach (var block in platform.RoadData.GroundParts)
            foreach (var gate in block.Owner.GetComponentsInChildren<GateBehaviour>(includeInactive: true))
            {
                if (gate.IsClosed || gate.IsDestroyed || gate._onTheWayIn != onTheWayIn) continue;
                var c = gate.Transform.Position;
                float s = Sideways(c), z = Along(c);
                // Measured along the current platform's axes: after a turn the arch lies the other way.
                float across = MathF.Abs(Vector3.Dot(gate._right, Right)) * gate._halfWidth + MathF.Abs(Vector3.Dot(gate._forward, Right)) * gate._halfDepth;
                float along = MathF.Abs(Vector3.Dot(gate._right, Forward)) * gate._halfWidth + MathF.Abs(Vector3.Dot(gate._forward, Forward)) * gate._halfDepth;
                result.Add(new ViewGate(s - across, s + across, z - along, z + along, gate.Effect));
            }
        return result;
    }

    private ViewHazard Around(Vector3 centre, float half, int health)
    {
        float s = Sideways(centre), z = Along(centre);
        return new ViewHazard(s - half, s + half, z - half, z + half, health);
    }

    private ViewHazard Box(Vector3 a, Vector3 b, int health)
    {
        float sMin = float.MaxValue, sMax = float.MinValue, zMin = float.MaxValue, zMax = float.MinValue;
        foreach (var corner in new[] { a, b, new Vector3(a.X, a.Y, b.Z), new Vector3(b.X, a.Y, a.Z) })
        {
            float s = Sideways(corner), z = Along(corner);
            sMin = MathF.Min(sMin, s); sMax = MathF.Max(sMax, s);
            zMin = MathF.Min(zMin, z); zMax = MathF.Max(zMax, z);
        }
        return new ViewHazard(sMin, sMax, zMin, zMax, health);
    }

    /// <summary>The game settings of the run; the defaults when none are loaded.</summary>
    public GameSettings Settings => Core.Settings.GameSettingsProvider.Instance?.GetSettingsExplicit<GameSettings>() ?? new GameSettings();
}
