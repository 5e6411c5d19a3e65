using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Gameplay.Road;

namespace Crowdhop.Game.Content;

/// <summary>Turns the game camera to look along each platform the crowd reaches, so a turn in the road turns the view.</summary>
public sealed class PlatformCameraAligner : Component
{
    private Quaternion _target;

    /// <summary>Seconds the turn takes to mostly settle. Default 0.5.</summary>
    public float TurnSeconds = 0.5f;

    /// <summary>Starts turning towards each platform reached.</summary>
    protected override void OnActivated()
    {
        _target = Transform.Rotation;
        RoadTriggerBehaviour.OnRoadPartActivated += OnRoadPartActivated;
    }

    /// <summary>Stops turning towards platforms reached.</summary>
    protected override void OnDeactivated() => RoadTriggerBehaviour.OnRoadPartActivated -= OnRoadPartActivated;

    private void OnRoadPartActivated(RoadTriggerBehaviour trigger)
    {
        if (trigger.IsFinish || !trigger.Transform.IsChildOf(Transform.Parent!.Parent ?? Transform)) return;
        _target = LevelFactory.GameCameraRotation(trigger.GetForwardVector());
    }

    /// <summary>Turns the camera a step towards the platform's direction, easing in game time.</summary>
    protected override void OnUpdate()
    {
        float dt = World!.Time.DeltaSeconds;
        float k = 1f - MathF.Exp(-dt * 4.6f / MathF.Max(0.01f, TurnSeconds));
        Transform.Rotation = Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, _target, k));
    }
}
