/*
 * Checks the confetti templates, first by playing each kind in an effects scene and following its
 * particles until the copy is gone, then by comparing the prototypes without playing them. Both
 * tests go through the ConfettiType enum, so an added kind is picked up by itself.
 */
using System.Numerics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Effects;
using Crowdhop.Game.Effects.Templates;

namespace Crowdhop.Game.Tests.Effects.Templates;

public class ConfettiTemplatesTests
{
    [Fact]
    public void EveryKind_Plays_ThrowsPieces_AndRemovesItselfWhenDone()
    {
        using var scene = new EffectsScene(confettis: ConfettiTemplates.CreateAll(new Vector3(0f, 0f, 5f)));
        var copies = Enum.GetValues<EffectsManager.ConfettiType>().Select(t => scene.Effects.PlayConfetti(t)!).ToList();
        Assert.All(copies, Assert.NotNull);

        scene.Runner.Seconds(0.6);
        Assert.All(copies, c => Assert.True(c.GetComponentsInChildren<ParticleSystem>().Sum(s => s.ParticleCount) > 20, c.Name));

        // A copy has to remove itself within these further six seconds, otherwise finished effects
        // would pile up in the scene.
        scene.Runner.Seconds(6);
        Assert.All(copies, c => Assert.True(c.IsDestroyed, c.Name));
    }

    [Fact]
    public void TheFourKinds_LookDifferent()
    {
        var looks = Enum.GetValues<EffectsManager.ConfettiType>().Select(type =>
        {
            var systems = ConfettiTemplates.Create(type, Vector3.Zero).Prototype.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
            var colours = string.Join(",", systems.Select(s => s.StartColor.ToHex()).Distinct().Order());
            var meshes = string.Join(",", systems.Select(s => s.Mesh.GetHashCode()).Distinct().Order());
            // Colours and meshes are sorted and free of duplicates, so the order of the systems
            // does not matter there. Two kinds count as different once any of the four parts
            // differs.
            return $"{colours}|{meshes}|{systems[0].Shape}|{systems.Count}";
        }).ToList();

        Assert.Equal(4, looks.Distinct().Count());
    }
}
