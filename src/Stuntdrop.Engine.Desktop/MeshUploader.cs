using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;
using Color = Stuntdrop.Engine.Core.Color;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// Turns CPU geometry into raylib vertex arrays. Meshes with more than 65,535 vertices are split by
/// triangles. The CPU copies raylib keeps are freed right after the upload. Main thread only.
/// </summary>
internal static unsafe class MeshUploader
{
    /// <summary>
    /// Indices are stored as ushort, so a part of this size has 65,534 as its highest index.
    /// </summary>
    public const int MaxVertices = 65535;

    /// <summary>Geometry to upload: positions, normals, uvs, optional colours and optional pattern coordinates.</summary>
    public ref struct Source
    {
        /// <summary>
        /// Sets the vertex count. Every other per-vertex span must have exactly this length, or
        /// UploadPart treats it as absent.
        /// </summary>
        public ReadOnlySpan<Vector3> Positions;
        public ReadOnlySpan<Vector3> Normals;
        public ReadOnlySpan<Vector2> Uvs;
        public ReadOnlySpan<Color> Colors;
        public ReadOnlySpan<Vector2> PatternUvs;
        /// <summary>Per-vertex material values of merged geometry (the glow colour), or empty.</summary>
        public ReadOnlySpan<Vector4> Tangents;
        public ReadOnlySpan<int> Indices;
    }

    public static GpuMesh Upload(Rendering.Mesh mesh)
    {
        var gpu = new GpuMesh { Version = mesh.Version };
        var src = new Source
        {
            Positions = mesh.Vertices,
            Normals = mesh.Normals,
            Uvs = mesh.UVs,
            Colors = mesh.Colors,
            Indices = mesh.Indices,
        };
        AddParts(gpu, src);
        var (min, max) = mesh.Bounds();
        gpu.Center = (min + max) / 2;
        gpu.Radius = Vector3.Distance(min, max) / 2;
        return gpu;
    }

    /// <summary>Uploads the geometry into one or more parts of <paramref name="gpu"/>.</summary>
    public static void AddParts(GpuMesh gpu, Source src)
    {
        // Parts are appended to those already in gpu; Center, Radius and Version are left to the
        // caller.
        int vc = src.Positions.Length;
        if (vc == 0 || src.Indices.Length < 3) return;
        if (vc <= MaxVertices)
        {
            gpu.Parts.Add(UploadPart(src, null, src.Indices));
            return;
        }
        // Split: walk the triangles, remapping vertices into a part until it is full.
        var map = new int[vc];
        // map[v] holds only while stamp[v] equals the current generation. Raising the generation
        // therefore forgets the whole mapping at once, without clearing arrays as long as the
        // source. It starts at 1 because fresh stamps are 0.
        var stamp = new int[vc];
        int generation = 1;
        var remapped = new List<int>(MaxVertices);
        var indices = new List<int>();
        int tris = src.Indices.Length / 3;
        for (int t = 0; t < tris; t++)
        {
            // Checked before each triangle for the worst case of three new vertices, so no
            // triangle straddles two parts: 65,532 used still fits, 65,533 starts a new part.
            // Vertices shared across the cut are copied into both.
            if (remapped.Count + 3 > MaxVertices)
            {
                gpu.Parts.Add(UploadPart(src, remapped, indices.ToArray()));
                remapped.Clear();
                indices.Clear();
                generation++;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = src.Indices[t * 3 + k];
                // The unsigned compare catches negative indices too; a bad index becomes vertex 0
                // instead of reading outside the arrays.
                if ((uint)v >= (uint)vc) v = 0;
                if (stamp[v] != generation)
                {
                    stamp[v] = generation;
                    map[v] = remapped.Count;
                    remapped.Add(v);
                }
                indices.Add(map[v]);
            }
        }
        if (indices.Count > 0) gpu.Parts.Add(UploadPart(src, remapped, indices.ToArray()));
    }

