using System.Numerics;
using Crowdhop.Engine.CameraRig;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Gameplay.Level;

namespace Crowdhop.Game.Content;

/// <summary>
/// Has the group framing on its object frame the platform in the part of the window the HUD leaves free. A finish
/// enemy that the picture shows, but under the HUD along the top, joins the framing too, so it and the health number
/// over it come out from under the HUD: an enemy is seen whole or not at all.
/// </summary>
public sealed class FrameInHudFreeArea : Component
{
    private GroupComposer? _composer;
    private LevelBehaviour? _level;

    /// <summary>Finds the group framing on the object and the level above it.</summary>
    protected override void OnActivated()
    {
        _composer = GetComponent<GroupComposer>();
        _level = GetComponentInParent<LevelBehaviour>();
    }

    // Late, so the HUD has been laid out for this frame; the camera brain takes the framing after every late update.
    /// <summary>Sets the framing's screen area to the part the HUD leaves free this frame.</summary>
    protected override void OnLateUpdate()
    {
        if (_composer is null || World is not { } world || HudFreeArea.In(world) is not { } hud || !hud.TryGetArea(out var min, out var max)) return;
        _composer.ScreenAreaMin = min;
        _composer.ScreenAreaMax = max;
        if (_composer.Group is { } group && _level is { _finishEnemyFramingRadius: > 0f } level && RenderWorld.For(world).MainCamera is { } camera)
            FrameCoveredFinishEnemies(group, level, camera, max.Y);
    }

    private static void FrameCoveredFinishEnemies(TargetGroup group, LevelBehaviour level, Camera camera, float freeTop)
    {
        var triggers = level.Triggers;
        if (triggers.Count == 0 || !triggers[^1].IsFinish) return;
        float radius = level._finishEnemyFramingRadius;
        foreach (var block in triggers[^1].RoadData.GroundParts)
        {
            // Indexed: a foreach over the read-only list would box its enumerator every frame.
            var enemies = block.Enemies;
            for (int i = 0; i < enemies.Count; i++)
            {
                var enemy = enemies[i];
                if (enemy.Health <= 0 || Contains(group, enemy.Transform)) continue;
                var top = camera.WorldToViewportPoint(enemy.Transform.Position + Vector3.UnitY * radius);
                var feet = camera.WorldToViewportPoint(enemy.Transform.Position);
                bool inPicture = feet.Z > 0f && feet.X is >= 0f and <= 1f && feet.Y <= 1f;
                if (inPicture && top.Y > freeTop) group.AddMember(enemy.Transform, level._targetWeight, radius);
            }
        }
    }

    private static bool Contains(TargetGroup group, Transform target)
    {
        foreach (var m in group.Targets)
            if (ReferenceEquals(m.Target, target)) return true;
        return false;
    }
}
