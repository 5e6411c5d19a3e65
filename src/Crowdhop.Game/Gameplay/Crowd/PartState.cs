namespace Crowdhop.Game.Gameplay.Crowd;

/// <summary>A character's role: free on the road, a crowd member, or dead (final).</summary>
public enum PartState
{
    Disable = 0,
    Active = 1,
    Death = 2,
}
