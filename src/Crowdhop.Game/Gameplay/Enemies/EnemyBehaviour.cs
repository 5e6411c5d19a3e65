using System.Globalization;
using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Settings;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.Effects.Sounds;
using Crowdhop.Game.Gameplay.Ragdoll;

namespace Crowdhop.Game.Gameplay.Enemies;

/// <summary>
/// An enemy with health points shown above it. It is harmless (collider off) until its platform is reached. Each
/// point lost plays the hit effect and the "Hit" trigger; at 0 it dies as a ragdoll pushed away from its centre.
/// </summary>
public sealed class EnemyBehaviour : Component
{
    /// <summary>
    /// Health points at the start. Default 3; write <see cref="Health"/> to play the hit with the change.
    /// </summary>
    public int _health = 3;
    /// <summary>The body's renderers, which take the death material.</summary>
    public SkinnedMeshRenderer[] _meshRenderers = [];
    /// <summary>The collider members run into; off until the enemy's platform is reached.</summary>
    public Collider? _collider;
    /// <summary>The ragdoll that falls when the enemy dies; none leaves the body standing.</summary>
    public RagdollBehaviour? _ragdoll;
    /// <summary>The animator of the attack and hit triggers; none plays no animation.</summary>
    public Animator? _animator;
    /// <summary>The object of the health display, hidden at death.</summary>
    public SceneObject? _canvas;
    /// <summary>The label that shows the health points; none shows nothing.</summary>
    public UILabel? _hpText;
    /// <summary>The effect played for every point lost; none plays nothing.</summary>
    public ParticleSystem? _hitEffect;

    private readonly int _attackHash = Animator.StringToHash("Attack");
    private readonly int _hitHash = Animator.StringToHash("Hit");

    /// <summary>Health points. Writing plays the hit and shows the new value; exactly 0 kills the enemy with a push.</summary>
    public int Health
    {
        get => _health;
        set
        {
            _health = value;
            _hitEffect?.Play();
            ShowHealth();
            _animator?.SetTrigger(_hitHash);
            SoundManager.Instance?.Play(_health == 0 ? GameSound.EnemyDeath : GameSound.EnemyHit);
            if (_health == 0) Death(true);
        }
    }

    /// <summary>The text the health display shows now; empty without a label.</summary>
    public string HealthText => _hpText?.Text ?? "";

    /// <summary>Shows the health and turns the collider off until the platform is reached.</summary>
    protected override void OnActivated()
    {
        ShowHealth();
        if (_collider is not null) _collider.Enabled = false;
    }

    /// <summary>Switches the collider on (or off) and plays the attack animation.</summary>
    public void Activate(bool needCollider)
    {
        if (_collider is not null) _collider.Enabled = needCollider;
        _animator?.SetTrigger(_attackHash);
    }

    /// <summary>Hides the health display, turns the body to the game settings' death material and lets the ragdoll fall, pushed if asked.</summary>
    public void Death(bool deathWithForce)
    {
        _canvas?.SetActive(false);
        // Read at the moment of death, so a designer's material in the settings is the one worn; none leaves them as they are.
        var material = GameSettingsProvider.Instance?.GetSettingsExplicit<GameSettings>()?.DeathPartMaterial;
        if (material is not null)
            foreach (var renderer in _meshRenderers) renderer.SharedMaterial = material;
        if (_animator is not null) _animator.Enabled = false;
        if (_collider is not null) _collider.Enabled = false;
        // The shadow would stay where the enemy stood while its body is thrown off.
        if (GetComponent<BlobShadow>() is { } shadow) shadow.Enabled = false;
        if (deathWithForce) _ragdoll?.EnableRagdollWithForce();
        else _ragdoll?.EnableRagdoll();
    }

    /// <summary>How close a running member comes before it stops in front of the enemy.</summary>
    public float GetMinDistance()
    {
        var scale = Transform.LocalScale;
        return (scale.X + scale.Z) * 0.5f;
    }

    private void ShowHealth()
    {
        if (_hpText is not null) _hpText.Text = _health.ToString(CultureInfo.InvariantCulture);
    }
}
