/*
 * Drives a SkinsManager inside a headless test world and checks which skin it activates, when it
 * blends and which events it raises. Assigning Skins activates the first one, ChangeSkin moves on
 * by index or by process, and a level number maps to a skin index. A change raises its first blend
 * event and then the active change at once; with a LerpTime above zero, later frames continue the
 * blend. The tests read progress from the red channel of Sky, which equals the value each uniform
 * skin was built with.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Skins;
using static Crowdhop.Game.Tests.Skins.SkinFixtures;

namespace Crowdhop.Game.Tests.Skins;

public sealed class SkinsManagerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly HeadlessRunner _runner;
    private readonly SkinsManager _manager;
    private readonly SkinsTagManager _registry = Registry();
    private readonly List<string> _events = [];

    public SkinsManagerTests()
    {
        _runner = _world.Runner;
        _manager = _world.Add<SkinsManager>("skins");
        _manager.SkinsTagManager = _registry;
        // The first update picks the skin by level; with no skins yet it does nothing, so tests start from a quiet manager.
        _runner.Frame();
        _manager.OnActiveSkinChange += s => _events.Add("active:" + s.Name);
        // For a blend from s0 to s1 the red of Sky runs from 0 to 1, so the logged number is the
        // progress itself.
        _manager.OnLerpingSkinChange += s => _events.Add("lerp:" + s.GetColor(Sky).R.ToString("0.###"));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The three values differ, so one channel is enough to tell which skin a blend starts from or
    /// ends at.
    /// </summary>
    private List<Skin> ThreeSkins() => [Uniform(_registry, 0f, "s0"), Uniform(_registry, 1f, "s1"), Uniform(_registry, 0.5f, "s2")];

    [Fact]
    public void AssigningSkins_ActivatesTheFirst_AndTheFirstChangeIsNotBlended()
    {
        _manager.Skins = ThreeSkins();

        Assert.Equal("s0", _manager.ActiveSkin!.Name);
        // Nothing was active before, so there is no skin to blend from and only the active change
        // is raised.
        Assert.Equal(["active:s0"], _events);
        Assert.Null(_manager.LerpingSkin);
    }

    [Theory]
    [InlineData(SkinsManager.SkinChangeProcessType.Incremental, 2, 0)]
    [InlineData(SkinsManager.SkinChangeProcessType.Incremental, 0, 1)]
    [InlineData(SkinsManager.SkinChangeProcessType.Decremental, 0, 2)]
    [InlineData(SkinsManager.SkinChangeProcessType.Decremental, 2, 1)]
    public void ChangeSkin_ByProcess_StepsAroundTheList(SkinsManager.SkinChangeProcessType process, int from, int expected)
    {
        _manager.Skins = ThreeSkins();
        // Moves to the starting index first. From there a step past either end wraps: 2 + 1 gives
        // 0, and 0 - 1 gives 2.
        _manager.ChangeSkin(from);

        _manager.ChangeSkin(process);

        Assert.Equal(expected, _manager.SelectedSkinIndex);
        Assert.Same(_manager.Skins[expected], _manager.ActiveSkin);
    }

    [Fact]
    public void ChangeSkin_Random_DrawsAnyIndexOfTheList()
    {
        _manager.Skins = ThreeSkins();
        var drawn = new HashSet<int>();
        // If the draws are even and independent, the chance that 60 of them miss one of three
        // indexes is about 3 * (2/3)^60, below one in a billion.
        for (int i = 0; i < 60; i++)
        {
            _manager.ChangeSkin(SkinsManager.SkinChangeProcessType.Random);
            drawn.Add(_manager.SelectedSkinIndex);
        }
        Assert.Equal([0, 1, 2], drawn.Order());
    }

    /// <summary>
    /// 4 wraps to 1 in a list of three. For -1 the C# remainder would stay -1, so negative indexes
    /// need an extra step to land on 2.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(-1, 2)]
    public void ChangeSkin_ByIndex_WrapsIntoTheList(int index, int expected)
    {
        _manager.Skins = ThreeSkins();
        _manager.ChangeSkin(index);
        Assert.Equal(expected, _manager.SelectedSkinIndex);
    }

    [Fact]
    public void ChangeSkin_WithNoSkins_DoesNothing()
    {
        // An empty list has no index to wrap into, and a remainder by a count of 0 would throw, so
        // both overloads must return early.
        _manager.ChangeSkin(1);
        _manager.ChangeSkin(SkinsManager.SkinChangeProcessType.Incremental);
        Assert.Null(_manager.ActiveSkin);
        Assert.Empty(_events);
        Assert.Null(_manager.GetSkinForLevel(3));
    }

    [Theory]
    [InlineData(1, 1, 3, 0)]
    [InlineData(2, 1, 3, 1)]
    [InlineData(4, 1, 3, 0)]
    [InlineData(4, 3, 2, 1)]
    [InlineData(7, 3, 2, 0)]
    [InlineData(3, 3, 2, 0)]
    public void GetSkinIndexForLevel_SharesASkinAmongLevelsPerSkinLevels(int level, int levelsPerSkin, int skinCount, int expected)
    {
        _manager.Skins = ThreeSkins().Take(skinCount).ToList();
        _manager.LevelsPerSkin = levelsPerSkin;
        // Levels count from 1, and the expected values fit (level - 1) / levelsPerSkin, wrapped by
        // the skin count. Level 4 with 3 levels per skin and 2 skins gives 3 / 3 = 1; level 7
        // gives 6 / 3 = 2, which wraps to 0.
        Assert.Equal(expected, _manager.GetSkinIndexForLevel(level));
        Assert.Same(_manager.Skins[expected], _manager.GetSkinForLevel(level));
    }

    [Fact]
    public void LevelsPerSkin_BelowOne_CountsAsOne()
    {
        _manager.LevelsPerSkin = 0;
        Assert.Equal(1, _manager.LevelsPerSkin);
    }

    [Fact]
    public void AChangeWithLerpTimeZero_RaisesOneFullBlend_BeforeTheActiveChange()
    {
        _manager.Skins = ThreeSkins();
        // Drops the "active:s0" raised by the assignment, so that only the change under test is
        // compared.
        _events.Clear();

        _manager.ChangeSkin(1);

        Assert.Equal(["lerp:1", "active:s1"], _events);
        // More frames must add no event, since the blend was complete within the call.
        _runner.Frames(3);
        Assert.Equal(2, _events.Count);
    }

    [Fact]
    public void AHalfSecondBlendAt60Fps_StartsAtZero_AndStepsByAThirtiethEachFrame_UntilItReachesOne()
    {
        _manager.LerpTime = 0.5f;
        _manager.Skins = ThreeSkins();
        var progress = new List<float>();
        _manager.OnLerpingSkinChange += s => progress.Add(s.GetColor(Sky).R);
        _events.Clear();

        _manager.ChangeSkin(1);
        // The blend at 0 is raised inside ChangeSkin, before any frame has run.
        Assert.Equal([0f], progress);
        Assert.Equal(["lerp:0", "active:s1"], _events);

        _runner.Frames(40);

        // Half a second at 60 frames per second is 30 steps of 1/30, and the value at 0 makes 31.
        // Float rounding can leave the sum just short of 1, which takes one more step. The 40
        // frames leave room for both.
        Assert.InRange(progress.Count, 31, 32);
        // The last step is left out because it may be cut short to end exactly at 1.
        for (int i = 1; i < progress.Count - 1; i++) Assert.Equal(1f / 30f, progress[i] - progress[i - 1], 4);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress[^2] < 1f);
        Assert.False(_manager.IsLerping);
    }

    [Fact]
    public void TheBlend_RunsInGameTime()
    {
        _manager.LerpTime = 0.5f;
        _manager.Skins = ThreeSkins();
        var progress = new List<float>();
        _manager.OnLerpingSkinChange += s => progress.Add(s.GetColor(Sky).R);
        // With game time stopped the frames still run, but each adds nothing to the progress, so
        // the blend stays at 0 and unfinished.
        _world.Time.TimeScale = 0f;

        _manager.ChangeSkin(1);
        _runner.Frames(10);

        Assert.All(progress, p => Assert.Equal(0f, p));
        Assert.True(_manager.IsLerping);
    }

    [Fact]
    public void AChangeDuringABlend_RestartsFromTheSkinThatWasActive_NotFromTheBlendOnScreen()
    {
        _manager.LerpTime = 0.5f;
        _manager.Skins = ThreeSkins();
        _manager.ChangeSkin(1);
        // Five frames bring the first blend to about 5/30, while s1 has been the active skin since
        // the call.
        _runner.Frames(5);
        var progress = new List<float>();
        _manager.OnLerpingSkinChange += s => progress.Add(s.GetColor(Sky).R);

        _manager.ChangeSkin(2);
        _runner.Frames(40);

        // The new blend starts from s1, whose red is 1, and not from the roughly 0.17 reached so
        // far. It then falls to the 0.5 of s2.
        Assert.Equal(1f, progress[0]);
        Assert.Equal(0.5f, progress[^1], 5);
        Assert.True(progress.Count > 30, "the first blend must have stopped and the new one run its whole length");
    }

    [Fact]
    public void BlendedSkins_AreBuiltOnTheRegistry_WithEverySpriteEmpty()
    {
        var skins = ThreeSkins();
        skins[0].Sprites[0] = new SkinSprite(Icon, new Crowdhop.Engine.Rendering.Sprite("a", 2, 2));
        skins[1].Sprites[0] = new SkinSprite(Icon, new Crowdhop.Engine.Rendering.Sprite("b", 2, 2));
        _manager.Skins = skins;

        _manager.ChangeSkin(1);

        // The blended skin can still be read after the change has completed.
        var blended = _manager.LerpingSkin!;
        Assert.Equal([Icon], blended.Sprites.Select(s => s.SkinTag));
        Assert.Null(blended.GetSprite(Icon));
        Assert.Equal([Sky, Ground, Crowd], blended.Colors.Select(c => c.SkinTag));
    }

    [Fact]
    public void APresetActiveSkin_IsTheStartOfTheFirstBlend()
    {
        var skins = ThreeSkins();
        _manager.PresetActiveSkin(skins[2]);

        _manager.Skins = skins;

        // Here "lerp:0" is the finished blend, as the lerp time is zero and the target s0 has red
        // 0. The preset itself raised no event.
        Assert.Equal(["lerp:0", "active:s0"], _events);
    }

    [Fact]
    public void TheSkin_FollowsTheLevelNumber_FromTheFirstUpdate_AndOnEveryLevelChange()
    {
        // This needs a world of its own, because the shared manager has already run the first
        // update, which is the one that picks a skin by level.
        using var world = new TestWorld();
        var runner = world.Runner;
        world.Store.SetInt(LevelTracker.LEVEL_KEY, 2);
        var levels = world.Add<LevelManager>("levels");
        var manager = world.Add<SkinsManager>("skins");
        manager.SkinsTagManager = _registry;
        var skins = ThreeSkins();
        // Adding to the list bypasses the Skins setter, so no skin is active until the first frame
        // chooses one.
        foreach (var skin in skins) manager.Skins.Add(skin);

        runner.Frame();
        // With three skins, level 2 gives index 1, level 6 gives 5 % 3 = 2 and level 7 gives 6 % 3
        // = 0. The two later changes take effect without another frame.
        Assert.Same(skins[1], manager.ActiveSkin);

        levels.GoToLevelImmediate(6);
        Assert.Same(skins[2], manager.ActiveSkin);
        levels.GoToNextLevelImmediate();
        Assert.Same(skins[0], manager.ActiveSkin);
    }
}
