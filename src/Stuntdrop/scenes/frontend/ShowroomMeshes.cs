/*
 * Builds a closed cylinder mesh slice by slice, each slice adding a side quad, a top triangle and
 * a bottom triangle. Slices share no vertices, so each costs 10 vertices and 12 indices: 480 and
 * 576 at the default 48 segments.
 */
using System.Numerics;
using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>Round shapes for the showroom: the turntable disc and its glowing rim.</summary>
public static class ShowroomMeshes
{
    /// <summary>A closed cylinder standing on the origin, <paramref name="height"/> tall.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 48)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        for (int i = 0; i < segments; i++)
        {
            // Angles start at +Z and turn towards +X, 7.5 degrees a slice at 48 segments. Zero
            // segments gives an empty mesh.
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            // Side quad, facing outwards.
            int b = verts.Count;
            verts.AddRange([d0 * radius, d1 * radius, d1 * radius + Vector3.UnitY * height, d0 * radius + Vector3.UnitY * height]);
            // Normals point straight out from the axis, so neighbouring slices agree along their
            // common edge.
            norms.AddRange([d0, d1, d1, d0]);
            uvs.AddRange([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            idx.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
            // Top and bottom fans.
            var top = Vector3.UnitY * height;
            int t = verts.Count;
            // The rim points are added again because a cap needs vertical normals where the side
            // needs horizontal ones.
            verts.AddRange([top, d0 * radius + top, d1 * radius + top]);
            norms.AddRange([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
            uvs.AddRange([new(0.5f, 0.5f), new(0, 0), new(1, 0)]);
            idx.AddRange([t, t + 1, t + 2]);
            int u = verts.Count;
            // The rim points swap order against the top fan, which turns this triangle to face
            // down.
            verts.AddRange([Vector3.Zero, d1 * radius, d0 * radius]);
            norms.AddRange([-Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY]);
            uvs.AddRange([new(0.5f, 0.5f), new(0, 0), new(1, 0)]);
            idx.AddRange([u, u + 1, u + 2]);
        }
        return new Mesh { Name = "cylinder", Vertices = verts.ToArray(), Normals = norms.ToArray(), UVs = uvs.ToArray(), Indices = idx.ToArray() };
    }
}
