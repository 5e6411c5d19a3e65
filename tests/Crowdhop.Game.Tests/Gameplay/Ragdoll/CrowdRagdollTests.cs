/*
 * Checks, in a played level with four members, which limb colliders ignore each other. Within a
 * member each of the 105 pairs of its 15 limbs must be ignored, while limbs of different members
 * must still collide.
 */
using Crowdhop.Engine.Physics;
using Crowdhop.Game.Tests.Gameplay.Crowd;

namespace Crowdhop.Game.Tests.Gameplay.Ragdoll;

public class CrowdRagdollTests
{
    [Fact]
    public void MembersOfALevelsCrowd_KeepTheirOwnLimbsApart_ButNotFromAnotherMembersLimbs()
    {
        using var game = CrowdGame.Play(CrowdGame.LevelOf(4, CrowdGame.Platform(3), CrowdGame.Finish(3, (1, CrowdGame.Enemy(1)))));
        Assert.Equal(4, game.Members.Count);
        var physics = PhysicsWorld.For(game.World);
        var limbs = game.Members.Select(m => m._ragdoll!._colliders).ToArray();
        Assert.All(limbs, own => Assert.Equal(15, own.Length));
        for (int m = 0; m < limbs.Length; m++)
        {
            var own = limbs[m];
            for (int i = 0; i < own.Length; i++)
                for (int j = i + 1; j < own.Length; j++) Assert.True(physics.IsIgnored(own[i], own[j]), $"member {m}: {own[i].Name} and {own[j].Name}");
            // The modulo wraps round, so the last member is compared with the first. One limb of
            // this member is tested against all 15 of its neighbour.
            var other = limbs[(m + 1) % limbs.Length];
            Assert.All(other, c => Assert.False(physics.IsIgnored(own[0], c), $"member {m}'s {own[0].Name} and the next member's {c.Name}"));
        }
    }
}
