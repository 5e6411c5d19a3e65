namespace Crowdhop.Game.Effects.Shifters;

/// <summary>The axes a rotation shift turns about.</summary>
public enum ShiftSpace
{
    /// <summary>The object's own axes.</summary>
    Self = 0,

    /// <summary>The world's axes.</summary>
    World = 1,
}