    // Uploads either the whole source (vertexMap null) or the listed vertices of it. Compiled optimised at once: its
    // loops run over every vertex of a level in the frame a scene goes live, where a quick first compilation would be
    // recompiled mid-loop on the main thread.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static GpuPart UploadPart(Source src, List<int>? vertexMap, ReadOnlySpan<int> indices)
    {
        // n counts this part's vertices, while the attribute spans keep the source's length; the
        // length checks below compare source with source.
        int n = vertexMap?.Count ?? src.Positions.Length;
        var m = new RMesh { VertexCount = n, TriangleCount = indices.Length / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        bool hasPattern = src.PatternUvs.Length == src.Positions.Length && src.PatternUvs.Length > 0;
        // Left null when absent, so raylib uploads no such attribute. Normals, uvs and colours are
        // instead filled with defaults: straight up, zero and white.
        if (hasPattern) m.TexCoords2 = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        bool hasTangents = src.Tangents.Length == src.Positions.Length && src.Tangents.Length > 0;
        if (hasTangents) m.Tangents = (float*)Raylib.MemAlloc((uint)(n * 4 * sizeof(float)));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        bool hasNormals = src.Normals.Length == src.Positions.Length;
        bool hasUvs = src.Uvs.Length == src.Positions.Length;
        bool hasColors = src.Colors.Length == src.Positions.Length;
        for (int i = 0; i < n; i++)
        {
            // s reads from the source, i writes to the part; they differ only when the geometry
            // was split.
            int s = vertexMap?[i] ?? i;
            var p = src.Positions[s];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            var nn = hasNormals ? src.Normals[s] : Vector3.UnitY;
            m.Normals[i * 3] = nn.X;
            m.Normals[i * 3 + 1] = nn.Y;
            m.Normals[i * 3 + 2] = nn.Z;
            var uv = hasUvs ? src.Uvs[s] : Vector2.Zero;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
            var c = hasColors ? src.Colors[s] : Color.White;
            m.Colors[i * 4] = ToByte(c.R);
            m.Colors[i * 4 + 1] = ToByte(c.G);
            m.Colors[i * 4 + 2] = ToByte(c.B);
            m.Colors[i * 4 + 3] = ToByte(c.A);
            if (hasPattern)
            {
                var pu = src.PatternUvs[s];
                m.TexCoords2[i * 2] = pu.X;
                m.TexCoords2[i * 2 + 1] = pu.Y;
            }
            if (hasTangents)
            {
                var t = src.Tangents[s];
                m.Tangents[i * 4] = t.X;
                m.Tangents[i * 4 + 1] = t.Y;
                m.Tangents[i * 4 + 2] = t.Z;
                m.Tangents[i * 4 + 3] = t.W;
            }
        }
        for (int i = 0; i < indices.Length; i++)
        {
            int v = indices[i];
            // Narrowing to ushort loses nothing, as n is at most MaxVertices. Indices outside the
            // part point at vertex 0.
            m.Indices[i] = (ushort)((uint)v < (uint)n ? v : 0);
        }
        // Writes the vertex array and buffer ids into m, so m must be stored after this call;
        // false asks for static buffers.
        Raylib.UploadMesh(ref m, false);
        // The GPU has its copy; drop raylib's CPU arrays (UnloadMesh frees null pointers harmlessly).
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib.MemFree(m.Colors); m.Colors = null;
        if (m.TexCoords2 != null) { Raylib.MemFree(m.TexCoords2); m.TexCoords2 = null; }
        if (m.Tangents != null) { Raylib.MemFree(m.Tangents); m.Tangents = null; }
        Raylib.MemFree(m.Indices); m.Indices = null;
        return new GpuPart { Mesh = m, IndexCount = indices.Length };
    }

    /// <summary>
    /// Rounds before clamping, so 0.5 gives 128, while 1.2 gives 255 and -0.1 gives 0.
    /// </summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
