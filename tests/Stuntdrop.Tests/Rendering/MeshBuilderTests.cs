/*
 * Checks the meshes from MeshBuilder by their geometry alone, without drawing them. One theory
 * runs the same checks of indices, normals and winding over every entry in Builders, with a
 * stricter one for the shapes listed in Convex; the facts then pin down the placement and
 * direction of the ramp, loop, plane and car body.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Taken from the dictionary's keys, so a shape added to Builders is tested without a second
    /// list to keep up.
    /// </summary>
    public static TheoryData<string> Shapes() => new(Builders.Keys);

    private static readonly Dictionary<string, Func<Mesh>> Builders = new()
    {
        ["box"] = () => MeshBuilder.Box(new Vector3(2, 1, 3)),
        ["plane"] = () => MeshBuilder.Plane(10, 6, 3),
        ["wedge"] = () => MeshBuilder.Wedge(new Vector3(4, 2, 6)),
        ["cylinder"] = () => MeshBuilder.Cylinder(0.5f, 2f, 16),
        ["sphere"] = () => MeshBuilder.Sphere(1.5f, 16, 10),
        ["torus"] = () => MeshBuilder.TorusSegment(5f, 0.5f, 0, 270, 32, 10),
        ["loop"] = () => MeshBuilder.LoopTrack(8f, 6f, 0.4f, 360f, 7f, 48),
        ["rounded box"] = () => MeshBuilder.RoundedBox(new Vector3(2, 1, 1), 0.2f),
        ["car body"] = () => MeshBuilder.CarBody(),
    };

    // Shapes that are one convex solid, so every face must point away from the middle.
    private static readonly HashSet<string> Convex = ["box", "wedge", "cylinder", "sphere", "rounded box"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_is_well_formed_and_wound_the_way_its_normals_point(string shape)
    {
        var m = Builders[shape]();

        Assert.NotEmpty(m.Indices);
        Assert.Equal(0, m.Indices.Length % 3);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.UVs.Length);
        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.Vertices.Length - 1));
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 0.01f));
        // The mean of a convex solid's corners lies strictly inside it.
        var centre = m.Vertices.Aggregate(Vector3.Zero, (a, v) => a + v) / m.Vertices.Length;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable direction, so its winding is not
            // judged; the limit is on the squared length, so it means a cross product shorter than
            // 1e-6.
            if (face.LengthSquared() < 1e-12f) continue;
            // Corner normals may differ on a rounded surface, so all three are summed; only the
            // sign of the dot product matters, so the sum needs no scaling.
            var n = m.Normals[m.Indices[t]] + m.Normals[m.Indices[t + 1]] + m.Normals[m.Indices[t + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{shape}: triangle {t / 3} is wound against its normals");
            if (Convex.Contains(shape))
                Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, $"{shape}: triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void A_ramp_rises_toward_plus_z()
    {
        var m = MeshBuilder.Wedge(new Vector3(4, 2, 6));
        // Only the slope has a normal with a clear upward part, so its first vertex stands for the
        // whole face.
        var slope = Enumerable.Range(0, m.Vertices.Length).First(i => m.Normals[i].Y > 0.1f);

        Assert.True(m.Normals[slope].Z < 0, "the slope should face back toward a car coming along +Z");
        // The wedge is centred on the origin: 2 high and 6 long puts its top at 1 and its ends at
        // Z 3 and -3. The far end must reach the top and the near end must stay at the bottom.
        Assert.Equal(1f, m.Vertices.Where(v => v.Z > 2.9f).Max(v => v.Y), 0.001f);
        Assert.Equal(-1f, m.Vertices.Where(v => v.Z < -2.9f).Max(v => v.Y), 0.001f);
    }

    [Fact]
    public void A_loop_starts_at_the_origin_faces_its_centre_and_exits_beside_the_entry()
    {
        var m = MeshBuilder.LoopTrack(radius: 8f, width: 6f, thickness: 0.4f, sweepDegrees: 360f, sideShift: 7f);
        var centre = new Vector3(0, 8, 0);

        // Picks the driving surface: a small X in the normal leaves out the side walls, and
        // pointing toward the centre leaves out the outer face. X is zeroed because the loop
        // drifts sideways, so only the direction within the YZ plane counts.
        var road = Enumerable.Range(0, m.Vertices.Length).Where(i => MathF.Abs(m.Normals[i].X) < 0.5f && Vector3.Dot(m.Normals[i], centre - m.Vertices[i] with { X = 0 }) > 0).ToList();
        Assert.NotEmpty(road);
        // The entry is centred on X 0, so the left edge of a road 6 wide lies at -3.
        Assert.Contains(road, i => MathF.Abs(m.Vertices[i].Y) < 1e-3f && MathF.Abs(m.Vertices[i].Z) < 1e-3f && MathF.Abs(m.Vertices[i].X + 3f) < 1e-3f);
        // The exit is centred on the side shift of 7, so its right edge lies at 7 + 3 = 10, back
        // at ground height.
        Assert.Contains(m.Vertices, v => MathF.Abs(v.Y) < 1e-3f && MathF.Abs(v.X - 10f) < 1e-3f);
    }

    [Fact]
    public void The_plane_faces_up_and_the_car_body_sits_on_the_ground_with_dark_windows()
    {
        var plane = MeshBuilder.Plane(4, 4);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));

        var car = MeshBuilder.CarBody(4.2f, 1.9f, 1.35f);
        var (min, max) = car.Bounds();
        Assert.Equal(0f, min.Y, 0.001f);
        Assert.Equal(1.35f, max.Y, 0.01f);
        Assert.Equal(4.2f, max.Z - min.Z, 0.01f);
        Assert.NotNull(car.Colors);
        Assert.Contains(car.Colors!, c => c.R < 0.3f && c.G < 0.3f);
        Assert.Contains(car.Colors!, c => c == Color.White);
    }
}
