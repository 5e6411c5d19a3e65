namespace Crowdhop.Engine.Animation;

/// <summary>The names of the character states that the humanoid rig animates, which are also the triggers that reach them.</summary>
public static class AnimatorStates
{
    /// <summary>Standing still, breathing.</summary>
    public const string Idle = "Idle";
    /// <summary>Running.</summary>
    public const string Run = "Run";
    /// <summary>Standing with the guard up.</summary>
    public const string Fight = "Fight";
    /// <summary>Lunging with a punch.</summary>
    public const string Attack = "Attack";
    /// <summary>Waving both arms overhead.</summary>
    public const string Win = "Win";
    /// <summary>Recoiling from a hit; plays once and returns.</summary>
    public const string Hit = "Hit";

    /// <summary>The hash of <see cref="Idle"/>.</summary>
    public static readonly int IdleHash = Animator.StringToHash(Idle);
    /// <summary>The hash of <see cref="Run"/>.</summary>
    public static readonly int RunHash = Animator.StringToHash(Run);
    /// <summary>The hash of <see cref="Fight"/>.</summary>
    public static readonly int FightHash = Animator.StringToHash(Fight);
    /// <summary>The hash of <see cref="Attack"/>.</summary>
    public static readonly int AttackHash = Animator.StringToHash(Attack);
    /// <summary>The hash of <see cref="Win"/>.</summary>
    public static readonly int WinHash = Animator.StringToHash(Win);
    /// <summary>The hash of <see cref="Hit"/>.</summary>
    public static readonly int HitHash = Animator.StringToHash(Hit);
}
