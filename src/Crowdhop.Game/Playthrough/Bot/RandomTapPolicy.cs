using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Gameplay.TapTiming;

namespace Crowdhop.Game.Playthrough.Bot;

/// <summary>Taps after random waits of game time: a player who does not look. Its win rate measures a level's difficulty.</summary>
public sealed class RandomTapPolicy(int seed, float minSeconds = 0.4f, float maxSeconds = 3.5f) : ITapPolicy
{
    private readonly RandomGenerator _random = new(seed);
    private double _tapAt = double.NaN;

    /// <inheritdoc/>
    public bool ShouldTap(GameView view)
    {
        double now = view.World.Time.Seconds;
        if (double.IsNaN(_tapAt)) _tapAt = now + _random.Range(minSeconds, maxSeconds);
        if (now < _tapAt) return false;
        _tapAt = double.NaN;
        return true;
    }
}
