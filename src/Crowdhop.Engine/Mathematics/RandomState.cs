namespace Crowdhop.Engine.Mathematics;

/// <summary>The four 32-bit words of a <see cref="RandomGenerator"/>; saving and restoring it replays the same draws.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3)
{
    /// <summary>True for the all-zero state, on which the generator would return 0 forever.</summary>
    public bool IsZero => (S0 | S1 | S2 | S3) == 0;
}
