using System.Numerics;
using Raylib_cs;
using Stuntdrop.Engine.Rendering;
using Mesh = Stuntdrop.Engine.Rendering.Mesh;
using Color = Stuntdrop.Engine.Core.Color;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// Draws the sky behind everything: one triangle over the view with the painted look read per pixel along
/// its ray (with the horizon fog and the sun's wide glow), then a small billboard with the sun or moon disc
/// in the light's direction.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    private const int PictureWidth = 1024, PictureHeight = 512;
    // Half the billboard's side at unit distance: the disc and its tight glow fade out well inside it.
    private const float DiscHalf = 0.15f;

    private readonly GpuProgram _program, _disc;
    private readonly GpuMesh _screen, _quad;
    private readonly Dictionary<SkyLook, Texture2D> _textures = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<SkyLook, byte[]> _painted = new();
    private readonly int _locRay0, _locRay1, _locRay2, _locTex, _locSun, _locTint, _locFog, _locWide;
    private readonly int _dMatrix, _dSun, _dTint, _dFog, _dHalf, _dFrom, _dTo, _dColor, _dSharp, _dGain;

    public SkyRenderer()
    {
        _program = new GpuProgram(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _disc = new GpuProgram(WithDisc(ShaderSources.SkyVertex), WithDisc(ShaderSources.SkyFragment));
        _screen = MeshUploader.Upload(ScreenTriangle());
        _quad = MeshUploader.Upload(Billboard());
        _locRay0 = _program.Loc("ray0");
        _locRay1 = _program.Loc("ray1");
        _locRay2 = _program.Loc("ray2");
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
        // Paint every look ahead, each on a worker of its own, so a level that switches the sky does not stall (and
        // its look is not left waiting behind the others on a busy machine).
        foreach (var look in Looks)
            Task.Run(() => _painted.TryAdd(look, SkyPainter.Paint(SkyPalette.For(look), PictureWidth, PictureHeight)));
    }

    private static string WithDisc(string source) => source.Replace("#version 330", "#version 330\n#define DISC", StringComparison.Ordinal);

    /// <summary>
    /// The triangle that covers the whole view (corners in clip space, the screen being the square from
    /// -1 to 1): the sky is worked out per pixel from the ray through it, so the main thread hands the
    /// rasteriser three corners instead of thousands of dome vertices.
    /// </summary>
    internal static readonly Vector2[] ScreenCorners = [new(-1, -1), new(3, -1), new(-1, 3)];

    /// <summary>
    /// Where each corner of <see cref="ScreenCorners"/> looks, for a view that only turns (no translation)
    /// combined with its projection. Between the corners the rays are interpolated straight across the
    /// screen (they reach the far plane, which is flat), so every pixel gets the direction through it.
    /// </summary>
    internal static void CornerRays(in Matrix4x4 viewRotProj, Span<Vector3> rays)
    {
        Matrix4x4.Invert(viewRotProj, out var inverse);
        for (int i = 0; i < ScreenCorners.Length; i++)
        {
            var p = Vector4.Transform(new Vector4(ScreenCorners[i], 1f, 1f), inverse);
            rays[i] = new Vector3(p.X, p.Y, p.Z) / p.W;
        }
    }

    /// <summary>The picture's equirectangular coordinates of a direction, as the sky shader reads them.</summary>
    internal static Vector2 PictureUv(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float u = MathF.Atan2(d.Z, d.X) / MathF.Tau;
        return new Vector2(u < 0 ? u + 1 : u, MathF.Acos(Math.Clamp(d.Y, -1f, 1f)) / MathF.PI);
    }

    private static Mesh ScreenTriangle()
    {
        var w = new MeshWriter();
        int a = w.Vertex(new Vector3(ScreenCorners[0], 0), Vector3.UnitZ, Vector2.Zero);
        int b = w.Vertex(new Vector3(ScreenCorners[1], 0), Vector3.UnitZ, Vector2.Zero);
        int c = w.Vertex(new Vector3(ScreenCorners[2], 0), Vector3.UnitZ, Vector2.Zero);
        w.Triangle(a, b, c, Vector3.UnitZ);
        return w.ToMesh("sky screen");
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
        // The painted copy goes once it is uploaded: the texture holds the picture from then on.
        var pixels = _painted.TryRemove(look, out var done) ? done : SkyPainter.Paint(SkyPalette.For(look), PictureWidth, PictureHeight);
        t = GpuTextures.FromRgba(pixels, PictureWidth, PictureHeight, mipmaps: false, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        _textures[look] = t;
        return t;
    }

    private static readonly SkyLook[] Looks = Enum.GetValues<SkyLook>();

    /// <summary>Draws after the opaque geometry, only where nothing was drawn (depth at the far plane).</summary>
    public void Draw(SkyLook look, in Matrix4x4 viewRotation, in Matrix4x4 projection, Vector3 sunDir, Color sunTint, float sunSize, bool moon, Color fog)
    {
        var tex = TextureOf(look);
        var matrix = viewRotation * projection;
        Span<Vector3> rays = stackalloc Vector3[3];
        CornerRays(matrix, rays);
        _program.Use();
        GpuProgram.Set(_locRay0, rays[0]);
        GpuProgram.Set(_locRay1, rays[1]);
        GpuProgram.Set(_locRay2, rays[2]);
        GpuProgram.Set(_locSun, sunDir);
        GpuProgram.Set(_locTint, sunTint);
        GpuProgram.Set(_locFog, fog);
        GpuProgram.Set(_locWide, moon ? 0f : 0.22f * sunSize);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex.Id);
        GpuProgram.Set(_locTex, 0);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawParts(_screen);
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
        _screen.Unload();
        _quad.Unload();
        _disc.Dispose();
        _program.Dispose();
    }
}
