using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Framework;

namespace Crowdhop.Game.Generation.Levels;

/// <summary>The asset that holds a level provider's selector; each provider it serves gets a fresh selector.</summary>
public sealed class LevelSelectorAdapter : SelectorAdapter<LevelProvider.LevelSelector, LevelProvider, Template, Template>
{
    /// <summary>Gives <paramref name="provider"/> a fresh selector.</summary>
    public override void Initialize(LevelProvider provider)
    {
        Selector = new LevelProvider.LevelSelector();
        Selector.Initialize(provider);
    }

    /// <summary>The held selector's template for <paramref name="level"/>, or null without one.</summary>
    public Template? Select(int level) => Selector?.Select(level);
}
