using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Animation;

/// <summary>
/// The look of one limb of a procedural character, as plain data for the renderer: a solid of <see cref="Kind"/> and
/// <see cref="Size"/>, centred at <see cref="Offset"/> in the object's local space (so it turns about the joint at the
/// object's origin), in <see cref="Color"/>. It is drawn with the object's world transform.
/// </summary>
public sealed class LimbShape : Component
{
    /// <summary>The kind of solid. Default: a box.</summary>
    public LimbShapeKind Kind { get; set; } = LimbShapeKind.Box;

    /// <summary>Dimensions in local units (see <see cref="LimbShapeKind"/>). Default (1, 1, 1).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Centre of the solid in the object's local space. Default zero.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>The solid's colour. Default white.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The solid's local-to-world matrix: a unit solid scaled by <see cref="Size"/>, moved to <see cref="Offset"/>, then the object's transform.</summary>
    public Matrix4x4 ShapeToWorld => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;
}
