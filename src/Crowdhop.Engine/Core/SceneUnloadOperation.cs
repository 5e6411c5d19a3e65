namespace Crowdhop.Engine.Core;

/// <summary>A scene unload in progress; it finishes at the end of the frame in which it was asked for.</summary>
public sealed class SceneUnloadOperation
{
    private Action<SceneUnloadOperation>? _completed;

    internal SceneUnloadOperation(Scene scene) => Scene = scene;

    /// <summary>The scene being unloaded.</summary>
    public Scene Scene { get; }

    /// <summary>Whether the scene has been unloaded.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Called once when the scene's objects are gone; added after that, it is called at once.</summary>
    public event Action<SceneUnloadOperation> Completed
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
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
