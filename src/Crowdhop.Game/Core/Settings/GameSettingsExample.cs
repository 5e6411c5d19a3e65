using System.Numerics;

namespace Crowdhop.Game.Core.Settings;

/// <summary>Settings of the example cube level.</summary>
public sealed class GameSettingsExample : GameSettingsWrapper
{
    /// <summary>World units per second.</summary>
    public Vector3 Speed = new(0f, 0f, 5f);
}
