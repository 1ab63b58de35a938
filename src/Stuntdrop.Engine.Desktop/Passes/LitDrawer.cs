using System.Numerics;
using Raylib_cs;
using Material = Stuntdrop.Engine.Rendering.Material;
using SurfaceLook = Stuntdrop.Engine.Rendering.SurfaceLook;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>
/// Draws meshes with the lit programs, skipping the program and material values already bound, and counts
/// the frame's draw calls and vertices.
/// </summary>
internal sealed class LitDrawer : IDisposable
{
    private readonly LitPrograms _programs = new();
    private LitProgram? _bound;
    private Material? _boundMaterial;
    private int _boundPatAttrib = -1;

    public int DrawCalls { get; private set; }
    public int Vertices { get; private set; }

    public void ResetCounters() => DrawCalls = Vertices = 0;

    /// <summary>Compiles one more shader variant ahead of need; false when all are ready.</summary>
    public bool WarmNext() => _programs.WarmNext();

    /// <summary>The variants readied ahead of need (see <see cref="LitPrograms.ReadyAhead"/>).</summary>
    public int[] Ahead => _programs.Ahead;

    public void ReadyAhead(IReadOnlyList<SurfaceLook>? looks) => _programs.ReadyAhead(looks);

    /// <summary>Something else bound its own program: the next lit draw binds again.</summary>
    public void Unbind() => _bound = null;

    /// <summary>A static chunk: geometry in world space, pattern coordinates from the vertices.</summary>
    public void DrawChunk(RenderFrame frame, int variant, GpuMesh gpu)
    {
        var p = BindProgram(frame, variant);
        if (_boundPatAttrib != 1)
        {
            _boundPatAttrib = 1;
            GpuProgram.SetMatrix(p.Model, Matrix4x4.Identity);
            GpuProgram.SetMatrix(p.Normal, Matrix4x4.Identity);
            GpuProgram.Set(p.PatAttrib, 1);
        }
        Draw(gpu);
    }

    public void DrawItem(RenderFrame frame, in DrawItem it)
    {
        var p = Bind(frame, it.Material, it.Receives);
        if (_boundPatAttrib != 0)
        {
            _boundPatAttrib = 0;
            GpuProgram.Set(p.PatAttrib, 0);
        }
        GpuProgram.SetMatrix(p.Model, it.Model);
        GpuProgram.SetMatrix(p.Normal, RenderMath.NormalMatrix(it.Model));
        GpuProgram.Set(p.PatScale, RenderMath.AxisScale(it.Model));
        Draw(it.Gpu);
    }

    /// <summary>Draws both meshes with that variant (the merged one with its material from the vertices), so the driver
    /// has the variant ready before a surface needs it.</summary>
    public void Prime(RenderFrame frame, int variant, GpuMesh merged, GpuMesh moving)
    {
        var p = BindProgram(frame, variant);
        GpuProgram.SetMatrix(p.Model, Matrix4x4.Identity);
        GpuProgram.SetMatrix(p.Normal, Matrix4x4.Identity);
        GpuProgram.Set(p.PatAttrib, 1);
        Draw(merged);
        GpuProgram.Set(p.PatAttrib, 0);
        Draw(moving);
        _boundPatAttrib = 0;
        _boundMaterial = null;
    }

    /// <summary>Binds the material's program variant and its values, skipping what is already set.</summary>
    private LitProgram Bind(RenderFrame frame, Material m, bool receives)
    {
        var p = BindProgram(frame, LitPrograms.KeyOf(m, receives));
        if (m != _boundMaterial)
        {
            _boundMaterial = m;
            var b = m.BaseColor;
            GpuProgram.Set(p.Base, new Vector4(b.R, b.G, b.B, m.Transparent ? b.A : 1f));
            GpuProgram.Set(p.Emissive, m.Emissive);
            GpuProgram.Set(p.Gloss, Math.Clamp(m.Glossiness, 0f, 1f));
        }
        return p;
    }

    private LitProgram BindProgram(RenderFrame frame, int variant)
    {
        var p = _programs.Get(variant);
        if (p == _bound) return p;
        _bound = p;
        p.Use(frame.Number, frame.Lighting);
        _boundMaterial = null;
        _boundPatAttrib = -1;
        return p;
    }

    /// <summary>Draws every part of the mesh with whatever program is bound; returns the draw calls.</summary>
    public unsafe int Draw(GpuMesh g)
    {
        foreach (var p in g.Parts)
        {
            Rlgl.EnableVertexArray(p.Vao);
            Rlgl.DrawVertexArrayElements(0, p.IndexCount, null);
            DrawCalls++;
            Vertices += p.Mesh.VertexCount;
        }
        return g.Parts.Count;
    }

    public void Dispose() => _programs.Dispose();
}
