using System.Numerics;
using Raylib_cs;

namespace Crowdhop.Engine.Raylib.Drawing;

/// <summary>
/// Matrices for drawing the engine's left-handed world (+X right, +Y up, +Z forward) with right-handed OpenGL. The view
/// maps the camera's right, up and forward to +X, +Y and −Z: a mirror, so the outward-wound triangles of the engine's
/// meshes appear clockwise on screen and the scene pass culls front faces instead of back ones. Matrices handed to
/// raylib are in its column-vector form, the transpose of System.Numerics'.
/// </summary>
internal static class GlMatrices
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraWorld, out var worldToCamera);
        return Matrix4x4.Transpose(worldToCamera * Matrix4x4.CreateScale(1, 1, -1));
    }

    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far) =>
        Raymath.MatrixPerspective(verticalFovDegrees * MathF.PI / 180f, aspect, near, far);
}
