using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Framework;

namespace Crowdhop.Game.Generation.Pieces;

/// <summary>Keeps generated objects in a list, oldest first. Destruction takes effect at the end of the frame.</summary>
public sealed class DefaultCollector : Collector
{
    private readonly List<SceneObject> collection = [];

    /// <inheritdoc/>
    public override IReadOnlyList<SceneObject> Collection => collection;

    /// <inheritdoc/>
    public override SceneObject? FirstCollectedEntity => collection.Count > 0 ? collection[0] : null;

    /// <inheritdoc/>
    public override SceneObject? LastCollectedEntity => collection.Count > 0 ? collection[^1] : null;

    /// <summary>Keeps <paramref name="generated"/> as the newest object, first dropping the objects destroyed by others.</summary>
    public override void Collect(SceneObject generated)
    {
        ArgumentNullException.ThrowIfNull(generated);
        // Objects destroyed by others (a level cleared by its generator) leave the list here, or a long run would keep
        // every destroyed level's objects alive.
        collection.RemoveAll(static o => o.IsDestroyed);
        collection.Add(generated);
    }

    /// <summary>Destroys and forgets every object kept.</summary>
    public override void Clear()
    {
        for (int i = 0; i < collection.Count; i++) collection[i].Destroy();
        collection.Clear();
    }

    /// <summary>Destroys and forgets <paramref name="generated"/>, if it is kept here.</summary>
    public override void Clear(SceneObject generated)
    {
        if (collection.Remove(generated)) generated.Destroy();
    }

    /// <inheritdoc/>
    public override void ClearFirst()
    {
        if (collection.Count == 0) return;
        var first = collection[0];
        collection.RemoveAt(0);
        first.Destroy();
    }

    /// <inheritdoc/>
    public override void ClearLast()
    {
        if (collection.Count == 0) return;
        var last = collection[^1];
        collection.RemoveAt(collection.Count - 1);
        last.Destroy();
    }
}
