namespace Crowdhop.Game.Content.Levels;

/// <summary>The world axis along which the crowd leaves a platform; written "+x", "-x", "+z" or "-z" in a level file.</summary>
public enum RoadAxis
{
    PlusZ = 0,
    PlusX = 1,
    MinusZ = 2,
    MinusX = 3,
}
