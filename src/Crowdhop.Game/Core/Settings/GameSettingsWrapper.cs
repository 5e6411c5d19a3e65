namespace Crowdhop.Game.Core.Settings;

/// <summary>The base of every concrete settings record served by <see cref="GameSettingsProvider"/>.</summary>
public abstract class GameSettingsWrapper : GameSettingsBase<GameSettingsWrapper>
{
}
