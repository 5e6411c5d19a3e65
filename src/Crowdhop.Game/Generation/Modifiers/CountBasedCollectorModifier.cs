using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Framework;

namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>Keeps at most <see cref="MaxCount"/> generated objects, destroying the oldest ones each frame.</summary>
public sealed class CountBasedCollectorModifier : Component
{
    private Collector? _collector;
    private int _maxCount = 30;

    /// <summary>Default 30.</summary>
    public int MaxCount
    {
        get => _maxCount;
        set => _maxCount = value;
    }

    protected override void OnCreated() => _collector = Owner.GetComponent<Collector>();

    protected override void OnUpdate()
    {
        if (_collector is null) return;
        int max = Math.Max(_maxCount, 0);
        while (_collector.Collection.Count > max) _collector.ClearFirst();
    }
}
