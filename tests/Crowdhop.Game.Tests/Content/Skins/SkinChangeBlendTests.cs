/*
 * Plays the change from level 1 to level 2 with the game's real content and no window, reading one
 * look after each frame of the skin blend. The samples must start near the old look, end clearly
 * away from it, and never move further from the final one. Reading the look straight after
 * CompleteLevel matters, because a flash would show before the next frame runs.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Skins;
using Crowdhop.Game.UI.Progress;

namespace Crowdhop.Game.Tests.Content.Skins;

/// <summary>The looks the game wires to the skins by hand blend from the old skin to the new one with no flash.</summary>
public sealed class SkinChangeBlendTests
{
    private static readonly GameContent Content = GameContent.Load(GameContent.FindRoot()!);

    public static TheoryData<string> Looks => ["fog", "alternate ground", "progress fill"];

    private static Color Read(string look, World world) => look switch
    {
        "fog" => RenderWorld.For(world).Settings.FogColor,
        "alternate ground" => Content.Materials.GroundAlternate.Color,
        _ => world.FindFirst<FillProgressSlider>()!.slider!.FillColor,
    };

    /// <summary>
    /// Sums the absolute differences of the four channels, so opaque black against opaque white
    /// gives 3.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A);

    [Theory]
    [MemberData(nameof(Looks))]
    public void ALevelChange_MovesTheLookSteadilyFromTheOldSkinToTheNew(string look)
    {
        using var world = GameSession.Start(Content, KeyValueStore.InMemory());
        var run = new HeadlessRunner(world);
        Assert.True(run.Until(() => GameSession.IsReadyToPlay(world), 600));
        run.Seconds(2);
        var levels = LevelManager.Instance!;
        var skins = SkinsManager.Instance!;
        var before = Read(look, world);

        levels.StartLevel();
        run.Frame();
        levels.WinLevel();
        run.Frame();
        levels.CompleteLevel();
        // CompleteLevel must start the blend in the same call, before a frame runs; otherwise the
        // loop below would end without sampling it.
        Assert.True(skins.IsLerping);
        var samples = new List<Color> { Read(look, world) };
        while (skins.IsLerping) { run.Frame(); samples.Add(Read(look, world)); }
        var after = samples[^1];

        // Two skins that look alike would let the later checks pass without proving a blend.
        Assert.True(Distance(before, after) > 0.05f, $"the skins of levels 1 and 2 look alike: {before} and {after}");
        Assert.True(Distance(samples[0], before) < 0.05f, $"the first frame of the change shows {samples[0]}, not the old {before}");
        // The 1e-4 margin absorbs float rounding between neighbouring samples.
        for (int i = 1; i < samples.Count; i++)
            Assert.True(Distance(samples[i], after) <= Distance(samples[i - 1], after) + 1e-4f,
                $"frame {i} of the blend moves away from the new look: {samples[i - 1]} then {samples[i]}");
    }
}
