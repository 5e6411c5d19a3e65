using System.Numerics;
using System.Runtime.CompilerServices;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Content;

/// <summary>
/// Scenery that can stand between the camera and the crowd (a tree by the road, a hill beside a turn): while any of
/// its shapes does, <see cref="ClearLineOfSight"/> hides it. Each shape is a unit mesh (a sphere of diameter 1, or a
/// cylinder or capsule of height 1) placed by its renderer's mesh matrix.
/// </summary>
public sealed class SightBlocker : Component
{
    // Per world: tests and tools run several worlds at once, on several threads.
    private static readonly ConditionalWeakTable<World, List<SightBlocker>> _active = [];
    private MeshRenderer[] _renderers = [];
    private bool _hidden;

    private World? _registeredIn;

    /// <summary>The blockers in the loaded scenes of <paramref name="world"/>.</summary>
    public static IReadOnlyList<SightBlocker> ActiveIn(World world) => _active.GetOrCreateValue(world);

    /// <summary>Whether it is hidden now for standing in the way.</summary>
    public bool IsHidden => _hidden;

    /// <summary>How many shapes it has.</summary>
    public int ShapeCount => _renderers.Length;

    /// <summary>Collects the object's shapes and joins its world's blockers.</summary>
    protected override void OnActivated()
    {
        var renderers = new List<MeshRenderer>();
        Owner.GetComponents(renderers);
        _renderers = [.. renderers];
        _registeredIn = World;
        if (_registeredIn is not null) _active.GetOrCreateValue(_registeredIn).Add(this);
    }

    /// <summary>Leaves its world's blockers and shows itself again.</summary>
    protected override void OnDeactivated()
    {
        if (_registeredIn is not null && _active.TryGetValue(_registeredIn, out var list)) list.Remove(this);
        _registeredIn = null;
        SetHidden(false);
    }

    /// <summary>A sphere in world space that holds shape <paramref name="index"/> as it stands now.</summary>
    public (Vector3 Centre, float Radius) Shape(int index)
    {
        var renderer = _renderers[index];
        var m = renderer.MeshTransform * renderer.Transform.LocalToWorld;
        float x = new Vector3(m.M11, m.M12, m.M13).Length(), y = new Vector3(m.M21, m.M22, m.M23).Length(), z = new Vector3(m.M31, m.M32, m.M33).Length();
        return (m.Translation, 0.5f * MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>Hides or shows every shape of the blocker.</summary>
    public void SetHidden(bool hidden)
    {
        if (hidden == _hidden) return;
        _hidden = hidden;
        foreach (var renderer in _renderers)
            if (!renderer.IsDestroyed) renderer.Enabled = !hidden;
    }
}
