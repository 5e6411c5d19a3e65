/*
 * Checks the queue between a window that posts input samples at its own rate and a simulation that
 * takes them step by step. Post adds a sample or merges it into the waiting one; ApplyPending
 * makes the next sample the current state and returns false when none is waiting. Samples merge
 * only while the buttons stay the same and no event is attached, so a press and its release take
 * separate steps. The last test runs the whole path, from posted samples to a button's click.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Stepping;
using Crowdhop.Engine.UI;

namespace Crowdhop.Engine.Tests.Input;

/// <summary>What a window posts once per drawn frame reaches the steps in order, with no press or release lost.</summary>
public class InputQueueTests
{
    private static InputSample At(float x, bool left, InputEdges edges = InputEdges.None, float wheel = 0f) =>
        new(new Vector2(x, 10), left, false, false, 540, 960, 0f, wheel, edges);

    [Fact]
    public void APressAndItsReleasePostedTogether_ReachTwoSteps()
    {
        var input = new InputState();
        input.Post(At(1, left: true));
        input.Post(At(2, left: false));

        // Two samples with different button states stay apart, so the button is seen down for one
        // step and up in the next. Merged, the press would be lost.
        Assert.True(input.ApplyPending());
        Assert.True(input.IsButtonDown(MouseButton.Left));
        Assert.Equal(1, input.MousePosition.X);
        Assert.True(input.ApplyPending());
        Assert.False(input.IsButtonDown(MouseButton.Left));
        Assert.Equal(2, input.MousePosition.X);
        Assert.False(input.ApplyPending());
    }

    [Fact]
    public void SamplesThatPressTheSame_MergeIntoOneStep_TheLatestPositionWinning_TheWheelAddingUp()
    {
        var input = new InputState();
        input.Post(At(1, left: true, wheel: 1));
        input.Post(At(2, left: true, wheel: 2));
        input.Post(At(3, left: true));
        input.Post(At(4, left: false));

        input.ApplyPending();
        // The three pressed samples become one step: the position is the last one, 3, and the
        // wheel is 1 + 2 + 0 = 3. The release is the one still waiting.
        Assert.Equal(3, input.MousePosition.X);
        Assert.Equal(3, input.ScrollWheel);
        Assert.Equal(1, input.PendingCount);
    }

    [Fact]
    public void AKeyOrFocusEvent_IsAStepOfItsOwn_AndLastsOneStep()
    {
        var input = new InputState();
        input.Post(At(1, left: false, InputEdges.EscapePressed));
        // The same event twice in a row stays two steps; merged, the second key press would
        // vanish.
        input.Post(At(2, left: false, InputEdges.EscapePressed));

        input.ApplyPending();
        Assert.True(input.Has(InputEdges.EscapePressed));
        input.ApplyPending();
        Assert.True(input.Has(InputEdges.EscapePressed));
        input.ApplyPending();
        // Nothing is left in the queue, and this empty step clears the event.
        Assert.False(input.Has(InputEdges.EscapePressed));
    }

    [Fact]
    public void WithNothingPosted_AStepKeepsThePointer_WithNoWheelAndNoEvents()
    {
        var input = new InputState();
        input.Post(At(5, left: true, InputEdges.FocusLost, wheel: 2));
        input.ApplyPending();

        // False means nothing was waiting, but the call still matters: it resets the wheel and
        // events, which belong to one step, and leaves position and buttons, which last.
        Assert.False(input.ApplyPending());
        Assert.True(input.IsButtonDown(MouseButton.Left));
        Assert.Equal(5, input.MousePosition.X);
        Assert.Equal(0, input.ScrollWheel);
        Assert.Equal(InputEdges.None, input.Edges);
    }

    [Theory]
    [InlineData(0.004)] // several frames to a step
    [InlineData(0.016)]
    [InlineData(0.2)] // several steps to a frame
    public void AClickWithinOneDrawnFrame_PressesTheButtonItLandsOn_WhateverTheFrameTime(double frameSeconds)
    {
        using var scene = new Tests.UI.UITestScene();
        var (obj, _) = scene.ImageAt("Button", new Vector2(540, 960), new Vector2(300, 120));
        int clicked = 0;
        obj.AddComponent<UIButton>().OnClick.AddListener(() => clicked++);
        var world = scene.World;
        var simulation = new Simulation(world);
        // Runs five steps so the scene has been through some frames before the click arrives.
        simulation.Advance(0.1);

        var input = InputState.Of(world);
        // Press and release are posted before any further step, as when both fall within one drawn
        // frame. The pointer is at the button's own position.
        input.Post(new InputSample(new Vector2(540, 960), true, false, false, 1080, 1920));
        input.Post(new InputSample(new Vector2(540, 960), false, false, false, 1080, 1920));
        // Nothing here calls ApplyPending, so the steps themselves must empty the queue. Even at 4
        // ms a frame, 40 frames make 0.16 s, about eight steps, where the click needs two.
        for (int frame = 0; frame < 40; frame++) simulation.Advance(frameSeconds);

        Assert.Equal(1, clicked);
    }
}
