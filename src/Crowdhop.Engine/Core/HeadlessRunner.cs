namespace Crowdhop.Engine.Core;

/// <summary>Steps a world with chosen real deltas and no window: for tests, tools and the autoplay bot.</summary>
public sealed class HeadlessRunner(World world, float frameSeconds = 1f / 60f)
{
    /// <summary>The world this runner steps.</summary>
    public World World { get; } = world;

    /// <summary>Real seconds per frame. Default 1/60.</summary>
    public float FrameSeconds { get; set; } = frameSeconds;

    /// <summary>Steps one frame of <see cref="FrameSeconds"/>.</summary>
    public void Frame() => World.Step(FrameSeconds);

    /// <summary>Steps <paramref name="count"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Step(FrameSeconds);
    }

    /// <summary>Steps whole frames until at least <paramref name="realSeconds"/> of real time have passed.</summary>
    public void Seconds(double realSeconds)
    {
        double end = World.Time.RealSeconds + realSeconds - 1e-9;
        while (World.Time.RealSeconds < end) World.Step(FrameSeconds);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool Until(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(FrameSeconds);
        }
        return condition();
    }
}
