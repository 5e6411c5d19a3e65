namespace Crowdhop.Game.Gameplay.Road;

/// <summary>A platform's two borders and its ground blocks.</summary>
public sealed class RoadData
{
    public RoadBlockBehaviour? BorderPartLeft;
    public RoadBlockBehaviour? BorderPartRight;
    public List<RoadBlockBehaviour> GroundParts = [];
}
