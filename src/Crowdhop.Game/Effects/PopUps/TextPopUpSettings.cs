using System.Numerics;

namespace Crowdhop.Game.Effects.PopUps;

/// <summary>How a text pop-up moves, scales, fades and ends; a shared settings asset. Defaults are those of a new asset.</summary>
public sealed class TextPopUpSettings
{
    /// <summary>How a text pop-up scales while it shows.</summary>
    public enum ScaleType
    {
        /// <summary>It keeps its size.</summary>
        None = 0,
        /// <summary>It grows steadily to <see cref="LinearScaleFactor"/>.</summary>
        Linear = 1,
        /// <summary>It swells and settles, <see cref="PunchVibrationsCount"/> times.</summary>
        Punch = 2,
    }

    /// <summary>Added to the pop-up's position before it moves (x and y, in the container's units). Default 0.</summary>
    public Vector3 _localOffset;

    /// <summary>
    /// Whether it moves up by <see cref="UpDistance"/> over <see cref="MoveUpDuration"/>. Default true.
    /// </summary>
    public bool applyMoveUp = true;

    /// <summary>Distance of the move up, in the container's units. Default 500.</summary>
    public float UpDistance = 500f;

    /// <summary>Seconds of the move up. Default 2.</summary>
    public float MoveUpDuration = 2f;

    /// <summary>How it scales. Default <see cref="ScaleType.Punch"/>.</summary>
    public ScaleType scaleType = ScaleType.Punch;

    /// <summary>Punch strength on every axis. Default 0.1.</summary>
    public float PunchScaleFactor = 0.1f;

    /// <summary>Final uniform scale of the linear kind. Default 1.5.</summary>
    public float LinearScaleFactor = 1.5f;

    /// <summary>Seconds of either scale animation. Default 1.</summary>
    public float ScaleDuration = 1f;

    /// <summary>Oscillations of the punch. Default 6.</summary>
    public int PunchVibrationsCount = 6;

    /// <summary>
    /// Whether it fades out over <see cref="FadeDuration"/> along the effects manager's fade curve. Default true.
    /// </summary>
    public bool applyFade = true;

    /// <summary>Seconds of the fade. Default 2.25.</summary>
    public float FadeDuration = 2.25f;

    /// <summary>Seconds of game time after which the pop-up is destroyed. Default 2.5.</summary>
    public float DestroyAfterSeconds = 2.5f;
}
