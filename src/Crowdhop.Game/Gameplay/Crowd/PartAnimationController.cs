using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Gameplay.Crowd;

/// <summary>Drives a character's animator with five triggers, never re-sending the one that is current.</summary>
public sealed class PartAnimationController : Component
{
    /// <summary>The animator of the character's model; null leaves the character unanimated.</summary>
    public Animator? _animator;

    private readonly int _runHash = Animator.StringToHash("Run");
    private readonly int _idleHash = Animator.StringToHash("Idle");
    private readonly int _winHash = Animator.StringToHash("Win");
    private readonly int _fightHash = Animator.StringToHash("Fight");
    private readonly int _attackHash = Animator.StringToHash("Attack");
    private int _currentHash;

    /// <inheritdoc/>
    protected override void OnActivated() => _currentHash = _idleHash;

    /// <summary>Plays the run, while the crowd walks.</summary>
    public void Run() => Send(_runHash);

    /// <summary>Plays the idle pose, the one current on activation.</summary>
    public void Idle() => Send(_idleHash);

    /// <summary>Plays the fight stance, while a fight is on.</summary>
    public void Fight() => Send(_fightHash);

    /// <summary>Plays an attack, as a member leaps at an enemy in the final fight.</summary>
    public void Attack() => Send(_attackHash);

    /// <summary>Plays the win, when the crowd has won the level.</summary>
    public void Win() => Send(_winHash);

    /// <summary>Turns the animator on or off; off hands the body to the ragdoll on death.</summary>
    public void ChangeAnimatorActive(bool active)
    {
        if (_animator is not null) _animator.Enabled = active;
    }

    private void Send(int hash)
    {
        if (_currentHash == hash) return;
        _animator?.SetTrigger(hash);
        _currentHash = hash;
    }
}
