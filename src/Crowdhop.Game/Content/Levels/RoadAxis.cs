namespace Crowdhop.Game.Content.Levels;

/// <summary>The world axis along which the crowd leaves a platform; written "+x", "-x", "+z" or "-z" in a level file.</summary>
public enum RoadAxis
{
    /// <summary>Along world +z, written "+z".</summary>
    PlusZ = 0,
    /// <summary>Along world +x, written "+x".</summary>
    PlusX = 1,
    /// <summary>Along world -z, written "-z".</summary>
    MinusZ = 2,
    /// <summary>Along world -x, written "-x".</summary>
    MinusX = 3,
}
