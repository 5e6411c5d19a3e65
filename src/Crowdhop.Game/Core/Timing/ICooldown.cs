namespace Crowdhop.Game.Core.Timing;

public interface ICooldown
{
    bool _Finished { get; }

    void Reset();
}
