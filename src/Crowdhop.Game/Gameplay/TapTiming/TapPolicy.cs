namespace Crowdhop.Game.Gameplay.TapTiming;

/// <summary>Decides, frame by frame, whether the crowd should be sent forward now.</summary>
public interface ITapPolicy
{
    /// <summary>Whether to tap in this frame, looking at the game as it stands.</summary>
    bool ShouldTap(GameView view);
}
