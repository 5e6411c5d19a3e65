namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>Clears everything the manager generated when this modifier is destroyed.</summary>
public sealed class DestructionGenerationManagerModifier : GenerationManagerModifier
{
    private bool _clear = true;

    /// <summary>Whether destroying the modifier clears what the manager generated. Default true.</summary>
    public bool ClearOnDestroy
    {
        get => _clear;
        set => _clear = value;
    }

    /// <summary>Clears what the manager generated, when <see cref="ClearOnDestroy"/> says so.</summary>
    protected override void OnDestroyed()
    {
        if (_clear) generationManager?.Clear();
    }
}
