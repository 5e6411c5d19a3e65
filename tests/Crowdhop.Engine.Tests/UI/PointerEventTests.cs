/*
 * Checks which object receives a press and its release when elements overlap, nest or let the
 * pointer pass. UITestScene feeds the input and runs the world, and Recorder components write what
 * they receive into one shared journal, so its order shows the order across objects. A recorded
 * "up outside" means that the pointer was not over the press target at the release. Later siblings
 * lie on top of earlier ones, so tests create the element behind first.
 */
using System.Numerics;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.UI;

namespace Crowdhop.Engine.Tests.UI;

public sealed class PointerEventTests
{
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void Press_GoesToTopmostElementOnly()
    {
        using var scene = new UITestScene();
        var journal = new List<string>();
        var (back, _) = scene.ImageAt("Back", Centre, new(400, 400));
        var (front, _) = scene.ImageAt("Front", Centre, new(100, 100));
        back.AddComponent<Recorder>().Journal = journal;
        front.AddComponent<Recorder>().Journal = journal;

        scene.Click(Centre);
        // 150 to the right is outside Front, which reaches 50 from the centre, but inside Back,
        // which reaches 200.
        scene.Click(Centre + new Vector2(150, 0));

        Assert.Equal(["Front down", "Front up", "Back down", "Back up"], journal);
    }

    [Fact]
    public void BlockingElementWithoutHandler_StopsThePointer()
    {
        using var scene = new UITestScene();
        var journal = new List<string>();
        var (back, _) = scene.ImageAt("Back", Centre, new(400, 400));
        back.AddComponent<Recorder>().Journal = journal;
        // The blocker has an image but no handler. Back is its sibling and not its ancestor, so
        // the press does not bubble there and is lost.
        scene.ImageAt("Blocker", Centre, new(100, 100));

        scene.Click(Centre);

        Assert.Empty(journal);
    }

    /// <summary>
    /// Front has no Recorder, so when both flags are true it takes the press silently and the
    /// journal stays empty. A single false flag is enough to let the press through to Back.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Back")] // the graphic does not catch the pointer
    [InlineData(true, false, "Back")] // a group above it lets the pointer pass
    [InlineData(true, true, null)]
    public void PassThrough_ReachesElementBehind(bool graphicCatches, bool groupCatches, string? expected)
    {
        using var scene = new UITestScene();
        var journal = new List<string>();
        var (back, _) = scene.ImageAt("Back", Centre, new(400, 400));
        back.AddComponent<Recorder>().Journal = journal;
        var (front, image) = scene.ImageAt("Front", Centre, new(100, 100));
        image.CatchesPointer = graphicCatches;
        front.AddComponent<UIGroup>().CatchesPointer = groupCatches;

        scene.Press(Centre);

        Assert.Equal(expected is null ? [] : [$"{expected} down"], journal);
    }

    /// <summary>
    /// A slider that cannot be used must not block: the press goes on to Back instead of
    /// disappearing. The Recorder beside the slider shows when the slider's object was the target.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Slider")]
    [InlineData(false, true, "Back")] // a slider that only shows a value
    [InlineData(true, false, "Back")] // a group above it is not interactable
    public void Slider_TakesThePressOnlyWhileItCanBeUsed(bool sliderInteractable, bool groupInteractable, string expected)
    {
        using var scene = new UITestScene();
        var journal = new List<string>();
        var (back, _) = scene.ImageAt("Back", Centre, new(400, 400));
        back.AddComponent<Recorder>().Journal = journal;
        var (front, _) = scene.Element("Slider", Vector2.Zero, Vector2.Zero, new(300, 40), Centre);
        front.AddComponent<UIGroup>().Interactable = groupInteractable;
        front.AddComponent(new UISlider { Interactable = sliderInteractable });
        front.AddComponent<Recorder>().Journal = journal;
        scene.Runner.Frame();

        scene.Click(Centre);

        Assert.Equal([$"{expected} down", $"{expected} up"], journal);
    }

