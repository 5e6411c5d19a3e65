using System.Globalization;
using System.Numerics;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Road;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.Tests.Content.Levels;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.Gameplay.Crowd;

/// <summary>
/// The crowd left to walk on each platform of every designed level, its hazards taken away: nothing else may cost
/// it a member, and whoever joins walks with the crowd.
/// </summary>
public class CrowdOnDesignedPlatformsTests
{
    private const double WalkSeconds = 20;
    private const double JoinSeconds = 2;
    private const float BlocksFromCentre = 1.5f;

    private static readonly Lazy<LevelCatalog> Catalog = new(() => LevelCatalog.LoadAll(RepositoryFolders.Content("levels")));

    public static TheoryData<string, int> Platforms()
    {
        var data = new TheoryData<string, int>();
        foreach (var level in Catalog.Value.All)
            for (int p = 1; p < level.Platforms.Count - 1; p++) data.Add(Path.GetFileName(level.File), p);
        return data;
    }

    [Theory]
    [MemberData(nameof(Platforms))]
    public void TheCrowdWalkingAPlatformWithoutATap_LosesNoOne_AndEveryNewcomerWalksWithIt(string file, int platform)
    {
        var designed = Catalog.Value.All.Single(l => Path.GetFileName(l.File) == file);
        // The road up to the platform, without its hazards, then the finish: the crowd arrives as it does in play.
        var road = designed.Platforms.Take(platform + 1).Select(WithoutHazards).Append(designed.Finish).ToArray();
        using var game = Play(LevelOf(designed.StartCrowd, road));
        game.StartByTouch();
        while (game.Platforms.ToList().IndexOf(game.Crowd.CurrentRoadPart!) < platform) HopFromTheMiddle(game);
        var current = game.Crowd.CurrentRoadPart!;
        Assert.Same(game.Platforms[platform], current);
        Assert.Equal(PlayerState.MoveInPlatform, game.Crowd.PlayerState);
        Assert.NotEmpty(game.Members);

        // Members still on the platform behind when it drops away are lost to the hop, not to this platform: the walk
        // is watched from when the platform behind has gone.
        var behind = game.Platforms[platform - 1].RoadData.GroundParts;
        Assert.True(game.Until(() => behind.All(b => !b.Owner.ActiveInHierarchy), behind.Count * 0.5 + RoadBlockBehaviour.DropSeconds + 1), "the platform behind never went");
        Assert.NotEmpty(game.Members);

        float limit = BlocksFromCentre * road[platform].BlockWidth;
        double arrived = game.Now;
        int deathsBefore = game.Deaths.Count;
        string? apart = null;
        while (game.Now - arrived < WalkSeconds)
        {
            game.Frame();
            double settledSince = Math.Max(arrived, game.Joins.Count > 0 ? game.Joins[^1].At : arrived) + JoinSeconds;
            if (apart is not null || game.Now < settledSince || game.Members.Count == 0) continue;
            var sides = game.Members.Select(m => Sideways(m, current)).ToArray();
            // The middle of the crowd along the row: a crowd that came in lengthwise after a turn is long, and a few
            // members at one end would pull an average away from the middle.
            float centre = (sides.Min() + sides.Max()) / 2f;
            // A crowd packed as wide as its formation lets it is as wide as that, however it walks; and nobody walks
            // alone with an empty stretch of the row between it and the rest.
            float packed = CrowdFormation.Shape(sides.Length, PartsManager.FormationSpacing, road[platform].Depth * PartsManager.FormationDepthShare / 2f,
                road[platform].Across * PartsManager.FormationWidthShare / 2f).X;
            Array.Sort(sides);
            bool gap = false;
            for (int i = 1; i < sides.Length; i++) gap |= sides[i] - sides[i - 1] > road[platform].BlockWidth;
            if (gap || sides.Any(s => MathF.Abs(s - centre) > limit + packed))
                apart = $"at {game.Now - arrived:F2} s, {JoinSeconds} s after the last join, members along the row at "
                    + string.Join(" ", sides.Select(s => s.ToString("F2", CultureInfo.InvariantCulture))) + $" around {centre:F2}";
        }

        var members = game.Joins.Select(j => j.Part).ToHashSet();
        var died = game.Deaths.Skip(deathsBefore).Where(d => members.Contains(d.Part)).Select(d => $"{d.Part.Owner.Name} at {d.At - arrived:F2} s, {Sideways(d.Part, current):F2} along the row, "
            + $"{Vector3.Dot(d.Part.Transform.Position - current.Transform.Position, current.GetForwardVector()):F2} along the road, {d.Part.Transform.Position.Y - current.Transform.Position.Y:F2} up");
        Assert.True(!died.Any(), $"{designed.Name}, platform {platform}: members died with no hazard: {string.Join("; ", died)}");
        Assert.True(apart is null, $"{designed.Name}, platform {platform}: {apart}");
        Assert.Equal(PlayerState.MoveInPlatform, game.Crowd.PlayerState);
    }

    private static PlatformData WithoutHazards(PlatformData platform) => platform with
    {
        IsFinish = false,
        Blocks = [.. platform.Blocks.Select(b => b with { Placements = [.. b.Placements.Where(p => p.Kind is not (PlacementKind.Enemy or PlacementKind.Obstacle))] })],
    };

    /// <summary>Sends the crowd on once its centre walks across the middle of its platform, and waits for the next one.</summary>
    private static void HopFromTheMiddle(CrowdGame game)
    {
        var from = game.Crowd.CurrentRoadPart!;
        Assert.True(game.Until(() => game.Crowd.PlayerState == PlayerState.MoveInPlatform && game.Members.Count > 0
            && MathF.Abs(game.Members.Average(m => Sideways(m, from))) < 0.1f, 15), "the crowd never walked across the middle");
        game.Crowd.OnTap(default);
        Assert.True(game.Until(() => game.Crowd.CurrentRoadPart != from || game.Members.Count == 0, 10), "the crowd never reached the next platform");
        Assert.NotEmpty(game.Members);
    }
}
