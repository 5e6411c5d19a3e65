using System.Collections;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.UI.Widgets;

/// <summary>Holding its element down for <see cref="activationHoldTimeSeconds"/> of real time shows or hides the log console.</summary>
public sealed class DebugConsoleActivation : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds of real time the element must be held down. Default 4.</summary>
    public float activationHoldTimeSeconds = 4f;
    /// <summary>The console shown or hidden; none means a hold does nothing.</summary>
    public LogConsole? debugLogManager;
    private SequenceHandle activationHoldProcess;

    /// <summary>Starts timing the hold.</summary>
    public void OnPointerDown(PointerEventData eventData) =>
        activationHoldProcess = StartSequence(HoldProcess());

    /// <summary>Stops timing the hold, so a release before the time is up does nothing.</summary>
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
