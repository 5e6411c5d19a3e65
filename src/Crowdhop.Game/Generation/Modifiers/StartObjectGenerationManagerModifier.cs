namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>
/// Generates the start object once, just before the manager's first generation, so it is the first object placed
/// and collected and the triggering piece follows it.
/// </summary>
public sealed class StartObjectGenerationManagerModifier : ObjectGenerationManagerModifier
{
    private bool _generateAutomatically = true;

    /// <summary>Whether the start object comes by itself before the first generation. Default true; set before creation.</summary>
    public bool GenerateAutomatically
    {
        get => _generateAutomatically;
        set => _generateAutomatically = value;
    }

    /// <summary>Finds the manager and, with <see cref="GenerateAutomatically"/>, waits for its first generation.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        if (_generateAutomatically && generationManager is not null) generationManager.OnBeforeGenerate += Generate;
    }

    /// <summary>Generates the start object; after that, the manager's generations no longer bring it.</summary>
    public override void Generate()
    {
        if (_generateAutomatically && generationManager is not null) generationManager.OnBeforeGenerate -= Generate;
        base.Generate();
    }
}
