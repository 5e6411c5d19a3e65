namespace Crowdhop.Game.Effects.Cameras;

/// <summary>Strength of a camera shake.</summary>
public enum CameraImpulseType
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
