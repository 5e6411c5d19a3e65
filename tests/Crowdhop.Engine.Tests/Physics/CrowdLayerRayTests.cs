using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;

namespace Crowdhop.Engine.Tests.Physics;

/// <summary>
/// Rays that leave a world's crowd layers out search a small tree of the other colliders: they must find exactly what
/// a ray over the whole scene finds, whatever moved, changed its layer or came and went since the last step.
/// </summary>
public class CrowdLayerRayTests
{
    private const int Crowd = 8;
    private const int Fallen = 9;
    private static readonly int LeavingTheCrowdOut = Layers.DefaultRayMask & ~(1 << Crowd) & ~(1 << Fallen);

    /// <summary>One scene: the ground, a kinematic block, a loose ball, and a crowd of balls on the crowd's layer.</summary>
    private sealed class Scene : IDisposable
    {
        public readonly PhysicsScene Physics = new();
        public readonly SceneObject Block;
        public readonly SceneObject Loose;
        public readonly List<SceneObject> Members = [];

        public Scene(bool crowdLayers)
        {
            if (crowdLayers) Physics.Physics.CrowdLayers = (1 << Crowd) | (1 << Fallen);
            Physics.Ground();
            Block = Physics.Box("Block", new Vector3(2f, 0.5f, 1f), new Vector3(1.5f, 1f, 1.5f));
            Block.AddComponent(new RigidBody { IsKinematic = true });
            Loose = Physics.Sphere("Loose", new Vector3(-2f, 0.5f, -2f), 0.4f);
            for (int i = 0; i < 24; i++)
                Members.Add(Physics.Sphere($"Member{i}", new Vector3(-3f + i % 6 * 0.45f, 0.3f, 1f + i / 6 * 0.45f), 0.3f, layer: Crowd));
        }

        /// <summary>What a grid of downward rays and a row of level ones leaving the crowd out hit: names and distances.</summary>
        public string Look()
        {
            var seen = new List<string>();
            for (float x = -4f; x <= 4f; x += 0.35f)
                for (float z = -4f; z <= 4f; z += 0.35f)
                    seen.Add(Hit(new Vector3(x, 3f, z), -Vector3.UnitY, 5f));
            for (float z = -4f; z <= 4f; z += 0.25f)
                seen.Add(Hit(new Vector3(-5f, 0.3f, z), Vector3.UnitX, 10f));
            return string.Join(";", seen);
        }

        private string Hit(Vector3 from, Vector3 direction, float length) =>
            Physics.Physics.Raycast(from, direction, out var hit, length, LeavingTheCrowdOut)
                ? FormattableString.Invariant($"{hit.Collider.Owner.Name}@{hit.Distance:F4}")
                : "-";

        public void Dispose() => Physics.Dispose();
    }

    [Fact]
    public void RaysLeavingTheCrowdOut_FindWhatTheWholeSceneHolds_ThroughMovesLayerChangesAndColliders()
    {
        using var small = new Scene(crowdLayers: true);
        using var whole = new Scene(crowdLayers: false);
        var changes = new (string What, Action<Scene> Change)[]
        {
            ("settled", s => s.Physics.Steps(10)),
            ("the block moved by its transform, before the step", s => s.Block.Transform.Position += new Vector3(-1.2f, 0.3f, 0.4f)),
            ("after the step", s => s.Physics.Steps(1)),
            ("a member left the crowd's layer, before the step", s => s.Members[3].Layer = Layers.Default),
            ("after the step", s => s.Physics.Steps(1)),
            ("that member put elsewhere through its body", s => s.Members[3].GetComponent<RigidBody>()!.Position = new Vector3(1f, 0.3f, -3f)),
            ("the loose ball joined the fallen, before the step", s => s.Loose.Layer = Fallen),
            ("after the step", s => s.Physics.Steps(1)),
            ("the block's collider switched off", s => s.Block.GetComponent<BoxCollider>()!.Enabled = false),
            ("and on again, after a step", s => { s.Physics.Steps(1); s.Block.GetComponent<BoxCollider>()!.Enabled = true; }),
            ("a member back from the fallen, the loose ball back", s => { s.Members[3].Layer = Crowd; s.Loose.Layer = Layers.Default; }),
            ("a few steps on", s => s.Physics.Steps(5)),
            ("a new block, before the step", s => s.Physics.Box("New block", new Vector3(-1f, 0.25f, -1f), new Vector3(1f, 0.5f, 1f))),
            ("a member gone", s => s.Members[0].Destroy()),
            ("after the step", s => s.Physics.Steps(1)),
        };
        foreach (var (what, change) in changes)
        {
            change(small);
            change(whole);
            Assert.True(whole.Look() == small.Look(), $"{what}: the rays leaving the crowd out saw something else");
        }
        // The rays see the world's colliders at all: the block, the ground and the loose ball are hit.
        var look = small.Look();
        Assert.Contains("Block@", look);
        Assert.Contains("Ground@", look);
        Assert.Contains("Loose@", look);
    }

    // Blocks side by side whose tops are level, and rays from a member's feet a little above them, where the hit and
    // the entry into a block's box round differently: of the blocks met at once, the one made first is reported.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RaysLeavingTheCrowdOut_MeetingLevelBlocksAtOnce_ReportTheBlockMadeFirst(bool crowdLayers)
    {
        using var scene = new PhysicsScene();
        if (crowdLayers) scene.Physics.CrowdLayers = 1 << Crowd;
        var made = new List<SceneObject>();
        for (int i = 0; i < 6; i++)
            made.Add(scene.Box($"Block {i}", new Vector3((i % 3) * 2.5f - 2.5f + (i / 3) * 0.02f, -0.6f, 0f), new Vector3(2.52f, 1.2f, 4f)));
        scene.Steps(2);
        made[4].Transform.Position += new Vector3(0f, 0f, 0.001f);
        scene.Steps(1);
        for (float x = -1.3f; x <= 1.3f; x += 0.0137f)
            foreach (float height in (float[])[0.048235565f, 0.043838978f, 0.0371f, 0.5f])
            {
                Assert.True(scene.Physics.Raycast(new Vector3(x, height, 0.3f), -Vector3.UnitY, out var hit, 2f, LeavingTheCrowdOut));
                var first = made.Select(b => b.GetComponent<BoxCollider>()!)
                    .First(c => MathF.Abs(c.Transform.Position.X - x) <= 1.26f);
                Assert.True(ReferenceEquals(first, hit.Collider), $"at x = {x}, from {height}: {hit.Collider.Owner.Name}, not {first.Owner.Name}");
            }
    }

    [Fact]
    public void CrowdLayers_SetOnAWorldAlreadyFull_TakeItsCollidersIntoTheSmallTree()
    {
        using var later = new Scene(crowdLayers: false);
        using var whole = new Scene(crowdLayers: false);
        later.Physics.Steps(3);
        whole.Physics.Steps(3);
        later.Physics.Physics.CrowdLayers = 1 << Crowd;
        Assert.Equal(whole.Look(), later.Look());
        later.Physics.Physics.CrowdLayers = 0;
        Assert.Equal(whole.Look(), later.Look());
    }
}
