using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;

namespace Crowdhop.Game.UI.Progress;

/// <summary>Base of the progress sliders: while active, each is initialised again at every level initialisation.</summary>
public abstract class ProgressSliderBase : Component
{
    public virtual void Initialize() { }

    protected override void OnActivated()
    {
        if (LevelManager.InstanceFor(this) is { } manager) manager.OnLevelInit += Initialize;
    }

    protected override void OnDeactivated()
    {
        if (LevelManager.Instance is { } manager) manager.OnLevelInit -= Initialize;
    }
}
