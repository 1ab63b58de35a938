/*
 * Checks the winding of the wheel mesh by taking each triangle's normal from its corner order and
 * comparing it with the direction from the origin to its middle.
 */
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Scenes;

namespace Stuntdrop.Tests.Rendering;

public class GameMeshWindingTests
{
    [Fact]
    public void Every_face_of_a_wheel_faces_outward_so_neither_side_is_culled()
    {
        var mesh = GameMeshes.CylinderX(0.4f, 0.3f);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            // The origin serves as the wheel's middle, so this vector points outward.
            var centroid = (a + b + c) / 3;
            Assert.True(Vector3.Dot(normal, centroid) > 0, $"triangle {i / 3} faces inward");
        }
    }
}
