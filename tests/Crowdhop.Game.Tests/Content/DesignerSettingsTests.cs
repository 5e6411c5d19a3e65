/*
 * Builds enemies, crowd members and obstacles through the factories in an otherwise bare world,
 * kills or breaks them, and checks what they look like afterwards. The constructor puts a
 * GameSettingsProvider holding _settings into the world before any test builds an object, and the
 * assertions compare the results with those same settings.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Settings;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop.Game.Tests.Content;

/// <summary>Enemies and obstacles as the level builder makes them wear what the gameplay settings say.</summary>
public sealed class DesignerSettingsTests : IDisposable
{
    private readonly World _world = new();
    private readonly GameMaterials _materials = new();
    /// <summary>
    /// The death material is compared by reference and the tag by its text, so the tests pass only
    /// if these very values reach the objects.
    /// </summary>
    private readonly GameSettings _settings = new()
    {
        DeathPartMaterial = new Material("Designer death", Material.UnlitShader) { Color = new Color(0.1f, 0.6f, 0.2f) },
        UntaggedTag = "Rubble",
    };

    public DesignerSettingsTests()
    {
        PhysicsWorld.For(_world);
        _world.CreateObject("Settings").AddComponent(new GameSettingsProvider { settings = _settings });
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeadEnemy_WearsTheSettingsDeathMaterial(bool withPush)
    {
        var enemy = EnemyFactory.Build(_world.CreateObject("Enemy"), _materials, 1, _settings.EnemyTag);

        enemy.Death(withPush);

        // Assert.All passes on an empty collection, so this makes sure there are renderers to
        // check.
        Assert.NotEmpty(enemy._meshRenderers);
        Assert.All(enemy._meshRenderers, r => Assert.Same(_settings.DeathPartMaterial, r.SharedMaterial));
    }

    // A dead body falls away from where it stood; a shadow left there, one for each member fallen at an enemy, piled
    // up into a black disc at the enemy's feet.
    [Theory]
    [InlineData("member")]
    [InlineData("enemy")]
    [InlineData("enemy pushed")]
    public void TheDead_LeaveNoBlobShadowWhereTheyStood(string who)
    {
        var character = _world.CreateObject(who);
        // Members and enemies die through different methods. The delegate holds the call back
        // until the shadow has been seen in place.
        Action die;
        if (who == "member")
        {
            var member = CharacterFactory.BuildPart(character, _materials, member: true);
            die = member.Death;
        }
        else
        {
            var enemy = EnemyFactory.Build(character, _materials, 1, _settings.EnemyTag);
            die = () => enemy.Death(who == "enemy pushed");
        }
        var shadow = character.GetComponent<BlobShadow>();
        var shadows = RenderWorld.For(_world).Shadows;
        Assert.NotNull(shadow);
        // Without this check the final one would also pass for a shadow that was never registered.
        // The collection is fetched once and read again after the death, so it must be a live
        // view.
        Assert.Contains(shadow, shadows);

        die();

        Assert.DoesNotContain(shadow, shadows);
    }

    [Theory]
    [InlineData("crate")]
    [InlineData("wall")]
    public void BrokenObstacle_TakesTheSettingsUntaggedTag(string model)
    {
        var block = _world.CreateObject("Block");
        var obstacle = PropFactory.BuildObstacle(block.CreateChild("Obstacle"), _materials, model, 1, 1f, _settings.ObstacleTag);

        obstacle.Collision();

        Assert.Equal("Rubble", obstacle.Owner.Tag);
        // ActiveSelf is the obstacle's own flag, so the obstacle itself has been switched off and
        // not just the block above it.
        Assert.False(obstacle.Owner.ActiveSelf);
    }
}
