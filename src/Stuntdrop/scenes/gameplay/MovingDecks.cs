using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>The decks of the moving pieces: a slab whose driving face is flat to its very ends and whose
/// ends slope away underneath, so a car meeting it a little low rolls up onto it instead of into a wall.
/// One convex solid (the shape a moving body collides with).</summary>
public static class MovingDecks
{
    /// <summary>A deck of <paramref name="size"/> (width, thickness, length): the face at y = 0 running from
    /// z = <paramref name="fromZ"/> forward.</summary>
    public static Mesh Deck(Vector3 size, float fromZ)
    {
        var w = new MeshWriter();
        float hx = size.X / 2, t = size.Y, z0 = fromZ, z1 = fromZ + size.Z;
        float lip = MathF.Min(1.5f, size.Z / 6f);
        var a = new Vector3(-hx, 0, z0); var b = new Vector3(hx, 0, z0); var c = new Vector3(hx, 0, z1); var d = new Vector3(-hx, 0, z1);
        var e = new Vector3(-hx, -t, z0 + lip); var f = new Vector3(hx, -t, z0 + lip); var g = new Vector3(hx, -t, z1 - lip); var h = new Vector3(-hx, -t, z1 - lip);
        var inside = new Vector3(0, -t / 2, (z0 + z1) / 2);
        w.Face([a, b, c, d], inside);
        w.Face([e, f, g, h], inside);
        w.Face([a, b, f, e], inside);
        w.Face([d, c, g, h], inside);
        w.Face([a, d, h, e], inside);
        w.Face([b, c, g, f], inside);
        return w.ToMesh("moving deck");
    }

    /// <summary>A kinematic deck object: drawn, solid (convex) and heavy.</summary>
    public static GameObject Make(Scene scene, Transform root, string name, Mesh mesh, Material look)
    {
        var go = scene.Create(name, root);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = look;
        var col = go.AddComponent<MeshCollider>();
        col.Mesh = mesh;
        col.Convex = true;
        col.Friction = 0.9f;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Mass = 20000f;
        rb.UseGravity = false;
        return go;
    }
}
