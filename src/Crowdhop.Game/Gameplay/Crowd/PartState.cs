namespace Crowdhop.Game.Gameplay.Crowd;

/// <summary>A character's role: free on the road, a crowd member, or dead (final).</summary>
public enum PartState
{
    /// <summary>A free character on the road, waiting to be picked up.</summary>
    Disable = 0,
    /// <summary>A member of the crowd.</summary>
    Active = 1,
    /// <summary>Dead: no later state is taken.</summary>
    Death = 2,
}
