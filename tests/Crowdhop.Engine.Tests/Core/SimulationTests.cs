/*
 * Checks how real time turns into fixed 20 ms steps, and how drawing fills in between them.
 * Simulation saves up the frame times it is given, runs the steps they cover and reports the
 * remainder as a fraction of a step. RenderWorld uses such a fraction to blend from a captured
 * pose to the current one. The last test sets the fraction by hand, so it needs no simulation.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.Stepping;

namespace Crowdhop.Engine.Tests.Core;

/// <summary>The fixed-step simulation: the steps real time owes, the blend the drawing stands at, the inputs' place.</summary>
public class SimulationTests
{
    [Theory]
    [InlineData(new[] { 0.016, 0.016, 0.016 }, 2, 0.4f)] // 48 ms: two steps of 20 ms, 8 ms owed
    [InlineData(new[] { 0.02 }, 1, 0f)]
    [InlineData(new[] { 0.005, 0.005, 0.005 }, 0, 0.75f)]
    [InlineData(new[] { 0.2 }, 5, 0f)] // a slow frame runs at most five steps and drops the rest
    public void Advance_RunsTheStepsRealTimeOwes(double[] frames, int steps, float interpolation)
    {
        using var world = new TestWorld();
        var simulation = new Simulation(world);
        int run = 0;
        foreach (var frame in frames) run += simulation.Advance(frame);

        Assert.Equal(steps, run);
        // Matching the world's own counter shows that one simulation step runs exactly one physics
        // step.
        Assert.Equal(steps, world.Time.PhysicsStepCount);
        // The fraction is the time left over divided by the step: 8 ms of 20 gives 0.4 and 15 ms
        // gives 0.75. After the slow frame it is 0, as the five dropped steps leave no debt.
        Assert.Equal(interpolation, simulation.Interpolation, 3);
    }

    [Fact]
    public void EachStep_RunsTheInputsInOrder_BeforeTheWorld_AndTellsBeforeTheLastStepOfAFrame()
    {
        using var world = new TestWorld();
        var simulation = new Simulation(world);
        var seen = new List<string>();
        simulation.Inputs.Add(new Probe(seen, "a"));
        simulation.Inputs.Add(new Probe(seen, "b"));
        simulation.BeforeLastStep += () => seen.Add($"last@{world.Time.FrameCount}");

        // 60 ms makes three steps. The frame count in each entry is still that of the steps
        // already finished, which shows the inputs run before the world does, and the event comes
        // before the inputs of the last step.
        simulation.Advance(0.06);

        Assert.Equal(["a@0", "b@0", "a@1", "b@1", "last@2", "a@2", "b@2"], seen);
    }

    /// <summary>
    /// Inside this class the name hides the component Probe of the same namespace.
    /// </summary>
    private sealed class Probe(List<string> seen, string name) : IStepInput
    {
        public void BeforeStep(World world) => seen.Add($"{name}@{world.Time.FrameCount}");
    }

    [Fact]
    public void TheDrawing_BlendsFromTheCapturedPose_ToTheWorldsPose()
    {
        using var world = new TestWorld();
        var render = RenderWorld.For(world);
        var moving = world.Object("Moving");
        moving.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Cube;
        var camera = world.Add<Camera>("Camera");
        var fresh = world.Object("Fresh");
        fresh.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Cube;
        world.Frame();

        // Has to come before the moves below: it keeps the poses the blend starts from.
        render.CapturePreviousPoses();
        moving.Transform.Position = new Vector3(2, 0, 0);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var late = world.Object("Late");
        late.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Cube;
        late.Transform.Position = new Vector3(5, 0, 0);
        render.Interpolation = 0.25f;

        // The offset is the drawn position minus the real one. A quarter of the way from 0 to 2 is
        // 0.5, and 0.5 - 2 = -1.5.
        Assert.Equal(new Vector3(-1.5f, 0, 0), render.DrawnOffset(moving.Transform));
        render.GetDrawnPose(camera.Transform, out _, out var rotation);
        // The W of a unit quaternion is the cosine of half the angle, hence twice the arc cosine.
        // A quarter of the 90 degree turn is 22.5 degrees, or pi / 8.
        Assert.Equal(MathF.PI / 8, 2 * MathF.Acos(rotation.W), 3);
        // What was not there when the pose was kept is drawn where it is.
        Assert.Equal(Vector3.Zero, render.DrawnOffset(late.Transform));
        render.Interpolation = 1f;
        Assert.Equal(Vector3.Zero, render.DrawnOffset(moving.Transform));
    }
}
