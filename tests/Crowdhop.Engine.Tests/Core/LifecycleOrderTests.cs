/*
 * Pins down the order in which a world calls the lifecycle steps of its components, from creation
 * to quitting. Probes write each step they receive into one shared journal, and the tests compare
 * that journal with an exact list, so both the steps and their order across objects matter. Tests
 * clear the journal after a warm-up step when only later steps are of interest. Frames are mostly
 * 0.01 s, half a physics step, so physics entries show up in only some frames and are filtered out
 * where they don't matter.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Engine.Tests.Core;

public class LifecycleOrderTests
{
    private readonly World _world = new();
    private readonly List<string> _journal = [];

    /// <summary>
    /// The journal is set in the initialiser because adding to an active object runs the creation
    /// step inside AddComponent. An empty label makes the probe sign with its object's name.
    /// </summary>
    private Probe Add(SceneObject obj, string label = "")
    {
        return obj.AddComponent(new Probe { Journal = _journal, Label = label });
    }

    /// <summary>The journal without physics steps, for tests about the other steps.</summary>
    private List<string> NonPhysics => _journal.Where(e => !e.EndsWith(".Physics")).ToList();

    [Fact]
    public void AddToActiveObject_CreatesThenActivates_AndFirstUpdateRunsBeforeFirstPhysicsAndUpdate()
    {
        var a = _world.CreateObject("a");
        Add(a);
        Assert.Equal(["a.Created", "a.Activated"], _journal);

        // A frame of 0.02 s owes exactly one physics step, so the journal shows where it falls:
        // after the first update and before the ordinary one.
        _world.Step(0.02f);
        Assert.Equal(["a.Created", "a.Activated", "a.FirstUpdate", "a.Physics", "a.Update", "a.LateUpdate"], _journal);
    }

    [Fact]
    public void FirstUpdatesOfAFrame_AllRunBeforeThatFramesUpdates()
    {
        Add(_world.CreateObject("a"));
        Add(_world.CreateObject("b"));
        _world.Step(0.01f); // no physics step owed yet
        // The four entries skipped are the Created and Activated pairs of a and b, written while
        // they were being added.
        Assert.Equal(["a.FirstUpdate", "b.FirstUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], NonPhysics.Skip(4));
    }

    [Fact]
    public void InactiveObject_CreatesNothingUntilActivated_ThenParentsBeforeChildren()
    {
        var parent = _world.CreateObject("parent");
        parent.SetActive(false);
        var child = parent.CreateChild("child");
        Add(parent);
        Add(child);
        Assert.Empty(_journal);
        Assert.False(child.ActiveInHierarchy);

        // Activation finishes one object before going to the next: the parent is both created and
        // activated before the child is created.
        parent.SetActive(true);
        Assert.Equal(["parent.Created", "parent.Activated", "child.Created", "child.Activated"], _journal);
    }

    [Fact]
    public void DeactivatingParent_DeactivatesDescendants_AndReactivationDoesNotRepeatCreationOrFirstUpdate()
    {
        var parent = _world.CreateObject("parent");
        var child = parent.CreateChild("child");
        Add(parent);
        Add(child);
        // This frame uses up the creation and first-update steps, so their absence after
        // reactivation shows they run once per component.
        _world.Step(0.01f);
        _journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["parent.Deactivated", "child.Deactivated"], _journal);
        _world.Step(0.01f);
        // The count is still the two deactivations, so the frame ran no step on the inactive
        // objects, physics included.
        Assert.Equal(2, _journal.Count);

        _journal.Clear();
        parent.SetActive(true);
        _world.Step(0.01f);
        Assert.Equal(["parent.Activated", "child.Activated", "parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate"], NonPhysics);
    }

    [Fact]
    public void Destroy_TakesEffectAtEndOfFrame_DeactivationBeforeDestruction()
    {
        var parent = _world.CreateObject("parent");
        var child = parent.CreateChild("child");
        var p = Add(parent);
        Add(child);
        _world.Step(0.01f);
        _journal.Clear();

        // Destroy is called in the middle of the update pass, yet the child still updates and both
        // still get their late update. Only then are both deactivated, and both deactivations come
        // before the first destruction.
        p.OnUpdateAction = self => self.Owner.Destroy();
        _world.Step(0.01f);
        Assert.Equal(["parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate",
            "parent.Deactivated", "child.Deactivated", "parent.Destroyed", "child.Destroyed"], NonPhysics);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, _world.Scenes.ActiveScene.Roots);

        _journal.Clear();
        _world.Step(0.01f);
        Assert.Empty(_journal);
    }

    [Fact]
    public void ComponentCreatedDuringUpdate_GetsFirstUpdateBeforeTheLatePass_AndUpdatesFromTheNextFrame()
    {
        var spawner = Add(_world.CreateObject("spawner"));
        _world.Step(0.01f);
        _journal.Clear();
        spawner.OnUpdateAction = self =>
        {
            // Clears itself first, so that one object is spawned and not another in each later
            // frame.
            self.OnUpdateAction = null;
            Add(_world.CreateObject("spawned"));
        };

        _world.Step(0.01f);
        // Created and activated at once; the pass in progress does not reach it, the next one starts it first.
        Assert.Equal(["spawner.Update", "spawned.Created", "spawned.Activated", "spawned.FirstUpdate", "spawner.LateUpdate", "spawned.LateUpdate"], NonPhysics);
        _journal.Clear();
        _world.Step(0.01f);
        Assert.Equal(["spawner.Update", "spawned.Update", "spawner.LateUpdate", "spawned.LateUpdate"], NonPhysics);
    }

    [Fact]
    public void DisablingComponent_StopsItsUpdatesOnly()
    {
        // Both probes sit on the same object, so labels are needed to tell their entries apart.
        var obj = _world.CreateObject("o");
        var a = Add(obj, "a");
        Add(obj, "b");
        _world.Step(0.01f);
        _journal.Clear();
        a.Enabled = false;
        _world.Step(0.01f);
        // Disabling one component deactivates it alone: b on the same object goes on updating and
        // the object stays active.
        Assert.Equal(["a.Deactivated", "b.Update", "b.LateUpdate"], NonPhysics);
        Assert.True(obj.ActiveInHierarchy);
    }

    [Fact]
    public void ThrowingComponent_IsLoggedWithItsObjectName_AndTheLoopGoesOn()
    {
        using var capture = new LogCapture();
        var bad = Add(_world.CreateObject("bad"));
        // Added after the throwing probe, so its two updates show that the exception did not cut
        // the pass short.
        Add(_world.CreateObject("good"));
        bad.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        _world.Step(0.01f);
        _world.Step(0.01f);
        Assert.Equal(2, _journal.Count(e => e == "good.Update"));
        Assert.Contains("'bad'", capture.Errors.First().Message);
        Assert.Contains("boom", capture.Errors.First().Message);
    }

    [Fact]
    public void Quit_CallsApplicationQuitThenDestroysEverything()
    {
        Add(_world.CreateObject("a"));
        _world.Step(0.01f);
        _journal.Clear();
        // No step follows, so the whole sequence has to run inside Quit itself.
        _world.Quit();
        Assert.Equal(["a.Quit", "a.Deactivated", "a.Destroyed"], _journal);
    }

    [Fact]
    public void CreationStepThatAddsAComponent_GetsItCreatedInTheSamePass()
    {
        var obj = _world.CreateObject("o");
        var first = new Probe { Journal = _journal, Label = "first" };
        // The second probe is added while the first is still in its creation step. It is created
        // and activated before the first is activated, so a component can rely on what it adds
        // there.
        first.OnCreatedAction = self => self.Owner.AddComponent(new Probe { Journal = _journal, Label = "second" });
        obj.AddComponent(first);
        Assert.Equal(["first.Created", "second.Created", "second.Activated", "first.Activated"], _journal);
    }

    [Fact]
    public void CreationStep_AlreadySeesItsActiveDescendants()
    {
        var root = _world.CreateObject("root");
        // Built inactive so that nothing is created until the whole tree stands; SetActive then
        // starts it in one go.
        root.SetActive(false);
        var child = root.CreateChild("child");
        var seen = new List<bool>();
        // The count of 2 takes in the root's own probe and the child's. The child must already
        // count as active here, although its creation step comes later.
        root.AddComponent(new Probe { Journal = _journal, OnCreatedAction = p => seen.Add(child.ActiveInHierarchy && p.Owner.GetComponentsInChildren<Probe>().Count == 2) });
        child.AddComponent(new Probe { Journal = _journal });
        root.SetActive(true);
        Assert.Equal([true], seen);
        Assert.Equal(["root.Created", "root.Activated", "child.Created", "child.Activated"], _journal);
    }
}
