using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>Keeps generated objects in generation order and destroys them on request.</summary>
public abstract class Collector : Component
{
    /// <summary>The collected objects, oldest first; destroyed ones stay until they are removed.</summary>
    public abstract IReadOnlyList<SceneObject> Collection { get; }

    public abstract void Collect(SceneObject generated);

    /// <summary>Destroys every collected object and forgets them.</summary>
    public abstract void Clear();

    /// <summary>Destroys and forgets one collected object; an object that was not collected is left alone.</summary>
    public abstract void Clear(SceneObject generated);

    public abstract void ClearFirst();

    public abstract void ClearLast();

    public abstract SceneObject? FirstCollectedEntity { get; }

    public abstract SceneObject? LastCollectedEntity { get; }
}
