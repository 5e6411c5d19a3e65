using Crowdhop.Engine.UI;

namespace Crowdhop.Game.Content;

/// <summary>The HUD's graphics that the skin colours by kind, gathered while the panels are built.</summary>
internal sealed class HudSkinnedParts
{
    public List<UILabel> Texts { get; } = [];
    public List<UIImage> Buttons { get; } = [];
    public List<UILabel> ButtonTexts { get; } = [];
    public List<UIImage> LevelBadges { get; } = [];
}
