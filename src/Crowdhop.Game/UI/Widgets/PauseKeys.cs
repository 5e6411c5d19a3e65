using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Stepping;
using Crowdhop.Game.Input;
using Crowdhop.Game.UI.Widgets;

namespace Crowdhop.Game.UI.Widgets;

/// <summary>
/// Esc pauses and resumes the level; the window losing focus pauses it. A step input: it acts in the step the key or
/// the loss of focus came to, so a replay pauses where the run did.
/// </summary>
public sealed class PauseKeys : IStepInput
{
    /// <summary>
    /// Toggles the pause on an Esc press and pauses on a loss of focus in this step; does nothing without a pause
    /// controller.
    /// </summary>
    public void BeforeStep(World world)
    {
        var pause = PauseController.Instance;
        if (pause is null) return;
        var input = InputState.Of(world);
        if (input.Has(InputEdges.EscapePressed)) pause.Toggle();
        if (input.Has(InputEdges.FocusLost)) pause.Pause();
    }
}
