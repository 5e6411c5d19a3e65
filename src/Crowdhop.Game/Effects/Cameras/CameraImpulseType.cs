namespace Crowdhop.Game.Effects.Cameras;

/// <summary>Strength of a camera shake.</summary>
public enum CameraImpulseType
{
    /// <summary>A light kick, as for a lost crowd member.</summary>
    Light = 0,
    /// <summary>A medium shake; the default of a request.</summary>
    Medium = 1,
    /// <summary>A heavy shake.</summary>
    Heavy = 2,
}
