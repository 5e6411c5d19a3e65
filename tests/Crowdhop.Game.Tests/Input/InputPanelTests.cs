/*
 * Checks how InputPanel turns presses, moves and releases into start, move, swipe, tap and end
 * events. GameUIScene supplies the panel, the InputManager and a simulated pointer on a screen of
 * 100 dots per inch unless told otherwise. Listen subscribes to the manager and writes the events
 * as short texts in the order they arrive, so it has to run before the first Press. Distances are
 * judged in inches, so the pixel moves in the tests are to be divided by the density.
 */
using System.Numerics;
using Crowdhop.Engine.Input;
using Crowdhop.Game.Input;
using Crowdhop.Game.Tests.UI;

namespace Crowdhop.Game.Tests.Input;

public sealed class InputPanelTests
{
    // 100 dots per inch: 10 pixels are 0.1 inches.
    private static readonly Vector2 Start = new(500, 900);

    /// <summary>
    /// Leaves out the two move events, which have a test of their own. Start and tap keep their
    /// positions in the text; the swipe keeps its direction.
    /// </summary>
    private static List<string> Listen(GameUIScene scene)
    {
        var events = new List<string>();
        var m = scene.InputManager;
        m.AddOnInputStartListener(p => events.Add($"start {p.X:0.##},{p.Y:0.##}"));
        m.AddOnInputEndListener(_ => events.Add("end"));
        m.AddOnTapListener(p => events.Add($"tap {p.X:0},{p.Y:0}"));
        m.AddOnSwipeListener((_, d) => events.Add($"swipe {d}"));
        m.AddOnSwipeCompleteWithPointerUpListener(_ => events.Add("swipe complete"));
        return events;
    }

    [Fact]
    public void PressAndRelease_WithoutMoving_IsStartEndTap()
    {
        using var scene = new GameUIScene();
        var events = Listen(scene);

        scene.Press(Start);
        Assert.True(scene.InputManager.HasInputStarted);
        scene.Release();

        // The units differ: the start is in inches, 500 / 100 and 900 / 100, while the tap is in
        // screen pixels. The end comes before the tap.
        Assert.Equal(["start 5,9", "end", "tap 500,900"], events);
        Assert.False(scene.InputManager.HasInputStarted);
    }

    [Theory]
    [InlineData(8, 0, new[] { "end", "tap" })] // 0.08 in: not beyond the swipe distance
    [InlineData(20, 0, new[] { "swipe Right", "end", "swipe complete" })]
    [InlineData(-20, 0, new[] { "swipe Left", "end", "swipe complete" })]
    [InlineData(0, 20, new[] { "swipe Up", "end", "swipe complete" })]
    [InlineData(0, -20, new[] { "swipe Down", "end", "swipe complete" })]
    [InlineData(8, 8, new[] { "swipe Undefined", "end", "swipe complete" })] // 0.113 in, neither side 0.1
    [InlineData(9, -9, new[] { "swipe Undefined", "end", "swipe complete" })] // equal sides count as horizontal
    public void Movement_IsTappedOrSwipedByDistance(int dx, int dy, string[] expected)
    {
        using var scene = new GameUIScene();
        var events = Listen(scene);

        scene.Press(Start);
        scene.MoveTo(Start + new Vector2(dx, dy));
        // The pointer stays where it is for a second move, and the expected lists hold one swipe,
        // so a swipe is reported once per press.
        scene.MoveTo(Start + new Vector2(dx, dy));
        scene.Release();

        // Drops the start event and cuts the position off a tap, since neither depends on what the
        // case is about.
        Assert.Equal(expected, events.Skip(1).Select(e => e.StartsWith("tap") ? "tap" : e));
    }

    [Fact]
    public void SwipeAwayAndBack_RaisesOnlyTheEndOnRelease()
    {
        using var scene = new GameUIScene();
        var events = Listen(scene);

        scene.Press(Start);
        scene.MoveTo(Start + new Vector2(30, 0));
        scene.MoveTo(Start + new Vector2(30, 0));
        scene.MoveTo(Start);
        scene.Release();

        // The move of 0.3 inches counted as a swipe, so coming back to the start doesn't make the
        // release a tap; nor is the swipe reported as complete.
        Assert.Equal(["swipe Right", "end"], events.Skip(1));
    }

    [Fact]
    public void WithoutSwipeCheck_EveryReleaseIsATap()
    {
        using var scene = new GameUIScene();
        // With the check off, even a move of 3 inches raises no swipe, and the tap reports where
        // the pointer was released, 500 + 300 = 800.
        scene.Panel.riseCheckForSwipesEvent = false;
        var events = Listen(scene);

        scene.Press(Start);
        scene.MoveTo(Start + new Vector2(300, 0));
        scene.Release();

        Assert.Equal(["end", "tap 800,900"], events.Skip(1));
    }

    [Fact]
    public void MoveEvents_CarryInchDeltasAndPositions()
    {
        using var scene = new GameUIScene();
        var moves = new List<Vector2>();
        var positions = new List<Vector2>();
        scene.InputManager.AddOnInputMoveListener(moves.Add);
        scene.InputManager.AddOnInputMovePositionListener(positions.Add);

        scene.Press(Start);
        scene.MoveTo(Start + new Vector2(50, 0));

        // The last entries are read, because earlier ones may come from the press. 50 pixels are
        // 0.5 inches, and the position is 550 / 100 = 5.5.
        Assert.Equal(new Vector2(0.5f, 0), moves[^1]);
        Assert.Equal(new Vector2(5.5f, 9), positions[^1]);
    }

    [Fact]
    public void TwoFingers_FollowTheFirstTouchInTheList()
    {
        using var scene = new GameUIScene();

        // The touch numbered 4 stands before the one numbered 1, so the place in the list decides
        // and not the number.
        scene.Input.SetTouches([new TouchPoint(4, new Vector2(100, 100)), new TouchPoint(1, new Vector2(700, 700))]);

        Assert.Equal(new Vector2(100, 100), scene.Panel.GetCurrentInputScreenPosition());
        Assert.Equal(new Vector2(1, 1), scene.Panel.GetCurrentInputDpiPosition());
    }

    [Fact]
    public void NoReportedDensity_ConvertsAt96DotsPerInch()
    {
        using var scene = new GameUIScene(dotsPerInch: 0f);
        scene.Input.MousePosition = new Vector2(192, 96);

        // A density of zero can't be divided by, so 96 is used: 192 / 96 = 2 and 96 / 96 = 1.
        Assert.Equal(new Vector2(2, 1), scene.Panel.GetCurrentInputDpiPosition());
    }

    [Fact]
    public void RemovedHandler_IsNoLongerCalled()
    {
        using var scene = new GameUIScene();
        int taps = 0;
        // Kept in a variable so that the same delegate can be removed later.
        Action<Vector2> handler = _ => taps++;
        scene.InputManager.AddOnTapListener(handler);
        scene.Press(Start);
        scene.Release();

        scene.InputManager.RemoveOnTapListener(handler);
        scene.Press(Start);
        scene.Release();

        // Only the first press and release was counted; the second came after the removal.
        Assert.Equal(1, taps);
    }
}
