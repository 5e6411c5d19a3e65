/*
 * Checks how singleton components are found, registered and kept when creation order, activity,
 * scene unloads and duplicates vary. Service and Holder stand for the two ways of being a
 * singleton, by inheritance and by an embedded helper, while CountingSlider plays the subscriber
 * that needs a LevelManager. The tests build objects in a World, directly or through a registered
 * scene, then compare the static Instance with the component they created. Destruction and
 * unloading are checked after a Step, which gives queued work a frame to happen. Dispose tears the
 * world down after each test.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Settings;
using Crowdhop.Game.Core.Singletons;
using Crowdhop.Game.UI.Progress;

namespace Crowdhop.Game.Tests.Core.Singletons;

public class BehaviourSingletonTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Passes itself as the type argument, so that Service.Instance is typed as Service, and adds
    /// no behaviour to the base class.
    /// </summary>
    private sealed class Service : BehaviourSingleton<Service>;

    private sealed class Holder : Component
    {
        /// <summary>
        /// Null until the creation step has run, so a test may read it only after adding the
        /// component to an active object.
        /// </summary>
        public EmbeddedBehaviourSingleton<Holder>? Embedded;
        /// <summary>
        /// The helper takes the holder itself, so it can't be built in a field initialiser;
        /// building it here also makes the creation step the moment at which a duplicate is
        /// noticed.
        /// </summary>
        protected override void OnCreated() => Embedded = new EmbeddedBehaviourSingleton<Holder>(this);
    }

    [Fact]
    public void InstanceRequestedBeforeCreation_FindsAndRegistersIt_CreationThenDoesNothingMore()
    {
        var obj = _world.CreateObject("inactive-parent");
        // Deactivated before the component is added, which holds back the service's creation step
        // until SetActive(true) below.
        obj.SetActive(false);
        var service = obj.AddComponent<Service>();
        Assert.Null(Service.Instance); // inactive: not found, nothing stored

        // A second, active one is found by the search.
        var other = _world.CreateObject("active").AddComponent<Service>();
        Assert.Same(other, Service.Instance);
        obj.SetActive(true); // its creation step runs now and must not replace the first
        Assert.Same(other, Service.Instance);
        Assert.False(service.IsDestroyed);
        // A duplicate's destruction would take effect by the end of a step, so the owner is
        // checked again afterwards.
        _world.Step(0.016f);
        Assert.False(service.Owner.IsDestroyed);
    }

    [Fact]
    public void RegisteredService_MovesToTheTop_AndSurvivesItsSceneUnload()
    {
        _world.Scenes.Register(new("main", scene => Build(scene)));
        var scene = _world.Scenes.LoadNow("main")!;
        var service = Service.Instance!;
        // Build puts the service under "services", so a null parent shows that registration moved
        // it to the root, out of reach of its parent's destruction.
        Assert.Null(service.Transform.Parent);
        Assert.True(service.Owner.KeepAcrossUnloads);

        _world.Scenes.UnloadAsync(scene);
        // The unload is only requested above; this frame lets it proceed before survival is
        // checked.
        _world.Step(0.016f);
        Assert.False(service.IsDestroyed);
        Assert.Same(service, Service.Instance);

        static IEnumerable<float> Build(Scene scene)
        {
            var parent = scene.CreateObject("services");
            parent.CreateChild("service").AddComponent<Service>();
            yield return 1f;
        }
    }

    /// <summary>A progress slider that counts the level initialisations it hears of.</summary>
    private sealed class CountingSlider : ProgressSliderBase
    {
        /// <summary>
        /// A count and not a flag, so that subscribing twice would show as 2 instead of passing
        /// unnoticed.
        /// </summary>
        public int Initialisations;
        public override void Initialize() => Initialisations++;
    }

    /// <summary>
    /// Where the service sits relative to the slider. In all three cases it is created after the
    /// slider, so the slider can't rely on an Instance that is already registered.
    /// </summary>
    public enum Placement { SiblingAfter, LaterRoot, DeepInLaterRoot }

    [Theory]
    [InlineData(Placement.SiblingAfter)]
    [InlineData(Placement.LaterRoot)]
    [InlineData(Placement.DeepInLaterRoot)]
    public void SubscriberCreatedBeforeTheService_StillFindsItAndHearsItsEvents(Placement placement)
    {
        // Both locals are captured by Build and filled while LoadNow runs, so they can be read
        // straight after it.
        LevelManager? manager = null;
        CountingSlider? slider = null;
        _world.Scenes.Register(new("main", Build));
        _world.Scenes.LoadNow("main");

        Assert.Same(manager, LevelManager.Instance);
        Assert.True(manager!.IsActiveAndEnabled);
        // Raises the initialisation by hand. The slider reaches 1 only if it found this manager
        // and subscribed to it exactly once.
        manager.Initialize();
        Assert.Equal(1, slider!.Initialisations);

        IEnumerable<float> Build(Scene scene)
        {
            var first = scene.CreateObject("first");
            slider = first.CreateChild("slider").AddComponent<CountingSlider>();
            // The resulting paths are first/levels, services/levels and ui/panel/services/levels,
            // so the search has to cover siblings, other roots and deeper levels.
            var holder = placement switch
            {
                Placement.SiblingAfter => first,
                Placement.LaterRoot => scene.CreateObject("services"),
                _ => scene.CreateObject("ui").CreateChild("panel").CreateChild("services"),
            };
            manager = holder.CreateChild("levels").AddComponent<LevelManager>();
            yield return 1f;
        }
    }

    [Fact]
    public void SubscriberThatFindsNoService_SaysSoOnce()
    {
        // Opened before the slider exists, because the warning may come as early as its creation.
        using var capture = new LogCapture();
        var slider = _world.CreateObject("slider").AddComponent<CountingSlider>();
        // Turning the component off and on makes it look for the service a second time;
        // Assert.Single below then fails if the warning is repeated.
        slider.Enabled = false;
        slider.Enabled = true;

        var warning = Assert.Single(capture.Warnings);
        Assert.Contains("CountingSlider on 'slider' found no LevelManager", warning.Message);
    }

    [Fact]
    public void SecondEmbeddedHolder_DestroysItsOwnObject()
    {
        var first = _world.CreateObject("first").AddComponent<Holder>();
        var second = _world.CreateObject("second").AddComponent<Holder>();
        _world.Step(0.016f);
        Assert.False(first.Owner.IsDestroyed);
        Assert.True(second.Owner.IsDestroyed);
        // The first holder stays the registered instance; the latecomer gives way together with
        // its whole object.
        Assert.Same(first, first.Embedded!._Instance);
    }

    [Fact]
    public void DestroyedService_ReadsAsNone()
    {
        var service = _world.CreateObject("s").AddComponent<Service>();
        Assert.Same(service, Service.Instance);
        service.Owner.Destroy();
        _world.Step(0.016f);
        Assert.Null(Service.Instance);
    }

    [Fact]
    public void SettingsProvider_ServesTheSameRecordOnBothPaths()
    {
        var record = new GameSettingsExample();
        // The record is assigned before the provider joins the world, so it is already in place
        // when the creation step runs.
        var provider = new GameSettingsProvider { settings = record };
        _world.CreateObject("provider").AddComponent(provider);
        // Assert.Same compares references, so handing out an equal copy on either the static or
        // the instance path would fail.
        Assert.Same(record, GameSettingsProvider.GetSettings<GameSettingsExample>());
        Assert.Same(record, GameSettingsProvider.Instance!.GetSettingsExplicit<GameSettingsExample>());
    }
}
