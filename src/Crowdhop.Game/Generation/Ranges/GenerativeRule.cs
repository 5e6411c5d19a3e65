using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>
/// What a generative value does in each mode, for all of them. Every generative type nests its own mode
/// enumeration, so the mode comes here as its number.
/// </summary>
internal static class GenerativeRule
{
    public const int Constant = 0;
    public const int RandomBetweenTwoConstants = 1;

    /// <summary>The new current value: the constant, a draw between the two constants, or for an unknown mode the current one.</summary>
    public static T Generate<T>(int mode, T current, T constant, T constantMin, T constantMax, RandomGenerator random, Func<RandomGenerator, T, T, T> draw)
    {
        ArgumentNullException.ThrowIfNull(random);
        return mode switch
        {
            Constant => constant,
            RandomBetweenTwoConstants => draw(random, constantMin, constantMax),
            _ => current,
        };
    }

    /// <summary>The bound a mode reports: <paramref name="end"/> (the minimum or the maximum) when drawn, the constant when constant, else zero.</summary>
    public static T Bound<T>(int mode, T constant, T end) => mode switch
    {
        RandomBetweenTwoConstants => end,
        Constant => constant,
        _ => default!,
    };
}
