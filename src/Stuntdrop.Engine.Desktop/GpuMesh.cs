using System.Numerics;
using RMesh = Raylib_cs.Mesh;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// A mesh on the GPU: one or more vertex arrays of at most 65,535 vertices (raylib's index type is
/// 16-bit), with the local bounding sphere used for culling. Main thread only.
/// </summary>
internal sealed class GpuMesh
{
    public readonly List<GpuPart> Parts = new();
    public int Version;
    public Vector3 Center;
    public float Radius;

    public void Unload()
    {
        foreach (var p in Parts) p.Unload();
        Parts.Clear();
    }
}

/// <summary>One uploaded vertex array and its index count.</summary>
internal sealed class GpuPart
{
    public RMesh Mesh;
    public int IndexCount;

    public uint Vao => Mesh.VaoId;

    public void Unload()
    {
        if (Mesh.VaoId != 0) Raylib_cs.Raylib.UnloadMesh(Mesh);
        Mesh = default;
    }
}
