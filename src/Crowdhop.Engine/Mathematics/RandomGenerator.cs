using System.Numerics;

namespace Crowdhop.Engine.Mathematics;

/// <summary>
/// A small, fast, deterministic pseudo-random generator (xorshift128 with a four-word state).
/// The same seed always gives the same sequence on every platform. Not for security.
/// </summary>
public sealed class RandomGenerator
{
    // 2^23 - 1: the draws of Value are k / 8388607 for a 23-bit k, so 0 and 1 both occur exactly.
    private const float ValueScale = 1f / 8388607f;

    private uint _s0, _s1, _s2, _s3;

    /// <summary>Creates a generator seeded with <see cref="InitState"/>.</summary>
    public RandomGenerator(int seed) => InitState(seed);

    private static readonly RandomGenerator Detached = new(0);

    // Set by the world (which stands above this folder): the generator of the current world, if there is one.
    internal static Func<RandomGenerator?>? OfCurrentWorld;

    /// <summary>
    /// The shared generator of the current world (<c>World.Random</c> of <c>World.Current</c>), so two worlds in one
    /// process draw from sequences of their own; outside any world, one generator for all code that runs with none.
    /// Each starts seeded with 0 and the game reseeds it with 42. Like its world it is single-threaded: draw from it
    /// only on the thread that steps the world. Code that needs draws it can reproduce, independent of everything
    /// else, keeps its own generator and state.
    /// </summary>
    public static RandomGenerator Shared => OfCurrentWorld?.Invoke() ?? Detached;

    /// <summary>The current state. Setting it resumes the sequence from where it was read.</summary>
    /// <exception cref="ArgumentException">On set, when all four words are zero.</exception>
    public RandomState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            if (value.IsZero) throw new ArgumentException("The all-zero state would only ever produce zero.", nameof(value));
            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    /// <summary>Reseeds the generator; the four words follow deterministically from <paramref name="seed"/>.</summary>
    public void InitState(int seed)
    {
        // Each word is derived from the previous one with the usual multiplicative seeding step; the "+ i"
        // makes the second word 1 for seed 0, so the state is never all zero.
        _s0 = unchecked((uint)seed);
        _s1 = unchecked(1812433253u * (_s0 ^ (_s0 >> 30)) + 1u);
        _s2 = unchecked(1812433253u * (_s1 ^ (_s1 >> 30)) + 2u);
        _s3 = unchecked(1812433253u * (_s2 ^ (_s2 >> 30)) + 3u);
    }

    /// <summary>The next raw 32-bit draw.</summary>
    public uint NextUInt()
    {
        uint t = _s0 ^ (_s0 << 11);
        _s0 = _s1;
        _s1 = _s2;
        _s2 = _s3;
        _s3 = _s3 ^ (_s3 >> 19) ^ t ^ (t >> 8);
        return _s3;
    }

    /// <summary>A uniform draw in [0, 1], both ends included. Each read advances the generator.</summary>
    public float Value => (NextUInt() & 0x7FFFFFu) * ValueScale;

    /// <summary>
    /// A uniform draw between <paramref name="min"/> and <paramref name="max"/>, both ends included:
    /// min + (max - min) × <see cref="Value"/>, so with min greater than max the draw runs from min down to max.
    /// </summary>
    public float Range(float min, float max)
    {
        float t = Value;
        float result = (float)(min + ((double)max - min) * t);
        // Rounding must never carry a draw past either end.
        return min <= max ? Math.Clamp(result, min, max) : Math.Clamp(result, max, min);
    }

    /// <summary>A uniform integer in [min, max); <paramref name="min"/> when max is not greater than min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint range = (uint)((long)max - min);
        // Multiply-and-shift with rejection: exactly uniform, no modulo bias, one draw in almost every case.
        ulong m = (ulong)NextUInt() * range;
        uint low = (uint)m;
        if (low < range)
        {
            uint threshold = unchecked(0u - range) % range;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * range;
                low = (uint)m;
            }
        }
        return (int)(min + (long)(m >> 32));
    }

    /// <summary>A uniformly distributed point in the unit disc (length at most 1).</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniformly distributed point in the unit ball (length at most 1).</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniformly distributed point on the unit sphere (length 1 up to rounding).</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            // A uniform height and a uniform angle give a uniform point on the sphere (equal-area projection).
            float z = Range(-1f, 1f);
            float angle = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }
}
