using System.Numerics;

namespace Crowdhop.Game.Gameplay.Crowd;

/// <summary>
/// Where each member of a crowd wants to stand: a packed sunflower of slots around the crowd's centre, one slot per
/// member, the same area for each. In the platform's own plane: X across the road, Y along it. A crowd too deep for
/// its platform spreads across instead, so that however many it holds it stays clear of the platform's ends; one too
/// wide for it as well packs closer.
/// </summary>
public sealed class CrowdFormation
{
    /// <summary>The sunflower's turn from one slot to the next, which never lines slots up in spokes.</summary>
    private static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));

    private Vector2[] _ring = [];
    private int[] _members = [];
    private Vector2[] _from = [];

    // The orders the slots and members are sorted in, made once: a crowd gathers every physics step, and a sort
    // given a fresh comparison would allocate two objects for each row each step.
    private readonly Comparison<int> _membersAlong;
    private readonly Comparison<int> _membersAcross;
    private static readonly Comparison<Vector2> SlotsAlong = (a, b) => a.Y.CompareTo(b.Y);
    private static readonly Comparison<Vector2> SlotsAcross = (a, b) => a.X.CompareTo(b.X);

    /// <summary>A formation with no buffers yet: they grow with the first crowd it gathers.</summary>
    public CrowdFormation()
    {
        _membersAlong = (a, b) => Compare(_from[a].Y, _from[b].Y, a, b);
        _membersAcross = (a, b) => Compare(_from[a].X, _from[b].X, a, b);
    }

    /// <summary>
    /// Gives each of <paramref name="positions"/> (relative to the crowd's centre) its slot in <paramref name="slots"/>,
    /// also relative to the centre. Slots are <paramref name="spacing"/> apart on average, and reach at most
    /// <paramref name="halfDepth"/> along the road. The assignment keeps the members' order along the road and,
    /// row by row, across it, so that nobody walks through the crowd to get to its slot.
    /// </summary>
    public void Assign(ReadOnlySpan<Vector2> positions, float spacing, float halfDepth, float halfWidth, Span<Vector2> slots)
    {
        int n = positions.Length;
        if (slots.Length < n) throw new ArgumentException("one slot per member", nameof(slots));
        if (n == 0) return;
        var shape = Shape(n, spacing, halfDepth, halfWidth);
        // Kept from one step to the next: a crowd gathers every physics step.
        if (_ring.Length < n)
        {
            _ring = new Vector2[n * 2];
            _members = new int[n * 2];
            _from = new Vector2[n * 2];
        }
        var ring = _ring;
        var members = _members;
        positions.CopyTo(_from);
        float outer = MathF.Sqrt(n);
        for (int k = 0; k < n; k++)
        {
            float r = MathF.Sqrt(k + 0.5f) / outer;
            float angle = k * GoldenAngle;
            ring[k] = new Vector2(MathF.Cos(angle) * r * shape.X, MathF.Sin(angle) * r * shape.Y);
        }
        Centre(ring.AsSpan(0, n), shape);
        for (int i = 0; i < n; i++) members[i] = i;
        members.AsSpan(0, n).Sort(_membersAlong);
        ring.AsSpan(0, n).Sort(SlotsAlong);
        // Rows of about the crowd's width in members: within a row, left to right on both sides.
        int row = Math.Max(1, (int)MathF.Round(MathF.Sqrt(n) * MathF.Sqrt(shape.X / MathF.Max(shape.Y, 1e-3f))));
        for (int start = 0; start < n; start += row)
        {
            int count = Math.Min(row, n - start);
            members.AsSpan(start, count).Sort(_membersAcross);
            ring.AsSpan(start, count).Sort(SlotsAcross);
        }
        for (int k = 0; k < n; k++) slots[members[k]] = ring[k];
    }

    /// <summary>
    /// The half extents of a crowd of <paramref name="count"/>, across (X) and along (Y): a round crowd while it fits
    /// within <paramref name="halfDepth"/> along the road, wider and no deeper beyond, and never wider than
    /// <paramref name="halfWidth"/> across it: then closer packed.
    /// </summary>
    public static Vector2 Shape(int count, float spacing, float halfDepth, float halfWidth)
    {
        float radius = spacing * MathF.Sqrt(MathF.Max(count, 1) / MathF.PI);
        float along = MathF.Min(radius, MathF.Max(halfDepth, 0.05f));
        float across = radius * radius / along;
        return across <= halfWidth ? new Vector2(across, along) : new Vector2(MathF.Max(halfWidth, 0.05f), along);
    }

    /// <summary>
    /// Moves the slots so that their middle is the crowd's centre, shrinking them back into the shape where that
    /// pushed one out. The slots are laid around where the crowd is, every step: a sunflower's own middle lies off
    /// its centre (a lone member's only slot is beside it), and a crowd chasing slots whose middle is not its own
    /// walks on sideways for as long as it gathers.
    /// </summary>
    private static void Centre(Span<Vector2> ring, Vector2 shape)
    {
        var middle = Vector2.Zero;
        foreach (var slot in ring) middle += slot;
        middle /= ring.Length;
        float most = 1f;
        for (int k = 0; k < ring.Length; k++)
        {
            ring[k] -= middle;
            var r = ring[k] / shape;
            most = MathF.Max(most, r.Length());
        }
        if (most > 1f)
            for (int k = 0; k < ring.Length; k++) ring[k] /= most;
    }

    private static int Compare(float a, float b, int ia, int ib)
    {
        int c = a.CompareTo(b);
        return c != 0 ? c : ia.CompareTo(ib);
    }
}
