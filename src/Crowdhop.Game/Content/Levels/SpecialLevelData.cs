namespace Crowdhop.Game.Content.Levels;

/// <summary>
/// When a special level replaces the regular choice: at level number <see cref="From"/> and, when
/// <see cref="Repeat"/> is not 0, at every <see cref="Repeat"/>-th number after it.
/// </summary>
public sealed record SpecialLevelData(int From, int Repeat)
{
    /// <summary>True when the level replaces the regular choice at level number <paramref name="number"/>.</summary>
    public bool AppliesTo(int number) =>
        number == From || (Repeat != 0 && number > From && (number - From) % Repeat == 0);
}
