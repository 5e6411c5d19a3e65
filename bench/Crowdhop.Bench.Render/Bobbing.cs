using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Bench.Render;

/// <summary>Moves a character a little every frame, as the bare program animates its capsules.</summary>
internal sealed class Bobbing : Component
{
    public Vector3 BasePosition;
    public float Phase;

    protected override void OnUpdate()
    {
        float seconds = (float)World!.Time.RealSeconds;
        var offset = new Vector3(
            MathF.Sin(seconds * 1.7f + Phase) * 0.08f,
            MathF.Abs(MathF.Sin(seconds * 9f + Phase)) * 0.12f,
            MathF.Cos(seconds * 1.3f + Phase) * 0.08f);
        Transform.SetLocalPositionAndRotation(BasePosition + offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(seconds + Phase) * 0.6f));
    }
}
