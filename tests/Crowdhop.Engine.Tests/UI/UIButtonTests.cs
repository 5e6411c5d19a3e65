/*
 * Checks when a button counts a click, how it looks while held and how its event calls listeners.
 * The pointer tests share Build, which sets up a scene with one button and a list that grows by
 * one per click; they then press and release through the scene and look at the list.
 */
using System.Numerics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Engine.Tests.UI;

public sealed class UIButtonTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// The caller owns the returned scene and must dispose it, which the tests do through a using
    /// variable.
    /// </summary>
    private static (UITestScene Scene, UIButton Button, UIImage Image, List<int> Clicks) Build()
    {
        var scene = new UITestScene();
        var (obj, image) = scene.ImageAt("Button", Centre, new(300, 120));
        var button = obj.AddComponent<UIButton>();
        var clicks = new List<int>();
        button.OnClick.AddListener(() => clicks.Add(1));
        return (scene, button, image, clicks);
    }

    [Fact]
    public void PressAndReleaseOver_ClicksOnce_WithPressedLookWhileHeld()
    {
        var (scene, button, image, clicks) = Build();
        using var _ = scene;

        scene.Press(Centre);
        Assert.Equal(button.PressedTint, image.Tint);
        scene.Release(Centre);

        Assert.Single(clicks);
        Assert.Equal(button.NormalTint, image.Tint);
    }

    [Fact]
    public void ReleaseAway_DoesNotClick()
    {
        var (scene, _, _, clicks) = Build();
        using var _ = scene;

        scene.Press(Centre);
        scene.Release(new Vector2(10, 10));

        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NotInteractable_ButtonOrGroup_DoesNotClick(bool buttonInteractable, bool groupInteractable)
    {
        var (scene, button, image, clicks) = Build();
        using var _ = scene;
        button.Interactable = buttonInteractable;
        // The group sits on the canvas object, above the button, so its setting has to reach down
        // the hierarchy.
        scene.CanvasObject.AddComponent<UIGroup>().Interactable = groupInteractable;

        scene.Click(Centre);
        // Calling Click in code must respect the same setting as the pointer does.
        button.Click();

        Assert.Empty(clicks);
    }

    [Fact]
    public void ListenersRunInOrder_AndOneThatThrowsDoesNotStopTheRest()
    {
        var e = new UIEvent();
        var calls = new List<string>();
        // Kept in a variable so that RemoveListener can be given the same delegate. The second
        // Invoke then adds only "third", and the throwing listener is passed over both times.
        Action first = () => calls.Add("first");
        e.AddListener(first);
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => calls.Add("third"));

        e.Invoke();
        e.RemoveListener(first);
        e.Invoke();

        Assert.Equal(["first", "third", "third"], calls);
    }
}
