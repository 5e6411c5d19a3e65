namespace Crowdhop.Game.Core.Timing;

/// <summary>Something that is ready again once some time has passed since it was last reset.</summary>
public interface ICooldown
{
    /// <summary>True once the waiting time since the last reset has passed.</summary>
    bool _Finished { get; }

    /// <summary>Starts the waiting time again from now.</summary>
    void Reset();
}
