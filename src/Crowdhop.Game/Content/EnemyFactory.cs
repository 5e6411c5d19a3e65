using System.Numerics;
using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Gameplay.Enemies;

namespace Crowdhop.Game.Content;

/// <summary>Builds enemies: larger, red humanoids with a health label, a hit effect and a ragdoll.</summary>
public static class EnemyFactory
{
    /// <summary>Enemies stand this much larger than a character, so they read as a threat.</summary>
    public const float Scale = 1.45f;

    /// <summary>
    /// Builds an enemy on <paramref name="root"/>: a humanoid <see cref="Scale"/> times a character's size, in
    /// <paramref name="materials"/>' enemy colours, with <paramref name="health"/> hit points and tagged <paramref
    /// name="enemyTag"/>.
    /// </summary>
    public static EnemyBehaviour Build(SceneObject root, GameMaterials materials, int health, string enemyTag)
    {
        root.Name = "Enemy";
        root.Tag = enemyTag;
        root.Layer = GameLayers.Enemy;
        root.Transform.LocalScale = new Vector3(Scale);
        var collider = new CapsuleCollider { Radius = 0.45f, Height = CharacterFactory.CapsuleHeight, Center = new Vector3(0, CharacterFactory.CapsuleHeight / 2f, 0) };
        root.AddComponent(collider);
        var rig = HumanoidRig.Build(root, materials.Enemy.Color, materials.Skin.Color);
        var (body, skin) = CharacterFactory.AddRenderers(root, rig, materials.Enemy, materials.Enemy);
        var animator = root.AddComponent<Animator>();
        animator.Rig = rig;
        var ragdoll = CharacterFactory.AddRagdoll(rig);
        root.AddComponent(new BlobShadow { Radius = 0.55f });

        var hit = root.CreateChild("Hit effect");
        hit.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        var sparks = hit.AddComponent(new ParticleSystem
        {
            SharedMaterial = new Material("Hit sparks", Material.UnlitShader) { Color = Color.White },
            Duration = 0.3f,
            StartLifetime = new Vector2(0.25f, 0.45f),
            StartSpeed = new Vector2(3f, 6f),
            StartSize = new Vector2(0.08f, 0.16f),
            StartColor = new Color(1f, 0.85f, 0.3f),
            GravityModifier = 1f,
            Shape = ParticleShape.Sphere,
            MaxParticles = 64,
        });
        sparks.Bursts.Add(new ParticleBurst(0f, 14));

        var enemy = new EnemyBehaviour
        {
            _health = health,
            _meshRenderers = [body, skin],
            _collider = collider,
            _ragdoll = ragdoll,
            _animator = animator,
            _hitEffect = sparks,
        };
        root.AddComponent(new WorldPinnedLabel());
        root.AddComponent(enemy);
        return enemy;
    }
}
