using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Generation.Pieces;

namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>
/// Generates a fixed number of pieces (and the finish piece) per level: the first level's at this modifier's first
/// update, each later level's at its initialisation. At level completion the pieces are cleared and the track
/// starts again from the generator's own position. Works only with the track <see cref="Pieces.GenerationManager"/>.
/// </summary>
public sealed class AmountGenerationModifier : GenerationManagerModifier
{
    private bool shouldGenerateOnStart = true;

    /// <summary>Pieces per level. Default 1.</summary>
    public int NumberOfObjects { get; set; } = 1;

    /// <summary>Whether the finish piece follows them. Default true.</summary>
    public bool GenerateFinish { get; set; } = true;

    /// <exception cref="InvalidCastException">With <see cref="GenerateFinish"/>, when the manager is not the track manager.</exception>
    public void Generate()
    {
        if (generationManager is null) return;
        generationManager.Generate(NumberOfObjects);
        if (GenerateFinish) ((GenerationManager)generationManager).GenerateFinish();
    }

    /// <summary>Generates the first level's pieces.</summary>
    protected override void OnFirstUpdate() => Generate();

    /// <summary>Follows the level manager: generates at each later level's initialisation, clears at completion.</summary>
    protected override void OnActivated()
    {
        if (LevelManager.InstanceFor(this) is not { } levelManager) return;
        levelManager.OnLevelInit += OnLevelInit;
        levelManager.OnLevelComplete += OnLevelComplete;
    }

    /// <summary>Stops following the level manager.</summary>
    protected override void OnDeactivated()
    {
        if (LevelManager.Instance is not { } levelManager) return;
        levelManager.OnLevelInit -= OnLevelInit;
        levelManager.OnLevelComplete -= OnLevelComplete;
    }

    private void OnLevelInit()
    {
        if (!shouldGenerateOnStart) Generate();
    }

    private void OnLevelComplete()
    {
        shouldGenerateOnStart = false;
        if (generationManager is null) return;
        generationManager.Clear();
        ((GenerationManager)generationManager).ResetGeneration();
    }
}
