using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Gameplay.Level;

/// <summary>Keeps its object turned towards the main camera (health labels over enemies).</summary>
public sealed class LookToCamera : Component
{
    private Camera? _camera;

    /// <summary>Finds the main camera.</summary>
    protected override void OnCreated() => _camera = Camera.Main;

    /// <summary>Turns the object towards the main camera, once the camera has moved this frame.</summary>
    protected override void OnLateUpdate()
    {
        _camera ??= Camera.Main;
        if (_camera is null || _camera.IsDestroyed) return;
        Transform.LookAt(_camera.Transform.Position);
    }
}
