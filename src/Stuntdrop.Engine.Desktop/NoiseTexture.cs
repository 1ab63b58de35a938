namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// A tiling value-noise picture for the surface patterns: 256 texels across one period of 64 noise
/// cells (4 texels per cell, smoothly interpolated), with a finer octave mixed in. Sampling it costs one
/// texture read where computing noise in the shader costs a dozen hashes.
/// </summary>
internal static class NoiseTexture
{
    public const int Size = 256;

    public static byte[] Make()
    {
        var coarse = Lattice(64, 11);
        var fine = Lattice(128, 29);
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float v = 0.68f * Sample(coarse, 64, x / 4f, y / 4f) + 0.32f * Sample(fine, 128, x / 2f, y / 2f);
                byte b = (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
                int i = (y * Size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = b;
                rgba[i + 3] = 255;
            }
        return rgba;
    }

    private static float[] Lattice(int n, int seed)
    {
        var r = new Random(seed);
        var v = new float[n * n];
        for (int i = 0; i < v.Length; i++) v[i] = (float)r.NextDouble();
        return v;
    }

    private static float Sample(float[] lattice, int n, float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float At(int a, int b) => lattice[((b % n + n) % n) * n + ((a % n + n) % n)];
        float top = At(ix, iy) + (At(ix + 1, iy) - At(ix, iy)) * fx;
        float bottom = At(ix, iy + 1) + (At(ix + 1, iy + 1) - At(ix, iy + 1)) * fx;
        return top + (bottom - top) * fy;
    }
}
