/*
 * Defines the cube example as an ExampleLevel whose template wraps Build. ExampleLevelContent
 * instantiates that template for each fresh copy of the level, so Build may run many times and
 * keeps no state between runs. It lays out the scenery, the mover, the planes and the gate, then
 * gives the mover's and the finish's transforms to a behaviour on the root.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Effects.Cameras;
using Crowdhop.Game.Gameplay.Examples;
using static Crowdhop.Game.Examples.ExampleProps;

namespace Crowdhop.Game.Examples;

/// <summary>The cube example: a cube on a road that moves while the pointer is held, over three shaky planes, to a finish.</summary>
internal static class CubeLevel
{
    /// <summary>
    /// Places both the finish plane and the gate. The road is centred on z 17 and 48 long, so it
    /// ends at 41; a finish beyond that would hang past the road.
    /// </summary>
    public const float FINISH_Z = 34f;

    public static ExampleLevel Create() => new(
        new Template("Cube Level", Build),
        Title: "CUBE BUMP",
        Hint: "Hold to move the cube",
        Speed: new Vector3(0f, 0f, 5f),
        Sky: new Color(0.62f, 0.80f, 0.96f),
        CameraOffset: new Vector3(0f, 6.5f, -8.5f));

    private static void Build(SceneObject root)
    {
        var road = new Color(0.95f, 0.91f, 0.84f);
        var rail = new Color(0.45f, 0.36f, 0.62f);
        Box(root, "Road", new Vector3(0f, -0.25f, 17f), new Vector3(4.4f, 0.5f, 48f), road);
        Box(root, "Rail Left", new Vector3(-2.35f, 0.1f, 17f), new Vector3(0.3f, 0.4f, 48f), rail);
        Box(root, "Rail Right", new Vector3(2.35f, 0.1f, 17f), new Vector3(0.3f, 0.4f, 48f), rail);
        Box(root, "Ground", new Vector3(0f, -1.2f, 20f), new Vector3(60f, 0.4f, 120f), new Color(0.50f, 0.78f, 0.45f));

        // The centre at 0.5 puts the underside of the unit cube at height 0, which is the road's
        // top: -0.25 + 0.5 / 2.
        var cube = Mover(root, "Cube", PrimitiveMeshes.Cube, new Vector3(0f, 0.5f, 0f), new Color(1f, 0.48f, 0.20f),
            new BoxCollider { Size = Vector3.One });

        var planeSize = new Vector2(4.2f, 2.2f);
        // The tops lie 0.02 above the road, because two surfaces at the same height would flicker.
        Plane(root, "Shaky Plane Light", 8f, 0.02f, planeSize, new Color(1f, 0.82f, 0.15f), "+10", CameraImpulseType.Light);
        Plane(root, "Shaky Plane Medium", 16f, 0.02f, planeSize, new Color(0.96f, 0.36f, 0.62f), "NICE!", CameraImpulseType.Medium);
        Plane(root, "Shaky Plane Heavy", 24f, 0.02f, planeSize, new Color(0.25f, 0.60f, 1f), "GREAT!", CameraImpulseType.Heavy);
        var finish = Plane(root, "Finish Plane", FINISH_Z, 0.02f, new Vector2(4.2f, 3f), new Color(0.30f, 0.85f, 0.40f), "FINISH!",
            CameraImpulseType.Heavy, isFinish: true, win: true, rewardCount: 10);
        Gate(root, FINISH_Z, 0f, 4.6f, new Color(0.98f, 0.98f, 1f), new Color(0.30f, 0.85f, 0.40f));

        root.AddComponent(new CubeBumpLevelBehaviour { cube = cube.Transform, finishTransform = finish.Transform });
    }
}
