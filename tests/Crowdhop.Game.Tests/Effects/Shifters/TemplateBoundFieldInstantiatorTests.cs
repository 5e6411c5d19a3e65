/*
 * Checks that the field instantiator fills an axis-aligned box around its object with copies of a
 * template. The constructor puts the field on an object that is moved, turned and scaled, so a box
 * or copy that wrongly took over the object's transform would show. Each test sets bounds or
 * quantity if needed, calls Instantiate and inspects the field's children by their world
 * positions.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Effects.Shifters;

namespace Crowdhop.Game.Tests.Effects.Shifters;

public class TemplateBoundFieldInstantiatorTests : IDisposable
{
    private readonly World _world = new();
    private readonly HeadlessRunner _runner;
    private readonly TemplateBoundFieldInstantiator _field;

    public TemplateBoundFieldInstantiatorTests()
    {
        _runner = new HeadlessRunner(_world);
        var obj = _world.CreateObject("field");
        obj.Transform.Position = new Vector3(100, -20, 7);
        // The box is in world axes: the object's own turn and scale must not stretch or turn it.
        obj.Transform.Rotation = EngineMath.FromEulerDegrees(30, 45, 0);
        obj.Transform.LocalScale = new Vector3(3, 3, 3);
        _field = obj.AddComponent<TemplateBoundFieldInstantiator>();
        // The template has a turn of its own, so copies that kept it would fail the check for no
        // rotation.
        _field.template = new Template("star", _ => { }) { Rotation = EngineMath.FromEulerDegrees(0, 0, 45) };
        _field.quantity = 300;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void DefaultBox_PlacesEveryCopyWithin25UnitsOnEachAxis_Unrotated()
    {
        _field.Instantiate();

        var centre = _field.Transform.Position;
        Assert.Equal(300, _field.Transform.ChildCount);
        foreach (var child in _field.Transform.Children)
        {
            var offset = child.Position - centre;
            // Half of the box's size on each axis, with a little room for rounding at these
            // coordinates.
            Assert.InRange(MathF.Abs(offset.X), 0f, 25.001f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, 25.001f);
            Assert.InRange(MathF.Abs(offset.Z), 0f, 25.001f);
            // The dot product of two unit quaternions is the cosine of half the angle between
            // them, so 0.9999 allows a turn of about 1.6 degrees.
            Assert.True(Quaternion.Dot(Quaternion.Identity, child.Rotation) > 0.9999f);
        }
        // The copies spread over the box rather than bunching at its centre.
        Assert.Contains(_field.Transform.Children, c => (c.Position - centre).X > 20f);
        // If X is spread evenly over -25 to 25, a tenth of the copies lie beyond 20 on each side,
        // about 30 of 300, so an empty side is hardly possible.
        Assert.Contains(_field.Transform.Children, c => (c.Position - centre).X < -20f);
    }

    [Fact]
    public void OffCentreBox_IsShiftedByItsCentre()
    {
        // Centre 10 and size 2 give X offsets from 9 to 11, and the zero sizes pin Y and Z. Were
        // the object's scale of 3 applied, the centre would move to 30.
        _field.bounds = new FieldBounds(new Vector3(10, 0, 0), new Vector3(2, 0, 0));
        _field.Instantiate();

        foreach (var child in _field.Transform.Children)
        {
            var offset = child.Position - _field.Transform.Position;
            Assert.InRange(offset.X, 8.999f, 11.001f);
            Assert.InRange(MathF.Abs(offset.Y) + MathF.Abs(offset.Z), 0f, 0.001f);
        }
    }

    [Theory]
    [InlineData(50)]
    [InlineData(0)]
    public void Rebuilding_ReplacesThePreviousCopies(int quantity)
    {
        _field.Instantiate();
        _runner.Frame();
        // Copied into an array, because the list of children changes with the rebuild and the old
        // copies must still be checked afterwards.
        var first = _field.Transform.Children.ToArray();

        // Zero is a valid quantity: the rebuild then just removes the old copies.
        _field.quantity = quantity;
        _field.Instantiate();
        // The count is taken after a frame, so the old copies need not have left their parent
        // within the Instantiate call.
        _runner.Frame();

        Assert.Equal(quantity, _field.Transform.ChildCount);
        Assert.All(first, c => Assert.True(c.Owner.IsDestroyed));
    }
}
