using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Engine.Simulation;

/// <summary>
/// A triangle mesh (static ground, ramps, loops, curved road) or, when <see cref="Convex"/>, the convex
/// hull of its vertices. A mesh on a moving rigid body is always used as its convex hull. Triangles
/// collide on their front (counter-clockwise) side only.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _convex;

    public Mesh? Mesh { get => _mesh; set { _mesh = value; Changed(); } }

    public bool Convex { get => _convex; set { _convex = value; Changed(); } }

    internal override (Vector3 Center, float Volume) MassPoint(Vector3 scale)
    {
        if (_mesh == null || _mesh.Vertices.Length == 0) return (Vector3.Zero, 1e-6f);
        var (min, max) = _mesh.Bounds();
        var s = Vector3.Abs((max - min) * scale);
        return ((min + max) / 2, MathF.Max(1e-6f, s.X * s.Y * s.Z));
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion orientation, Vector3 scale, bool movingBody)
    {
        var mesh = _mesh;
        if (mesh == null || mesh.Vertices.Length < 3 || mesh.Indices.Length < 3) return;
        var verts = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < verts.Length; i++)
            verts[i] = (offset + Vector3.Transform(mesh.Vertices[i] * scale, orientation)).ToJ();

        if (_convex || movingBody)
        {
            // The support map of the vertex cloud is exactly its convex hull.
            into.Add(new PointCloudShape(verts));
            return;
        }
        int triCount = mesh.Indices.Length / 3;
        var indices = new int[triCount * 3];
        Array.Copy(mesh.Indices, indices, triCount * 3);
        var tm = new TriangleMesh(verts, indices);
        foreach (var shape in TriangleShape.CreateAllShapes(tm)) into.Add(shape);
    }
}
