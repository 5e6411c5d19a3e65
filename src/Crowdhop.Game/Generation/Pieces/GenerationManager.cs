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

    /// <summary>Whether the provider and the generator were prepared (see <see cref="InitializeIfNeeded"/>).</summary>
    public bool IsInitialized => isInitialized;

    /// <summary>The end of the last generated piece, where the next one attaches; the manager itself without a generator.</summary>
    public override Transform EndPoint => generator?.EndPoint ?? Transform;

    /// <summary>The parent of all generated pieces.</summary>
    public Transform? Root => generator?.Root;

    /// <summary>The generated pieces, oldest first.</summary>
    public IReadOnlyList<SceneObject> GetGeneratedObjects() => BaseCollector?.Collection ?? [];

    /// <summary>Clears the oldest generated piece.</summary>
    public void ClearFirst() => BaseCollector?.ClearFirst();

    /// <summary>Clears the newest generated piece.</summary>
    public void ClearLast() => BaseCollector?.ClearLast();

    /// <summary>Generates the piece of <see cref="FinishTemplate"/> at the end of the track.</summary>
    public SceneObject? GenerateFinish() => Generate(_finishTemplate);

    /// <summary>Starts again at the generator's own position with the provider's first piece.</summary>
    public void ResetGeneration()
    {
        provider?.ResetState();
        generator?.ResetPosition();
    }

    /// <summary>Prepares the provider and the generator once; later calls do nothing. Runs before the first generation.</summary>
    public void InitializeIfNeeded()
    {
        if (isInitialized) return;
        isInitialized = true;
        provider?.Initialize();
        generator?.Initialize();
    }

    /// <summary>Finds the generator and arranges the lazy preparation before the first generation.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        OnBeforeGenerate += InitializeIfNeeded;
    }
}
