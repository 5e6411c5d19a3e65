using System.Collections;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Effects.Sounds;

namespace Crowdhop.Game.Gameplay.Road;

/// <summary>A platform's root: collects its blocks and trigger, and raises its ground blocks one after another.</summary>
public sealed class RoadPartBehaviour : Component
{
    private List<RoadBlockBehaviour> _grounBlocks = [];

    /// <summary>The platform's active ground blocks, as collected last.</summary>
    public IReadOnlyList<RoadBlockBehaviour> GroundBlocks => _grounBlocks;

    /// <summary>Collects the platform's blocks (see <see cref="CollectChildren"/>).</summary>
    public RoadTriggerBehaviour? Init() => CollectChildren();

    /// <summary>
    /// Collects the active ground blocks and what stands on them, hands them to the trigger and hides its borders;
    /// returns the trigger, or null when the platform has none.
    /// </summary>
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

    /// <summary>
    /// Grows the ground blocks in one after another, each over <paramref name="blockAnimationDuration"/> seconds and
    /// <paramref name="nextBlockStartAnimateOffset"/> seconds of game time after the one before, with one rising sound.
    /// </summary>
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
