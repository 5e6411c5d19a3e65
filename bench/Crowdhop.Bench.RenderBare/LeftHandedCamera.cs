using System.Numerics;
using Raylib_cs;

namespace Crowdhop.Bench.RenderBare;

/// <summary>
/// Camera matrices for a world read as left-handed (+X right, +Y up, +Z forward) drawn by
/// right-handed OpenGL. The view matrix maps the camera's right, up and forward to view-space
/// +X, +Y and -Z; that is a mirror, so triangles wound counter-clockwise in the numbers (raylib's
/// convention) appear clockwise on screen and the 3D pass culls front faces instead of back ones.
/// </summary>
public static class LeftHandedCamera
{
    /// <summary>
    /// The view matrix in raylib's convention (column vectors, so the transpose of the
    /// System.Numerics form): rows right, up, -forward.
    /// </summary>
    public static Matrix4x4 ViewFromLookAt(Vector3 eye, Vector3 target, Vector3 worldUp)
    {
        var forward = Vector3.Normalize(target - eye);
        var right = Vector3.Normalize(Vector3.Cross(worldUp, forward));
        var up = Vector3.Cross(forward, right);
        // The camera's world matrix as the engine's transform would hold it (System.Numerics rows).
        var cameraWorld = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            eye.X, eye.Y, eye.Z, 1);
        return ViewFromCameraWorld(cameraWorld);
    }

    /// <summary>View matrix for raylib from a camera's System.Numerics world matrix (rigid, no scale).</summary>
    public static Matrix4x4 ViewFromCameraWorld(Matrix4x4 cameraWorld)
    {
        Matrix4x4.Invert(cameraWorld, out var worldToCamera);
        var toOpenGl = worldToCamera * Matrix4x4.CreateScale(1, 1, -1);
        return Matrix4x4.Transpose(toOpenGl);
    }

    /// <summary>OpenGL perspective (depth -1..1) in raylib's convention.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far) =>
        Raymath.MatrixPerspective(verticalFovDegrees * MathF.PI / 180f, aspect, near, far);
}
