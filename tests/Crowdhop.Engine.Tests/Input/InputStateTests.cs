/*
 * Checks screen density, pointer choice and ownership of the input state. Two of the tests read
 * the state through the world's Input property, and the last one asks InputState.Of for it.
 */
using System.Numerics;
using Crowdhop.Engine.Input;

namespace Crowdhop.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Theory]
    [InlineData(0f, 96f)]
    [InlineData(-5f, 96f)]
    [InlineData(float.NaN, 96f)]
    [InlineData(160f, 160f)]
    public void DotsPerInch_FallsBackTo96WhenNoneIsReported(float reported, float used)
    {
        using var world = new TestWorld();
        var state = world.Input;

        state.ReportedDotsPerInch = reported;

        Assert.Equal(used, state.DotsPerInch);
        // Dividing by the density in use turns (96, 192) into (1, 2) when nothing usable was
        // reported, so the fallback must reach the conversion too.
        Assert.Equal(new Vector2(1, 2), state.PixelsToInches(new Vector2(used, 2 * used)));
    }

    [Fact]
    public void PrimaryPointer_IsTheFirstTouch_ElseTheMouse()
    {
        using var world = new TestWorld();
        var state = world.Input;
        state.MousePosition = new Vector2(1, 1);
        Assert.False(state.IsPointerDown);
        Assert.Equal(new Vector2(1, 1), state.PrimaryPointerPosition);

        // Touch 7 comes first although 2 is the lower id: order in the list decides, and the mouse
        // at (1, 1) gives way.
        state.SetTouches([new TouchPoint(7, new Vector2(5, 5)), new TouchPoint(2, new Vector2(9, 9))]);

        Assert.True(state.IsPointerDown);
        Assert.Equal(new Vector2(5, 5), state.PrimaryPointerPosition);
    }

    [Fact]
    public void EachWorldHasItsOwnState()
    {
        using var a = new TestWorld();
        using var b = new TestWorld();

        InputState.Of(a).MousePosition = new Vector2(3, 3);

        Assert.Same(InputState.Of(a), InputState.Of(a));
        Assert.Equal(Vector2.Zero, InputState.Of(b).MousePosition);
    }
}
