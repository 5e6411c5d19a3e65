/*
 * Follows generated levels through the level manager's cycle of initialisation, win or loss, and
 * completion. LevelManagerAt stores a level number and leaves the level manager waiting, so a test
 * decides with Initialize when generation starts; the generation manager has to exist by then.
 * With its own handling on, that manager places the stored level and later its successor; with it
 * off, the caller passes the provider's template to the generator. LevelGenerationManager.Instance
 * and LostLevelScore.ResetScore are static and outlive a single test world.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Loading;
using Crowdhop.Game.Generation.Levels;
using Crowdhop.Game.Generation.Pieces;
using static Crowdhop.Game.Tests.Generation.GenerationFixtures;

namespace Crowdhop.Game.Tests.Generation.Levels;

public sealed class LevelGenerationManagerTests
{
    /// <summary>
    /// Components are attached while the object is inactive, so levels, collector and provider are
    /// in place before the manager is activated. The handle flag decides whether the manager reacts
    /// to the level manager by itself.
    /// </summary>
    private static LevelGenerationManager ManagerOf(World world, bool handle, params Template[] levels)
    {
        LevelGenerationManager manager = null!;
        Build(world, "Level Generation", o =>
        {
            var collector = o.AddComponent<DefaultCollector>();
            o.AddComponent<LevelGenerator>().Collector = collector;
            var provider = o.AddComponent<LevelProvider>();
            provider.Levels.AddRange(levels);
            manager = o.AddComponent(new LevelGenerationManager { HandleGenerationAndCleanUp = handle });
            manager.Provider = provider;
        });
        return manager;
    }

    [Fact]
    public void ProviderAssignedAfterCreation_IsInitialised_AndTheLevelIsGenerated()
    {
        using var world = new TestWorld();
        var levelManager = LevelManagerAt(world, 2);
        var obj = world.Object("Level Generation");
        var collector = obj.AddComponent<DefaultCollector>();
        obj.AddComponent<LevelGenerator>().Collector = collector;
        // The manager goes live here without a provider, unlike in ManagerOf, so the later
        // assignment must do the provider's initialisation.
        var manager = obj.AddComponent(new LevelGenerationManager());
        var provider = obj.AddComponent<LevelProvider>();
        provider.Levels.AddRange([Level("A"), Level("B")]);

        manager.Provider = provider;
        levelManager.Initialize();

        // Stored level 2 maps to the second template, which shows that the late provider knows the
        // level number as well as its list.
        Assert.Equal("B", manager.GetTemplate()?.Name);
        Assert.Equal("B", manager.GetLevel()?.Name);
    }

    [Fact]
    public void ReassigningTheSameProvider_KeepsItsChoices()
    {
        using var world = new TestWorld();
        LevelManagerAt(world, 1);
        var manager = ManagerOf(world, handle: false, Level("A"), Level("B"), Level("C"));
        var first = manager.GetTemplate(7);

        manager.Provider = manager.Provider;

        Assert.Equal(first, manager.GetTemplate(7));
        // Asking for level 7 recorded a choice for 1 to 7. A count still at 7 shows that assigning
        // the same provider did not start the map afresh.
        Assert.Equal(7, manager.Provider!.Map.Count);
    }

    [Fact]
    public void ASecondLiveWorld_RegistersItsOwnManager_AndLeavesTheFirstOnesAlone()
    {
        using var first = new TestWorld();
        var firstManager = ManagerOf(first, handle: false, Level("A"));
        using var second = new TestWorld();
        var secondManager = ManagerOf(second, handle: false, Level("B"));
        // The first world runs its frame last, so a manager that claimed Instance again or
        // destroyed its rival on update would show up below.
        second.Frame();
        first.Frame();

        Assert.False(secondManager.Owner.IsDestroyed);
        Assert.False(firstManager.Owner.IsDestroyed);
        Assert.Same(secondManager, LevelGenerationManager.Instance);
        Assert.Equal("B", LevelGenerationManager.Instance!.GetTemplate(1)?.Name);
    }

    [Fact]
    public void AWonLevelThreeThenCompletion_AttachesLevelFourAtLevelThreesEnding_AndLevelThreeGoesAtTheEndOfTheFrame()
    {
        using var world = new TestWorld();
        var levelManager = LevelManagerAt(world, 3);
        var manager = ManagerOf(world, handle: true,
            Level("A", 10f, new Vector3(1, 0, 2)), Level("B", 20f, new Vector3(1, 0, 2)), Level("C", 30f, new Vector3(1, 0, 2)), Level("D", 40f, new Vector3(1, 0, 2)));
        levelManager.Initialize();
        var three = manager.GetLevel()!;
        Assert.Equal("C", three.Name);
        Assert.Equal(new Vector3(1, 0, 2), three.Transform.Position);
        Assert.Equal(3, three.GetComponent<LevelInfo>()!.Level);

        levelManager.StartLevel();
        levelManager.WinLevel();
        levelManager.CompleteLevel();

        var four = manager.GetLevel()!;
        Assert.Equal(4, levelManager.Level);
        Assert.Equal("D", four.Name);
        // Level C sits at Z 2 and its ending is 30 ahead, so D lands at 32. D's own template
        // position (1, 0, 2) is not added; it only places the first level.
        Assert.Equal(new Vector3(1, 0, 32), four.Transform.Position);
        Assert.False(three.IsDestroyed);
        // The finished level leaves the manager's list at once, although its object lives on until
        // the frame ends.
        Assert.Null(manager.GetLevel(3));

        world.Frame();

        Assert.True(three.IsDestroyed);
        Assert.False(four.IsDestroyed);
    }

    [Fact]
    public void CompletingALostLevel_ResetsTheScoreBeforeTheLevelIsCleared()
    {
        using var world = new TestWorld();
        var levelManager = LevelManagerAt(world, 1);
        var manager = ManagerOf(world, handle: true, Level("A"), Level("B"));
        levelManager.Initialize();
        var level = manager.GetLevel()!;
        bool? levelStillListedAtReset = null;
        // The callback runs inside CompleteLevel and records whether level 1 is still listed at
        // that moment. The variable starts as null, so a callback that never runs fails the test
        // too.
        LostLevelScore.ResetScore = () => levelStillListedAtReset = manager.GetLevels(1) is { Count: 1 };
        try
        {
            levelManager.StartLevel();
            levelManager.LoseLevel();
            levelManager.CompleteLevel();
        }
        finally
        {
            // The delegate is static and captures this test's manager, so leaving it set would
            // carry it into later tests.
            LostLevelScore.ResetScore = null;
        }

        Assert.True(levelStillListedAtReset);
        // A is level 1's template and B is level 2's, so this shows that a loss does not advance
        // the number. The next assertion shows that the level was built anew.
        Assert.Equal("A", manager.GetLevel()!.Name);
        Assert.NotSame(level, manager.GetLevel());
    }

    [Fact]
    public void WithoutItsOwnHandling_TheManagerGeneratesNothingAtInitialisation_ButServesTheLevelController()
    {
        using var world = new TestWorld();
        var levelManager = LevelManagerAt(world, 2);
        ManagerOf(world, handle: false, Level("A"), Level("B"));

        levelManager.Initialize();
        var manager = LevelGenerationManager.Instance!;
        Assert.Null(manager.GetLevel());

        // Provide without a number takes the current level, 2 here, so the template is B.
        var generated = manager.Generator!.Generate(manager.Provider!.Provide());
        Assert.Equal("B", generated!.Name);
        Assert.Same(generated, manager.GetLevel());
        // The end point is the level's own transform, not its "Ending" child 50 ahead.
        Assert.Same(generated.Transform, manager.EndPoint);
        Assert.Same("B", manager.GetTemplate()!.Name);
    }

    [Fact]
    public void ResetGeneration_IsNotSupported()
    {
        using var world = new TestWorld();
        var manager = ManagerOf(world, handle: false, Level("A"));

        Assert.Throws<NotImplementedException>(manager.ResetGeneration);
    }
}
