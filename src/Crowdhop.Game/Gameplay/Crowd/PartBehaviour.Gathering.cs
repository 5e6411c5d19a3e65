using System.Numerics;

namespace Crowdhop.Game.Gameplay.Crowd;

// The crowd closes up: each member drifts towards its slot in the crowd's formation, so that a crowd picked up along
// the road arrives as one packed group instead of a queue whose tail the dropping platform takes.
public sealed partial class PartBehaviour
{
    /// <summary>How fast a member closes on its slot, as a share of its distance each second.</summary>
    private const float GatherRate = 3f;

    /// <summary>A member this close to its slot stands where it is: the slots move a little with every step.</summary>
    private const float GatherDeadZone = 0.04f;

    private Vector3? _formationSlot;

    /// <summary>Where the crowd wants this member, set by the crowd each physics step while it walks or hops.</summary>
    public Vector3? FormationSlot
    {
        get => _formationSlot;
        set => _formationSlot = value;
    }

    /// <summary>
    /// This step's move towards the slot from <paramref name="position"/>, at most <paramref name="most"/> long. On a
    /// platform only along the road: across it the members' own walk to and fro decides, border to border. A move
    /// that would take a member off the ground is not made: the edge takes only those pushed off it.
    /// </summary>
    private Vector3 GatherStep(Vector3 position, Vector3 walk, bool alongOnly, float most)
    {
        if (_formationSlot is not { } slot) return Vector3.Zero;
        var d = slot - position;
        d.Y = 0f;
        if (alongOnly) d = Vector3.Dot(d, _directionForward) * _directionForward;
        float length = d.Length();
        if (length < GatherDeadZone) return Vector3.Zero;
        float step = MathF.Min(most, length * MathF.Min(1f, GatherRate * StepSeconds));
        var move = d * (step / length);
        // Where the walk alone would leave the ground, closing up cannot make that worse.
        return HasGroundAt(position + walk + move) || !HasGroundAt(position + walk) ? move : Vector3.Zero;
    }
}
