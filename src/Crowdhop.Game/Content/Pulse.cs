using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Content;

/// <summary>Breathes its object's scale in real time, to draw the eye (the "TAP TO PLAY" call).</summary>
public sealed class Pulse : Component
{
    /// <summary>How much the scale swells and shrinks, as a fraction of it. Default 0.08.</summary>
    public float Amount = 0.08f;
    /// <summary>Seconds of real time of one breath. Default 1.2.</summary>
    public float PeriodSeconds = 1.2f;

    /// <summary>Sets the scale for the current real time.</summary>
    protected override void OnUpdate()
    {
        float t = (float)World!.Time.RealSeconds;
        float s = 1f + Amount * MathF.Sin(t * MathF.Tau / PeriodSeconds);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
