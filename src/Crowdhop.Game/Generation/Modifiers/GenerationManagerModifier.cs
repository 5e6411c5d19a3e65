using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Framework;

namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>Decides when the generation manager on the same scene object generates or clears.</summary>
public abstract class GenerationManagerModifier : Component
{
    /// <summary>The manager behind <see cref="GenerationManager"/>.</summary>
    protected IGenerationManager? generationManager;

    /// <summary>The generation manager on the same object, found when the modifier is created; null when there is none.</summary>
    public IGenerationManager? GenerationManager => generationManager;

    /// <summary>Finds the generation manager on the same object.</summary>
    protected override void OnCreated()
    {
        generationManager = Owner.GetComponent<IGenerationManager>();
    }
}
