/*
 * Checks the effects manager's choices and calculations: which pop-up template is used, where a
 * reward burst starts, who hears a camera shake and how confetti is copied. Pure calculations are
 * called directly, while the rest runs in an EffectsScene that supplies the manager and its
 * surroundings. LogCapture collects warnings, and where it is opened relative to the scene decides
 * whether warnings from the scene's setup are counted.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Game.Effects;
using ConfettiType = Crowdhop.Game.Effects.EffectsManager.ConfettiType;
using ImpulseType = Crowdhop.Game.Effects.Cameras.CameraImpulseType;

namespace Crowdhop.Game.Tests.Effects;

public class EffectsManagerTests
{
    /// <summary>
    /// The templates build nothing and are told apart by name alone.
    /// </summary>
    private static readonly Template Default = new("default", _ => { });
    private static readonly Template First = new("first", _ => { });
    private static readonly Template Third = new("third", _ => { });

    /// <summary>
    /// The custom list is first, null, third. Index 1 hits the empty slot and warns, while -1, 3
    /// and 40 lie outside the list and fall back silently.
    /// </summary>
    [Theory]
    [InlineData(-1, "default", false)]
    [InlineData(0, "first", false)]
    [InlineData(2, "third", false)]
    [InlineData(1, "default", true)]
    [InlineData(3, "default", false)]
    [InlineData(40, "default", false)]
    public void TemplateChoice_ByIndex_FallsBackToTheDefault(int index, string expected, bool warns)
    {
        using var scene = new EffectsScene();
        var options = new EffectsManager.TextPopUpOptions { defaultTemplate = Default, customTemplates = [First, null, Third] };
        // Opened after the scene, so only warnings from the choice itself are counted.
        using var log = new LogCapture();

        var chosen = scene.Effects.TryGetPopUpTemplate(index, options);

        Assert.Equal(expected, chosen?.Name);
        if (warns) Assert.Equal("Pop up was not assigned in the inspector. Default prefab will be used", Assert.Single(log.Warnings).Message);
        else Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Half of 1081 is cut to 540, so 1081 gives 541 and 0 gives -540; half of 3 is cut to 1, so
    /// 100.5 gives 99.5. The height follows the same rule: 1000 minus 960 is 40.
    /// </summary>
    [Theory]
    [InlineData(1081f, 1081, 541f)]
    [InlineData(0f, 1081, -540f)]
    [InlineData(540f, 1080, 0f)]
    [InlineData(100.5f, 3, 99.5f)]
    public void ScreenSpaceBurstStart_SubtractsTheTruncatedHalfWidth(float x, int width, float expectedX)
    {
        var start = EffectsManager.ScreenSpaceBurstStart(new Vector2(x, 1000f), width, 1921);
        Assert.Equal(new Vector2(expectedX, 40f), start);
        // With no position given, the burst starts at the centre.
        Assert.Equal(Vector2.Zero, EffectsManager.ScreenSpaceBurstStart(null, width, 1921));
    }

    [Fact]
    public void ScreenSpaceBurst_OnA1081PixelScreen_FromTheRightEdge_StartsAt541FromTheCentre()
    {
        using var scene = new EffectsScene(screenWidth: 1081);

        scene.Effects.ShowRewardBurstScreenSpace(1, new Vector2(1081f, 960f));

        var coin = Assert.Single(scene.LiveRewards());
        // The offset counts from the container's pivot. Y adds nothing, because 960 is half the
        // screen's height.
        var expected = EffectsScene.PivotPoint(scene.Container) + new Vector2(541f, 0f);
        Assert.True(Vector2.Distance(expected, EffectsScene.PivotPoint(coin.RectTransform!)) < 1e-3f);
        // The coin is placed relative to the container but parented to the target.
        Assert.Same(scene.Target.Transform, coin.Transform.Parent);
    }

    [Fact]
    public void ShakeCamera_RaisesTheSharedEvent_MediumByDefault()
    {
        using var scene = new EffectsScene();
        var heard = new List<ImpulseType>();
        Action<ImpulseType> listener = heard.Add;
        // Nobody listens yet, so this shows that raising the event without subscribers does no
        // harm.
        scene.Effects.ShakeCamera();
        EffectsManager.CameraShake += listener;
        try
        {
            scene.Effects.ShakeCamera();
            scene.Effects.ShakeCamera(ImpulseType.Heavy);
            scene.Effects.ShakeCamera(ImpulseType.Heavy);
        }
        finally
        {
            // Removed even if a call above throws, since the event is static and the listener
            // would otherwise stay attached.
            EffectsManager.CameraShake -= listener;
        }
        // Raised after the listener has gone, so Light must be missing from the list below.
        scene.Effects.ShakeCamera(ImpulseType.Light);

        Assert.Equal([ImpulseType.Medium, ImpulseType.Heavy, ImpulseType.Heavy], heard);
    }

    [Fact]
    public void PlayConfetti_CopiesTheKindsTemplateAtItsOwnPose_AtTheSceneRoot()
    {
        var rain = new Template("rain", _ => { }) { Position = new Vector3(1, 8, 3) };
        var repeat = new Template("repeat", _ => { });
        // Opened before the scene, so that a warning about the repeated kind is caught even if it
        // comes during setup.
        using var log = new LogCapture();
        // Two entries for one kind: the first is used, and the repeat costs a single warning.
        using var scene = new EffectsScene(confettis: [new(ConfettiType.Confetti_3, rain), new(ConfettiType.Confetti_3, repeat)]);

        var copy = scene.Effects.PlayConfetti(ConfettiType.Confetti_3);

        Assert.NotNull(copy);
        Assert.Equal("rain", copy.Name);
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 8, 3), copy.Transform.Position);
        Assert.Single(log.Warnings);
        // A kind without a template gives null instead of throwing, so callers must be ready for
        // it.
        Assert.Null(scene.Effects.PlayConfetti(ConfettiType.Confetti_1));
    }
}
