using System.Numerics;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Road;
using Crowdhop.Game.Gameplay.Settings;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.Gameplay.Crowd;

/// <summary>A crowd strung out along its platform closes up on the hop: it lands as one packed group, and whole.</summary>
public class CrowdGatheringTests
{
    private const int Blocks = 8;
    /// <summary>Deep enough for the start crowd's square, and for a round crowd of each size.</summary>
    private const float Depth = 8f;

    public static TheoryData<int> Crowds => new() { 9, 25, 60, 100 };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void ACrowdSpreadAlongItsPlatform_LandsPackedWithinARadiusGrowingWithItsSize_AndWhole(int crowd)
    {
        using var game = Play(LevelOf(crowd, Deep(Platform(Blocks)), Deep(Platform(Blocks)), Deep(Finish(Blocks, (Blocks / 2, Enemy(1))))));
        game.StartByTouch();
        Assert.True(game.Members.Count == crowd, $"{game.Members.Count} of {crowd} at the start: " + string.Join("; ", game.Deaths.Select(d => $"{d.At:F2} s at {d.Part.Transform.Position}")));
        var first = game.Platforms[0];
        var (right, forward) = (first.GetRightVector(), first.GetForwardVector());
        // Strung out from the platform's near edge to its far one and over most of its width, as members picked up
        // along the way stand.
        for (int i = 0; i < crowd; i++)
        {
            var member = game.Members[i];
            float along = -Depth / 2f + 0.3f + (Depth - 0.6f) * i / (crowd - 1);
            float across = ((i * 37) % crowd / (crowd - 1f) - 0.5f) * (Blocks * 2f - 4f);
            member._rigidbody!.Position = first.Transform.Position with { Y = member.Transform.Position.Y } + forward * along + right * across;
        }
        game.Frame();
        game.Tap();
        Assert.True(game.Until(() => game.Crowd.CurrentRoadPart != first, 10), "the crowd never reached the next platform:\n" + game.Log);
        var landed = game.Crowd.CurrentRoadPart!;
        game.Seconds(first.RoadData.GroundParts.Count * game.Settings.NextRoadPartDisableOffset + RoadBlockBehaviour.DropSeconds + 1);

        Assert.True(game.Deaths.Count == 0, string.Join("; ", game.Deaths.Select(d => $"{d.At:F2} s at {Vector3.Dot(d.Part.Transform.Position - landed.Transform.Position, forward):F2} along the road")));
        Assert.Equal(crowd, game.Members.Count);
        Assert.Equal(PlayerState.MoveInPlatform, game.Crowd.PlayerState);
        var centre = game.Members.Aggregate(Vector3.Zero, (sum, m) => sum + m.Transform.Position) / crowd;
        float radius = 0.3f * MathF.Sqrt(crowd) + 0.6f;
        float farthest = game.Members.Max(m => Flat(m.Transform.Position - centre).Length());
        Assert.True(farthest <= radius, $"a member {farthest:F2} from the crowd's centre, beyond {radius:F2}");
        // Packed, and on the platform it reached: clear of both its ends.
        Assert.All(game.Members, m => Assert.InRange(Vector3.Dot(m.Transform.Position - landed.Transform.Position, forward), -Depth / 2f, Depth / 2f));
    }

