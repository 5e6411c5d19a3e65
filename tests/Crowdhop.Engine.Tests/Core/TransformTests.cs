/*
 * Checks the geometry and hierarchy of transforms: axes, Euler angles, world poses through a
 * parent, reparenting and LookAt. The objects are made directly, without a world, so nothing here
 * depends on stepping. Expected values are worked out by hand and compared through Near, which
 * allows for rounding.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The comparison is strict, and a NaN in the result fails it too, since no comparison with NaN
    /// is true.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Axes_AreRightUpForward_AndYawTurnsForwardToTheRight()
    {
        var t = new SceneObject().Transform;
        Near(Vector3.UnitX, t.Right);
        Near(Vector3.UnitY, t.Up);
        Near(Vector3.UnitZ, t.Forward);
        t.EulerAngles = new Vector3(0, 90, 0);
        // A positive yaw of 90 degrees takes +Z to +X and +X to -Z.
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
    }

    [Theory]
    [InlineData(10, 30, 0)]
    [InlineData(0, 250, 45)]
    [InlineData(300, 10, 350)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;
        var again = EngineMath.FromEulerDegrees(back);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 means the two differ by less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.Rotation)) > 0.9999f);
        // The angles must come back as they went in, so 250, 300 and 350 may not return as
        // negative angles.
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void ChildWorldPose_FollowsParentPositionRotationAndScale()
    {
        var parent = new SceneObject("p");
        var child = parent.CreateChild("c");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Scale, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the yaw turns it to
        // (2, 0, 0), and adding (1, 2, 3) gives (3, 2, 3).
        Near(new Vector3(3, 2, 3), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        // Undoing the yaw of 90 degrees takes +Z to -X. The length stays 1, so the parent's scale
        // of 2 plays no part in directions.
        Near(new Vector3(-1, 0, 0), child.Transform.InverseTransformDirection(Vector3.UnitZ));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsTheWorldPoseOnlyWhenAsked(bool keepWorldPose)
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 180, 0);
        var obj = new SceneObject("o");
        obj.Transform.Position = new Vector3(1, 1, 1);

        obj.Transform.SetParent(parent.Transform, keepWorldPose);

        if (keepWorldPose)
        {
            Near(new Vector3(1, 1, 1), obj.Transform.Position);
            // The parent faces backwards, so an unchanged forward shows that the rotation is kept
            // as well as the position.
            Near(Vector3.UnitZ, obj.Transform.Forward);
        }
        else
        {
            Near(new Vector3(1, 1, 1), obj.Transform.LocalPosition);
            // The old position is now read as local: the half turn makes (1, 1, 1) into (-1, 1,
            // -1), and the parent's x of 5 gives (4, 1, -1).
            Near(new Vector3(4, 1, -1), obj.Transform.Position);
        }
        Assert.Same(parent.Transform, obj.Transform.Parent);
        Assert.Contains(obj.Transform, parent.Transform.Children);
    }

    [Fact]
    public void SetParent_ToOwnDescendant_Throws()
    {
        var a = new SceneObject("a");
        var b = a.CreateChild("b");
        // Accepting this would close a loop in which each object is above the other.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget_WithUpKeptUp()
    {
        var t = new SceneObject().Transform;
        t.Position = new Vector3(0, 5, -10);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), t.Forward);
        // The view tips down by about 27 degrees, which leaves an up Y of about 0.89; an
        // upside-down result would be negative.
        Assert.True(t.Up.Y > 0.8f);
        Near(Vector3.UnitX, t.Right);
    }

    [Fact]
    public void MovingAParent_MovesItsDescendantsWorldPositions()
    {
        var root = new SceneObject("r");
        var mid = root.CreateChild("m");
        var leaf = mid.CreateChild("l");
        leaf.Transform.LocalPosition = new Vector3(0, 1, 0);
        // Reading the position first matters: a value kept from this read must be dropped when an
        // ancestor two levels up moves.
        _ = leaf.Transform.Position; // cache
        root.Transform.Position = new Vector3(10, 0, 0);
        Near(new Vector3(10, 1, 0), leaf.Transform.Position);
        Assert.Same(leaf.Transform, root.Transform.Find("m/l"));
    }
}
