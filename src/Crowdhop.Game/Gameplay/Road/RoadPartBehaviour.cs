using System.Collections;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Sequences;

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
        foreach (var block in _grounBlocks)
        {
            block.Animate(blockAnimationDuration);
            yield return Wait.Seconds(nextBlockStartAnimateOffset);
        }
    }
}
