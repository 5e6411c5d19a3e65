using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Tweening;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Singletons;
using Crowdhop.Game.Effects.PopUps;

namespace Crowdhop.Game.Effects.Rewards;

/// <summary>Runs reward bursts: entities appear at a point, scatter around it, then fly to the target rectangle and vanish.</summary>
public sealed class RewardMachine : BehaviourSingleton<RewardMachine>
{
    /// <summary>The rectangle the entities fly to; they end at its anchor point.</summary>
    public UIRect? defaultTargetRect;

    /// <summary>The rectangle the entities are created under.</summary>
    public UIRect? container;

    /// <summary>
    /// Makes <paramref name="count"/> entities from <paramref name="template"/>. In screen space
    /// <paramref name="spawnPoint"/> is an offset in pixels from the entity's anchor in the container (the screen
    /// centre for a centred entity in a full-screen container); in world space it is a screen point in pixels. Each entity ends its flight at the anchor of <see cref="defaultTargetRect"/>, or, when
    /// <paramref name="destinationPoint"/> is given, at that screen point in pixels.
    /// </summary>
    public void ShowRewardBurst(PopUpSpace space, Template? template, Vector2 spawnPoint, int count = 1, Vector2? destinationPoint = null)
    {
        if (template is null || container is null || defaultTargetRect is null || World is not { } world) return;
        for (int i = 0; i < count; i++)
        {
            var copy = world.Instantiate(template, container.Transform);
            var entity = copy.GetComponent<RewardEntityComponents>();
            if (entity?.RectTransform is not { } rect)
            {
                copy.Destroy();
                return;
            }
            // Anchored positions are canvas units, which are pixels only at the reference resolution.
            if (space == PopUpSpace.Screen) rect.AnchoredPosition = UIPlacement.PixelsToCanvasUnits(rect, spawnPoint);
            else UIPlacement.SetPivotScreenPoint(rect, spawnPoint);
            UIPlacement.Reparent(rect, defaultTargetRect);
            Fly(rect, entity.Settings, destinationPoint);
        }
    }

    private static void Fly(UIRect rect, RewardEntitySettings settings, Vector2? destinationPoint)
    {
        var random = RandomGenerator.Shared;
        var p = rect.AnchoredPosition;
        // The draw order (direction, radius, scatter time) keeps seeded bursts reproducible.
        var direction = random.InsideUnitCircle;
        float radius = settings.BurstRadiusMultiplier.GetRandom(random);
        float scatterSeconds = settings.TimeToScatterPoint.GetRandom(random);
        var owner = rect.Owner;
        Tweens.AnchorPos(rect, p + direction * radius, scatterSeconds).OnComplete(() =>
        {
            var end = destinationPoint is { } d ? UIPlacement.AnchoredPositionForScreenPoint(rect, d) : Vector2.Zero;
            Tweens.AnchorPos(rect, end, settings.TimeToFinalPoint.GetRandom(random)).OnComplete(() =>
                Tweens.DelayedCall(settings.DisableAfterSeconds, owner.Destroy).SetLink(owner));
        });
    }
}
