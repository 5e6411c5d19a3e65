namespace Crowdhop.Engine.Core;

/// <summary>An additive scene load in progress. Poll it each frame or listen to <see cref="Completed"/>.</summary>
public sealed class SceneLoadOperation
{
    private Action<SceneLoadOperation>? _completed;

    internal SceneLoadOperation(Scene scene, IEnumerator<float> steps)
    {
        Scene = scene;
        Steps = steps;
    }

    /// <summary>The scene being loaded; it joins the loaded scenes when the load is done.</summary>
    public Scene Scene { get; }

    /// <summary>From 0 to 1; 1 exactly when <see cref="IsDone"/>.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the load has finished and the scene is loaded.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator<float> Steps { get; }

    /// <summary>Called once, on the main thread, when the load is done; added after that, it is called at once.</summary>
    public event Action<SceneLoadOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
