namespace Crowdhop.Game.Gameplay.Road;

/// <summary>A platform's two borders and its ground blocks.</summary>
public sealed class RoadData
{
    /// <summary>The border at the platform's left end; none for a platform without borders.</summary>
    public RoadBlockBehaviour? BorderPartLeft;
    /// <summary>The border at the platform's right end; none for a platform without borders.</summary>
    public RoadBlockBehaviour? BorderPartRight;
    /// <summary>The platform's ground blocks, left to right.</summary>
    public List<RoadBlockBehaviour> GroundParts = [];
}
