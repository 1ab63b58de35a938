using System.Numerics;
using Raylib_cs;

namespace Stuntdrop.Engine;

/// <summary>
/// Draws the sky behind everything: a dome with the painted look (the horizon fog and the sun's wide
/// glow worked out per vertex), then a small billboard with the sun or moon disc in the light's direction.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    private const int PictureWidth = 1024, PictureHeight = 512;
    private const int DomeSegments = 64;
    // Half the billboard's side at unit distance: the disc and its tight glow fade out well inside it.
    private const float DiscHalf = 0.15f;

    private readonly GpuProgram _program, _disc;
    private readonly GpuMesh _dome, _quad;
    private readonly Dictionary<SkyLook, Texture2D> _textures = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<SkyLook, byte[]> _painted = new();
    private readonly int _locMatrix, _locTex, _locSun, _locTint, _locFog, _locWide;
    private readonly int _dMatrix, _dSun, _dTint, _dFog, _dHalf, _dFrom, _dTo, _dColor, _dSharp, _dGain;

    public SkyRenderer()
    {
        _program = new GpuProgram(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _disc = new GpuProgram(WithDisc(ShaderSources.SkyVertex), WithDisc(ShaderSources.SkyFragment));
        _dome = MeshUploader.Upload(Dome());
        _quad = MeshUploader.Upload(Billboard());
        _locMatrix = _program.Loc("matViewRotProj");
        _locTex = _program.Loc("texture0");
        _locSun = _program.Loc("sunDir");
        _locTint = _program.Loc("sunTint");
        _locFog = _program.Loc("fogColor");
        _locWide = _program.Loc("wideGlow");
        _dMatrix = _disc.Loc("matViewRotProj");
        _dSun = _disc.Loc("sunDir");
        _dTint = _disc.Loc("sunTint");
        _dFog = _disc.Loc("fogColor");
        _dHalf = _disc.Loc("discHalf");
        _dFrom = _disc.Loc("discFrom");
        _dTo = _disc.Loc("discTo");
        _dColor = _disc.Loc("discColor");
        _dSharp = _disc.Loc("glowSharp");
        _dGain = _disc.Loc("glowGain");
        // Paint every look ahead on a worker, so a level that switches the sky does not stall.
        Task.Run(() =>
        {
            foreach (var look in Enum.GetValues<SkyLook>())
                _painted.TryAdd(look, SkyPainter.Paint(SkyPalette.For(look), PictureWidth, PictureHeight));
        });
    }

    private static string WithDisc(string source) => source.Replace("#version 330", "#version 330\n#define DISC", StringComparison.Ordinal);

    /// <summary>
    /// A unit sphere with the picture's equirectangular coordinates, its rings packed tight where the
    /// horizon fog fades, so the per-vertex blend is as smooth as a per-pixel one.
    /// </summary>
    internal static Mesh Dome()
    {
        var polar = new SortedSet<float>();
        for (int i = 0; i <= 48; i++) polar.Add(i * 3.75f);
        for (int i = 0; i <= 30; i++) polar.Add(78f + i * 0.5f);
        var rings = polar.ToArray();
        var w = new MeshWriter();
        foreach (float deg in rings)
        {
            float phi = deg * MathUtil.Deg2Rad;
            for (int s = 0; s <= DomeSegments; s++)
            {
                float th = s / (float)DomeSegments * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                w.Vertex(n, n, new Vector2(s / (float)DomeSegments, deg / 180f));
            }
        }
        int row = DomeSegments + 1;
        for (int r = 0; r + 1 < rings.Length; r++)
            for (int s = 0; s < DomeSegments; s++)
            {
                int a = r * row + s;
                float phi = (rings[r] + rings[r + 1]) / 2 * MathUtil.Deg2Rad, th = (s + 0.5f) / DomeSegments * MathF.Tau;
                var outward = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                if (r > 0) w.Triangle(a, a + 1, a + row + 1, outward);
                if (r + 2 < rings.Length) w.Triangle(a, a + row + 1, a + row, outward);
            }
        return w.ToMesh("sky dome");
    }

    private static Mesh Billboard()
    {
        var w = new MeshWriter();
        int a = w.Vertex(new Vector3(-1, -1, 0), Vector3.UnitZ, Vector2.Zero);
        int b = w.Vertex(new Vector3(1, -1, 0), Vector3.UnitZ, Vector2.UnitX);
        int c = w.Vertex(new Vector3(1, 1, 0), Vector3.UnitZ, Vector2.One);
        int d = w.Vertex(new Vector3(-1, 1, 0), Vector3.UnitZ, Vector2.UnitY);
        w.Quad(a, b, c, d, Vector3.UnitZ);
        return w.ToMesh("sky disc");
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
        var matrix = viewRotation * projection;
        _program.Use();
        GpuProgram.SetMatrix(_locMatrix, matrix);
        GpuProgram.Set(_locSun, sunDir);
        GpuProgram.Set(_locTint, sunTint);
        GpuProgram.Set(_locFog, fog);
        GpuProgram.Set(_locWide, moon ? 0f : 0.22f * sunSize);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex.Id);
        GpuProgram.Set(_locTex, 0);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawParts(_dome);
        Rlgl.DisableTexture();

        // (Changing the blend mode flushes raylib's batch, which unbinds the program: so it goes first.)
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _disc.Use();
        GpuProgram.SetMatrix(_dMatrix, matrix);
        GpuProgram.Set(_dSun, sunDir);
        GpuProgram.Set(_dTint, sunTint);
        GpuProgram.Set(_dFog, fog);
        GpuProgram.Set(_dHalf, DiscHalf);
        if (moon)
        {
            GpuProgram.Set(_dFrom, 0.99955f - 0.0002f * sunSize);
            GpuProgram.Set(_dTo, 0.99975f - 0.0002f * sunSize);
            GpuProgram.Set(_dColor, new Vector3(0.92f, 0.94f, 1.0f));
            GpuProgram.Set(_dSharp, 400f);
            GpuProgram.Set(_dGain, 0.25f);
        }
        else
        {
            GpuProgram.Set(_dFrom, 0.9992f - 0.0004f * sunSize);
            GpuProgram.Set(_dTo, 0.9996f - 0.0004f * sunSize);
            GpuProgram.Set(_dColor, new Vector3(1.0f, 0.98f, 0.92f) + new Vector3(sunTint.R, sunTint.G, sunTint.B) * 0.2f);
            GpuProgram.Set(_dSharp, 900f);
            GpuProgram.Set(_dGain, 0.9f);
        }
        DrawParts(_quad);
        Rlgl.DisableVertexArray();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
    }

    private static unsafe void DrawParts(GpuMesh mesh)
    {
        foreach (var part in mesh.Parts)
        {
            Rlgl.EnableVertexArray(part.Vao);
            Rlgl.DrawVertexArrayElements(0, part.IndexCount, null);
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        _dome.Unload();
        _quad.Unload();
        _disc.Dispose();
        _program.Dispose();
    }
}
