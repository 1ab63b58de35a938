using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>
/// Readies the lit shader variants ahead of need, one a frame, by drawing a triangle of no area with each, with
/// the opaque surfaces' state, from a merged-geometry and a moving-mesh vertex layout. A software rasteriser
/// builds its machine code for a variant at its first draw (a millisecond or more each), so without this the
/// first frame of a level stops for every variant it shows. Nothing reaches the screen.
/// </summary>
internal sealed class ShaderPrimePass : RenderPass
{
    private readonly LitDrawer _lit;
    private GpuMesh? _merged, _moving;
    // A scene's first frames build their own variants (and the code behind them) already: readying more there
    // would only make its slowest frame slower.
    private const int SettleFrames = 10;
    private int _next, _settle = SettleFrames;

    public ShaderPrimePass(LitDrawer lit) => _lit = lit;

    public override void Draw(RenderFrame frame)
    {
        var ahead = _lit.Ahead;
        if (_next >= ahead.Length) return;
        if (_settle > 0)
        {
            _settle--;
            return;
        }
        _merged ??= Dot(merged: true);
        _moving ??= Dot(merged: false);
        int key = ahead[_next++];
        _lit.Prime(frame, key, _merged, _moving);
    }

    public override void SceneChanged() => _settle = SettleFrames;

    private static readonly Vector3[] DotPositions = new Vector3[3];
    private static readonly Vector3[] DotNormals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
    private static readonly Vector2[] DotUvs = new Vector2[3];
    private static readonly Color[] DotColors = [Color.White, Color.White, Color.White];
    private static readonly Vector4[] DotGlows = new Vector4[3];
    private static readonly int[] DotIndices = [0, 1, 2];

    // Three vertices on one point: every stage of the pipeline runs for it, no pixel is covered.
    private static GpuMesh Dot(bool merged)
    {
        var gpu = new GpuMesh();
        MeshUploader.AddParts(gpu, new MeshUploader.Source
        {
            Positions = DotPositions,
            Normals = DotNormals,
            Uvs = DotUvs,
            Colors = DotColors,
            PatternUvs = merged ? DotUvs : default,
            Tangents = merged ? DotGlows : default,
            Indices = DotIndices,
        });
        return gpu;
    }

    public override void Dispose()
    {
        _merged?.Unload();
        _moving?.Unload();
    }
}
