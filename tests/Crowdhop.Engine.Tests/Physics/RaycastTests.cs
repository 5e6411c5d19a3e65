/*
 * Casts rays into small scenes and checks what they report: the nearest collider, its distance,
 * point and normal, and how layers, triggers and an ignored collider filter the search. Other
 * tests change a collider's place, scale or size between casts, so that a ray meets the shape as
 * it now is. The last group covers rays that start inside a collider, rays with no usable
 * direction or length, and ties between blocks at the same distance. Most expected distances
 * follow from a box's top being its centre plus half its height.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;

namespace Crowdhop.Engine.Tests.Physics;

public class RaycastTests
{
    [Theory]
    [InlineData(0f, 1f, true, 1f)]     // over the middle
    [InlineData(4.9f, 1.9f, true, 1.9f)] // near the edge, just within reach
    [InlineData(0f, 2.5f, false, 0f)]  // too high for a 2 unit ray
    [InlineData(5.1f, 1f, false, 0f)]  // past the edge
    public void DownwardRay_OfLengthTwo_HitsGroundWithinReach_AndMissesPastTheEdge(float x, float height, bool hits, float distance)
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();

        // The ground reaches 5 from the middle and its top is at 0, so the distance equals the
        // starting height: 1.9 is within the 2 units, 2.5 is not, and x = 5.1 is past the edge.
        bool hit = scene.Physics.Raycast(new Vector3(x, height, 0), -Vector3.UnitY, out var info, 2f);

        Assert.Equal(hits, hit);
        // On a miss the hit details mean nothing, so they are not looked at.
        if (!hits) return;
        Assert.Same(ground.GetComponent<BoxCollider>(), info.Collider);
        Assert.Equal(distance, info.Distance, 0.001f);
        Assert.Equal(0f, info.Point.Y, 0.001f);
        Assert.Equal(1f, info.Normal.Y, 0.001f);
    }

    [Fact]
    public void Ray_HitsTheNearestCollider()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        scene.Box("Step", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        Assert.True(scene.Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Step", hit.Collider.Owner.Name);
        // The step's top is at 0.5 + 0.5 = 1, so the ray from 3 meets it after 2, before the
        // ground at 3.
        Assert.Equal(2f, hit.Distance, 0.001f);
    }

    [Fact]
    public void IgnoredCollider_IsPassedThrough_ToTheOneBehindIt()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var step = scene.Box("Step", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1)).GetComponent<BoxCollider>()!;

        Assert.True(scene.Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 10f, ignore: step));
        Assert.Same(ground.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(3f, hit.Distance, 0.001f);
        // From 3 a ray of 2.5 ends at 0.5, inside the ignored step and short of the ground at 0.
        Assert.False(scene.Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, 2.5f, ignore: step));
    }

    [Fact]
    public void DefaultMask_SkipsTheIgnoreRaysLayer_AndTriggers_UnlessAsked()
    {
        using var scene = new PhysicsScene();
        scene.Box("Hidden", new Vector3(0, 0, 0), Vector3.One, Layers.IgnoreRays);
        scene.Trigger("Zone", new Vector3(3, 0, 0), Vector3.One);
        var down = -Vector3.UnitY;

        Assert.False(scene.Physics.Raycast(new Vector3(0, 2, 0), down, 5f));
        // The mask holds one bit per layer, so naming the layer outright finds what the default
        // mask leaves out.
        Assert.True(scene.Physics.Raycast(new Vector3(0, 2, 0), down, 5f, layerMask: 1 << Layers.IgnoreRays));
        Assert.False(scene.Physics.Raycast(new Vector3(3, 2, 0), down, 5f));
        Assert.True(scene.Physics.Raycast(new Vector3(3, 2, 0), down, 5f, triggers: QueryTriggers.Collide));
    }

    [Fact]
    public void LayerMask_SelectsLayers()
    {
        using var scene = new PhysicsScene();
        scene.Box("Seven", new Vector3(0, 0, 0), Vector3.One, 7);
        Assert.False(scene.Physics.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, 5f, layerMask: 1 << 8));
        Assert.True(scene.Physics.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, 5f, layerMask: 1 << 7));
    }

    [Fact]
    public void Ray_SeesMovedScaledAndResizedColliders()
    {
        using var scene = new PhysicsScene();
        var block = scene.Box("Block", new Vector3(0, 0, 0), Vector3.One);
        // The ray comes down at x = 3, beyond the unit block's half width of 0.5, so it hits only
        // once the block has grown wide enough.
        var from = new Vector3(3, 5, 0);

        Assert.False(scene.Physics.Raycast(from, -Vector3.UnitY, 10f));
        // Scaled by 8 the half width is 4, which covers x = 3. The step lets the changed transform
        // reach the physics before the next ray.
        block.Transform.LocalScale = new Vector3(8, 1, 1);
        scene.Steps(1);
        Assert.True(scene.Physics.Raycast(from, -Vector3.UnitY, 10f));

        block.Transform.Position = new Vector3(0, -20, 0);
        scene.Steps(1);
        // At -20 the block lies far below the ray's end at 5 - 10 = -5.
        Assert.False(scene.Physics.Raycast(from, -Vector3.UnitY, 10f));

        block.Transform.Position = Vector3.Zero;
        block.Transform.LocalScale = Vector3.One;
        // With the scale back at one, the width comes from Size alone: 7 / 2 = 3.5, again past x =
        // 3.
        block.GetComponent<BoxCollider>()!.Size = new Vector3(7, 1, 1);
        scene.Steps(1);
        Assert.True(scene.Physics.Raycast(from, -Vector3.UnitY, 10f));
    }

    [Fact]
    public void CapsuleSize_ChangesAtRunTime()
    {
        using var scene = new PhysicsScene();
        var obj = scene.World.CreateObject("Capsule");
        var capsule = obj.AddComponent(new CapsuleCollider { Radius = 0.25f, Height = 2f });
        // At x = 0.6 the ray passes a capsule of radius 0.25 and meets one of radius 1.
        var side = new Vector3(0.6f, 5, 0);
        Assert.False(scene.Physics.Raycast(side, -Vector3.UnitY, 10f));
        Assert.True(scene.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var top, 10f));
        Assert.Equal(4f, top.Distance, 0.01f); // top of a 2-high capsule centred at 0

        // No step follows here: a new radius or height must count for the very next ray.
        capsule.Radius = 1f;
        Assert.True(scene.Physics.Raycast(side, -Vector3.UnitY, 10f));

        capsule.Height = 4f;
        Assert.True(scene.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out top, 10f));
        // A height of 4 puts the top at 2, so the ray from 5 travels 3.
        Assert.Equal(3f, top.Distance, 0.01f);
    }

    [Fact]
    public void ColliderWithCentre_AndOnAChildOfABody_IsPlacedWhereItsTransformSays()
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        var root = scene.World.CreateObject("Root");
        root.Transform.Position = new Vector3(10, 0, 0);
        root.AddComponent<RigidBody>();
        var child = scene.World.CreateObject("Child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 3);
        child.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(1, 0, 0) });

        // The sphere's centre adds up from root, child and Center: x = 10 + 0 + 1 = 11 and z = 0 +
        // 3 + 0 = 3.
        Assert.True(scene.Physics.Raycast(new Vector3(11, 5, 3), -Vector3.UnitY, out var hit, 10f));
        // The child has no body of its own, so the hit names the one on its parent.
        Assert.Same(root.GetComponent<RigidBody>(), hit.RigidBody);
        // Nothing is left at the root's own place: the sphere is only where child and centre put
        // it.
        Assert.False(scene.Physics.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, 10f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, -1f)]
    public void DegenerateRay_HitsNothing(float dx, float dy, float length)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        // A length of 0 in the data stands for an ordinary 5, so that the first case fails on its
        // zero direction alone. The second has a good direction and a length of -1.
        Assert.False(scene.Physics.Raycast(new Vector3(0, 1, 0), new Vector3(dx, dy, 0), length == 0 ? 5f : length));
    }

    [Theory]
    [InlineData(0.05f)] // the feet of a character standing on the ground, inside its own capsule
    [InlineData(0.0f)]  // exactly on the ground's surface
    public void RayFromInsideACollider_DoesNotHitIt_ButFindsTheGroundBelow(float feet)
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var character = scene.World.CreateObject("Character");
        character.Transform.Position = new Vector3(0, feet, 0);
        character.AddComponent(new RigidBody { IsKinematic = true });
        // The capsule reaches from 0.85 - 0.9 = -0.05 to 1.75 above the feet, so a ray starting at
        // the feet begins 0.05 inside it. No ignore is passed: starting inside must be enough to
        // leave the capsule out.
        character.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.85f, 0) });
        scene.Steps(1);

        Assert.True(scene.Physics.Raycast(character.Transform.Position, -Vector3.UnitY, out var hit, 2f));
        Assert.Same(ground.GetComponent<BoxCollider>(), hit.Collider);
    }

    // Blocks whose tops lie level and overlap under the ray: it meets them all at the same distance. Which one is told
    // must not hang on the order in which the search meets them (that follows the shape of the library's tree, and the
    // tree's shape follows how bodies moved and woke): the block made first is reported, whatever was made or moved after.
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    [InlineData(8, 3)]
    [InlineData(8, 7)]
    public void RayMeetingLevelBlocksAtOnce_ReportsTheBlockMadeFirst(int blocks, int movedLast)
    {
        using var scene = new PhysicsScene();
        var made = new List<SceneObject>();
        // With 3 blocks the shifts are -0.45, 0.15 and -0.15. With 5 the remainder is 0 for every
        // block, so they share one shift and differ only in width and z. The largest shift, 1.2
        // with 8 blocks, is less than the smallest half width, 2, so x = 0 stays covered.
        for (int i = 0; i < blocks; i++)
        {
            // Spread out along x, every one over x = 0, and each a different width, so the tree sorts them every way.
            float shift = ((i * 5) % blocks - blocks / 2f) * 0.3f;
            made.Add(scene.Box($"Block {i}", new Vector3(shift, -0.5f, (i % 3) * 0.2f), new Vector3(4f + i * 0.37f, 1f, 3f)));
        }
        scene.Steps(1);
        // A nudge of 0.01 makes the block move in the library's tree while its top stays level and
        // it still lies under the ray.
        made[movedLast].Transform.Position += new Vector3(0.01f, 0f, 0f);
        scene.Steps(2);

        // Block centres lie between z = 0 and 0.4 with a half depth of 1.5, so these rays pass
        // over all the blocks and the tie is complete.
        for (float z = -0.2f; z <= 0.6f; z += 0.2f)
        {
            Assert.True(scene.Physics.Raycast(new Vector3(0f, 2f, z), -Vector3.UnitY, out var hit, 5f));
            Assert.Equal(2f, hit.Distance, 0.001f);
            Assert.Same(made[0].GetComponent<BoxCollider>(), hit.Collider);
        }
    }

    [Fact]
    public void BodyWhoseObjectGrows_GetsColliderOfTheNewSize()
    {
        using var scene = new PhysicsScene();
        var block = scene.World.CreateObject("Block");
        block.Transform.Position = new Vector3(0, -0.5f, 0);
        // Scaled to 0.01 high, the block's top is at -0.495, while the ray from 0.1 ends at -0.2
        // and misses.
        block.Transform.LocalScale = new Vector3(4, 0.01f, 4);
        block.AddComponent(new RigidBody { IsKinematic = true, Constraints = RigidBodyConstraints.FreezeAll });
        block.AddComponent(new BoxCollider());
        scene.Steps(1);
        Assert.False(scene.Physics.Raycast(new Vector3(0, 0.1f, 0), -Vector3.UnitY, 0.3f));

        block.Transform.LocalScale = new Vector3(4, 1f, 4);
        scene.Steps(1);
        Assert.True(scene.Physics.Raycast(new Vector3(0, 0.1f, 0), -Vector3.UnitY, out var hit, 0.3f));
        // At full height the top is at -0.5 + 0.5 = 0, which is 0.1 below the ray's start.
        Assert.Equal(0.1f, hit.Distance, 0.01f);
    }
}
