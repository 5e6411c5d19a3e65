using System.Numerics;
using System.Runtime.CompilerServices;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.CameraRig;

/// <summary>The camera rig of one world: its active virtual cameras and the impulses now shaking.</summary>
public sealed class CameraRigWorld
{
    private static readonly ConditionalWeakTable<World, CameraRigWorld> ByWorld = new();

    internal readonly IndexedList<VirtualCamera> CameraList = new();
    private readonly List<ImpulseEvent> _impulses = [];
    private long _activationCounter;

    private CameraRigWorld() { }

    /// <summary>The camera rig of <paramref name="world"/>, made on first use.</summary>
    public static CameraRigWorld For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return ByWorld.GetValue(world, static _ => new CameraRigWorld());
    }

    /// <summary>Active and enabled virtual cameras, in no particular order.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => CameraList.Items;

    /// <summary>Impulses not yet died away (as of the last evaluation).</summary>
    public int ActiveImpulseCount => _impulses.Count;

    /// <summary>The enabled virtual camera with the highest priority; among equals the one activated last. Null when there is none.</summary>
    public VirtualCamera? HighestPriorityCamera
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var camera in CameraList.Items)
            {
                if (best is null || camera.Priority > best.Priority
                    || (camera.Priority == best.Priority && camera.ActivationOrder > best.ActivationOrder))
                    best = camera;
            }
            return best;
        }
    }

    internal long NextActivation() => ++_activationCounter;

    internal void AddImpulse(ImpulseEvent impulse) => _impulses.Add(impulse);

    /// <summary>
    /// The summed shake of every live impulse at game time <paramref name="seconds"/>: a position offset in world units and
    /// a rotation offset in degrees about X, Y and Z. Impulses that have died away are dropped.
    /// </summary>
    public void EvaluateImpulses(double seconds, out Vector3 position, out Vector3 rotationDegrees)
    {
        position = Vector3.Zero;
        rotationDegrees = Vector3.Zero;
        for (int i = _impulses.Count - 1; i >= 0; i--)
        {
            var impulse = _impulses[i];
            float age = (float)(seconds - impulse.StartSeconds);
            if (age >= impulse.DurationSeconds)
            {
                _impulses.RemoveAt(i);
                continue;
            }
            impulse.Evaluate(age, out var p, out var r);
            position += p;
            rotationDegrees += r;
        }
    }
}
