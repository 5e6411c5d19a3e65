using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Storage;

namespace Crowdhop.Tests;

/// <summary>
/// A world built by hand for one test: stepped headless by whole frames of one length, with the input's window
/// size set when the test says, and disposed with the test. Converts to its <see cref="Engine.Core.World"/>, so
/// helpers that take a world take it as it is.
/// </summary>
internal sealed class TestWorld : IDisposable
{
    /// <param name="frameSeconds">The real seconds of each frame the runner steps. Default 1/60.</param>
    /// <param name="screenWidth">The input's window width in pixels; with <paramref name="screenHeight"/>, left as the input has it when 0.</param>
    /// <param name="screenHeight">The input's window height in pixels.</param>
    /// <param name="store">The player's values, for a world that goes on from an earlier one; a fresh store in memory when null.</param>
    public TestWorld(float frameSeconds = 1f / 60f, int screenWidth = 0, int screenHeight = 0, KeyValueStore? store = null)
    {
        World = new World();
        if (store is not null) World.Store = store;
        Runner = new HeadlessRunner(World, frameSeconds);
        if (screenWidth > 0 && screenHeight > 0)
        {
            Input.ScreenWidth = screenWidth;
            Input.ScreenHeight = screenHeight;
        }
    }

    public World World { get; }

    public HeadlessRunner Runner { get; }

    /// <summary>The world's input, written by the test instead of a window.</summary>
    public InputState Input => InputState.Of(World);

    public GameClock Time => World.Time;

    public KeyValueStore Store => World.Store;

    /// <summary>The first active and enabled <typeparamref name="T"/> in the loaded scenes, or null.</summary>
    public T? FindFirst<T>() where T : class => World.FindFirst<T>();

    /// <summary>A new object in the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject Object(string name, Transform? parent = null) => World.CreateObject(name, parent);

    /// <summary>A new object named <paramref name="name"/> holding a new <typeparamref name="T"/>.</summary>
    public T Add<T>(string name) where T : Component, new() => World.CreateObject(name).AddComponent<T>();

    /// <summary>Steps one frame of the runner's length.</summary>
    public void Frame() => Runner.Frame();

    /// <summary>Steps <paramref name="count"/> frames of the runner's length.</summary>
    public void Frames(int count) => Runner.Frames(count);

    /// <summary>Steps one frame of <paramref name="seconds"/> real seconds, whatever the runner's length.</summary>
    public void Step(float seconds) => World.Step(seconds);

    public void Dispose() => World.Dispose();

    public static implicit operator World(TestWorld test) => test.World;
}
