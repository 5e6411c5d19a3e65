namespace Crowdhop.Engine.Animation;

/// <summary>A named, keyed animation of a prop's parts, played once by a <see cref="ClipPlayer"/>.</summary>
public sealed class AnimationClip
{
    /// <exception cref="ArgumentException">The name is empty.</exception>
    public AnimationClip(string name, params ClipTrack[] tracks)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(tracks);
        Name = name;
        Tracks = tracks;
        foreach (var track in tracks) Seconds = MathF.Max(Seconds, track.Seconds);
    }

    /// <summary>The name a <see cref="ClipPlayer"/> plays the clip by.</summary>
    public string Name { get; }

    /// <summary>The animated values of the clip.</summary>
    public IReadOnlyList<ClipTrack> Tracks { get; }

    /// <summary>Length of the clip: the time of its last key.</summary>
    public float Seconds { get; }
}