    /// <summary>
    /// Both elements become press targets, the front one first. HitTest skips the corner and finds
    /// Back, which is why the corner's release counts as outside although the pointer never moved.
    /// </summary>
    [Fact]
    public void ElementThatLetsThePointerThrough_GetsThePressAndSoDoesTheElementBehind()
    {
        using var scene = new UITestScene();
        var journal = new List<string>();
        var (back, _) = scene.ImageAt("Back", Centre, new(400, 400));
        back.AddComponent<Recorder>().Journal = journal;
        var (corner, image) = scene.ImageAt("Corner", Centre, new(100, 100));
        image.LetsPointerThrough = true;
        corner.AddComponent<Recorder>().Journal = journal;

        scene.Click(Centre);

        // The release over the element behind is over its press target, so a button there still clicks.
        Assert.Equal(["Corner down", "Back down", "Corner up outside", "Back up"], journal);
        Assert.Same(back.GetComponent<UIImage>(), UIEventSystem.Of(scene.World).HitTest(Centre));
    }

    [Fact]
    public void Release_GoesToThePressTargetEvenOutsideIt()
    {
        using var scene = new UITestScene();
        var journal = new List<string>();
        var (box, _) = scene.ImageAt("Box", Centre, new(100, 100));
        box.AddComponent<Recorder>().Journal = journal;
        var (other, _) = scene.ImageAt("Other", new(100, 100), new(100, 100));
        other.AddComponent<Recorder>().Journal = journal;

        scene.Press(Centre);
        // The pointer is now over Other, which must get nothing: the release belongs to the object
        // that took the press.
        scene.MoveTo(new Vector2(100, 100));
        scene.Release();

        Assert.Equal(["Box down", "Box up outside"], journal);
    }

    [Fact]
    public void EventBubblesToNearestAncestorWithHandler()
    {
        using var scene = new UITestScene();
        var journal = new List<string>();
        var (button, _) = scene.ImageAt("Button", Centre, new(300, 100));
        button.AddComponent<Recorder>().Journal = journal;
        // Anchors from zero to one with no extra size stretch the label over the whole button, so
        // the click hits the label first. Labels ignore the pointer by default, hence
        // CatchesPointer. The release is not "outside", as a hit on a child counts as being over
        // the button.
        var (_, labelRect) = scene.Element("Label", Vector2.Zero, Vector2.One, Vector2.Zero, parent: button);
        labelRect.Owner.AddComponent<UILabel>().CatchesPointer = true;

        scene.Click(Centre);

        Assert.Equal(["Button down", "Button up"], journal);
    }

    [Fact]
    public void HigherSortOrderCanvas_IsHitFirst()
    {
        using var scene = new UITestScene();
        var journal = new List<string>();
        var (low, _) = scene.ImageAt("Low", Centre, new(400, 400));
        low.AddComponent<Recorder>().Journal = journal;
        var overlayObject = scene.World.CreateObject("Overlay");
        // The overlay is a separate canvas and its stretched image covers the centre. The sort
        // order, not the position in one hierarchy, decides here.
        overlayObject.AddComponent<Canvas>().SortOrder = 5;
        var top = overlayObject.CreateChild("Top");
        top.AddComponent<UIRect>().Stretch();
        top.AddComponent<UIImage>();
        top.AddComponent<Recorder>().Journal = journal;

        scene.Click(Centre);

        Assert.Equal(["Top down", "Top up"], journal);
    }

    [Fact]
    public void Touch_IsFollowedAndReleasedAtItsLastPosition()
    {
        using var scene = new UITestScene();
        var journal = new List<string>();
        var (box, _) = scene.ImageAt("Box", Centre, new(100, 100));
        box.AddComponent<Recorder>().Journal = journal;

        scene.Input.SetTouches([new TouchPoint(3, Centre)]);
        scene.Runner.Frame();
        // Puts the mouse far from the box before the touch ends. If the release used the mouse
        // position, the journal would say "Box up outside".
        scene.Input.MousePosition = new Vector2(5, 5);
        scene.Input.ClearTouches();
        scene.Runner.Frame();

        Assert.Equal(["Box down", "Box up"], journal);
    }
}
