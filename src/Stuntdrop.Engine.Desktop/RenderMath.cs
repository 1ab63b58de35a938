using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// View and projection matrices in the engine's left-handed axes (+X right, +Y up, +Z forward), with
/// System.Numerics' row vectors. Clip space is GL's, so nothing is mirrored: seen from the camera,
/// +X is on the right of the screen. Because the axes are left-handed, a front face (counter-clockwise
/// in the mesh's own numbers) arrives clockwise on screen, so the renderer culls GL's "front" faces.
/// </summary>
internal static class RenderMath
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var view);
        return view;
    }

    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float ys = 1f / MathF.Tan(fovYDegrees * 0.5f * MathUtil.Deg2Rad);
        float xs = ys / aspect;
        return new Matrix4x4(
            xs, 0, 0, 0,
            0, ys, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2 * far * near / (far - near), 0);
    }

    /// <summary>An orthographic box: x and y in ±half, z from near to far (all in view space).</summary>
    public static Matrix4x4 Ortho(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>The matrix that turns normals: inverse transpose of the upper 3×3.</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        var r = m with { M41 = 0, M42 = 0, M43 = 0 };
        if (!Matrix4x4.Invert(r, out var inv)) return Matrix4x4.Identity;
        return Matrix4x4.Transpose(inv);
    }

    /// <summary>Length of each axis of the matrix (the object's scale).</summary>
    public static Vector3 AxisScale(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    public static Vector3 Translation(in Matrix4x4 m) => new(m.M41, m.M42, m.M43);
}
