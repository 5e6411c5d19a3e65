/*
 * Tests three widgets through simulated input: the start panel, the one-shot button switch and the
 * long hold that toggles the debug console. Tests place the widget on the scene's canvas, press
 * and release at a point, and check the effect on the level, a counter or the console object. The
 * hold tests also advance the runner between press and release, since they depend on elapsed time.
 */
using System.Numerics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.UI.Widgets;
using LevelStateType = Crowdhop.Game.Core.Levels.LevelManager.LevelStateType;

namespace Crowdhop.Game.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void StartPanel_FirstPressStartsTheLevel_ButNotWhilePlaying()
    {
        using var scene = new GameUIScene();
        scene.Initialize();
        int starts = 0;
        scene.Levels.OnLevelStart += () => starts++;
        scene.CanvasObject.CreateChild("Start").AddComponent<StartPanel>();

        scene.Press(new Vector2(300, 300));
        scene.Release();
        Assert.Equal(LevelStateType.Playing, scene.Levels.LevelState);
        // The level is already Playing here, so this second press must not raise the start event
        // again.
        scene.Press(new Vector2(300, 300));
        scene.Release();

        Assert.Equal(1, starts);
    }

    [Fact]
    public void ButtonSwitch_TwoQuickClicksRunTheActionOnce_UntilReactivated()
    {
        using var scene = new GameUIScene();
        var obj = scene.CanvasObject.CreateChild("Button");
        obj.AddComponent<UIRect>().SizeDelta = new Vector2(300, 100);
        obj.AddComponent<UIImage>();
        var button = obj.AddComponent<UIButton>();
        int actions = 0;
        button.OnClick.AddListener(() => actions++);
        obj.AddComponent<ButtonSwitch>();
        // The point has to lie on the button's rectangle, or the count would stay at 0.
        var centre = new Vector2(540, 960);

        scene.Press(centre);
        scene.Release();
        scene.Press(centre);
        scene.Release();
        Assert.Equal(1, actions);

        // Switching the object off and on re-arms the button, so the next click brings the count
        // to 2.
        obj.SetActive(false);
        obj.SetActive(true);
        scene.Press(centre);
        scene.Release();
        Assert.Equal(2, actions);
    }

    private static (GameUIScene Scene, LogConsole Console) DebugScene()
    {
        var scene = new GameUIScene();
        var consoleObject = scene.World.CreateObject("Console");
        var console = consoleObject.AddComponent<LogConsole>();
        // The console starts hidden, so the first full hold shows it and the second hides it.
        consoleObject.SetActive(false);
        var element = scene.CanvasObject.CreateChild("Debug");
        element.AddComponent<UIRect>().SizeDelta = new Vector2(200, 200);
        element.AddComponent<UIImage>();
        element.AddComponent<DebugConsoleActivation>().debugLogManager = console;
        return (scene, console);
    }

    [Fact]
    public void DebugHold_ShorterThanFourSeconds_DoesNothing_FourSecondsToggles()
    {
        var (scene, console) = DebugScene();
        using var _ = scene;
        var centre = new Vector2(540, 960);

        scene.Press(centre);
        scene.Runner.Seconds(3.85);
        scene.Release();
        // The extra second shows that releasing cancels the hold: 3.85 + 1 would otherwise pass
        // four seconds.
        scene.Runner.Seconds(1);
        Assert.False(console.Owner.ActiveSelf);

        scene.Press(centre);
        scene.Runner.Seconds(4.05);
        // Checked before the release, because the toggle happens during the hold and not on
        // letting go.
        Assert.True(console.Owner.ActiveSelf);
        scene.Release();

        scene.Press(centre);
        scene.Runner.Seconds(4.05);
        scene.Release();
        Assert.False(console.Owner.ActiveSelf);
    }

    [Fact]
    public void DebugHold_CountsRealTime_EvenAtTimeScaleZero()
    {
        var (scene, console) = DebugScene();
        using var _ = scene;
        // Game time stands still from here, so only a timer on real time can reach four seconds.
        scene.World.Time.TimeScale = 0f;

        scene.Press(new Vector2(540, 960));
        scene.Runner.Seconds(4.05);

        Assert.True(console.Owner.ActiveSelf);
    }
}
