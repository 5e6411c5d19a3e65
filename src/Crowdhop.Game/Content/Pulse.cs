using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Content;

/// <summary>Breathes its object's scale in real time, to draw the eye (the "TAP TO PLAY" call).</summary>
public sealed class Pulse : Component
{
    public float Amount = 0.08f;
    public float PeriodSeconds = 1.2f;

    protected override void OnUpdate()
    {
        float t = (float)World!.Time.RealSeconds;
        float s = 1f + Amount * MathF.Sin(t * MathF.Tau / PeriodSeconds);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
