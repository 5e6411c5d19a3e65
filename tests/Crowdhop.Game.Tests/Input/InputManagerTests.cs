/*
 * Checks that InputManager passes the events of an InputPanel on to its listeners, whether they
 * were added before or after the panel existed. Subscriptions maps an event name to a function
 * that adds a recording handler and returns the action that removes it. The theories run each name
 * with both orders: Build makes the manager with or without a panel, and AddPanel supplies a late
 * one. RaiseEvery then fires the panel's events, and the list of heard names shows which handlers
 * were reached.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Input;

namespace Crowdhop.Game.Tests.Input;

public sealed class InputManagerTests
{
    /// <summary>
    /// Adds a handler that writes the event's name to heard, and returns the action that takes that
    /// same handler off again.
    /// </summary>
    private delegate Action Subscribe(InputManager manager, List<string> heard);

    // Each add operation of the manager, with the remove that undoes it; the panel's events are raised by name below.
    private static readonly Dictionary<string, Subscribe> Subscriptions = new()
    {
        ["OnTap"] = (m, heard) => Pair(m.AddOnTapListener, m.RemoveOnTapListener, heard, "OnTap"),
        ["OnInputStart"] = (m, heard) => Pair(m.AddOnInputStartListener, m.RemoveOnInputStartListener, heard, "OnInputStart"),
        ["OnInputEnd"] = (m, heard) => Pair(m.AddOnInputEndListener, m.RemoveOnInputEndListener, heard, "OnInputEnd"),
        ["OnInputMove"] = (m, heard) => Pair(m.AddOnInputMoveListener, m.RemoveOnInputMoveListener, heard, "OnInputMove"),
        ["OnInputMovePosition"] = (m, heard) =>
            Pair(m.AddOnInputMovePositionListener, m.RemoveOnInputMovePositionListener, heard, "OnInputMovePosition"),
        ["OnSwipe"] = (m, heard) =>
        {
            // Swipe handlers take two arguments, so Pair can't be used. The handler is kept in a
            // variable because the removal must pass the same delegate that was added.
            Action<Vector2, SwipeDirection> handler = (_, _) => heard.Add("OnSwipe");
            m.AddOnSwipeListener(handler);
            return () => m.RemoveOnSwipeListener(handler);
        },
        ["OnSwipeCompleteWithPointerUp"] = (m, heard) => Pair(
            m.AddOnSwipeCompleteWithPointerUpListener, m.RemoveOnSwipeCompleteWithPointerUpListener, heard, "OnSwipeCompleteWithPointerUp"),
    };

    public static TheoryData<string, bool> EventsWithAndWithoutPanel()
    {
        var data = new TheoryData<string, bool>();
        // Two cases for a name, one for each order of panel and subscription; a new entry in
        // Subscriptions is covered without a change here.
        foreach (var name in Subscriptions.Keys)
        {
            data.Add(name, true);
            data.Add(name, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EventsWithAndWithoutPanel))]
    public void AHandler_HearsOnlyTheEventItWasAddedTo(string name, bool panelFirst)
    {
        using var world = new World();
        var (manager, panel) = Build(world, panelFirst);
        var heard = new List<string>();
        Subscriptions[name](manager, heard);
        // In the late case the panel arrives only now, so the handler was added while there was
        // nothing to attach it to.
        panel ??= AddPanel(world, manager);

        RaiseEvery(panel);

        // The whole list is compared, so a handler that was wired to a second event or called
        // twice fails as well.
        Assert.Equal([name], heard);
    }

    [Theory]
    [MemberData(nameof(EventsWithAndWithoutPanel))]
    public void ARemovedHandler_HearsNothing_AndTheOthersStillHear(string name, bool panelFirst)
    {
        using var world = new World();
        var (manager, panel) = Build(world, panelFirst);
        var removed = new List<string>();
        var kept = new List<string>();
        var unsubscribe = Subscriptions[name](manager, removed);
        // The event under test now has two handlers, and only the first is removed, which shows
        // that removal doesn't empty the event.
        foreach (var subscribe in Subscriptions.Values) subscribe(manager, kept);
        unsubscribe();
        panel ??= AddPanel(world, manager);

        RaiseEvery(panel);

        Assert.Empty(removed);
        // The order counts here: RaiseEvery must raise the events in the order in which
        // Subscriptions lists them.
        Assert.Equal(Subscriptions.Keys, kept);
    }

    [Fact]
    public void HandlersAddedBeforeThePanel_JoinItInTheirOrder()
    {
        using var world = new World();
        var (manager, _) = Build(world, panelFirst: false);
        var heard = new List<string>();
        manager.AddOnTapListener(_ => heard.Add("first"));
        manager.AddOnTapListener(_ => heard.Add("second"));
        var panel = AddPanel(world, manager);

        panel.OnTap.Invoke(Vector2.Zero);
        // Reading the property again must not attach the waiting handlers a second time; if it
        // did, the second tap would be heard four times and not twice.
        _ = manager.InputPanel;
        panel.OnTap.Invoke(Vector2.Zero);

        Assert.Equal(["first", "second", "first", "second"], heard);
    }

    private static Action Pair(Action<Action<Vector2>> add, Action<Action<Vector2>> remove, List<string> heard, string name)
    {
        // One delegate is held for both calls. Writing the lambda twice would make two delegates,
        // and the removal would find nothing.
        Action<Vector2> handler = _ => heard.Add(name);
        add(handler);
        return () => remove(handler);
    }

    private static (InputManager Manager, InputPanel? Panel) Build(World world, bool panelFirst)
    {
        // The panel is created before the manager in this case; otherwise null tells the caller to
        // add one later.
        var panel = panelFirst ? world.CreateObject("Panel").AddComponent<InputPanel>() : null;
        var manager = world.CreateObject("Input").AddComponent<InputManager>();
        return (manager, panel);
    }

    private static InputPanel AddPanel(World world, InputManager manager)
    {
        var panel = world.CreateObject("Panel").AddComponent<InputPanel>();
        // Besides checking the panel, this reads manager.InputPanel before the caller raises
        // anything, so the manager has come across the new panel by then.
        Assert.Same(panel, manager.InputPanel);
        return panel;
    }

    /// <summary>
    /// Raises each event in Subscriptions once. An event added there must be raised here too, at
    /// the same place in the order.
    /// </summary>
    private static void RaiseEvery(InputPanel panel)
    {
        panel.OnTap.Invoke(Vector2.Zero);
        panel.OnInputStart.Invoke(Vector2.Zero);
        panel.OnInputEnd.Invoke(Vector2.Zero);
        panel.OnInputMove.Invoke(Vector2.Zero);
        panel.OnInputMovePosition.Invoke(Vector2.Zero);
        panel.OnSwipe.Invoke(Vector2.Zero, SwipeDirection.Right);
        panel.OnSwipeCompleteWithPointerUp.Invoke(Vector2.Zero);
    }
}
