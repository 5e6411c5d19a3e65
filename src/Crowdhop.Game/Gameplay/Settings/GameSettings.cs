using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Settings;

namespace Crowdhop.Game.Gameplay.Settings;

/// <summary>
/// The gameplay tuning record: the tags and layers gameplay objects carry and the speed, durations, delays, radius and
/// materials of the crowd game. Shared and read-only at run time. The values here are those of a new record; the
/// settings file (see <see cref="GameSettingsLoader"/>) overrides any of them.
/// </summary>
public sealed class GameSettings : GameSettingsWrapper
{
    /// <summary>Tag of crowd members; free characters join on touching it, platform triggers react only to it.</summary>
    public string PartTag = "Part";

    /// <summary>Tag of a platform's side borders; a member walking across turns back on touching one.</summary>
    public string BorderTag = "Border";

    /// <summary>Tag of dead members and destroyed obstacles.</summary>
    public string UntaggedTag = "Untagged";

    /// <summary>Tag of obstacles: contact kills an active member and costs the obstacle one health point.</summary>
    public string ObstacleTag = "Obstacle";

    /// <summary>Tag of enemies: contact costs the enemy one health point and kills the member.</summary>
    public string EnemyTag = "Enemy";

    /// <summary>Layer of a member while it runs at an enemy in the final fight.</summary>
    public string DefaultLayerName = "Default";

    /// <summary>Layer of dead members.</summary>
    public string DisablePartLayerName = "DisablePartLayer";

    /// <summary>Layer of crowd members.</summary>
    public string ActivePartLayerName = "ActivePartLayer";

    /// <summary>Member speed in world units per second, across a platform and on to the next.</summary>
    public float Speed = 2f;

    /// <summary>Seconds of a member's run to an enemy and of its attack leap; also the waits around them in the fight.</summary>
    public float MoveToEnemyDuration = 1f;

    /// <summary>Seconds between successive attacks in the final fight.</summary>
    public float NextPartMoveToFightOffset = 0.5f;

    /// <summary>World units: radius of a member's capsule once it has joined the crowd.</summary>
    public float ActivePartColliderRadius = 1f;

    /// <summary>Material of dead members and dead enemies; none unless the settings file gives one.</summary>
    public Material? DeathPartMaterial;

    /// <summary>Material of a member while it attacks in the final fight; none unless the settings file gives one.</summary>
    public Material? AttackMaterial;

    /// <summary>Seconds between the drops of successive ground blocks of a platform the crowd has left.</summary>
    public float NextRoadPartDisableOffset = 0.5f;

    /// <summary>Seconds a side border takes to rise when its platform is reached.</summary>
    public float EnableBorderDuration = 1f;

    /// <summary>Seconds between the crowd's victory and the level win.</summary>
    public float WinLevelDelay = 1f;

    /// <summary>Seconds between the crowd becoming empty and the level loss.</summary>
    public float LoseLevelDelay = 1f;
}
