/*
 * Casts rays into a small scene of static shapes and checks what each hit reports. xUnit creates
 * the class anew for each test, so every test gets its own scene and may change it before Dispose
 * closes it. Three boxes stand in line along +Z, while the ramp and the road lie off to the sides,
 * out of the way of those rays.
 */
using System.Numerics;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Tests.Simulation;

/// <summary>Ray casts: the closest hit and what it tells, lengths, filters and trigger volumes.</summary>
public class RaycastTests : IDisposable
{
    /// <summary>
    /// Positions are box centres: "volume" spans z 4.5 to 5.5, "near" 9 to 11 and "far" 19 to 21.
    /// Rays at height 1 pass above the ground, whose top is at 0.
    /// </summary>
    private readonly PhysicsScene _w = new(s =>
    {
        PhysicsScene.Ground(s);
        PhysicsScene.StaticBox(s, "near", new Vector3(0, 1, 10), new Vector3(2, 2, 2)).Tag = "tpanel";
        PhysicsScene.StaticBox(s, "far", new Vector3(0, 1, 20), new Vector3(2, 2, 2));
        PhysicsScene.Volume(s, "volume", new Vector3(0, 1, 5), new Vector3(2, 2, 1), "stunt");
        var ramp = s.Create("ramp");
        ramp.transform.Position = new Vector3(20, 0, 0);
        var mesh = ramp.AddComponent<MeshCollider>();
        mesh.Mesh = ShapeMeshes.Wedge(4, 10, 2);
        mesh.Convex = true;
        var road = s.Create("road");
        road.transform.Position = new Vector3(-20, 3, 0);
        road.AddComponent<MeshCollider>().Mesh = ShapeMeshes.Wedge(4, 10, 0.01f); // a triangle mesh, hit from above
    });

    private PhysicsWorld Physics => _w.Scene.Physics;

    public void Dispose() => _w.Dispose();

    [Fact]
    public void ReportsTheClosestHitWithColliderObjectPointNormalAndDistance()
    {
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("near", hit.gameObject.Name);
        Assert.Equal("tpanel", hit.Collider.gameObject.Tag);
        // The face of "near" is at 10 - 1 = 9, and its normal points back toward the ray.
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(9f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void AShortRayMissesAndADirectionNeedNotBeUnitLength()
    {
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 8.9f));
        // The distance stays 9 in world units although the direction is 5 long; counted in
        // direction lengths it would be 1.8.
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), new Vector3(0, 0, 5), out var hit, 9.1f));
        Assert.Equal(9f, hit.Distance, 3);
    }

    [Fact]
    public void TriggersAreSkippedUnlessAskedFor()
    {
        Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit);
        Assert.Equal("near", hit.gameObject.Name);
        Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit, hitTriggers: true);
        Assert.Equal("volume", hit.gameObject.Name);
    }

    [Fact]
    public void AFilterExcludesColliders()
    {
        // The filter returns true for colliders to keep, so the ray carries on through "near".
        Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 100f, c => c.gameObject.Name != "near");
        Assert.Equal("far", hit.gameObject.Name);
    }

    [Fact]
    public void RampsAndMeshesAreHitOnTheirSurface()
    {
        // Convex wedge rising 2 m over 10 m: 1 m high at its middle.
        Assert.True(Physics.Raycast(new Vector3(20, 10, 5), -Vector3.UnitY, out var hit));
        Assert.Equal("ramp", hit.gameObject.Name);
        Assert.Equal(1f, hit.Point.Y, 2);
        // A rise of 2 over 10 gives a normal of about (0, 0.98, -0.20), leaning back down the
        // slope.
        Assert.True(hit.Normal.Y > 0.9f && hit.Normal.Z < 0f);

        Assert.True(Physics.Raycast(new Vector3(-20, 10, 5), -Vector3.UnitY, out hit));
        // The ground lies under the road too, so the name shows that the mesh stopped the ray
        // first.
        Assert.Equal("road", hit.gameObject.Name);
    }

    [Fact]
    public void ARayStartingInsideHitsAtDistanceZeroAndDisabledCollidersAreNotHit()
    {
        Assert.True(Physics.Raycast(new Vector3(0, 1, 10), Vector3.UnitZ, out var hit));
        Assert.Equal("near", hit.gameObject.Name);
        Assert.Equal(0f, hit.Distance, 3);

        // No frame runs before the next cast, so disabling must take effect at once.
        _w.Object("near").GetComponent<BoxCollider>()!.Enabled = false;
        Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit);
        Assert.Equal("far", hit.gameObject.Name);
    }

    [Fact]
    public void TheStaticHelperCastsInTheRunningScene()
    {
        // The full name is needed because this class's own Physics property hides the static one.
        Assert.True(Stuntdrop.Engine.Simulation.Physics.Raycast(new Ray(new Vector3(0, 5, 20), -Vector3.UnitY), out var hit, 10f));
        Assert.Equal("far", hit.gameObject.Name);
        // A zero direction reports no hit, even with the ground straight below.
        Assert.False(Stuntdrop.Engine.Simulation.Physics.Raycast(new Vector3(0, 5, 0), Vector3.Zero, out _));
    }
}
