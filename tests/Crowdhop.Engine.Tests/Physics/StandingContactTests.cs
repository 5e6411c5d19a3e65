/*
 * Compares StandingContact.Find, the direct answer for an upright capsule on a box, with the
 * library's own search, NarrowPhase.MprEpa. Scene places one capsule and one box, and both methods
 * are then asked about the same pair in both orders. Where the capsule stands on the box, the
 * points, normal and depth must agree. Where it is clear, both must find nothing, and other
 * arrangements must come back as NotStanding. No world is stepped here, so the shapes stay exactly
 * where they were put.
 */
using System.Numerics;
using Crowdhop.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Crowdhop.Engine.Tests.Physics;

/// <summary>The closed-form contact of a capsule standing on a box, against the physics library's general search.</summary>
public class StandingContactTests
{
    private const float Radius = 0.25f;
    /// <summary>
    /// The whole height with both caps, so the straight part between them is 1.2 - 2 × 0.25 = 0.7.
    /// </summary>
    private const float Height = 1.2f;

    /// <summary>
    /// A capsule of a member's shape, its feet at <paramref name="feet"/> and turned <paramref name="yawDegrees"/>
    /// about the vertical, on a 2 × 1 × 3 block whose top is at height 0, turned <paramref name="boxYawDegrees"/>.
    /// </summary>
    public static TheoryData<string, Vector3, float, float> Standing => new()
    {
        { "in the middle, just touching", new Vector3(0.1f, -0.01f, 0.2f), 0f, 0f },
        { "in the middle, deeper", new Vector3(-0.3f, -0.06f, 0.4f), 40f, 0f },
        { "over the edge, on its corner of the cap", new Vector3(1.08f, -0.04f, 0.3f), 0f, 0f },
        { "over the corner", new Vector3(1.05f, -0.04f, 1.55f), 0f, 0f },
        { "on a turned block", new Vector3(0.5f, -0.03f, -0.8f), 75f, 30f },
        { "on the edge of a turned block", new Vector3(0.95f, -0.02f, 0.6f), 10f, -50f },
    };

    [Theory]
    [MemberData(nameof(Standing))]
    public void AnUprightCapsuleOnABox_TouchesWhereTheLibrarysSearchFindsIt_InEitherOrder(string what, Vector3 feet, float yawDegrees, float boxYawDegrees)
    {
        var (world, capsule, box) = Scene(feet, Yaw(yawDegrees), Yaw(boxYawDegrees));
        using var owner = new Disposer(world);
        // Swapping the shapes swaps which point belongs to which and turns the normal round, so
        // the library is asked again for each order.
        foreach (var (a, b) in new[] { (capsule, box), (box, capsule) })
        {
            Assert.True(Library(a, b, out var libraryA, out var libraryB, out var libraryNormal, out float libraryDepth), $"{what}: the library finds no contact");
            // In the edge case the cap's centre is at x = 1.08 and height -0.04 + 0.25 = 0.21. The
            // nearest place on the block is its edge at x = 1, height 0, about 0.225 away, so the
            // depth is about 0.025.
            Assert.Equal(StandingContact.Outcome.Touching, StandingContact.Find(a, b, out var pointA, out var pointB, out var normal, out float depth));

            // A dot product above 0.999 allows the two unit normals to differ by about 2.5
            // degrees.
            Assert.True(JVector.Dot(normal, libraryNormal) > 0.999f, $"{what}: normal {normal} against {libraryNormal}");
            Assert.Equal(libraryDepth, depth, 3);
            Assert.True((pointA - libraryA).Length() < 0.01f, $"{what}: point A {pointA} against {libraryA}");
            Assert.True((pointB - libraryB).Length() < 0.01f, $"{what}: point B {pointB} against {libraryB}");
        }
    }

