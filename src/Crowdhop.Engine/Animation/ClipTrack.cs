using System.Numerics;

namespace Crowdhop.Engine.Animation;

/// <summary>
/// One animated value of a clip: a property of the object at <see cref="Path"/> (a name path below the player's object,
/// such as "Lid"; empty for the player's own object), keyed in time and interpolated linearly between keys.
/// </summary>
public sealed class ClipTrack
{
    private readonly ClipKey[] _keys;

    /// <exception cref="ArgumentException">There are no keys.</exception>
    public ClipTrack(string path, ClipProperty property, params ClipKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        Path = path;
        Property = property;
        _keys = [.. keys.OrderBy(k => k.Seconds)];
    }

    /// <summary>The name path of the animated object below the player's object; empty for the player's own.</summary>
    public string Path { get; }

    /// <summary>The value the track drives.</summary>
    public ClipProperty Property { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<ClipKey> Keys => _keys;

    /// <summary>The time of the last key.</summary>
    public float Seconds => _keys[^1].Seconds;

    /// <summary>The value at <paramref name="seconds"/>, held at the first and last keys outside them.</summary>
    public Vector3 Evaluate(float seconds)
    {
        if (seconds <= _keys[0].Seconds) return _keys[0].Value;
        for (int i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (seconds > b.Seconds) continue;
            var a = _keys[i - 1];
            float span = b.Seconds - a.Seconds;
            return span <= 0f ? b.Value : Vector3.Lerp(a.Value, b.Value, (seconds - a.Seconds) / span);
        }
        return _keys[^1].Value;
    }
}