    [Theory]
    [InlineData(1, 0.42f, 3f, 5f)]
    [InlineData(9, 0.42f, 3f, 5f)]
    [InlineData(60, 0.42f, 1.4f, 5f)]
    [InlineData(200, 0.42f, 1.4f, 10f)]
    [InlineData(200, 0.3f, 2.1f, 10f)]
    [InlineData(200, 0.42f, 1.4f, 3f)]
    public void EachMemberGetsItsOwnSlot_WithinTheFormationsShape_KeepingTheOrderAlongTheRoad(int count, float spacing, float halfDepth, float halfWidth)
    {
        var random = new Random(count);
        var from = Enumerable.Range(0, count).Select(_ => new Vector2(random.NextSingle() * 6f - 3f, random.NextSingle() * 8f - 4f)).ToArray();
        var slots = new Vector2[count];
        new CrowdFormation().Assign(from, spacing, halfDepth, halfWidth, slots);
        var shape = CrowdFormation.Shape(count, spacing, halfDepth, halfWidth);

        Assert.Equal(count, slots.Distinct().Count());
        Assert.True(shape.Y <= halfDepth + 1e-4f, $"{shape.Y} deep");
        Assert.True(shape.X <= halfWidth + 1e-4f, $"{shape.X} wide");
        // The same room for each member whatever the shape, while the platform has it: an ellipse of the area of the
        // round crowd; packed closer where it has not.
        float area = MathF.PI * shape.X * shape.Y;
        if (shape.X < halfWidth - 1e-3f) Assert.Equal(area, count * spacing * spacing, 2);
        else Assert.True(area <= count * spacing * spacing + 1e-3f, $"{area} for {count}");
        Assert.All(slots, s => Assert.True(s.X * s.X / (shape.X * shape.X) + s.Y * s.Y / (shape.Y * shape.Y) <= 1.0001f, $"{s} outside {shape}"));
        // Nobody walks through the crowd to its slot: a member's place along the road moves by less than a row of
        // the formation (members in a row are sorted across it, not along).
        var memberRank = Ranks(from);
        var slotRank = Ranks(slots);
        int row = (int)MathF.Ceiling(MathF.Sqrt(count) * MathF.Sqrt(shape.X / shape.Y));
        for (int i = 0; i < count; i++)
            Assert.True(Math.Abs(memberRank[i] - slotRank[i]) < row, $"member {i}, {memberRank[i]} along the crowd, took slot {slotRank[i]} along it");
    }

    // The slots are laid around the crowd's centre each step: slots whose middle lies elsewhere drag the crowd along
    // for as long as it gathers, a lone member most of all (its only slot once lay beside it).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(60)]
    [InlineData(200)]
    public void TheSlotsMiddle_IsTheCrowdsCentre_SoAGatheredCrowdStaysWhereItIs(int count)
    {
        var from = Enumerable.Range(0, count).Select(i => new Vector2(i % 5 * 0.3f, i / 5 * 0.3f)).ToArray();
        var slots = new Vector2[count];
        new CrowdFormation().Assign(from, 0.42f, 1.4f, 5f, slots);
        var middle = slots.Aggregate(Vector2.Zero, (sum, s) => sum + s) / count;
        Assert.True(middle.Length() < 1e-4f, $"the slots' middle is {middle} from the crowd's centre");
    }

    // A crowd gathers every physics step with the one formation its manager keeps: the buffers grow with the crowd,
    // and once they have, a step allocates nothing.
    [Fact]
    public void AKeptFormation_GivesTheSlotsOfAFreshOne_AsTheCrowdGrows_AndAllocatesNothingOnceGrown()
    {
        var kept = new CrowdFormation();
        int previous = 0;
        foreach (int count in (int[])[9, 200, 200, 120])
        {
            var random = new Random(count);
            var from = Enumerable.Range(0, count).Select(_ => new Vector2(random.NextSingle() * 6f - 3f, random.NextSingle() * 8f - 4f)).ToArray();
            var fresh = new Vector2[count];
            new CrowdFormation().Assign(from, 0.42f, 1.4f, 5f, fresh);
            var slots = new Vector2[count];
            long before = GC.GetAllocatedBytesForCurrentThread();
            kept.Assign(from, 0.42f, 1.4f, 5f, slots);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(fresh, slots);
            if (count <= previous) Assert.Equal(0, allocated);
            previous = Math.Max(previous, count);
        }
    }

    private static int[] Ranks(Vector2[] points)
    {
        var order = Enumerable.Range(0, points.Length).OrderBy(i => points[i].Y).ToArray();
        var ranks = new int[points.Length];
        for (int r = 0; r < order.Length; r++) ranks[order[r]] = r;
        return ranks;
    }

    private static PlatformData Deep(PlatformData platform) => platform with { Depth = Depth };

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
