using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;

namespace Crowdhop.Game.UI.Progress;

/// <summary>Base of the progress sliders: while active, each is initialised again at every level initialisation.</summary>
public abstract class ProgressSliderBase : Component
{
    /// <summary>
    /// Resets the slider for a new level; called at every level initialisation while active. Does nothing by default.
    /// </summary>
    public virtual void Initialize() { }

    /// <summary>Starts calling <see cref="Initialize"/> at every level initialisation.</summary>
    protected override void OnActivated()
    {
        if (LevelManager.InstanceFor(this) is { } manager) manager.OnLevelInit += Initialize;
    }

    /// <summary>Stops calling <see cref="Initialize"/> at level initialisation.</summary>
    protected override void OnDeactivated()
    {
        if (LevelManager.Instance is { } manager) manager.OnLevelInit -= Initialize;
    }
}
