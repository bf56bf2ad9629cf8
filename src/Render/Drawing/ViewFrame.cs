using System.Numerics;

namespace Rotorwash.Render.Drawing;

/// <summary>
/// The one place where our left-handed world (x right, y up, z forward) meets raylib's right-handed one.
/// World coordinates and model matrices are handed over unchanged; the view matrix flips z after moving
/// into the camera's frame, so the camera looks down raylib's -z. Because that mirror turns clockwise front
/// faces into what GL calls back faces, meshes are uploaded with their winding reversed (<see cref="GpuCache"/>).
/// System.Numerics matrices (row vectors) are transposed into raylib's layout here as well.
/// </summary>
public static class ViewFrame
{
    static readonly Matrix4x4 flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Raylib's view matrix for a camera at <paramref name="eye"/> with our rotation.</summary>
    public static Matrix4x4 View(Vector3 eye, Quaternion rotation)
    {
        var camToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(camToWorld, out var worldToCam);
        return Matrix4x4.Transpose(worldToCam * flipZ);
    }

    /// <summary>Raylib's perspective projection (already in its layout).</summary>
    public static Matrix4x4 Projection(float verticalFovDegrees, float aspect, float near, float far)
        => Raylib_cs.Raymath.MatrixPerspective(verticalFovDegrees * MathF.PI / 180f, aspect, near, far);

    /// <summary>A model matrix of ours in raylib's layout.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld);
}
