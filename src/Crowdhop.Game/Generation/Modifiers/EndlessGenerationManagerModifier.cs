using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Logging;

namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>
/// Keeps the track at least <see cref="Distance"/> ahead of the camera target: each frame it generates until the end
/// point is that far away, however far the target moved. The straight-line distance alone cannot tell a target that
/// is still behind the end point from one that jumped past it, so while the target lies beyond the end point (along
/// the direction the last piece moved it) generation goes on too. A generation that leaves the end point where it was
/// would loop for ever, so the frame's generation stops there (with one warning), and no frame generates more than
/// <see cref="MAX_GENERATIONS_PER_FRAME"/> pieces; the rest follow in the next frames.
/// </summary>
public sealed class EndlessGenerationManagerModifier : GenerationManagerModifier
{
    /// <summary>The largest <see cref="Distance"/>.</summary>
    public const float _MAX_REASONABLE_DISTANCE = 10000f;
    /// <summary>The most pieces generated in one frame.</summary>
    public const int MAX_GENERATIONS_PER_FRAME = 1024;
    private const float StuckEpsilonSquared = 1e-8f;

    private float _distance = 100f;
    private Vector3 lastStep;
    private bool warnedAboutStuckEndPoint;

    /// <summary>How far ahead of the target the track reaches, clamped to 0..10000. Default 100.</summary>
    public float Distance
    {
        get => _distance;
        set => _distance = Math.Clamp(value, 0f, _MAX_REASONABLE_DISTANCE);
    }

    /// <summary>The transform measured from; when unset, the followed transform of the camera target (<c>CameraTarget.Target</c>).</summary>
    public Transform? Target { get; set; }

    /// <summary>Generates until the end point is <see cref="Distance"/> ahead of the target (at most <see cref="MAX_GENERATIONS_PER_FRAME"/> pieces).</summary>
    protected override void OnUpdate()
    {
        if (generationManager is null || FollowedTarget.Resolve(Target, World) is not { } target) return;
        var targetPosition = target.Position;
        for (int i = 0; i < MAX_GENERATIONS_PER_FRAME; i++)
        {
            var before = generationManager.EndPoint.Position;
            bool targetPassedEnd = Vector3.Dot(targetPosition - before, lastStep) > 0f;
            if (!targetPassedEnd && Vector3.Distance(before, targetPosition) >= _distance) return;
            generationManager.Generate();
            if (!Enabled || !IsActiveAndEnabled) return;
            var step = generationManager.EndPoint.Position - before;
            if (step.LengthSquared() < StuckEpsilonSquared)
            {
                if (!warnedAboutStuckEndPoint)
                {
                    warnedAboutStuckEndPoint = true;
                    Debug.LogWarning($"Endless generation on '{Name}' made a piece that does not move the end point; it waits for the next frame.", Owner);
                }
                return;
            }
            lastStep = step;
        }
    }
}
