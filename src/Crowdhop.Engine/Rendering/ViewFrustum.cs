using System.Numerics;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// What a perspective camera can see: the space between its near and far planes inside its field of view. Drawing
/// uses it to leave out what lies wholly outside the picture; a test says "may be seen" for anything that touches it,
/// so nothing on screen is ever left out.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 _position, _right, _up, _forward;
    private readonly float _near, _far;
    // Tangents of the half angles across and up, and the lengths that turn a side plane's value into a distance.
    private readonly float _tanX, _tanY, _lengthX, _lengthY;

    /// <summary>The frustum of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>, looking along its +Z.</summary>
    /// <param name="verticalFieldOfView">Degrees, from the bottom of the picture to its top.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    public ViewFrustum(Vector3 position, Quaternion rotation, float verticalFieldOfView, float aspect, float near, float far)
    {
        _position = position;
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _near = near;
        _far = far;
        _tanY = MathF.Tan(verticalFieldOfView * 0.5f * EngineMath.Deg2Rad);
        _tanX = _tanY * aspect;
        _lengthX = MathF.Sqrt(1f + _tanX * _tanX);
        _lengthY = MathF.Sqrt(1f + _tanY * _tanY);
        IsSet = true;
    }

    /// <summary>False for the default value, which sees everything.</summary>
    public bool IsSet { get; }

    /// <summary>Whether a sphere of <paramref name="radius"/> around <paramref name="centre"/> may be in view.</summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        if (!IsSet) return true;
        var d = centre - _position;
        float z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius) return false;
        // A side plane through the eye: |x| ≤ z·tan, where the plane's own distance is (|x| − z·tan) / √(1 + tan²).
        float x = MathF.Abs(Vector3.Dot(d, _right));
        if (x - z * _tanX > radius * _lengthX) return false;
        float y = MathF.Abs(Vector3.Dot(d, _up));
        return y - z * _tanY <= radius * _lengthY;
    }

    /// <summary>Whether <paramref name="mesh"/>, placed by <paramref name="world"/> (row vectors), may be in view.</summary>
    public bool MaySee(Mesh mesh, in Matrix4x4 world)
    {
        if (!IsSet) return true;
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMax;
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        // The bounds' sphere, grown by the largest stretch of the placement.
        float scaleSquared = MathF.Max(
            MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared());
        return MaySee(centre, (max - min).Length() * 0.5f * MathF.Sqrt(scaleSquared));
    }
}
