namespace Crowdhop.Engine.Animation;

/// <summary>The names of the character states that the humanoid rig animates, which are also the triggers that reach them.</summary>
public static class AnimatorStates
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Fight = "Fight";
    public const string Attack = "Attack";
    public const string Win = "Win";
    public const string Hit = "Hit";

    public static readonly int IdleHash = Animator.StringToHash(Idle);
    public static readonly int RunHash = Animator.StringToHash(Run);
    public static readonly int FightHash = Animator.StringToHash(Fight);
    public static readonly int AttackHash = Animator.StringToHash(Attack);
    public static readonly int WinHash = Animator.StringToHash(Win);
    public static readonly int HitHash = Animator.StringToHash(Hit);
}
