using System.Numerics;
using Crowdhop.Engine.Physics;

namespace Crowdhop.Engine.Tests.Physics;

/// <summary>
/// The physics library's numbers decide the order in which it meets pairs, so a world must number its bodies and
/// shapes the same whatever other physics worlds are alive or being built beside it.
/// </summary>
public sealed class NumberingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void AWorldNumbersItsShapesAndBodies_AsAWorldAlone(int othersAlive)
    {
        var alone = NumbersOf(others: []);

        var others = new List<PhysicsScene>();
        try
        {
            for (int i = 0; i < othersAlive; i++)
            {
                var other = new PhysicsScene();
                other.Ground();
                other.Sphere("other ball", new Vector3(0, 2, 0));
                other.Physics.FlushPending();
                others.Add(other);
            }
            Assert.Equal(alone, NumbersOf(others));
        }
        finally
        {
            foreach (var other in others) other.Dispose();
        }
    }

    [Fact]
    public void WorldsBuiltOnTwoThreadsAtOnce_EachNumberAsAWorldAlone()
    {
        var alone = NumbersOf(others: []);
        var seen = new List<ulong>[2];
        using var together = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(t => new Thread(() =>
        {
            together.SignalAndWait();
            seen[t] = NumbersOf(others: []);
        })
        { IsBackground = true }).ToArray();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) Assert.True(thread.Join(TimeSpan.FromSeconds(30)));

        Assert.Equal(alone, seen[0]);
        Assert.Equal(alone, seen[1]);
    }

    // Builds the same small scene, one body at a time; between two of them every other world gets a body too, as
    // worlds built side by side would take numbers in turn.
    private static List<ulong> NumbersOf(IReadOnlyList<PhysicsScene> others)
    {
        using var scene = new PhysicsScene();
        var built = new List<Collider>();
        for (int i = 0; i < 6; i++)
        {
            var obj = i == 0 ? scene.Ground() : scene.Sphere($"ball {i}", new Vector3(i, 2, 0));
            scene.Physics.FlushPending();
            built.Add(obj.GetComponent<Collider>()!);
            foreach (var other in others)
            {
                other.Sphere("between", new Vector3(-i, 3, 0));
                other.Physics.FlushPending();
            }
        }
        var joint = scene.Physics.Join(built[1].Owner.GetComponent<RigidBody>()!, built[2].Owner.GetComponent<RigidBody>()!, new Vector3(1.5f, 2, 0));
        foreach (var other in others)
        {
            var a = other.Sphere("joined a", new Vector3(0, 5, 0));
            var b = other.Sphere("joined b", new Vector3(1, 5, 0));
            other.Physics.FlushPending();
            other.Physics.Join(a.GetComponent<RigidBody>()!, b.GetComponent<RigidBody>()!, new Vector3(0.5f, 5, 0));
        }
        scene.Steps(3);
        var numbers = new List<ulong>();
        foreach (var collider in built)
        {
            numbers.Add(collider.Shape!.ShapeId);
            numbers.Add(collider.Shape.RigidBody!.RigidBodyId);
        }
        numbers.Add(joint.Constraint.Handle.Data.ConstraintId);
        return numbers;
    }
}
