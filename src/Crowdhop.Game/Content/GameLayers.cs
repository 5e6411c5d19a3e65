using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;

namespace Crowdhop.Game.Content;

/// <summary>The game's named layers and which of them collide.</summary>
public static class GameLayers
{
    /// <summary>The crowd's live members.</summary>
    public const int ActivePart = 8;
    /// <summary>The ragdolls of the dead; they meet only the ground and the debris, not one another.</summary>
    public const int DisablePart = 9;
    /// <summary>The road's ground blocks.</summary>
    public const int Ground = 10;
    /// <summary>Enemies.</summary>
    public const int Enemy = 11;
    /// <summary>Obstacles.</summary>
    public const int Obstacle = 12;
    /// <summary>Broken pieces of obstacles; they meet only the ground, the dead and one another.</summary>
    public const int Debris = 13;
    /// <summary>The road's trigger volumes.</summary>
    public const int Trigger = 14;
    /// <summary>Free characters waiting to be picked up; they meet what the default layer meets.</summary>
    public const int FreeCharacter = 15;

    private static readonly (int Layer, string Name)[] Named =
    [
        (ActivePart, "ActivePartLayer"),
        (DisablePart, "DisablePartLayer"),
        (Ground, "Ground"),
        (Enemy, "Enemy"),
        (Obstacle, "Obstacle"),
        (Debris, "Debris"),
        (Trigger, "Trigger"),
        (FreeCharacter, "FreeCharacter"),
    ];

    /// <summary>Every layer name of the game, the engine's own first: the names the gameplay settings may use.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Default", "IgnoreRays", "UI", .. Named.Select(n => n.Name)];

    /// <summary>Names the layers (once per process) and sets the world's collision matrix.</summary>
    public static void Apply(World world)
    {
        foreach (var (layer, name) in Named) Layers.SetName(layer, name);

        var matrix = PhysicsWorld.For(world).Matrix;
        // Ragdolls of the dead and broken pieces meet only the ground and the debris: they never block the crowd.
        foreach (int layer in new[] { DisablePart, Debris })
        {
            matrix.SetCollision(layer, ActivePart, false);
            matrix.SetCollision(layer, Layers.Default, false);
            matrix.SetCollision(layer, Enemy, false);
            matrix.SetCollision(layer, Obstacle, false);
        }
        // The dead lie where they fall, through each other: a heap of ragdolls held up by their contacts would keep
        // every body in it awake, and it is costly for the physics to sort out.
        matrix.SetCollision(DisablePart, DisablePart, false);
        // Members pass through each other: a crowd walking to and fro never jams against itself.
        matrix.SetCollision(ActivePart, ActivePart, false);
        matrix.SetCollision(Trigger, Ground, false);
        matrix.SetCollision(Trigger, DisablePart, false);
        matrix.SetCollision(Trigger, Debris, false);
        matrix.SetCollision(Trigger, Obstacle, false);
        matrix.SetCollision(Trigger, Enemy, false);
        // Free characters meet what the default layer meets, one another included...
        for (int layer = 0; layer < Layers.Count; layer++)
            matrix.SetCollision(FreeCharacter, layer, matrix.CanCollide(Layers.Default, layer));
        matrix.SetCollision(FreeCharacter, FreeCharacter, true);
        // ...while the members running at an enemy in the final fight, on the default layer, run through each other
        // as the crowd's members do: a hundred of them meeting at one enemy would be costly for the physics to push
        // apart, step after step.
        matrix.SetCollision(Layers.Default, Layers.Default, false);
        // The crowd's members and the dead are the many bodies; the members' checks of the ground leave both out, and
        // search the rest of the scene alone.
        PhysicsWorld.For(world).CrowdLayers = (1 << ActivePart) | (1 << DisablePart);
    }
}
