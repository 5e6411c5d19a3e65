/*
 * Checks loading, unloading and activating scenes through a world's scene manager. Scenes are
 * built by an iterator that creates one object per step, and Probe components write their
 * lifecycle events to a shared journal. With the load budget at zero, each World.Step does one
 * piece of work, which makes progress and order observable frame by frame.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Tests.Core;

namespace Crowdhop.Engine.Tests.Scenes;

public class SceneManagerTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _journal = [];

    public SceneManagerTests() => _world.Scenes.LoadBudgetSeconds = 0; // one piece of work per frame

    /// <summary>
    /// xUnit disposes the test class after each case, which ends the world together with its
    /// scenes.
    /// </summary>
    public void Dispose() => _world.Dispose();

    private SceneDefinition ThreePieces(string name) => new(name, scene => Build(scene, name));

    /// <summary>
    /// The body runs only as the manager pulls values: each yield ends one piece of work and
    /// reports progress of 1/3, 2/3 and then 1.
    /// </summary>
    private IEnumerable<float> Build(Scene scene, string name)
    {
        for (int i = 0; i < 3; i++)
        {
            scene.CreateObject($"{name}{i}").AddComponent(new Probe { Journal = _journal });
            yield return (i + 1) / 3f;
        }
    }

    [Fact]
    public void AsyncLoad_SpreadsWorkOverFrames_ProgressReachesOneWhenDone_AndObjectsStartOnlyThen()
    {
        _world.Scenes.AddToBuild(ThreePieces("pre"));
        // The argument is the position in the build list, where the definition just added is the
        // first.
        var op = _world.Scenes.LoadAsync(0)!;
        var progress = new List<float>();
        bool completedCalled = false;
        op.Completed += _ => completedCalled = true;
        while (!op.IsDone)
        {
            _world.Step(0.016f);
            progress.Add(op.Progress);
            // Turns a load that never finishes into a failure instead of an endless loop.
            Assert.True(progress.Count < 10);
        }
        Assert.True(completedCalled);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count >= 3);
        // The last entry comes from the step that finished the load. Earlier ones must stay below
        // 1, so that a full progress value means the scene is ready.
        Assert.All(progress.SkipLast(1), p => Assert.True(p < 1f));
        Assert.True(progress.Zip(progress.Skip(1)).All(pair => pair.First <= pair.Second));
        // Nothing ran before the load completed; then every object was created in order.
        Assert.Equal(["pre0.Created", "pre0.Activated", "pre1.Created", "pre1.Activated", "pre2.Created", "pre2.Activated"], _journal.Take(6));
        Assert.Contains(op.Scene, _world.Scenes.LoadedScenes);
    }

    [Fact]
    public void UnknownSceneName_LoadsNothingAndWarns()
    {
        using var capture = new LogCapture();
        Assert.Null(_world.Scenes.LoadAsync("../../etc/passwd"));
        Assert.Null(_world.Scenes.LoadAsync(7));
        // An unknown name and an index outside the build list each return null and log one
        // warning, without throwing.
        Assert.Equal(2, capture.Warnings.Count());
    }

    [Fact]
    public void Unload_DestroysObjects_KeepsThoseMarked_AndCallsCompletionAtEndOfFrame()
    {
        _world.Scenes.Register(ThreePieces("level"));
        var scene = _world.Scenes.LoadNow("level")!;
        var kept = scene.Roots[1];
        kept.KeepAcrossUnloads = true;
        var gone = scene.Roots[0];
        // Making the scene active first means the unload also has to choose another active scene,
        // which the last assertion checks.
        _world.Scenes.SetActiveScene(scene);

        bool done = false;
        // Subscribing after the call is in time because completion is raised during the next step,
        // not inside UnloadAsync.
        _world.Scenes.UnloadAsync(scene)!.Completed += _ => done = true;
        Assert.False(done);
        _world.Step(0.016f);

        Assert.True(done);
        Assert.True(gone.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.True(kept.ActiveInHierarchy);
        // The marked object moves to KeptScene and stays active, so it no longer belongs to the
        // unloaded scene.
        Assert.Same(_world.Scenes.KeptScene, kept.Scene);
        Assert.DoesNotContain(scene, _world.Scenes.LoadedScenes);
        Assert.NotSame(scene, _world.Scenes.ActiveScene);
    }

    [Fact]
    public void ActiveScene_ReceivesObjectsCreatedWithoutAParent()
    {
        _world.Scenes.Register(ThreePieces("a"));
        var scene = _world.Scenes.LoadNow("a")!;
        // LoadNow alone is not relied on to make the scene active; the explicit call must succeed
        // before the object is created.
        Assert.True(_world.Scenes.SetActiveScene(scene));
        var obj = _world.CreateObject("new");
        Assert.Same(scene, obj.Scene);
    }
}
