using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>
/// Where a piece begins and ends: its pivot (root), the point where it attaches to the previous piece and the point
/// where the next one attaches. Pieces are joined ending to beginning.
/// </summary>
public sealed class DoublePointInterval
{
    public const string DEFAULT_BEGINNING_POINT_NAME = "Beginning";
    public const string DEFAULT_BEGINNING_POINT_NAME_LOWERCASE = "beginning";
    public const string DEFAULT_BEGINNING_POINT_NAME_LOWERCASE_ALTERNATIVE = "start";
    public const string DEFAULT_ENDING_POINT_NAME = "Ending";
    public const string DEFAULT_ENDING_POINT_NAME_LOWERCASE = "ending";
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

    public Transform? Pivot { get; set; }

    public Transform? Beginning { get; set; }

    public Transform? Ending { get; set; }

    /// <summary>True when the pivot and both points are set.</summary>
    public bool IsComplete => Pivot is not null && Beginning is not null && Ending is not null;

    public Vector3 VectorFromBeginningToPivot => Position(Pivot) - Position(Beginning);

    public Vector3 VectorFromPivotToEnding => Position(Ending) - Position(Pivot);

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
