/*
 * Builds the confetti effects as templates whose root object holds several particle systems, one
 * for each colour of a palette. Create picks the builder for the kind; the builder calls System
 * for the parts common to all pieces, then sets shape, speed, size and lifetime itself.
 * ParticleEffectLifetime on the root later gathers those child systems and destroys the whole
 * effect when none is alive. All the systems share one material and differ in their start colour.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using ConfettiType = Crowdhop.Game.Effects.EffectsManager.ConfettiType;

namespace Crowdhop.Game.Effects.Templates;

/// <summary>
/// The four confetti effects the game ships, each a different look: a burst of paper squares, a gold sparkle, a rain
/// of streamers and two side cannons. Each copy plays at once and removes itself when its pieces are gone.
/// </summary>
public static class ConfettiTemplates
{
    /// <summary>
    /// A palette's length sets how many systems an effect has, so adding a colour also adds pieces:
    /// five colours at 36 each make 180 pieces of paper.
    /// </summary>
    private static readonly Color[] Party = [new(0.98f, 0.27f, 0.36f), new(1f, 0.80f, 0.15f), new(0.22f, 0.80f, 0.45f), new(0.20f, 0.56f, 0.98f), new(0.95f, 0.45f, 0.85f)];
    private static readonly Color[] Gold = [new(1f, 0.84f, 0.25f), new(1f, 0.96f, 0.75f), new(0.98f, 0.66f, 0.12f)];
    private static readonly Color[] Pastel = [new(0.62f, 0.86f, 1f), new(1f, 0.70f, 0.80f), new(0.75f, 1f, 0.72f), new(1f, 0.93f, 0.60f)];
    private static readonly Color[] Neon = [new(0.62f, 0.30f, 1f), new(0.15f, 0.92f, 0.95f), new(1f, 0.35f, 0.65f), new(1f, 0.58f, 0.12f)];

    /// <summary>The templates of all four kinds, for <see cref="EffectsManager.confettis"/>.</summary>
    public static EffectsManager.Confetti[] CreateAll(Vector3 position) =>
    [
        new(ConfettiType.Confetti_1, Create(ConfettiType.Confetti_1, position)),
        new(ConfettiType.Confetti_2, Create(ConfettiType.Confetti_2, position)),
        new(ConfettiType.Confetti_3, Create(ConfettiType.Confetti_3, position)),
        new(ConfettiType.Confetti_4, Create(ConfettiType.Confetti_4, position)),
    ];

    /// <summary>The effect of <paramref name="type"/>, its copies placed at <paramref name="position"/> in the world.</summary>
    public static Template Create(ConfettiType type, Vector3 position) => new($"Confetti {(int)type + 1}", root =>
    {
        switch (type)
        {
            case ConfettiType.Confetti_1: PaperBurst(root); break;
            case ConfettiType.Confetti_2: GoldSparkle(root); break;
            case ConfettiType.Confetti_3: StreamerRain(root); break;
            // Takes Confetti_4 and any value without a case of its own.
            default: SideCannons(root); break;
        }
        // It searches the root's children at its first update, so each system has to sit under
        // this root to keep the effect alive.
        root.AddComponent<ParticleEffectLifetime>();
    })
    { Position = position };

    private static void PaperBurst(SceneObject root)
    {
        for (int i = 0; i < Party.Length; i++)
        {
            // Seeds differ between colours because equal ones would give otherwise identical
            // systems the same random draws, and their pieces would overlap.
            var s = System(root, $"Paper {i}", Party[i], Vector3.UnitY, seed: 11 + i);
            // The box gives proportions, with its longest side 1; StartSize sets the actual size.
            s.Mesh = PrimitiveMeshes.Box(new Vector3(1f, 0.7f, 0.06f));
            s.Bursts.Add(new ParticleBurst(0f, 36));
            s.ConeAngle = 35f;
            s.StartSpeed = new(6f, 10f);
            s.StartSize = new(0.14f, 0.22f);
            s.StartSpin = new(180f, 720f);
            s.StartLifetime = new(2.2f, 3f);
            s.GravityModifier = 0.45f;
            s.Drag = 0.35f;
        }
    }

    private static void GoldSparkle(SceneObject root)
    {
        for (int i = 0; i < Gold.Length; i++)
        {
            var s = System(root, $"Sparkle {i}", Gold[i], Vector3.UnitY, seed: 23 + i);
            s.Mesh = PrimitiveMeshes.Sphere;
            s.Shape = ParticleShape.Sphere;
            s.Bursts.Add(new ParticleBurst(0f, 70));
            // A second, smaller burst a quarter of a second later prolongs the sparkle: its last
            // pieces can live until 0.25 + 1.8 = 2.05 s.
            s.Bursts.Add(new ParticleBurst(0.25f, 30));
            s.StartSpeed = new(3f, 7f);
            s.StartSize = new(0.13f, 0.26f);
            s.StartLifetime = new(1.1f, 1.8f);
            s.GravityModifier = 0.15f;
            s.Drag = 0.7f;
            // The colour keys stay white so that the gold start colour is kept and only the alpha
            // changes: full until 60% of a piece's life, then down to zero. A piece living 1.5 s
            // starts to fade at 0.9 s.
            s.ColorOverLifetime = new Gradient(
                [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f)]);
        }
    }

    private static void StreamerRain(SceneObject root)
    {
        for (int i = 0; i < Pastel.Length; i++)
        {
            var s = System(root, $"Streamer {i}", Pastel[i], -Vector3.UnitY, seed: 37 + i);
            // Raised 6 units above the root because these pieces are sent downwards.
            s.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
            s.Mesh = PrimitiveMeshes.Box(new Vector3(0.18f, 1f, 0.04f));
            s.Duration = 1.6f;
            // Emission is continuous here rather than a burst: 22 a second for 1.6 s is about 35
            // pieces per colour, the last gone by about 1.6 + 3.5 = 5.1 s.
            s.EmissionRate = 22f;
            s.ShapeRadius = 4.5f;
            s.ConeAngle = 12f;
            s.StartSpeed = new(0.8f, 2f);
            s.StartSize = new(0.35f, 0.55f);
            s.StartSpin = new(60f, 220f);
            s.StartLifetime = new(2.5f, 3.5f);
            s.GravityModifier = 0.12f;
            s.Drag = 0.2f;
        }
    }

    private static void SideCannons(SceneObject root)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The sign is flipped so that each cannon leans inwards: the left one, at x = -3.2,
            // aims towards positive x, about 29 degrees off vertical.
            var aim = Vector3.Normalize(new Vector3(-side * 0.55f, 1f, 0f));
            for (int i = 0; i < Neon.Length; i++)
            {
                // The left side uses seeds 53 to 56 and the right 63 to 66; the offset of 10 keeps
                // them apart for up to ten colours.
                var s = System(root, $"Cannon {(side < 0 ? "L" : "R")} {i}", Neon[i], aim, seed: 53 + i + (side < 0 ? 0 : 10));
                s.Transform.LocalPosition = new Vector3(side * 3.2f, -1f, 0f);
                s.Mesh = PrimitiveMeshes.Box(new Vector3(1f, 0.5f, 0.05f));
                s.Bursts.Add(new ParticleBurst(0f, 30));
                s.ConeAngle = 14f;
                s.StartSpeed = new(9f, 13f);
                s.StartSize = new(0.12f, 0.2f);
                s.StartSpin = new(360f, 900f);
                s.StartLifetime = new(2f, 2.8f);
                s.GravityModifier = 0.7f;
                s.Drag = 0.45f;
            }
        }
    }

    /// <summary>
    /// Creates a child object with one system aimed along the direction, which must have unit
    /// length for the test on its Y. The caller sets everything that gives the effect its look.
    /// </summary>
    private static ParticleSystem System(SceneObject root, string name, Color color, Vector3 direction, int seed)
    {
        var obj = root.CreateChild(name);
        // A look rotation needs an up vector that is not parallel to its direction, so straight up
        // or down uses Z instead of Y. The cannons' aim has a Y of about 0.88 and keeps Y as up.
        obj.Transform.LocalRotation = EngineMath.LookRotation(direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var s = obj.AddComponent<ParticleSystem>();
        s.StartColor = color;
        s.PlayOnActivate = true;
        s.RandomSeed = seed;
        s.SharedMaterial = ConfettiMaterial;
        return s;
    }

    /// <summary>
    /// Made on first use and then shared by every system of every effect, so a change to it would
    /// show in all of them.
    /// </summary>
    private static Material ConfettiMaterial => _material ??= new Material("Confetti", Material.UnlitShader);

    private static Material? _material;
}
