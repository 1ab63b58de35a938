using System.Numerics;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Engine.Desktop;

/// <summary>The values every lit program needs once per frame.</summary>
internal struct FrameLighting
{
    public Matrix4x4 ViewProj;
    public Matrix4x4 Light;
    public Vector3 SunDir, SunColor, AmbSky, AmbGround, FogColor, CamPos;
    public float FogDensity, FogEnd, Time, ShadowTexel, ShadowDepthScale;
    public bool Shadows;
    public int ShadowSlot, NoiseSlot;
}

/// <summary>One compiled variant of the lit shader and its uniform locations.</summary>
internal sealed class LitProgram : IDisposable
{
    public readonly GpuProgram Program;
    public readonly int Model, Normal, ViewProj, Light, PatScale, PatAttrib, Base, Emissive, Gloss, SunDir, SunColor,
        AmbSky, AmbGround, FogColor, FogDensity, FogEnd, CamPos, Time, ShadowMap, ShadowTexel, ShadowDepthScale, ShadowsOn, Noise;
    public int FrameStamp = -1;

    public LitProgram(GpuProgram program)
    {
        Program = program;
        Model = program.Loc("matModel");
        Normal = program.Loc("matNormal");
        ViewProj = program.Loc("matViewProj");
        Light = program.Loc("matLight");
        PatScale = program.Loc("patScale");
        PatAttrib = program.Loc("patFromAttrib");
        Base = program.Loc("baseColor");
        Emissive = program.Loc("emissive");
        Gloss = program.Loc("gloss");
        SunDir = program.Loc("sunDir");
        SunColor = program.Loc("sunColor");
        AmbSky = program.Loc("ambSky");
        AmbGround = program.Loc("ambGround");
        FogColor = program.Loc("fogColor");
        FogDensity = program.Loc("fogDensity");
        FogEnd = program.Loc("fogEnd");
        CamPos = program.Loc("camPos");
        Time = program.Loc("time");
        ShadowMap = program.Loc("shadowMap");
        ShadowTexel = program.Loc("shadowTexel");
        ShadowDepthScale = program.Loc("shadowDepthScale");
        ShadowsOn = program.Loc("shadowsOn");
        Noise = program.Loc("noiseMap");
    }

    /// <summary>Binds the program; the first time in a frame it also gets the frame's values.</summary>
    public void Use(int frame, in FrameLighting f)
    {
        Program.Use();
        if (FrameStamp == frame) return;
        FrameStamp = frame;
        GpuProgram.SetMatrix(ViewProj, f.ViewProj);
        GpuProgram.SetMatrix(Light, f.Light);
        GpuProgram.Set(SunDir, f.SunDir);
        GpuProgram.Set(SunColor, f.SunColor);
        GpuProgram.Set(AmbSky, f.AmbSky);
        GpuProgram.Set(AmbGround, f.AmbGround);
        GpuProgram.Set(FogColor, f.FogColor);
        GpuProgram.Set(FogDensity, f.FogDensity);
        GpuProgram.Set(FogEnd, f.FogEnd);
        GpuProgram.Set(CamPos, f.CamPos);
        GpuProgram.Set(Time, f.Time);
        GpuProgram.Set(ShadowsOn, f.Shadows ? 1 : 0);
        GpuProgram.Set(ShadowTexel, f.ShadowTexel);
        GpuProgram.Set(ShadowDepthScale, f.ShadowDepthScale);
        GpuProgram.Set(ShadowMap, f.ShadowSlot);
        GpuProgram.Set(Noise, f.NoiseSlot);
    }

    public void Dispose() => Program.Dispose();
}

/// <summary>
/// The lit shader's variants, compiled the first time a material needs one: by pattern, lit or unlit,
/// with or without a shine, taking shadows or not. Uses gathered shadow reads where the driver has them.
/// </summary>
internal sealed class LitPrograms : IDisposable
{
    private readonly Dictionary<int, LitProgram> _programs = new();
    private bool? _gather;

    // A variant's key: the pattern's number in the low bits, then one bit for each choice.
    private const int PatternBits = 15, UnlitBit = 16, ShineBit = 32, ReceivesBit = 64;

    public static int KeyOf(Material m, bool receivesShadows) => KeyOf(SurfaceLook.Of(m, receivesShadows));

    public static int KeyOf(SurfaceLook look) =>
        Patterns.IdOf(look.Pattern) | (look.Unlit ? UnlitBit : 0) | (look.Shiny && !look.Unlit ? ShineBit : 0) | (look.ReceivesShadows && !look.Unlit ? ReceivesBit : 0);

    public LitProgram Get(int key)
    {
        if (_programs.TryGetValue(key, out var p)) return p;
        int pattern = key & PatternBits;
        bool unlit = (key & UnlitBit) != 0, spec = (key & ShineBit) != 0, receives = (key & ReceivesBit) != 0;
        GpuProgram? program = null;
        if (_gather != false)
        {
            try { program = new GpuProgram(ShaderSources.LitVertex, ShaderSources.LitFragment(pattern, unlit, spec, receives, gather: true)); _gather = true; }
            catch (InvalidOperationException) { _gather = false; }
        }
        program ??= new GpuProgram(ShaderSources.LitVertex, ShaderSources.LitFragment(pattern, unlit, spec, receives, gather: false));
        p = new LitProgram(program);
        _programs[key] = p;
        return p;
    }

    /// <summary>Every variant a material can ask for: each pattern lit and lit with a shine (each with and without
    /// shadows on it), and unlit.</summary>
    public static readonly int[] AllKeys = Enumerable.Range(0, 9).SelectMany(static p => new[] { p | ReceivesBit, p | ReceivesBit | ShineBit, p, p | ShineBit, p | UnlitBit }).ToArray();
    private int _warmed;

    /// <summary>The variants readied ahead of need, in order: those of the looks the game draws with, or all.</summary>
    public int[] Ahead { get; private set; } = AllKeys;

    /// <summary>
    /// Readies ahead only the variants of <paramref name="looks"/> (the game's declared looks; null keeps all). Each
    /// variant the driver holds costs the best part of a megabyte, and a game uses a handful of the dozens there are.
    /// </summary>
    public void ReadyAhead(IReadOnlyList<SurfaceLook>? looks)
    {
        if (looks != null) Ahead = looks.Select(KeyOf).Distinct().ToArray();
    }

    /// <summary>Compiles the next variant of <see cref="Ahead"/> nobody has asked for yet; false once all are ready. One compile a call.</summary>
    public bool WarmNext()
    {
        while (_warmed < Ahead.Length)
        {
            int key = Ahead[_warmed++];
            if (_programs.ContainsKey(key)) continue;
            Get(key);
            return true;
        }
        return false;
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values) p.Dispose();
        _programs.Clear();
    }
}
