/*
 * One shader program is held from compilation to unloading. Construct it with a GL context, fetch
 * locations through Loc, call Use, then write values with the setters. Those are static and write
 * to whichever program is bound, so a missing Use sends values to another shader.
 */
using System.Numerics;
using Raylib_cs;
using Color = Stuntdrop.Engine.Core.Color;

namespace Stuntdrop.Engine.Desktop;

/// <summary>A compiled shader with cached uniform locations and cheap setters (the program must be bound).</summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    private readonly Dictionary<string, int> _locs = new(StringComparer.Ordinal);

    public GpuProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib falls back to its default shader when compiling fails, so a valid id alone proves
        // nothing; the id must also differ from the default.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("A renderer shader did not compile (see the raylib lines above).");
    }

    public Shader Shader { get; }
    public uint Id => Shader.Id;

    /// <summary>Looked up once (at set-up), then reused.</summary>
    public int Loc(string name)
    {
        // A name the shader lacks gives -1, which is cached like any other result.
        if (!_locs.TryGetValue(name, out var loc)) _locs[name] = loc = Raylib.GetShaderLocation(Shader, name);
        return loc;
    }

    public void Use() => Rlgl.EnableShader(Shader.Id);

    public static void Set(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    public static void Set(int loc, int v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    public static void Set(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    public static void Set(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    /// <summary>
    /// Alpha is dropped, so the uniform must be a vec3.
    /// </summary>
    public static void Set(int loc, Color c) => Set(loc, new Vector3(c.R, c.G, c.B));

    /// <summary>Sets an engine (row-vector) matrix; GL wants the transpose.</summary>
    public static void SetMatrix(int loc, in Matrix4x4 m) => Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(m));

    public void Dispose() => Raylib.UnloadShader(Shader);
}
