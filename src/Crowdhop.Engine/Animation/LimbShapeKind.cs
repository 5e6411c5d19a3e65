namespace Crowdhop.Engine.Animation;

/// <summary>The solid a limb is drawn as.</summary>
public enum LimbShapeKind
{
    /// <summary>A capsule standing along the local y axis: <see cref="LimbShape.Size"/> x is the diameter, y the full height.</summary>
    Capsule = 0,

    /// <summary>A box: <see cref="LimbShape.Size"/> holds its edge lengths.</summary>
    Box = 1,

    /// <summary>A sphere, or an ellipsoid when the size's axes differ.</summary>
    Sphere = 2,
}
