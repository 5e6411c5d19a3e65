/*
 * Checks the components that add a random offset to an object's position, rotation or scale. Some
 * tests run frames to see the automatic shift at the first update and the component's removal; the
 * others turn shiftOnStart off and call Shift directly, then compare the transform before and
 * after. Most use a range whose ends are equal, which makes the result exact, while the last ones
 * seed the shared random generator to examine the draws themselves.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Effects.Shifters;
using Crowdhop.Game.Generation.Ranges;

namespace Crowdhop.Game.Tests.Effects.Shifters;

public class TransformShifterTests : IDisposable
{
    private readonly World _world = new();
    private readonly HeadlessRunner _runner;

    public TransformShifterTests() => _runner = new HeadlessRunner(_world);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// With both ends equal, whatever is drawn from the range is v itself.
    /// </summary>
    private static RangeVector3 Fixed(Vector3 v) => new(v, v);

    [Fact]
    public void AtFirstUpdate_ShiftsOnce_ThenRemovesItself_LeavingTheObject()
    {
        var obj = _world.CreateObject("rock");
        obj.Transform.LocalPosition = new Vector3(1, 1, 1);
        var shifter = obj.AddComponent<TransformPositionShifter>();
        // Set after the component was added but before the first frame, which is soon enough
        // because the shift waits for the first update.
        shifter.range = Fixed(new Vector3(1, 2, 3));

        // Three frames, so a repeated shift would show: it would end at (4, 7, 10) and not at (2,
        // 3, 4).
        _runner.Frames(3);

        Assert.Equal(new Vector3(2, 3, 4), obj.Transform.LocalPosition);
        // Looked up by the base type, which finds any kind of shifter left on the object.
        Assert.Null(obj.GetComponent<TransformShifter>());
        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void WithoutShiftOnStart_DoesNothingAndStays()
    {
        var obj = _world.CreateObject("rock");
        var shifter = obj.AddComponent<TransformPositionShifter>();
        shifter.range = Fixed(new Vector3(1, 2, 3));
        shifter.shiftOnStart = false;

        _runner.Frames(3);

        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
        Assert.Same(shifter, obj.GetComponent<TransformShifter>());
    }

    /// <summary>
    /// The component survives its shift, so the extra frames show that staying does not mean
    /// shifting again: scale 1 + 1 = 2, not 4.
    /// </summary>
    [Fact]
    public void WithoutAutoDestroy_ShiftsAndStays()
    {
        var obj = _world.CreateObject("rock");
        var shifter = obj.AddComponent<TransformScaleShifter>();
        shifter.range = Fixed(Vector3.One);
        shifter.autoDestroyOnshift = false;

        _runner.Frames(3);

        Assert.Equal(new Vector3(2, 2, 2), obj.Transform.LocalScale);
        Assert.Same(shifter, obj.GetComponent<TransformShifter>());
    }

    /// <summary>
    /// The parent is turned by 90 degrees and scaled by 2, so one unit along local X is two units
    /// along another world axis; the two modes cannot be mistaken for each other.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PositionShift_UnderATurnedScaledParent_AddsInLocalOrWorldSpace(bool local)
    {
        var parent = _world.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.LocalRotation = EngineMath.FromEulerDegrees(0, 90, 0);
        var obj = _world.CreateObject("child", parent.Transform);
        var shifter = obj.AddComponent<TransformPositionShifter>();
        shifter.shiftOnStart = false;
        shifter.range = Fixed(new Vector3(1, 0, 0));
        shifter.local = local;
        // Both positions are saved before the shift, since each mode is checked in its own space.
        var localBefore = obj.Transform.LocalPosition;
        var worldBefore = obj.Transform.Position;

        shifter.Shift();

        if (local) AssertNear(localBefore + Vector3.UnitX, obj.Transform.LocalPosition);
        else AssertNear(worldBefore + Vector3.UnitX, obj.Transform.Position);
    }

    /// <summary>
    /// A turn about the object's own X leaves its right axis where it was, while the direction that
    /// used to point along world X swings away.
    /// </summary>
    [Fact]
    public void RotationShift_AboutOwnAxes_KeepsTheOwnAxisTurnedAbout()
    {
        var obj = TurnedObject(out var shifter, ShiftSpace.Self);
        var right = obj.Transform.Right;

        shifter.Shift();

        AssertNear(right, obj.Transform.Right);
        // A quarter turn moves that direction by about 1.41, the distance between two unit vectors
        // at right angles, so 0.5 is a clear margin.
        Assert.True(Vector3.Distance(obj.Transform.TransformDirection(_worldXInLocal), Vector3.UnitX) > 0.5f);
    }

    /// <summary>
    /// The mirror image of the test above: world X stays in place and the object's own right axis
    /// swings away.
    /// </summary>
    [Fact]
    public void RotationShift_AboutWorldAxes_KeepsTheWorldAxisTurnedAbout()
    {
        var obj = TurnedObject(out var shifter, ShiftSpace.World);
        var right = obj.Transform.Right;

        shifter.Shift();

        AssertNear(Vector3.UnitX, obj.Transform.TransformDirection(_worldXInLocal));
        Assert.True(Vector3.Distance(right, obj.Transform.Right) > 0.5f);
    }

    /// <summary>
    /// The direction in the object's own space that pointed along world X before the shift.
    /// TurnedObject sets it, and transforming it back after the shift tells where that direction
    /// went.
    /// </summary>
    private Vector3 _worldXInLocal;

    private SceneObject TurnedObject(out TransformRotationShifter shifter, ShiftSpace space)
    {
        var obj = _world.CreateObject("turned");
        // Separates the object's own X from world X; without this turn, shifting about either axis
        // would give the same result.
        obj.Transform.Rotation = EngineMath.FromEulerDegrees(0, 90, 0);
        // Must follow the rotation and precede the shift, because it records the starting
        // orientation.
        _worldXInLocal = obj.Transform.InverseTransformDirection(Vector3.UnitX);
        shifter = obj.AddComponent<TransformRotationShifter>();
        shifter.shiftOnStart = false;
        shifter.range = Fixed(new Vector3(90, 0, 0));
        shifter.space = space;
        return obj;
    }

    /// <summary>
    /// One draw serves all three axes, so the added scale is t × (1, 2, 3): t = 0.4 adds (0.4, 0.8,
    /// 1.2). Separate draws per axis would break the ratios checked below.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void UniformScaleShift_AddsAPointOnTheRangeLine(int seed)
    {
        RandomGenerator.Shared.InitState(seed);
        var obj = _world.CreateObject("rock");
        var shifter = obj.AddComponent<TransformScaleShifter>();
        shifter.shiftOnStart = false;
        shifter.range = new RangeVector3(Vector3.Zero, new Vector3(1, 2, 3));

        shifter.Shift();

        var added = obj.Transform.LocalScale - Vector3.One;
        Assert.InRange(added.X, 0f, 1f);
        Assert.Equal(2 * added.X, added.Y, 5);
        Assert.Equal(3 * added.X, added.Z, 5);
    }

    /// <summary>
    /// Three single shifters and one combined shifter start from the same seed. Their results match
    /// if the combined one makes the same draws in the same order: position, rotation, scale.
    /// </summary>
    [Fact]
    public void PRSShift_DrawsPositionThenRotationThenScale()
    {
        var position = new RangeVector3(Vector3.Zero, new Vector3(5, 5, 5));
        var rotation = new RangeVector3(Vector3.Zero, new Vector3(90, 90, 90));
        var scale = new RangeVector3(Vector3.Zero, new Vector3(1, 2, 3));

        RandomGenerator.Shared.InitState(7);
        var single = _world.CreateObject("single");
        foreach (var s in new TransformShifter[]
                 {
                     new TransformPositionShifter { range = position, shiftOnStart = false },
                     new TransformRotationShifter { range = rotation, shiftOnStart = false },
                     new TransformScaleShifter { range = scale, shiftOnStart = false },
                 })
        {
            // Shift is called right away for each component, so the order of the array is the
            // order of the draws.
            single.AddComponent(s).Shift();
        }

        // Reset to the same seed, because the three shifts above have moved the shared generator
        // on.
        RandomGenerator.Shared.InitState(7);
        var combined = _world.CreateObject("combined");
        combined.AddComponent(new TransformPRSShifter
        {
            positionRange = position, rotationRange = rotation, localScaleRange = scale, shiftOnStart = false,
        }).Shift();

        Assert.Equal(single.Transform.LocalPosition, combined.Transform.LocalPosition);
        Assert.Equal(single.Transform.LocalRotation, combined.Transform.LocalRotation);
        Assert.Equal(single.Transform.LocalScale, combined.Transform.LocalScale);
        // Guards against an empty success, where neither object was shifted and both would be
        // equal.
        Assert.NotEqual(Vector3.Zero, combined.Transform.LocalPosition);
    }

    /// <summary>
    /// Rotations bring rounding errors, so vectors count as equal when less than 0.0001 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
