using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>Gives a piece its attachment points by hand, when they are not found by child names.</summary>
public sealed class DoublePointIntervalComponent : Component
{
    private DoublePointInterval interval = new();

    /// <summary>The piece's points; null is stored as an empty interval.</summary>
    public DoublePointInterval Interval
    {
        get => interval;
        set => interval = value ?? new DoublePointInterval();
    }
}
