using System.Collections;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Effects;
using Crowdhop.Game.Effects.Cameras;
using Crowdhop.Game.UI.Score;

namespace Crowdhop.Game.Gameplay.Examples;

/// <summary>
/// A scoring plane on a trigger volume: whatever enters it shakes the camera, shows the plane's text in the plane's
/// colour and adds to the score. A finish plane also ends the level two seconds later and flies out a reward burst.
/// </summary>
public class ShakyPlaneBehaviour : Component, ITriggerEnterHandler
{
    /// <summary>Seconds from entering a finish plane to the end of the level.</summary>
    public const float FINISH_DELAY_SECONDS = 2f;

    /// <summary>The strength of the shake when something enters. Default light.</summary>
    public CameraImpulseType ImpulseType;

    /// <summary>The plane's renderer; its material's colour colours the pop-up.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>The text shown over the plane when something enters. Default empty.</summary>
    public string popUpText = "";

    /// <summary>Points added to the score when something enters. Default 10.</summary>
    public int scoreToAdd = 10;

    /// <summary>Whether entering the plane ends the level.</summary>
    public bool isFinish;

    /// <summary>Whether that end is a win or a loss.</summary>
    public bool win;

    /// <summary>Reward entities flown out at a finish.</summary>
    public int rewardCount;

    /// <summary>Waits <see cref="FINISH_DELAY_SECONDS"/> of game time, then wins or loses the level.</summary>
    public static IEnumerator FinishLevel(bool win)
    {
        yield return Wait.Seconds(FINISH_DELAY_SECONDS);
        if (LevelManager.Instance is not { } levels) yield break;
        if (win) levels.WinLevel();
        else levels.LoseLevel();
    }

    /// <summary>
    /// Shakes the camera, shows the text, adds to the score and, for a finish plane, ends the level and flies out the
    /// rewards.
    /// </summary>
    public void OnTriggerEnter(Collider other)
    {
        var effects = EffectsManager.Instance;
        effects?.ShakeCamera(ImpulseType);
        if (effects is not null)
        {
            // The drawn material is read, not the renderer's own copy, so a pop-up never forks the shared material.
            if (meshRenderer is not null) effects.ShowTextWorldSpace(popUpText, Transform.Position, meshRenderer.DrawnMaterial.Color);
            else effects.ShowTextWorldSpace(popUpText, Transform.Position);
        }
        if (ScoreManager.Instance is { } score) score.Score = score.Score + scoreToAdd;
        if (!isFinish) return;
        StartSequence(FinishLevel(win));
        effects?.ShowRewardBurstWorldSpace(rewardCount, other.Transform.Position);
    }
}
