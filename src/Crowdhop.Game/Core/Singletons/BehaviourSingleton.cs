using System.Runtime.CompilerServices;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Logging;

namespace Crowdhop.Game.Core.Singletons;

/// <summary>
/// Base of the global services: one registered instance per concrete class, reached through <see cref="Instance"/>.
/// The service registers in its creation step, or earlier when a request finds it in the loaded scenes; whichever
/// comes first wins. Subclasses that extend <see cref="OnCreated"/> call the base first.
/// </summary>
public abstract class BehaviourSingleton<T> : Component where T : BehaviourSingleton<T>
{
    // Each world has its own registration and shutdown flag: a new world in the process (a test, a restart of the
    // game, another world on another thread) starts with none, as a new run of the program would.
    private sealed class Registration
    {
        public EmbeddedBehaviourSingleton<T>? Singleton;
        public bool ShuttingDown;
    }

    private static readonly WorldLocal<Registration> s_registrations = new();
    private static readonly ConditionalWeakTable<Component, object> s_toldMissing = new();

    /// <summary>The registered instance in the current world, or null (also once it has been destroyed).</summary>
    public static T? Instance
    {
        get
        {
            var registration = s_registrations.Current;
            if (registration.Singleton is null && !registration.ShuttingDown) Init();
            var instance = registration.Singleton?._Instance;
            return instance is null || instance.IsDestroyed ? null : instance;
        }
    }

    /// <summary>
    /// <see cref="Instance"/> for a component that is about to subscribe to the service. With no service it says so
    /// in the log, once per subscriber: a subscriber that finds none would otherwise never hear from it, silently.
    /// </summary>
    public static T? InstanceFor(Component subscriber)
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        var instance = Instance;
        if (instance is null && s_toldMissing.TryAdd(subscriber, typeof(T)))
            Debug.LogWarning($"{subscriber.GetType().Name} on '{subscriber.Name}' found no {typeof(T).Name} and will not follow it", subscriber.Owner);
        return instance;
    }

    /// <summary>
    /// Looks for the first active T in the loaded scenes of the current world and registers it. Failing that, it takes
    /// one that will become active but has not been created yet: a scene's objects are created one after another, and
    /// a component created early must find a service that stands later in the scene.
    /// </summary>
    public static void Init()
    {
        var world = World.Current;
        var found = world?.FindFirst<T>() ?? world?.FindFirstIncludingNotYetCreated<T>();
        if (found is null) return;
        s_registrations.Of(world!).Singleton = new EmbeddedBehaviourSingleton<T>(found);
    }

    /// <summary>Registers this component as its world's instance unless one is registered already.</summary>
    protected override void OnCreated()
    {
        var registration = s_registrations.OfOrCurrent(World);
        if (registration.Singleton is not null) return;
        registration.Singleton = new EmbeddedBehaviourSingleton<T>((T)this);
    }

    /// <summary>Marks the world as shutting down, so the instance is no longer looked up or created.</summary>
    protected override void OnApplicationQuit() => s_registrations.OfOrCurrent(World).ShuttingDown = true;

    /// <summary>Marks the world as shutting down, so the instance is no longer looked up or created.</summary>
    protected override void OnDestroyed() => s_registrations.OfOrCurrent(World).ShuttingDown = true;
}
