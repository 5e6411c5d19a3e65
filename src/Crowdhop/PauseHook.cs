using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Game.UI.Widgets;

namespace Crowdhop;

/// <summary>Esc pauses and resumes the level; the window losing focus pauses it. Runs in the step the key or the loss came to.</summary>
internal sealed class PauseHook : IStepInput
{
    public void BeforeStep(World world)
    {
        var pause = PauseController.Instance;
        if (pause is null) return;
        var input = InputState.Of(world);
        if (input.Has(InputEdges.EscapePressed)) pause.Toggle();
        if (input.Has(InputEdges.FocusLost)) pause.Pause();
    }
}
