using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Framework;

namespace Crowdhop.Game.Generation.Pieces;

/// <summary>
/// Generates a track of pieces laid end to end. It prepares its provider and generator lazily, just before its first
/// generation. Not to be confused with the generic template of the same name in <c>Crowdhop.Game.Generation.Framework</c>,
/// which has five type parameters.
/// </summary>
public sealed class GenerationManager : GenerationManager<GenerationManager, SceneObjectProvider, DefaultGenerator, Template, SceneObject>
{
    private bool isInitialized;
    private Template? _finishTemplate;

    /// <summary>The template of the piece that ends the track.</summary>
    public Template? FinishTemplate
    {
        get => _finishTemplate;
        set => _finishTemplate = value;
    }

    public bool IsInitialized => isInitialized;

    public override Transform EndPoint => generator?.EndPoint ?? Transform;

    /// <summary>The parent of all generated pieces.</summary>
    public Transform? Root => generator?.Root;

    /// <summary>The generated pieces, oldest first.</summary>
    public IReadOnlyList<SceneObject> GetGeneratedObjects() => BaseCollector?.Collection ?? [];

    public void ClearFirst() => BaseCollector?.ClearFirst();

    public void ClearLast() => BaseCollector?.ClearLast();

    public SceneObject? GenerateFinish() => Generate(_finishTemplate);

    /// <summary>Starts again at the generator's own position with the provider's first piece.</summary>
    public void ResetGeneration()
    {
        provider?.ResetState();
        generator?.ResetPosition();
    }

    public void InitializeIfNeeded()
    {
        if (isInitialized) return;
        isInitialized = true;
        provider?.Initialize();
        generator?.Initialize();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        OnBeforeGenerate += InitializeIfNeeded;
    }
}
