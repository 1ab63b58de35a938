using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Rendering;

/// <summary>
/// Triangle geometry on the CPU: positions, normals, optional vertex colours and texture coordinates,
/// counter-clockwise front faces. The renderer uploads a mesh once, on the main thread, the first time
/// it is drawn; builders may make meshes on any thread. Shared meshes are drawn many times.
/// </summary>
public sealed class Mesh
{
    public string Name = "mesh";
    public Vector3[] Vertices = [];
    public Vector3[] Normals = [];
    public Vector2[] UVs = [];
    public Color[]? Colors;
    public int[] Indices = [];

    /// <summary>Changes when the geometry is replaced, so the renderer re-uploads it.</summary>
    public int Version { get; private set; }

    /// <summary>Set by the renderer: its uploaded copy.</summary>
    public object? GpuHandle;

    public void MarkChanged() => Version++;

    // Compiled optimised at once (a loop over every vertex, run for a whole level as it goes live).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    /// <summary>An axis-aligned box centred on the origin.</summary>
    public static Mesh Box(Vector3 size) => MeshBuilder.Box(size);
}
