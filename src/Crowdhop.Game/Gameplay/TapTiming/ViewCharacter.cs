namespace Crowdhop.Game.Gameplay.TapTiming;

/// <summary>
/// A character as the bot sees it: sideways place <see cref="S"/> and place along the road <see cref="Z"/> in the
/// current platform's axes, and for a member the sign of its sideways walk (+1 along the right axis, -1 against it).
/// </summary>
public readonly record struct ViewCharacter(float S, float Z, int Direction);
