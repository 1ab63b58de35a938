/*
 * Owns the GPU resources for the sky: one shader program, one unit sphere and a texture per look.
 * The constructor uploads the program and sphere, so it needs a live graphics context. Warm and
 * Draw both go through the same texture cache, so a look that was not warmed is painted during its
 * first Draw. Dispose releases the cached textures, the sphere and the program.
 */
using System.Numerics;
using Raylib_cs;

namespace Stuntdrop.Engine;

/// <summary>Draws the sky dome behind everything: the painted look, plus the sun or moon in the light's direction.</summary>
internal sealed class SkyRenderer : IDisposable
{
    private readonly GpuProgram _program;
    private readonly GpuMesh _dome;
    private readonly Dictionary<SkyLook, Texture2D> _textures = new();
    private readonly int _locMatrix, _locTex, _locSun, _locTint, _locSize, _locMoon, _locFog;

    public SkyRenderer()
    {
        _program = new GpuProgram(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _dome = MeshUploader.Upload(MeshBuilder.Sphere(1f, 48, 24));
        _locMatrix = _program.Loc("matViewRotProj");
        _locTex = _program.Loc("texture0");
        _locSun = _program.Loc("sunDir");
        _locTint = _program.Loc("sunTint");
        _locSize = _program.Loc("sunSize");
        _locMoon = _program.Loc("moon");
        _locFog = _program.Loc("fogColor");
    }

    private Texture2D TextureOf(SkyLook look)
    {
        if (_textures.TryGetValue(look, out var t)) return t;
        const int w = 1024, h = 512;
        t = GpuTextures.FromRgba(SkyPainter.Paint(SkyPalette.For(look), w, h), w, h, mipmaps: false, TextureFilter.Bilinear);
        // Repeat lets bilinear filtering at the left and right edges blend with the opposite side,
        // which avoids a visible seam.
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        _textures[look] = t;
        return t;
    }

    /// <summary>Paints the looks ahead of time so a scene switch does not stall.</summary>
    public void Warm(SkyLook look) => TextureOf(look);

    /// <summary>Draws after the opaque geometry, only where nothing was drawn (depth at the far plane).</summary>
    public void Draw(SkyLook look, in Matrix4x4 viewRotation, in Matrix4x4 projection, Vector3 sunDir, Color sunTint, float sunSize, bool moon, Color fog)
    {
        var tex = TextureOf(look);
        // The setters below receive only a location and write to the bound program, so this must
        // come first.
        _program.Use();
        // Row-vector order: rotation first, then projection.
        GpuProgram.SetMatrix(_locMatrix, viewRotation * projection);
        GpuProgram.Set(_locSun, sunDir);
        GpuProgram.Set(_locTint, sunTint);
        GpuProgram.Set(_locSize, sunSize);
        GpuProgram.Set(_locMoon, moon ? 1 : 0);
        GpuProgram.Set(_locFog, fog);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex.Id);
        // The sampler takes the slot number, 0, not the texture's id.
        GpuProgram.Set(_locTex, 0);
        // The dome is seen from inside, so its inward side must not be culled.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var part in _dome.Parts)
        {
            Rlgl.EnableVertexArray(part.Vao);
            // Counts indices, not triangles; the null pointer means the vertex array's own index
            // buffer.
            unsafe { Rlgl.DrawVertexArrayElements(0, part.IndexCount, null); }
        }
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        _dome.Unload();
        _program.Dispose();
    }
}
