/*
 * Provides the component the engine tests use to observe the lifecycle. Its overrides turn engine
 * calls into journal entries, and two optional actions let a test add behaviour at creation or
 * update.
 */
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Tests.Core;

/// <summary>Records every lifecycle step it gets, as "name.Step", into a shared journal.</summary>
internal class Probe : Component
{
    /// <summary>
    /// The default is a list of the probe's own; tests pass in a shared one to see the order
    /// between probes.
    /// </summary>
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "";
    public Action<Probe>? OnCreatedAction;
    public Action<Probe>? OnUpdateAction;

    /// <summary>
    /// Worked out at every entry, so without a label it needs an owner even in the destruction
    /// step.
    /// </summary>
    private string Id => Label.Length > 0 ? Label : Owner.Name;

    protected override void OnCreated() { Journal.Add($"{Id}.Created"); OnCreatedAction?.Invoke(this); }
    protected override void OnActivated() => Journal.Add($"{Id}.Activated");
    protected override void OnFirstUpdate() => Journal.Add($"{Id}.FirstUpdate");
    /// <summary>
    /// The entry is written before the action runs, so an update that throws still shows in the
    /// journal.
    /// </summary>
    protected override void OnUpdate() { Journal.Add($"{Id}.Update"); OnUpdateAction?.Invoke(this); }
    protected override void OnLateUpdate() => Journal.Add($"{Id}.LateUpdate");
    protected override void OnPhysicsStep() => Journal.Add($"{Id}.Physics");
    protected override void OnDeactivated() => Journal.Add($"{Id}.Deactivated");
    protected override void OnDestroyed() => Journal.Add($"{Id}.Destroyed");
    protected override void OnApplicationQuit() => Journal.Add($"{Id}.Quit");
}