    /// <summary>
    /// What decides is the cap's centre, 0.25 above the feet. At x = 1.3 the cap reaches in to
    /// 1.05, clear of the edge at 1. With the feet at -0.3 the centre is at -0.05, below the
    /// block's top, which no longer counts as standing. The last field is the name of the expected
    /// Outcome.
    /// </summary>
    public static TheoryData<string, Vector3, Quaternion, float, string> Others => new()
    {
        { "above the block, clear of it", new Vector3(0.2f, 0.05f, 0.1f), Quaternion.Identity, 0f, "Apart" },
        { "beside the block, clear of its edge", new Vector3(1.3f, -0.05f, 0.1f), Quaternion.Identity, 0f, "Apart" },
        { "leaning", new Vector3(0.2f, -0.02f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f), 0f, "NotStanding" },
        { "sunk with its cap's centre in the block", new Vector3(0.2f, -0.3f, 0.1f), Quaternion.Identity, 0f, "NotStanding" },
        { "against the block's side", new Vector3(1.2f, -0.6f, 0.1f), Quaternion.Identity, 0f, "NotStanding" },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void ACapsuleClearOfTheBox_IsApart_AndAnyOtherArrangement_IsLeftToTheLibrary(string what, Vector3 feet, Quaternion turn, float boxYawDegrees, string outcome)
    {
        var (world, capsule, box) = Scene(feet, turn, Yaw(boxYawDegrees));
        using var owner = new Disposer(world);
        var expected = Enum.Parse<StandingContact.Outcome>(outcome);
        foreach (var (a, b) in new[] { (capsule, box), (box, capsule) })
        {
            Assert.Equal(expected, StandingContact.Find(a, b, out _, out _, out _, out _));
            // Only Apart claims that there is no contact, so only then is the library asked.
            // NotStanding says nothing about whether the shapes touch.
            if (expected == StandingContact.Outcome.Apart) Assert.False(Library(a, b, out _, out _, out _, out _), $"{what}: the library finds a contact");
        }
    }

    [Fact]
    public void ShapesOtherThanACapsuleAndABox_AreLeftToTheLibrary()
    {
        var (world, ball, block) = new LibraryIds.Numbering().Take(() =>
        {
            var world = new World();
            var ball = world.CreateRigidBody();
            ball.AddShape(new SphereShape(0.3f));
            var block = world.CreateRigidBody();
            block.AddShape(new BoxShape(1f));
            return (world, ball, block);
        });
        using var owner = new Disposer(world);
        // The ball and block keep the place they were created at, so they overlap, and Find must
        // still decline them for their kind.
        Assert.Equal(StandingContact.Outcome.NotStanding, StandingContact.Find(ball.Shapes[0], block.Shapes[0], out _, out _, out _, out _));
    }

    // Made within a numbering of their own, as the engine's worlds are: objects made outside one would take numbers
    // from under a world being built beside them on another thread.
    private static (World World, RigidBodyShape Capsule, RigidBodyShape Box) Scene(Vector3 feet, Quaternion turn, Quaternion boxTurn) =>
        new LibraryIds.Numbering().Take(() => Build(feet, turn, boxTurn));

    /// <summary>
    /// Positions are set straight on the bodies: the member by its feet, the block by its centre.
    /// The shapes returned are the ones attached to the bodies, so their RigidBody leads to those
    /// positions.
    /// </summary>
    private static (World World, RigidBodyShape Capsule, RigidBodyShape Box) Build(Vector3 feet, Quaternion turn, Quaternion boxTurn)
    {
        var world = new World();
        var member = world.CreateRigidBody();
        // As a member's collider is placed: its centre above the body's origin, which stands at the feet.
        var capsule = new TransformedShape(new CapsuleShape(Radius, Height - 2f * Radius), new JVector(0f, Height / 2f, 0f));
        // What is attached is the shifted shape, not the bare capsule inside it, and its centre
        // lies 0.6 above the feet.
        member.AddShape(capsule);
        member.Position = new JVector(feet.X, feet.Y, feet.Z);
        member.Orientation = new JQuaternion(turn.X, turn.Y, turn.Z, turn.W);
        var block = world.CreateRigidBody();
        var box = new BoxShape(2f, 1f, 3f);
        block.AddShape(box);
        block.MotionType = MotionType.Kinematic;
        // The block is 1 high, so a centre at -0.5 puts its top at height 0, from which the feet
        // heights in the data are measured.
        block.Position = new JVector(0f, -0.5f, 0f);
        block.Orientation = new JQuaternion(boxTurn.X, boxTurn.Y, boxTurn.Z, boxTurn.W);
        return (world, capsule, box);
    }

    /// <summary>
    /// Takes position and orientation from each shape's body, so both shapes must already be
    /// attached to one. Returns false when the search finds no overlap.
    /// </summary>
    private static bool Library(RigidBodyShape a, RigidBodyShape b, out JVector pointA, out JVector pointB, out JVector normal, out float depth) =>
        NarrowPhase.MprEpa(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position,
            out pointA, out pointB, out normal, out depth);

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>
    /// Ends the world with the test's scope, even when an assertion throws partway through.
    /// </summary>
    private sealed class Disposer(World world) : IDisposable
    {
        public void Dispose() => world.Dispose();
    }
}
