/*
 * Follows text pop-ups from creation to removal and checks scale, position, colour and alpha at
 * chosen moments. A pop-up is shown through the scene's Effects or by calling Show on one made by
 * hand, then time advances in frames of 0.05 s. Expected values come from the default or given
 * settings, and the frame counts are picked to fall just before or after a phase ends.
 */
using System.Numerics;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Effects.PopUps;

namespace Crowdhop.Game.Tests.Effects.PopUps;

public class TextPopUpTests
{
    [Fact]
    public void DefaultSettings_Punch_RiseFor2s_FadeFor2_25s_AndAreGoneAt2_5s()
    {
        using var scene = new EffectsScene();
        scene.Effects.ShowTextScreenSpace("+1", new Vector2(10f, 20f));
        var popUp = Assert.Single(scene.LivePopUps());
        var rect = popUp.GetComponent<UIRect>()!;
        var label = popUp.textField!;
        Assert.Equal("+1", label.Text);
        Assert.Equal(new Vector2(10f, 20f), rect.AnchoredPosition);
        Assert.Equal(1f, label.Alpha);

        // A punch returns to scale one, so its strength can be seen only on the way; the largest
        // deviation over the first second is kept.
        float maxScaleOffset = 0f;
        for (int i = 0; i < 20; i++)
        {
            scene.Runner.Frame();
            maxScaleOffset = MathF.Max(maxScaleOffset, MathF.Abs(popUp.Transform.LocalScale.X - 1f));
        }
        Assert.InRange(maxScaleOffset, 0.03f, 0.1001f);
        Assert.InRange(rect.AnchoredPosition.Y, 20f + 100f, 20f + 499f);
        // After 1 s of a 2.25 s fade, an even fade would leave 1 - 1 / 2.25 ≈ 0.56.
        Assert.InRange(label.Alpha, 0.45f, 0.6f);

        // 22 frames, or 1.1 s: the punch is over and must leave no trace in the scale.
        scene.Runner.Frames(2);
        Assert.Equal(Vector3.One, popUp.Transform.LocalScale);

        // 42 frames, or 2.1 s: the rise of 500 units has ended at 20 + 500 = 520, while the fade
        // still has 0.15 s to go.
        scene.Runner.Frames(20);
        Assert.Equal(new Vector2(10f, 520f), rect.AnchoredPosition);
        Assert.InRange(label.Alpha, 0.001f, 0.15f);

        // 46 frames, or 2.3 s: fully transparent, but the object lives on until 2.5 s.
        scene.Runner.Frames(4);
        Assert.Equal(0f, label.Alpha);
        Assert.False(popUp.Owner.IsDestroyed);

        // 52 frames, or 2.6 s: past the end of its life.
        scene.Runner.Frames(6);
        Assert.True(popUp.Owner.IsDestroyed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void FadeDurationOfZeroOrLess_SetsAlphaZeroAtOnce(float fadeDuration)
    {
        using var scene = new EffectsScene(popUpSettings: new TextPopUpSettings { FadeDuration = fadeDuration });
        scene.Effects.ShowTextScreenSpace("+1");
        // Read before any frame has run, so the alpha must be set within the call itself.
        Assert.Equal(0f, Assert.Single(scene.LivePopUps()).textField!.Alpha);
    }

    /// <summary>
    /// The factor is the final scale and not a multiplier: starting at 3 the scale ends at 1.5, not
    /// at 4.5.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    [InlineData(3f)]
    public void LinearScale_EndsAtTheFactor_WhateverTheStartingScale(float startScale)
    {
        var settings = new TextPopUpSettings { scaleType = TextPopUpSettings.ScaleType.Linear, LinearScaleFactor = 1.5f, ScaleDuration = 0.5f };
        using var scene = new EffectsScene(popUpSettings: settings);
        var popUp = PopUpManager.CreatePopUp(scene.PopUpTemplate, scene.Container)!;
        // Set between creation and Show, so that Show finds this scale as its starting point.
        popUp.Transform.LocalScale = new Vector3(startScale);

        popUp.Show("x");
        scene.Runner.Seconds(0.6);

        Assert.Equal(new Vector3(1.5f), popUp.Transform.LocalScale);
    }

    [Fact]
    public void OffsetAndColour_AreAppliedBeforeTheMove()
    {
        var settings = new TextPopUpSettings { _localOffset = new Vector3(30f, -40f, 5f), applyFade = false };
        using var scene = new EffectsScene(popUpSettings: settings);

        scene.Effects.ShowTextScreenSpace("+1", new Color(0f, 1f, 0f, 1f), new Vector2(100f, 100f));
        var popUp = Assert.Single(scene.LivePopUps());
        // (100, 100) + (30, -40) = (130, 60), there at once without a frame; the offset's Z has no
        // part in the anchored position.
        Assert.Equal(new Vector2(130f, 60f), popUp.GetComponent<UIRect>()!.AnchoredPosition);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), popUp.textField!.Color);

        // Just past the 2 s rise: 60 + 500 = 560, so the move starts from the shifted point. With
        // the fade off, alpha stays at one.
        scene.Runner.Seconds(2.1);
        Assert.Equal(new Vector2(130f, 560f), popUp.GetComponent<UIRect>()!.AnchoredPosition);
        Assert.Equal(1f, popUp.textField.Alpha);
    }

    [Fact]
    public void WorldSpacePopUp_SitsOnTheScreenPointOfTheWorldPosition()
    {
        using var scene = new EffectsScene();
        var world = new Vector3(2f, -3f, 0f);

        scene.Effects.ShowTextWorldSpace("+1", world, new Color(0f, 1f, 0f, 1f));

        var popUp = Assert.Single(scene.LivePopUps());
        var screen = scene.Camera.WorldToScreenPoint(world);
        // Makes sure the point is really off centre, to the right and below, since screen Y grows
        // upwards; a pop-up left in the middle could not pass.
        Assert.True(screen.X > 540f && screen.Y < 960f);
        var placed = EffectsScene.PivotPoint(popUp.GetComponent<UIRect>()!);
        // At the default size, canvas units and screen pixels agree, so the two points can be
        // compared without conversion.
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), placed) < 1e-2f, $"{placed} vs {screen}");
        Assert.Equal(Color.Green, popUp.textField!.Color);
    }

    [Fact]
    public void AtTimeScaleZero_APopUpHoldsStill_AndLives()
    {
        using var scene = new EffectsScene();
        scene.Effects.ShowTextScreenSpace("+1");
        var popUp = Assert.Single(scene.LivePopUps());
        // Half a second in, the pop-up is still rising and fading, so any further progress would
        // show in the values saved here.
        scene.Runner.Frames(10);
        var position = popUp.GetComponent<UIRect>()!.AnchoredPosition;
        float alpha = popUp.textField!.Alpha;

        scene.World.Time.TimeScale = 0f;
        // 200 frames would be 10 s at normal speed, four times the pop-up's life.
        scene.Runner.Frames(200);

        Assert.Equal(position, popUp.GetComponent<UIRect>()!.AnchoredPosition);
        Assert.Equal(alpha, popUp.textField.Alpha);
        Assert.False(popUp.Owner.IsDestroyed);
    }
}
