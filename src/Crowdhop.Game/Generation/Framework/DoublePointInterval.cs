using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>
/// Where a piece begins and ends: its pivot (root), the point where it attaches to the previous piece and the point
/// where the next one attaches. Pieces are joined ending to beginning.
/// </summary>
public sealed class DoublePointInterval
{
    /// <summary>The name to give a piece's beginning point.</summary>
    public const string DEFAULT_BEGINNING_POINT_NAME = "Beginning";
    /// <summary>The beginning point's name as it is matched (trimmed, lower case).</summary>
    public const string DEFAULT_BEGINNING_POINT_NAME_LOWERCASE = "beginning";
    /// <summary>The other name matched as a beginning point.</summary>
    public const string DEFAULT_BEGINNING_POINT_NAME_LOWERCASE_ALTERNATIVE = "start";
    /// <summary>The name to give a piece's ending point.</summary>
    public const string DEFAULT_ENDING_POINT_NAME = "Ending";
    /// <summary>The ending point's name as it is matched (trimmed, lower case).</summary>
    public const string DEFAULT_ENDING_POINT_NAME_LOWERCASE = "ending";
    /// <summary>The other name matched as an ending point.</summary>
    public const string DEFAULT_ENDING_POINT_NAME_LOWERCASE_ALTERNATIVE = "end";

    /// <summary>An empty interval, to be filled in by hand.</summary>
    public DoublePointInterval() { }

    /// <summary>An interval on <paramref name="pivot"/> whose points are found among its children by name.</summary>
    public DoublePointInterval(Transform pivot)
    {
        Pivot = pivot;
        Initialize();
    }

    /// <summary>An interval with all three points given; nothing is searched.</summary>
    public DoublePointInterval(Transform pivot, Transform beginning, Transform ending)
    {
        Pivot = pivot;
        Beginning = beginning;
        Ending = ending;
    }

    /// <summary>The piece's root, which is moved to place the piece.</summary>
    public Transform? Pivot { get; set; }

    /// <summary>The point that attaches to the previous piece's ending.</summary>
    public Transform? Beginning { get; set; }

    /// <summary>The point the next piece attaches to.</summary>
    public Transform? Ending { get; set; }

    /// <summary>True when the pivot and both points are set.</summary>
    public bool IsComplete => Pivot is not null && Beginning is not null && Ending is not null;

    /// <summary>From the beginning point to the pivot, in world space (a missing point counts as the origin).</summary>
    public Vector3 VectorFromBeginningToPivot => Position(Pivot) - Position(Beginning);

    /// <summary>From the pivot to the ending point, in world space (a missing point counts as the origin).</summary>
    public Vector3 VectorFromPivotToEnding => Position(Ending) - Position(Pivot);

    /// <summary>The distance from the beginning point to the ending point.</summary>
    public float Distance => (Position(Ending) - Position(Beginning)).Length();

    /// <summary>
    /// Finds the points among the pivot's direct children: a trimmed, case-insensitive name of "beginning" or
    /// "start" is the beginning, "ending" or "end" the ending; a later match wins. A point not found is the pivot.
    /// </summary>
    public void Initialize()
    {
        if (Pivot is null || (Beginning is not null && Ending is not null)) return;
        var children = Pivot.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var name = child.Owner.Name.Trim().ToLowerInvariant();
            if (name is DEFAULT_BEGINNING_POINT_NAME_LOWERCASE or DEFAULT_BEGINNING_POINT_NAME_LOWERCASE_ALTERNATIVE) Beginning = child;
            else if (name is DEFAULT_ENDING_POINT_NAME_LOWERCASE or DEFAULT_ENDING_POINT_NAME_LOWERCASE_ALTERNATIVE) Ending = child;
        }
        Beginning ??= Pivot;
        Ending ??= Pivot;
    }

    private static Vector3 Position(Transform? t) => t?.Position ?? Vector3.Zero;
}
