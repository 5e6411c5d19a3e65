namespace Crowdhop.Game.Gameplay.TapTiming;

/// <summary>
/// An obstacle or enemy as the bot sees it: its extent sideways (<see cref="SMin"/> to <see cref="SMax"/>) and along
/// the road (<see cref="ZMin"/> to <see cref="ZMax"/>) in the current platform's axes, and the members it can still take.
/// </summary>
public readonly record struct ViewHazard(float SMin, float SMax, float ZMin, float ZMax, int Health);
