using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.Effects.Rewards;

/// <summary>What a reward burst needs of a reward entity: its UI rectangle and its settings.</summary>
public sealed class RewardEntityComponents : Component
{
    /// <summary>The entity's rectangle; the one on the same object when none is set.</summary>
    public UIRect? _rectTransform;

    public RewardEntitySettings _settings = new();

    public UIRect? RectTransform => _rectTransform ??= GetComponent<UIRect>();

    public RewardEntitySettings Settings => _settings;
}
