using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Framework;

namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>Decides when the generation manager on the same scene object generates or clears.</summary>
public abstract class GenerationManagerModifier : Component
{
    protected IGenerationManager? generationManager;

    public IGenerationManager? GenerationManager => generationManager;

    protected override void OnCreated()
    {
        generationManager = Owner.GetComponent<IGenerationManager>();
    }
}
