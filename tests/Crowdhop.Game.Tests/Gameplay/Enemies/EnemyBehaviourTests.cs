/*
 * Checks an enemy wired by hand to a ragdoll character: activation, loss of health, death and
 * being run into. xUnit creates the class anew for each test case, so the constructor builds a
 * fresh world and Dispose takes it down. Tests switch the enemy on, lower its Health or call
 * Death, step the physics where movement matters, and read the collider, label, animator and
 * ragdoll bodies.
 */
using System.Numerics;
using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Settings;
using Crowdhop.Game.Gameplay.Enemies;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.Tests.Gameplay.Ragdoll;

namespace Crowdhop.Game.Tests.Gameplay.Enemies;

public class EnemyBehaviourTests : IDisposable
{
    /// <summary>
    /// The character stands at z = 5, which is where the rays and the runner below are aimed.
    /// </summary>
    private readonly CharacterFixture _f = new(new Vector3(0, 0, 5));
    private readonly EnemyBehaviour _enemy;
    private readonly SceneObject _canvas;
    private readonly Material _death = new("Death");
    private readonly SkinnedMeshRenderer _renderer;

    public EnemyBehaviourTests()
    {
        // Supplies the material that the death test later expects to find, as the same instance,
        // on the renderer.
        _f.World.CreateObject("Settings").AddComponent(new GameSettingsProvider { settings = new GameSettings { DeathPartMaterial = _death } });
        var character = _f.Character;
        character.Tag = "Enemy";
        var hitBox = character.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        _canvas = _f.World.CreateObject("HealthCanvas", character.Transform);
        _canvas.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        var label = _canvas.AddComponent<UILabel>();
        _renderer = character.AddComponent<SkinnedMeshRenderer>();
        // All references are filled in before the component is added to the character, so they are
        // in place for anything it does on being added.
        _enemy = new EnemyBehaviour
        {
            _collider = hitBox,
            _ragdoll = _f.Ragdoll,
            _animator = _f.Animator,
            _canvas = _canvas,
            _hpText = label,
            _hitEffect = character.AddComponent<ParticleSystem>(),
            _meshRenderers = [_renderer],
        };
        character.AddComponent(_enemy);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void NewEnemy_ShowsItsHealth_AndIsHarmlessUntilActivated()
    {
        // Nothing here sets the health, so 3 is the component's own starting value, and the later
        // tests count down from it.
        Assert.Equal("3", _enemy.HealthText);
        Assert.False(_enemy._collider!.Enabled);
        // The ray runs from height 3 down to 1.5, and the capsule's top is at 0.9 + 0.9 = 1.8, so
        // it hits as soon as the collider is on.
        Assert.False(_f.Physics.Raycast(new Vector3(0, 3, 5), -Vector3.UnitY, 1.5f));

        _enemy.Activate(true);
        Assert.True(_enemy._collider.Enabled);
        Assert.True(_f.Physics.Raycast(new Vector3(0, 3, 5), -Vector3.UnitY, 1.5f));
        Assert.True(_f.Animator.IsTriggerSet(Animator.StringToHash("Attack")));

        _enemy.Activate(false);
        Assert.False(_enemy._collider.Enabled);
    }

    [Fact]
    public void EnemyWithThreePoints_DiesOnTheThirdHit_WithAPush_AndItsLabelReadsZero()
    {
        _enemy.Activate(true);
        _f.Steps(2);
        _enemy.Health -= 1;
        _enemy.Health -= 1;
        Assert.Equal("1", _enemy.HealthText);
        Assert.True(_canvas.ActiveSelf);
        Assert.True(_f.Animator.IsTriggerSet(Animator.StringToHash("Hit")));
        Assert.True(_enemy._hitEffect!.IsPlaying);
        // While the enemy lives its bodies stay kinematic, so a hit does not make it collapse.
        Assert.All(_f.Ragdoll._rigidbodies, rb => Assert.True(rb.IsKinematic));

        // The step from 1 to 0 brings death: the label still gets its zero, although its canvas is
        // hidden.
        _enemy.Health -= 1;
        Assert.Equal("0", _enemy.HealthText);
        Assert.False(_canvas.ActiveSelf);
        Assert.False(_f.Animator.Enabled);
        Assert.False(_enemy._collider!.Enabled);
        Assert.Same(_death, _renderer.SharedMaterial);
        Assert.All(_f.Ragdoll._rigidbodies, rb => Assert.False(rb.IsKinematic));

        _f.Steps(2);
        // The push is recognised by at least one body rising at more than 1 unit per second; a
        // ragdoll that was merely let go would fall.
        Assert.Contains(_f.Ragdoll._rigidbodies, rb => rb.Velocity.Y > 1f);
    }

    [Fact]
    public void DeathWithoutPush_DropsTheRagdoll()
    {
        // Called directly, so the drop is seen without any change of health.
        _enemy.Death(false);
        Assert.False(_canvas.ActiveSelf);
        Assert.All(_f.Ragdoll._rigidbodies, rb => Assert.False(rb.IsKinematic));
        _f.Steps(2);
        Assert.DoesNotContain(_f.Ragdoll._rigidbodies, rb => rb.Velocity.Y > 0.5f);
    }

    [Fact]
    public void HealthWrittenBelowZero_DoesNotKillAgain()
    {
        // Writing the field goes round the property, so the enemy is at zero without having died
        // and its canvas is still showing.
        _enemy._health = 0;
        _enemy.Health = -1;
        Assert.Equal("-1", _enemy.HealthText);
        // Death hides the canvas, so its being active proves that the step from 0 to -1 did not
        // run it.
        Assert.True(_canvas.ActiveSelf);
    }

    /// <summary>
    /// Scales of 2 and 4 give (2 + 4) / 2 = 3. The height of 7 must not enter, or even the first
    /// row would miss its 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 4f, 3f)]
    public void MinDistance_IsTheMeanOfTheHorizontalScales(float x, float z, float expected)
    {
        _f.Character.Transform.LocalScale = new Vector3(x, 7f, z);
        Assert.Equal(expected, _enemy.GetMinDistance());
    }

    [Fact]
    public void BodyRunningIntoAnActivatedEnemy_TouchesIt()
    {
        _enemy.Activate(true);
        var runner = _f.World.CreateObject("Runner");
        // The centres are 3 units apart and the radii are 0.4 and 0.5, so the runner has 2.1 units
        // to cover before it touches.
        runner.Transform.Position = new Vector3(0, 0.5f, 2);
        var body = runner.AddComponent(new RigidBody { Constraints = RigidBodyConstraints.FreezeRotation });
        runner.AddComponent(new SphereCollider { Radius = 0.4f });
        var hits = runner.AddComponent<EnemyHitter>();
        _f.Steps(5);
        body.Velocity = new Vector3(0, 0, 4);
        _f.Steps(50);
        // One touch must take exactly one point, bringing the health from 3 to 2.
        Assert.Equal(1, hits.Count);
        Assert.Equal(2, _enemy.Health);
    }

    /// <summary>Takes a point off an enemy it touches, as a crowd member does.</summary>
    private sealed class EnemyHitter : Component, ICollisionEnterHandler
    {
        public int Count;

        public void OnCollisionEnter(Collision collision)
        {
            // Contacts with objects lacking the tag or the component are passed over, so they do
            // not add to the count.
            if (!collision.SceneObject.CompareTag("Enemy") || collision.SceneObject.GetComponent<EnemyBehaviour>() is not { } enemy) return;
            Count++;
            enemy.Health -= 1;
        }
    }
}
