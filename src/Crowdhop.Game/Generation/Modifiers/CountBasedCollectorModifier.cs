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

    /// <summary>Finds the collector on the same object.</summary>
    protected override void OnCreated() => _collector = Owner.GetComponent<Collector>();

    /// <summary>Destroys the oldest objects while more than <see cref="MaxCount"/> are kept.</summary>
    protected override void OnUpdate()
    {
        if (_collector is null) return;
        int max = Math.Max(_maxCount, 0);
        while (_collector.Collection.Count > max) _collector.ClearFirst();
    }
}
