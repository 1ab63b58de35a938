using System.Numerics;
using Raylib_cs;

namespace Stuntdrop.Engine;

/// <summary>Draws the sky dome behind everything: the painted look, plus the sun or moon in the light's direction.</summary>
internal sealed class SkyRenderer : IDisposable
{
    private readonly GpuProgram _program;
    private readonly GpuMesh _dome;
    private const int PictureWidth = 1024, PictureHeight = 512;

    private readonly Dictionary<SkyLook, Texture2D> _textures = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<SkyLook, byte[]> _painted = new();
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
        // Paint every look ahead on a worker, so a level that switches the sky does not stall.
        Task.Run(() =>
        {
            foreach (var look in Enum.GetValues<SkyLook>())
                _painted.TryAdd(look, SkyPainter.Paint(SkyPalette.For(look), PictureWidth, PictureHeight));
        });
    }

    private Texture2D TextureOf(SkyLook look)
    {
        if (_textures.TryGetValue(look, out var t)) return t;
        var pixels = _painted.TryGetValue(look, out var done) ? done : SkyPainter.Paint(SkyPalette.For(look), PictureWidth, PictureHeight);
        t = GpuTextures.FromRgba(pixels, PictureWidth, PictureHeight, mipmaps: false, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        _textures[look] = t;
        return t;
    }

    /// <summary>Draws after the opaque geometry, only where nothing was drawn (depth at the far plane).</summary>
    public void Draw(SkyLook look, in Matrix4x4 viewRotation, in Matrix4x4 projection, Vector3 sunDir, Color sunTint, float sunSize, bool moon, Color fog)
    {
        var tex = TextureOf(look);
        _program.Use();
        GpuProgram.SetMatrix(_locMatrix, viewRotation * projection);
        GpuProgram.Set(_locSun, sunDir);
        GpuProgram.Set(_locTint, sunTint);
        GpuProgram.Set(_locSize, sunSize);
        GpuProgram.Set(_locMoon, moon ? 1 : 0);
        GpuProgram.Set(_locFog, fog);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex.Id);
        GpuProgram.Set(_locTex, 0);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var part in _dome.Parts)
        {
            Rlgl.EnableVertexArray(part.Vao);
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
