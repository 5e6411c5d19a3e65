using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>
/// How modifiers and other components drive any generation manager, whatever it generates. Data and results are
/// passed as plain objects; a manager refuses ones that are not of its own types with an <see cref="InvalidCastException"/>.
/// </summary>
public interface IGenerationManager
{
    /// <summary>Raised before every generation, also one that bypasses the provider.</summary>
    event Action OnBeforeGenerate;

    /// <summary>Generates the next object the provider chooses.</summary>
    void Generate();

    /// <summary>Generates <paramref name="quantity"/> objects; 0 or less does nothing.</summary>
    void Generate(int quantity);

    /// <summary>Generates from the given data (a template), bypassing the provider, and returns the result.</summary>
    object? Generate(object? data);

    /// <summary>The generator's collector, or null when the manager has none.</summary>
    Collector? BaseCollector { get; }

    /// <summary>Destroys every collected object.</summary>
    void Clear();

    /// <summary>Destroys every collected object after <paramref name="seconds"/> of game time.</summary>
    void Clear(float seconds);

    /// <summary>Destroys one collected object.</summary>
    void Clear(object? generated);

    /// <summary>The manager's own scene object.</summary>
    SceneObject Self { get; }

    /// <summary>Where the next generated object will be attached.</summary>
    Transform EndPoint { get; }
}
