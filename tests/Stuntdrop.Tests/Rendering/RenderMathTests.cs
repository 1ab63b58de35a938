/*
 * Checks the rendering maths with plain numbers, so no window or graphics device is set up here.
 * Camera builds a row-vector view-projection matrix from a position and a target, and Ndc takes a
 * world point through it to normalised screen coordinates. The screen-side and culling tests share
 * that matrix; the other tests feed NormalMatrix, AxisScale and PatternUv values worked out by
 * hand.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Desktop;

namespace Stuntdrop.Tests.Rendering;

public class RenderMathTests
{
    private static (Matrix4x4 ViewProj, Vector3 Right, Vector3 Forward) Camera(Vector3 position, Vector3 lookAt)
    {
        // Local Z is forward and local X is right, so both axes returned below come from rotating
        // unit vectors by this same rotation.
        var rot = MathUtil.LookRotation(lookAt - position, Vector3.UnitY);
        var vp = RenderMath.View(position, rot) * RenderMath.Perspective(60f, 16f / 9f, 0.1f, 500f);
        return (vp, Vector3.Transform(Vector3.UnitX, rot), Vector3.Transform(Vector3.UnitZ, rot));
    }

    private static Vector3 Ndc(Matrix4x4 vp, Vector3 p)
    {
        // The division by W below is the perspective step; it has meaning only for points in front
        // of the camera.
        var c = Vector4.Transform(new Vector4(p, 1), vp);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    [Theory]
    [InlineData(0, 2, -10, 0, 0, 0)]
    [InlineData(5, 3, 5, 0, 0, 20)]
    [InlineData(-20, 10, 0, 0, 0, 0)]
    public void What_is_on_the_cameras_right_lands_on_the_right_of_the_screen(float px, float py, float pz, float tx, float ty, float tz)
    {
        var (vp, right, forward) = Camera(new Vector3(px, py, pz), new Vector3(tx, ty, tz));
        var ahead = new Vector3(px, py, pz) + forward * 10;

        // The thresholds of 0.05 test the side with a clear margin, so a mirrored view fails by
        // sign and a point stuck at the centre fails too.
        Assert.True(Ndc(vp, ahead + right * 2).X > 0.05f);
        Assert.True(Ndc(vp, ahead - right * 2).X < -0.05f);
        Assert.True(Ndc(vp, ahead + Vector3.UnitY * 2).Y > 0.05f);
        Assert.InRange(Ndc(vp, ahead).Z, -1f, 1f);
    }

    [Fact]
    public void The_view_culls_what_is_behind_or_beyond_the_far_plane_but_keeps_what_touches_it()
    {
        var (vp, _, _) = Camera(new Vector3(0, 2, -10), Vector3.Zero);
        var f = Frustum.FromMatrix(vp);

        Assert.True(f.Sphere(Vector3.Zero, 1));
        Assert.False(f.Sphere(new Vector3(0, 2, -30), 1));
        Assert.False(f.Sphere(new Vector3(0, 0, 600), 1));
        // The same centre is culled with radius 1 and kept with radius 60, so only the sphere's
        // reach into the view decides.
        Assert.False(f.Sphere(new Vector3(60, 0, 0), 1));
        Assert.True(f.Sphere(new Vector3(60, 0, 0), 60));
    }

    [Fact]
    public void Normals_of_a_stretched_object_stay_perpendicular_to_its_surfaces()
    {
        var m = Matrix4x4.CreateScale(4, 1, 1) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        // A slanted face of the unit cube, its normal and one of its edges.
        var n = Vector3.Normalize(new Vector3(1, 1, 0));
        var edge = new Vector3(1, -1, 0);

        // Transforming the normal by m itself would give (4, 1, 0) against the edge's (4, -1, 0)
        // before rotation, a dot product of 15 rather than 0. Dividing x by the scale instead
        // gives (1/4, 1, 0), and 1 - 1 = 0.
        var wn = Vector3.TransformNormal(n, RenderMath.NormalMatrix(m));
        var we = Vector3.TransformNormal(edge, m);

        Assert.Equal(0f, Vector3.Dot(wn, we), 0.0001f);
        Assert.Equal(new Vector3(4, 1, 1), RenderMath.AxisScale(m), new Vector3Comparer(0.0001f));
    }

    [Fact]
    public void Merged_geometry_paints_patterns_in_metres_on_the_face_it_belongs_to()
    {
        // The axis the normal points along is dropped: up keeps (x, z), sideways keeps (z, y) and
        // forward keeps (x, y).
        Assert.Equal(new Vector2(3, 5), StaticBatcherPatternUv(new Vector3(3, 9, 5), Vector3.UnitY));
        Assert.Equal(new Vector2(5, 9), StaticBatcherPatternUv(new Vector3(3, 9, 5), -Vector3.UnitX));
        Assert.Equal(new Vector2(3, 9), StaticBatcherPatternUv(new Vector3(3, 9, 5), Vector3.UnitZ));
    }

    private static Vector2 StaticBatcherPatternUv(Vector3 p, Vector3 n) => StaticBatcher.PatternUv(p, n);

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal, so they must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
