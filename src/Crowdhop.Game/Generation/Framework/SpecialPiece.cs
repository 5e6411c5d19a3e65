using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>
/// A piece (or level) that replaces the regular choice at number <see cref="From"/> and, when <see cref="Repeat"/> is
/// not 0, at every <see cref="Repeat"/>-th number after it.
/// </summary>
public readonly record struct SpecialPiece(Template? Template, int From, int Repeat)
{
    /// <summary>Whether the special piece replaces the regular choice at <paramref name="number"/>.</summary>
    public bool AppliesTo(int number) =>
        number == From || (Repeat != 0 && number > From && (number - From) % Repeat == 0);
}
