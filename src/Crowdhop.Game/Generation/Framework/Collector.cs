using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>Keeps generated objects in generation order and destroys them on request.</summary>
public abstract class Collector : Component
{
    /// <summary>The collected objects, oldest first; destroyed ones stay until they are removed.</summary>
    public abstract IReadOnlyList<SceneObject> Collection { get; }

    /// <summary>Keeps <paramref name="generated"/> as the newest object.</summary>
    public abstract void Collect(SceneObject generated);

    /// <summary>Destroys every collected object and forgets them.</summary>
    public abstract void Clear();

    /// <summary>Destroys and forgets one collected object; an object that was not collected is left alone.</summary>
    public abstract void Clear(SceneObject generated);

    /// <summary>Destroys and forgets the oldest object; nothing with none.</summary>
    public abstract void ClearFirst();

    /// <summary>Destroys and forgets the newest object; nothing with none.</summary>
    public abstract void ClearLast();

    /// <summary>The oldest object kept, or null.</summary>
    public abstract SceneObject? FirstCollectedEntity { get; }

    /// <summary>The newest object kept, or null.</summary>
    public abstract SceneObject? LastCollectedEntity { get; }
}
