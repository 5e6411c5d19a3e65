using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// A colour gradient: colour keys and alpha keys, each at a time in 0..1, evaluated by blending between the keys
/// around a time (linear per channel). Before the first key a channel holds the first key's value, after the last
/// the last one's. A new gradient goes from opaque white to opaque white. Keys are kept sorted by time.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    /// <summary>A gradient from opaque white to opaque white.</summary>
    public Gradient() { }

    /// <summary>A gradient with the given keys (copied and sorted by time).</summary>
    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>A two-key gradient from <paramref name="start"/> to <paramref name="end"/>, alpha included.</summary>
    public static Gradient FromTwoColors(Color start, Color end) =>
        new([new(start, 0f), new(end, 1f)], [new(start.A, 0f), new(end.A, 1f)]);

    /// <summary>A gradient that is <paramref name="color"/> everywhere.</summary>
    public static Gradient FromColor(Color color) => FromTwoColors(color, color);

    /// <summary>How colours between keys are found. Default: <see cref="GradientMode.Blend"/>.</summary>
    public GradientMode Mode { get; set; } = GradientMode.Blend;

    /// <summary>The colour keys, sorted by time. Setting copies and sorts; an empty array is allowed (white).</summary>
    public GradientColorKey[] ColorKeys
    {
        get => _colorKeys;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var copy = (GradientColorKey[])value.Clone();
            Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
            _colorKeys = copy;
        }
    }

    /// <summary>The alpha keys, sorted by time. Setting copies and sorts; an empty array is allowed (opaque).</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get => _alphaKeys;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var copy = (GradientAlphaKey[])value.Clone();
            Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
            _alphaKeys = copy;
        }
    }

    /// <summary>Replaces both lists of keys (copied and sorted by time).</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1).</summary>
    public Color Evaluate(float time)
    {
        if (float.IsNaN(time)) time = 0f;
        time = Math.Clamp(time, 0f, 1f);
        var rgb = EvaluateColor(time);
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(time));
    }

    private Color EvaluateColor(float time)
    {
        var keys = _colorKeys;
        if (keys.Length == 0) return Color.White;
        if (time <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            if (Mode == GradientMode.Fixed) return keys[i].Color;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return span <= 1e-9f ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (time - a.Time) / span);
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = _alphaKeys;
        if (keys.Length == 0) return 1f;
        if (time <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            if (Mode == GradientMode.Fixed) return keys[i].Alpha;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return span <= 1e-9f ? b.Alpha : a.Alpha + (b.Alpha - a.Alpha) * (time - a.Time) / span;
        }
        return keys[^1].Alpha;
    }

    /// <summary>An independent copy.</summary>
    public Gradient Clone() => new() { _colorKeys = (GradientColorKey[])_colorKeys.Clone(), _alphaKeys = (GradientAlphaKey[])_alphaKeys.Clone(), Mode = Mode };
}
