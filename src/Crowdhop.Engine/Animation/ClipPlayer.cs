using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Animation;

/// <summary>
/// Plays named clips once on a prop, in game time (a chest's "Open", say): each frame the clip's tracks set their
/// targets, and at its end the last values hold. Playing a clip replaces the one playing.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = [];
    private Transform?[] _targets = [];

    /// <summary>The clip playing or last played; null before any.</summary>
    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>Seconds into <see cref="CurrentClip"/>.</summary>
    public float Seconds { get; private set; }

    /// <summary>Whether a clip is playing: from <see cref="Play"/> until its end or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>A clip to play when the player first becomes active; none by default.</summary>
    public string? PlayOnStart { get; set; }

    /// <summary>Raised with the clip's name when a clip reaches its end.</summary>
    public event Action<string>? Finished;

    /// <summary>The clips the player knows, by name.</summary>
    public IReadOnlyCollection<AnimationClip> Clips => _clips.Values;

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
    }

    /// <summary>Starts the named clip from its beginning and applies its first frame; false (and nothing changes) for an unknown name.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip)) return false;
        CurrentClip = clip;
        _targets = new Transform?[clip.Tracks.Count];
        for (int i = 0; i < _targets.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            _targets[i] = path.Length == 0 ? Transform : Transform.Find(path);
        }
        Seconds = 0f;
        IsPlaying = true;
        Apply();
        return true;
    }

    /// <summary>Stops where it is; the targets keep their current values.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Plays <see cref="PlayOnStart"/> when it is set.</summary>
    protected override void OnFirstUpdate()
    {
        if (PlayOnStart is { } name) Play(name);
    }

    /// <summary>Advances the clip by the frame's game time, raising <see cref="Finished"/> when it reaches its end.</summary>
    protected override void OnUpdate()
    {
        if (!IsPlaying || CurrentClip is null) return;
        Seconds = MathF.Min(Seconds + World!.Time.FrameDeltaSeconds, CurrentClip.Seconds);
        Apply();
        if (Seconds < CurrentClip.Seconds) return;
        IsPlaying = false;
        Finished?.Invoke(CurrentClip.Name);
    }

    private void Apply()
    {
        var clip = CurrentClip!;
        for (int i = 0; i < _targets.Length; i++)
        {
            var target = _targets[i];
            if (target is null) continue;
            var track = clip.Tracks[i];
            var value = track.Evaluate(Seconds);
            switch (track.Property)
            {
                case ClipProperty.LocalPosition: target.LocalPosition = value; break;
                case ClipProperty.LocalEulerAngles: target.LocalRotation = EngineMath.FromEulerDegrees(value); break;
                default: target.LocalScale = value; break;
            }
        }
    }
}
