/*
 * Checks when PopUpManager clears its container and how it places a new pop-up. The clean-up tests
 * drive the real level manager through its states, from Initialize and StartLevel to WinLevel, and
 * run a frame before counting what is left.
 */
using Crowdhop.Game.Effects.PopUps;
using State = Crowdhop.Game.Core.Levels.LevelManager.LevelStateType;

namespace Crowdhop.Game.Tests.Effects.PopUps;

public class PopUpManagerTests
{
    [Fact]
    public void CleanUpState_RemovesEveryPopUp_InactiveOnesToo_OtherStatesLeaveThem()
    {
        using var scene = new EffectsScene(cleanUp: true, cleanUpState: State.Won);
        scene.Levels.Initialize();
        scene.Levels.StartLevel();
        scene.Effects.ShowTextScreenSpace("+1");
        scene.Effects.ShowTextScreenSpace("+1");
        // An inactive pop-up is easy to miss in a hierarchy search; LivePopUps still counts it, so
        // a leftover would show.
        scene.LivePopUps()[0].Owner.SetActive(false);

        // Passes through states other than Won, which must not trigger the clean-up.
        scene.Levels.PauseLevel();
        scene.Levels.ResumeLevel();
        scene.Runner.Frame();
        Assert.Equal(2, scene.LivePopUps().Count);

        scene.Levels.WinLevel();
        scene.Runner.Frame();
        Assert.Empty(scene.LivePopUps());
    }

    [Fact]
    public void WithoutCleanUp_PopUpsAreNeverClearedEarly()
    {
        // The state still matches the one reached below, so the cleanUp flag alone makes the
        // difference.
        using var scene = new EffectsScene(cleanUp: false, cleanUpState: State.Won);
        scene.Levels.Initialize();
        scene.Levels.StartLevel();
        scene.Effects.ShowTextScreenSpace("+1");

        scene.Levels.WinLevel();
        scene.Runner.Frame();

        // One frame is 0.05 s, far short of a pop-up's normal life of 2.5 s, so its own timer
        // cannot have interfered.
        Assert.Single(scene.LivePopUps());
    }

    [Fact]
    public void CreatePopUp_KeepsTheTemplatesPlacement_UnderTheContainer()
    {
        using var scene = new EffectsScene();
        var popUp = PopUpManager.CreatePopUp(scene.PopUpTemplate, scene.Container);
        Assert.NotNull(popUp);
        Assert.Same(scene.Container.Transform, popUp.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.One, popUp.Transform.LocalScale);
    }
}
