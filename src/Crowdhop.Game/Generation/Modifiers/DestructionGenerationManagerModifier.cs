namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>Clears everything the manager generated when this modifier is destroyed.</summary>
public sealed class DestructionGenerationManagerModifier : GenerationManagerModifier
{
    private bool _clear = true;

    public bool ClearOnDestroy
    {
        get => _clear;
        set => _clear = value;
    }

    protected override void OnDestroyed()
    {
        if (_clear) generationManager?.Clear();
    }
}
