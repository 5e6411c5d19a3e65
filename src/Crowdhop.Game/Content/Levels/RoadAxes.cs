using System.Numerics;

namespace Crowdhop.Game.Content.Levels;

/// <summary>Names and world vectors of the <see cref="RoadAxis"/> values.</summary>
public static class RoadAxes
{
    private static readonly string[] Names = ["+z", "+x", "-z", "-x"];

    /// <summary>The names as written in level files.</summary>
    public static IReadOnlyList<string> AllNames => Names;

    /// <summary>The axis's name as written in level files, such as "+z".</summary>
    public static string Name(this RoadAxis axis) => Names[(int)axis];

    /// <summary>The axis written as <paramref name="name"/> in a level file.</summary>
    /// <exception cref="ArgumentException"><paramref name="name"/> is not one of <see cref="AllNames"/>.</exception>
    public static RoadAxis Parse(string name)
    {
        int index = Array.IndexOf(Names, name);
        if (index < 0) throw new ArgumentException($"\"{name}\" is not a road axis.", nameof(name));
        return (RoadAxis)index;
    }

    /// <summary>The unit vector of the axis.</summary>
    public static Vector3 Forward(this RoadAxis axis) => axis switch
    {
        RoadAxis.PlusX => Vector3.UnitX,
        RoadAxis.MinusX => -Vector3.UnitX,
        RoadAxis.PlusZ => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    /// <summary>The platform's right axis for this forward axis: world up crossed with forward, so +z has +x on its right.</summary>
    public static Vector3 Right(this RoadAxis axis) => Vector3.Cross(Vector3.UnitY, axis.Forward());

    /// <summary>True when <paramref name="other"/> points the opposite way.</summary>
    public static bool IsOpposite(this RoadAxis axis, RoadAxis other) => ((int)axis + 2) % 4 == (int)other;
}
