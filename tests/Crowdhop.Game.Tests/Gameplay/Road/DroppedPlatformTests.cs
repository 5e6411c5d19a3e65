/*
 * Plays a level in which the crowd walks off its first platform, and follows what happens to that
 * platform's blocks, borders and decorations. The test records heights first, waits for the blocks
 * that carry decorations to come loose, compares how far things fall, and finally checks that
 * everything is switched off. The crowd, already on the next platform, must lose nobody.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Gameplay.Road;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.Gameplay.Road;

/// <summary>Nothing of a platform the crowd has left stays hanging in the air once its blocks drop.</summary>
public class DroppedPlatformTests
{
    private static PlacementData Decoration(string model, float x = 0f, float z = 1f) =>
        new(PlacementKind.Decoration, 1, 0, x, z, LevelFormat.DEFAULT_DECORATION_SIZE, model);

    [Fact]
    public void WhatStandsOnADroppedBlock_AndTheBorders_FallWithTheBlocks_AndThePlatformIsPutAway()
    {
        using var game = Play(LevelOf(3,
            Platform(3, (0, Decoration("cactus")), (2, Decoration("rock", z: -1f))),
            Platform(3), Finish(3, (1, Enemy(1)))));
        var left = game.Platforms[0];
        var blocks = left.RoadData.GroundParts;
        var borders = new[] { left.RoadData.BorderPartLeft!, left.RoadData.BorderPartRight! };
        // Decorations are attached as children of their block and are recognised by the start of
        // their name. One was placed on block 0 and one on block 2, so two are expected.
        var decorations = blocks.SelectMany(b => b.Transform.Children).Where(c => c.Owner.Name.StartsWith("Decoration", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, decorations.Length);
        game.StartByTouch();
        game.WalkToNextPlatform();
        // Taken as the crowd reaches the next platform, before the wait for the blocks to drop, so
        // the later drop of each border is measured from here.
        var bordersAt = borders.Select(b => b.Rigidbody!.Transform.Position.Y).ToArray();

        // Each decoration goes down with its block while the block falls.
        var block = decorations.Select(d => d.Parent!.Owner.GetComponent<RoadBlockBehaviour>()!).ToArray();
        // A block counts as dropped when its body is no longer kinematic. With three blocks the
        // limit is 3 * 0.5 + 1 = 2.5 seconds.
        Assert.True(game.Until(() => block.All(b => !b.Rigidbody!.IsKinematic), blocks.Count * 0.5 + 1), "the blocks never dropped");
        // Block 0 may already have fallen some way while block 2 was still waiting. Both sets of
        // heights are therefore taken at the same moment, and only the distance fallen from here
        // on is compared.
        var bodyAt = block.Select(b => b.Rigidbody!.Transform.Position).ToArray();
        var decorationAt = decorations.Select(d => d.Position).ToArray();
        game.Seconds(0.6);
        for (int i = 0; i < decorations.Length; i++)
        {
            float bodyFell = bodyAt[i].Y - block[i].Rigidbody!.Transform.Position.Y;
            float decorationFell = decorationAt[i].Y - decorations[i].Position.Y;
            // Without this check two things that both stayed in the air would pass the comparison
            // below, as their difference would be zero.
            Assert.True(bodyFell > 1f, $"block {i} fell only {bodyFell}");
            Assert.True(MathF.Abs(decorationFell - bodyFell) < 0.1f, $"the block fell {bodyFell}, what stood on it {decorationFell}");
        }
        for (int i = 0; i < borders.Length; i++)
            Assert.True(borders[i].Rigidbody!.Transform.Position.Y < bordersAt[i] - 1f, $"border {i} stays in the air");

        // Then the whole platform is put away: blocks, borders and what stood on them.
        game.Seconds(RoadBlockBehaviour.DropSeconds);
        // Blocks and borders are both road block behaviours, so one check covers them together.
        Assert.All(blocks.Concat(borders), b => Assert.False(b.Owner.ActiveInHierarchy, $"{b.Owner.Name} is still there"));
        Assert.All(decorations, d => Assert.False(d.Owner.ActiveInHierarchy));
        // The crowd, gone on before, is whole.
        Assert.Equal(3, game.Members.Count);
        Assert.Empty(game.Errors);
    }
}
