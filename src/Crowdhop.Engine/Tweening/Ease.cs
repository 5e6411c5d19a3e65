namespace Crowdhop.Engine.Tweening;

/// <summary>Easing functions of a tween's progress.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear = 0,
    /// <summary>Starts slowly, speeding up (square).</summary>
    InQuad,
    /// <summary>Starts fast, slowing down (square).</summary>
    OutQuad,
    /// <summary>Slow at both ends, fast in the middle (square).</summary>
    InOutQuad,
    /// <summary>Starts slowly, speeding up (cube).</summary>
    InCubic,
    /// <summary>Starts fast, slowing down (cube).</summary>
    OutCubic,
    /// <summary>Slow at both ends, fast in the middle (cube).</summary>
    InOutCubic,
    /// <summary>Starts slowly, speeding up (quarter sine).</summary>
    InSine,
    /// <summary>Starts fast, slowing down (quarter sine).</summary>
    OutSine,
    /// <summary>Slow at both ends, fast in the middle (half sine).</summary>
    InOutSine,
    /// <summary>Overshoots the end a little and settles back onto it.</summary>
    OutBack,
}
