using System.Collections;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Effects.Sounds;

namespace Crowdhop.Game.Gameplay.Road;

/// <summary>A platform's root: collects its blocks and trigger, and raises its ground blocks one after another.</summary>
public sealed class RoadPartBehaviour : Component
{
    private List<RoadBlockBehaviour> _grounBlocks = [];

    public IReadOnlyList<RoadBlockBehaviour> GroundBlocks => _grounBlocks;

    public RoadTriggerBehaviour? Init() => CollectChildren();

    public RoadTriggerBehaviour? CollectChildren()
    {
        var trigger = Owner.GetComponentInChildren<RoadTriggerBehaviour>();
        _grounBlocks = [];
        foreach (var block in Owner.GetComponentsInChildren<RoadBlockBehaviour>())
        {
            if (!block._isGround || !block.Owner.ActiveSelf) continue;
            block.CollectChildren();
            _grounBlocks.Add(block);
        }
        trigger?.SetGroundParts(_grounBlocks);
        return trigger;
    }

    public IEnumerator Animate(float blockAnimationDuration, float nextBlockStartAnimateOffset)
    {
        // One sound for the platform: its blocks rise too close together to be heard apart.
        if (_grounBlocks.Count > 0) SoundManager.Instance?.Play(GameSound.BlockRise);
        foreach (var block in _grounBlocks)
        {
            block.Animate(blockAnimationDuration);
            yield return Wait.Seconds(nextBlockStartAnimateOffset);
        }
    }
}
