/*
 * Checks groups of colliders that ignore each other, and the bookkeeping of bodies and shapes when
 * colliders are switched off, removed or brought back. The group tests start from OverlappingRow,
 * whose balls push apart as soon as they may touch, so Moved shows whether a pair was really
 * ignored, while IsIgnored shows what the world has noted. One test looks only at the hash of pair
 * keys. The last two count bodies and shapes around steps, since a collider must be in the
 * simulation exactly once or not at all.
 */
using System.Numerics;
using Crowdhop.Engine.Physics;

namespace Crowdhop.Engine.Tests.Physics;

public class IgnoreGroupTests
{
    /// <summary>Three balls overlapping in a row at rest, without gravity: left to touch they push apart.</summary>
    private static (PhysicsScene Scene, SphereCollider[] Balls) OverlappingRow()
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        var balls = new SphereCollider[3];
        for (int i = 0; i < 3; i++) balls[i] = scene.Sphere($"Ball{i}", new Vector3(i * 0.6f, 1, 0)).GetComponent<SphereCollider>()!;
        return (scene, balls);
    }

    /// <summary>
    /// Looks along X only and expects the ball at index times 0.6, the place OverlappingRow gave
    /// it; a push up or down does not count.
    /// </summary>
    private static bool Moved(SphereCollider ball, int index) => MathF.Abs(ball.Transform.Position.X - index * 0.6f) > 0.05f;

    [Fact]
    public void IgnoreCollisionsAmong_KeepsEveryTwoApart_WithoutAPairEach_AndOthersStillTouch()
    {
        var (scene, balls) = OverlappingRow();
        using var _ = scene;
        // Sits 0.6 straight above the middle ball, as near to it as the balls are to each other,
        // but stays out of the group.
        var outsider = scene.Sphere("Outsider", new Vector3(0.6f, 1.6f, 0)).GetComponent<SphereCollider>()!;
        scene.Physics.IgnoreCollisionsAmong(balls);
        // The group is held as a group: none of its three pairs may appear among the singly
        // ignored ones.
        Assert.Equal(0, scene.Physics.IgnoredPairCount);
        for (int i = 0; i < 3; i++)
        {
            // A collider is not ignored against itself, hence the expected value of i != j.
            for (int j = 0; j < 3; j++) Assert.Equal(i != j, scene.Physics.IsIgnored(balls[i], balls[j]));
            Assert.False(scene.Physics.IsIgnored(balls[i], outsider));
        }

        scene.Steps(20);
        Assert.False(Moved(balls[0], 0), $"ball 0 stays, at {balls[0].Transform.Position}");
        Assert.False(Moved(balls[2], 2), $"ball 2 stays, at {balls[2].Transform.Position}");
        Assert.True(outsider.Transform.Position.Y > 1.7f, $"the outsider is pushed off the middle ball, to {outsider.Transform.Position}");
    }

    [Fact]
    public void IgnoreCollisionsAmong_AfterTheyTouched_EndsTheirContactsAtTheNextStep()
    {
        var (scene, balls) = OverlappingRow();
        using var _ = scene;
        var body = balls[0].GetComponent<RigidBody>()!;
        // One step with touching allowed gives the balls contacts, which the group then has to
        // end.
        scene.Steps(1);
        foreach (var b in balls)
        {
            // That step may already have pushed the balls apart, so they go back to their places
            // at rest; any movement later can then only come from a contact that was kept.
            b.Transform.Position = new Vector3(balls.ToList().IndexOf(b) * 0.6f, 1, 0);
            b.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        }
        scene.Physics.IgnoreCollisionsAmong(balls);
        scene.Steps(20);
        Assert.All(balls.Select((b, i) => (b, i)), p => Assert.False(Moved(p.b, p.i), $"{p.b.Name} at {p.b.Transform.Position}"));
        // Exactly zero can be expected, because without gravity or contacts nothing changes the
        // velocity.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    public static TheoryData<string> Rejoinings => ["the same again", "in another order", "overlapping an earlier group"];

    [Theory]
    [MemberData(nameof(Rejoinings))]
    public void IgnoreCollisionsAmong_AskedAgain_KeepsEveryEarlierPairApart(string how)
    {
        var (scene, balls) = OverlappingRow();
        using var _ = scene;
        var fourth = scene.Sphere("Fourth", new Vector3(5, 1, 0)).GetComponent<SphereCollider>()!;
        Collider[] all = [.. balls, fourth];
        switch (how)
        {
            case "the same again":
                scene.Physics.IgnoreCollisionsAmong(all);
                scene.Physics.IgnoreCollisionsAmong(all);
                break;
            case "in another order":
                scene.Physics.IgnoreCollisionsAmong(all);
                scene.Physics.IgnoreCollisionsAmong([.. all.Reverse()]);
                break;
            // Two separate groups, balls 0 and 1 and then the fourth and ball 2, are joined by a
            // call naming one member of each. The loop below expects all six pairs to be ignored,
            // even ball 0 with the fourth, which no call named together.
            default:
                scene.Physics.IgnoreCollisionsAmong([balls[0], balls[1]]);
                scene.Physics.IgnoreCollisionsAmong([fourth, balls[2]]);
                scene.Physics.IgnoreCollisionsAmong([balls[2], balls[1]]);
                break;
        }
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++) Assert.True(scene.Physics.IsIgnored(all[i], all[j]), $"{all[i].Name} and {all[j].Name}");
    }

    [Fact]
    public void IgnoreCollision_LettingOnePairOfAGroupTouch_KeepsTheOthersApart()
    {
        var (scene, balls) = OverlappingRow();
        using var _ = scene;
        scene.Physics.IgnoreCollisionsAmong(balls);
        // Releasing one pair must override the group for these two alone, without breaking it up.
        scene.Physics.IgnoreCollision(balls[0], balls[1], ignore: false);
        Assert.False(scene.Physics.IsIgnored(balls[1], balls[0]));
        Assert.True(scene.Physics.IsIgnored(balls[0], balls[2]));
        Assert.True(scene.Physics.IsIgnored(balls[1], balls[2]));

        scene.Steps(20);
        // Ball 0 touches ball 1 only, so it moves just when that pair really collides.
        Assert.True(Moved(balls[0], 0), $"balls 0 and 1 push apart: ball 0 at {balls[0].Transform.Position}");
    }

    [Fact]
    public void DestroyedCollider_LeavesItsGroup_AndTheRestStayApart()
    {
        var (scene, balls) = OverlappingRow();
        using var _ = scene;
        scene.Physics.IgnoreCollisionsAmong(balls);
        // Destroying the owner must also take its collider out of the group, leaving two members
        // that still ignore each other.
        balls[1].Owner.Destroy();
        scene.Steps(1);
        Assert.Null(balls[1].IgnoreGroup);
        Assert.Equal(2, balls[0].IgnoreGroup!.Members.Count);
        Assert.True(scene.Physics.IsIgnored(balls[0], balls[2]));
    }

    [Fact]
    public void PairKeys_OfConsecutiveColliderIds_FallIntoNearlyAsManyHashValuesAsThereAreKeys()
    {
        // The limbs of two thousand characters: sixteen consecutive ids each, every two of one character a pair.
        var hashes = new HashSet<int>();
        int keys = 0;
        for (uint character = 0; character < 2000; character++)
        {
            // Each character takes the next sixteen ids, so the second one has 1016 to 1031.
            // Sixteen ids make 120 pairs, 240,000 keys in all, of which more than 237,600 must
            // hash differently.
            uint first = 1000 + character * 16;
            for (uint i = 0; i < 16; i++)
                for (uint j = i + 1; j < 16; j++)
                {
                    // The lower id fills the upper 32 bits and the higher id the lower ones.
                    // Merely combining the halves by exclusive or would collide heavily: 1000 with
                    // 1001 and 1002 with 1003 both give 1.
                    hashes.Add(PairKeyComparer.Instance.GetHashCode(((ulong)(first + i) << 32) | (first + j)));
                    keys++;
                }
        }
        Assert.True(hashes.Count > keys * 0.99, $"{hashes.Count} hash values for {keys} keys");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ColliderSwitchedOffAndOnBeforeAStep_IsInTheSimulationOnce(int toggles)
    {
        using var scene = new PhysicsScene();
        var ball = scene.Sphere("Ball", new Vector3(0, 1, 0));
        var collider = ball.GetComponent<SphereCollider>()!;
        // Switching off and on again before any step must not queue the collider twice, which
        // would show as a second collider, shape or body below.
        for (int i = 0; i < toggles; i++)
        {
            collider.Enabled = false;
            collider.Enabled = true;
        }
        scene.Steps(1);
        Assert.True(collider.IsInSimulation);
        Assert.Single(collider.Link!.Colliders);
        Assert.Single(collider.Link.Body.Shapes);
        Assert.Equal(1, scene.Physics.BodyCount);
    }

    [Fact]
    public void BodiesRemovedBetweenSteps_LeaveTheOthersSimulatedInOrder()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var balls = Enumerable.Range(0, 6).Select(i => scene.Sphere($"Ball{i}", new Vector3(i * 1.5f - 4f, 2, 0))).ToArray();
        scene.Steps(1);
        Assert.Equal(7, scene.Physics.BodyCount);
        // Two ways of leaving are tried: ball 1 has its components switched off, while ball 4 is
        // deactivated as a whole object.
        balls[1].GetComponent<RigidBody>()!.Enabled = false;
        balls[1].GetComponent<SphereCollider>()!.Enabled = false;
        balls[4].SetActive(false);
        // The count drops from 7 to 5 straight away, without waiting for a step.
        Assert.Equal(5, scene.Physics.BodyCount);
        scene.Steps(60);
        Assert.Equal(5, scene.Physics.BodyCount);
        // The others must still fall from 2 and come to rest at 0.5; one skipped after the
        // removals would hang in the air.
        foreach (int i in new[] { 0, 2, 3, 5 }) Assert.Equal(0.5f, balls[i].Transform.Position.Y, 0.05f);
        balls[4].SetActive(true);
        scene.Steps(1);
        // Only ball 4 returns; ball 1 is still switched off, so the count is 6 and not 7.
        Assert.Equal(6, scene.Physics.BodyCount);
    }
}
