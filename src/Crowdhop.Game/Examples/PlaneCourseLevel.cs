/*
 * Defines the plane course as an ExampleLevel whose template wraps Build, which runs for each
 * fresh copy of the level. Build places the sea, the start pad and the ball, then computes the row
 * of planes from the constants, and closes with the finish and its gate. The ball is driven by the
 * same behaviour as the cube example, through its cube field.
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

/// <summary>
/// The plane course: a ball glides over a row of floating shaky planes above the sea, every fourth one a gold plane
/// worth more and shaking harder, to a finish plane at the end.
/// </summary>
internal static class PlaneCourseLevel
{
    public const int PLANE_COUNT = 12;
    public const float FIRST_PLANE_Z = 4f;
    public const float PITCH = 3.4f;
    /// <summary>
    /// With 12 planes this is 4 + 12 * 3.4 + 1 = 45.8, while the last plane is centred at 41.4. The
    /// extra 1 makes up for the deeper finish plane and leaves a gap of 1 between the two slabs.
    /// </summary>
    public const float FINISH_Z = FIRST_PLANE_Z + PLANE_COUNT * PITCH + 1f;

    private static readonly Color[] Colors =
    [
        new(0.98f, 0.40f, 0.40f),
        new(1f, 0.62f, 0.20f),
        new(0.30f, 0.82f, 0.55f),
        new(0.35f, 0.62f, 1f),
        new(0.70f, 0.45f, 0.95f),
    ];

    private static readonly Color Gold = new(1f, 0.82f, 0.15f);

    public static ExampleLevel Create() => new(
        new Template("Plane Course", Build),
        Title: "PLANE COURSE",
        Hint: "Hold to glide over the planes",
        Speed: new Vector3(0f, 0f, 7f),
        Sky: new Color(0.98f, 0.80f, 0.66f),
        CameraOffset: new Vector3(0f, 7f, -9f));

    private static void Build(SceneObject root)
    {
        Box(root, "Sea", new Vector3(0f, -3f, 40f), new Vector3(80f, 0.4f, 160f), new Color(0.22f, 0.55f, 0.80f));
        Box(root, "Start Pad", new Vector3(0f, -0.3f, 0f), new Vector3(3.4f, 0.6f, 3.4f), new Color(0.92f, 0.92f, 0.95f));

        var ball = Mover(root, "Ball", PrimitiveMeshes.UvSphere(0.5f, 18, 12), new Vector3(0f, 0.5f, 0f), new Color(0.98f, 0.98f, 1f),
            new SphereCollider { Radius = 0.5f });

        var size = new Vector2(3.2f, 2.8f);
        for (int i = 0; i < PLANE_COUNT; i++)
        {
            // The pitch of 3.4 against a depth of 2.8 leaves 0.6 of open space between
            // neighbouring planes.
            float z = FIRST_PLANE_Z + i * PITCH;
            // A slight sway left and right makes the row read as a course rather than a road.
            float x = MathF.Sin(i * 0.9f) * 0.5f;
            // True for i = 3, 7 and 11, the planes named 4, 8 and 12. The pop-up text and the
            // score are separate arguments, so change them together.
            bool gold = i % 4 == 3;
            var plane = gold
                ? Plane(root, $"Gold Plane {i + 1}", z, 0f, size, Gold, "+50", CameraImpulseType.Heavy, score: 50)
                : Plane(root, $"Shaky Plane {i + 1}", z, 0f, size, Colors[i % Colors.Length], "+10",
                    i % 2 == 0 ? CameraImpulseType.Light : CameraImpulseType.Medium);
            // Plane always places its slab at x 0, so the sway is added afterwards. It is at most
            // 0.5 against a half width of 1.6, so the centre line stays over every plane.
            plane.Transform.LocalPosition += new Vector3(x, 0f, 0f);
            // A child of the plane, so it sways along. It reaches from -3.1, below the sea's
            // surface at -2.8, up to -0.1, inside the slab, so no gap shows at either end.
            Box(plane.Owner, "Pillar", new Vector3(0f, -1.6f, 0f), new Vector3(0.5f, 3f, 0.5f), new Color(0.85f, 0.82f, 0.78f));
        }

        var finish = Plane(root, "Finish Plane", FINISH_Z, 0f, new Vector2(4.4f, 4f), new Color(0.40f, 0.88f, 0.58f), "WIN!",
            CameraImpulseType.Heavy, score: 100, isFinish: true, win: true, rewardCount: 15);
        Box(finish.Owner, "Pillar", new Vector3(0f, -1.6f, 0f), new Vector3(1f, 3f, 1f), new Color(0.85f, 0.82f, 0.78f));
        Gate(root, FINISH_Z, 0f, 4.6f, new Color(1f, 0.45f, 0.35f), Gold);

        root.AddComponent(new CubeBumpLevelBehaviour { cube = ball.Transform, finishTransform = finish.Transform });
    }
}
