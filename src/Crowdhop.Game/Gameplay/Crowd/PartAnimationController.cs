using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Gameplay.Crowd;

/// <summary>Drives a character's animator with five triggers, never re-sending the one that is current.</summary>
public sealed class PartAnimationController : Component
{
    public Animator? _animator;

    private readonly int _runHash = Animator.StringToHash("Run");
    private readonly int _idleHash = Animator.StringToHash("Idle");
    private readonly int _winHash = Animator.StringToHash("Win");
    private readonly int _fightHash = Animator.StringToHash("Fight");
    private readonly int _attackHash = Animator.StringToHash("Attack");
    private int _currentHash;

    protected override void OnActivated() => _currentHash = _idleHash;

    public void Run() => Send(_runHash);

    public void Idle() => Send(_idleHash);

    public void Fight() => Send(_fightHash);

    public void Attack() => Send(_attackHash);

    public void Win() => Send(_winHash);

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
