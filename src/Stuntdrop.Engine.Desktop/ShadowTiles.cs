using System.Numerics;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// Which tiles of a square shadow map the moving casters covered, so only those are restored from the static
/// casters' depth next frame. A caster is a sphere; its tiles are those of its square in the light's view.
/// </summary>
internal sealed class ShadowTiles
{
    public const int PerSide = 16;
    private readonly bool[] _dirty = new bool[PerSide * PerSide];

    public ShadowTiles(int mapSize)
    {
        MapSize = mapSize;
        TileSize = (mapSize + PerSide - 1) / PerSide;
    }

    public int MapSize { get; }
    public int TileSize { get; }

    /// <summary>Everything must be copied (the static depth was drawn again, or a caster could not be placed).</summary>
    public bool All { get; private set; } = true;

    public void MarkAll() => All = true;

    /// <summary>Marks the tiles a sphere covers in a map drawn with <paramref name="lightViewProj"/>, <paramref name="texelsPerMetre"/> across.</summary>
    public void Mark(Vector3 centre, float radius, in Matrix4x4 lightViewProj, float texelsPerMetre)
    {
        var c = Vector4.Transform(new Vector4(centre, 1f), lightViewProj);
        float x = (c.X * 0.5f + 0.5f) * MapSize, y = (c.Y * 0.5f + 0.5f) * MapSize;
        // A couple of texels more for the filter's reach and rounding.
        float r = radius * texelsPerMetre + 2f;
        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(r)) { All = true; return; }
        int x0 = Tile(x - r), x1 = Tile(x + r), y0 = Tile(y - r), y1 = Tile(y + r);
        for (int row = y0; row <= y1; row++)
            for (int col = x0; col <= x1; col++)
                _dirty[row * PerSide + col] = true;
    }

    private int Tile(float texel) => (int)Math.Clamp(MathF.Floor(texel / TileSize), 0, PerSide - 1);

    /// <summary>Hands out the rectangles to copy (x0, y0, x1, y1 in texels: runs of marked tiles in a row, or
    /// the whole map), then forgets them.</summary>
    public void Take(Action<int, int, int, int> copy)
    {
        if (All) copy(0, 0, MapSize, MapSize);
        else
        {
            for (int row = 0; row < PerSide; row++)
                for (int col = 0; col < PerSide; col++)
                {
                    if (!_dirty[row * PerSide + col]) continue;
                    int end = col;
                    while (end + 1 < PerSide && _dirty[row * PerSide + end + 1]) end++;
                    copy(col * TileSize, row * TileSize, Math.Min(MapSize, (end + 1) * TileSize), Math.Min(MapSize, (row + 1) * TileSize));
                    col = end;
                }
        }
        All = false;
        Array.Clear(_dirty);
    }
}
