using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;

namespace Crowdhop.Game.Content;

/// <summary>The game's named layers and which of them collide.</summary>
public static class GameLayers
{
    public const int ActivePart = 8;
    public const int DisablePart = 9;
    public const int Ground = 10;
    public const int Enemy = 11;
    public const int Obstacle = 12;
    public const int Debris = 13;
    public const int Trigger = 14;

    /// <summary>Names the layers (once per process) and sets the world's collision matrix.</summary>
    public static void Apply(World world)
    {
        Layers.SetName(ActivePart, "ActivePartLayer");
        Layers.SetName(DisablePart, "DisablePartLayer");
        Layers.SetName(Ground, "Ground");
        Layers.SetName(Enemy, "Enemy");
        Layers.SetName(Obstacle, "Obstacle");
        Layers.SetName(Debris, "Debris");
        Layers.SetName(Trigger, "Trigger");

        var matrix = PhysicsWorld.For(world).Matrix;
        // Ragdolls of the dead and broken pieces only meet the ground and each other: they never block the crowd.
        foreach (int layer in new[] { DisablePart, Debris })
        {
            matrix.SetCollision(layer, ActivePart, false);
            matrix.SetCollision(layer, Layers.Default, false);
            matrix.SetCollision(layer, Enemy, false);
            matrix.SetCollision(layer, Obstacle, false);
        }
        // Members pass through each other: a crowd walking to and fro never jams against itself.
        matrix.SetCollision(ActivePart, ActivePart, false);
        matrix.SetCollision(Trigger, Ground, false);
        matrix.SetCollision(Trigger, DisablePart, false);
        matrix.SetCollision(Trigger, Debris, false);
        matrix.SetCollision(Trigger, Obstacle, false);
        matrix.SetCollision(Trigger, Enemy, false);
    }
}
