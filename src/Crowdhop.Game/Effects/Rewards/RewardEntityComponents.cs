using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.Effects.Rewards;

/// <summary>What a reward burst needs of a reward entity: its UI rectangle and its settings.</summary>
public sealed class RewardEntityComponents : Component
{
    /// <summary>The entity's rectangle; the one on the same object when none is set.</summary>
    public UIRect? _rectTransform;

    /// <summary>The settings of the entity's flight; often one asset shared by every copy of a template.</summary>
    public RewardEntitySettings _settings = new();

    /// <summary>The entity's rectangle: the one set, or else the one on the same object, or null.</summary>
    public UIRect? RectTransform => _rectTransform ??= GetComponent<UIRect>();

    /// <summary>The settings of the entity's flight.</summary>
    public RewardEntitySettings Settings => _settings;
}
