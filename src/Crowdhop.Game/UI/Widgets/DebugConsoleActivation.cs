using System.Collections;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.UI.Widgets;

/// <summary>Holding its element down for <see cref="activationHoldTimeSeconds"/> of real time shows or hides the log console.</summary>
public sealed class DebugConsoleActivation : Component, IPointerDownHandler, IPointerUpHandler
{
    public float activationHoldTimeSeconds = 4f;
    public LogConsole? debugLogManager;
    private SequenceHandle activationHoldProcess;

    public void OnPointerDown(PointerEventData eventData) =>
        activationHoldProcess = StartSequence(HoldProcess());

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!activationHoldProcess.IsNone) StopSequence(activationHoldProcess);
    }

    private IEnumerator HoldProcess()
    {
        yield return Wait.RealSeconds(activationHoldTimeSeconds);
        ToggleActive();
    }

    private void ToggleActive()
    {
        if (debugLogManager is null) return;
        var console = debugLogManager.Owner;
        console.SetActive(!console.ActiveSelf);
    }
}
