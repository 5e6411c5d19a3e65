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

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_generateAutomatically && generationManager is not null) generationManager.OnBeforeGenerate += Generate;
    }

    public override void Generate()
    {
        if (_generateAutomatically && generationManager is not null) generationManager.OnBeforeGenerate -= Generate;
        base.Generate();
    }
}
