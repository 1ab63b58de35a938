/*
 * Turns a sky palette into RGBA bytes, top row first. Paint maps each pixel to a unit direction
 * and ColourAt layers gradient, stars and clouds for it. The clouds come from Fbm, which sums
 * Noise, which blends values of Hash. Nothing is kept between calls, and the row workers share
 * only the output array.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// Paints a sky look into an equirectangular picture (u = around, v = from the zenith down): the
/// gradient, soft clouds on a high plane and stars. Pure C# (rows in parallel), done once per look.
/// </summary>
internal static class SkyPainter
{
    public static byte[] Paint(SkyPalette p, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // Each worker writes only its own row's bytes, so no lock is needed.
        Parallel.For(0, height, y =>
        {
            // The half samples pixel centres: at height 512, row 255 gives a dy of about 0.003,
            // just above the horizon.
            float phi = (y + 0.5f) / height * MathF.PI;
            float dy = MathF.Cos(phi), ring = MathF.Sin(phi);
            for (int x = 0; x < width; x++)
            {
                float th = (x + 0.5f) / width * MathF.Tau;
                var d = new Vector3(ring * MathF.Cos(th), dy, ring * MathF.Sin(th));
                var c = ColourAt(p, d);
                int i = (y * width + x) * 4;
                rgba[i] = ToByte(c.X);
                rgba[i + 1] = ToByte(c.Y);
                rgba[i + 2] = ToByte(c.Z);
                rgba[i + 3] = 255;
            }
        });
        return rgba;
    }

    private static Vector3 ColourAt(SkyPalette p, Vector3 d)
    {
        var zen = V(p.Zenith);
        var hor = V(p.Horizon);
        if (d.Y < 0)
        {
            // Below the horizon: the haze thickens into the ground colour.
            float k = MathF.Min(1, -d.Y * 6);
            // The ground colour is reached at d.Y = -1/6, about 10 degrees down. Returning here
            // also keeps negative heights out of the fractional power below, which would give NaN.
            return Vector3.Lerp(hor, V(p.Ground), k);
        }
        // An exponent below 1 leaves the horizon colour quickly: a height of 0.1 is already 28%
        // zenith.
        float t = MathF.Pow(d.Y, 0.55f);
        var c = Vector3.Lerp(hor, zen, t);
        if (p.Stars > 0 && d.Y > 0.04f)
        {
            // Directions falling in the same cell, 1/380 wide, share one hash, so a star fills its
            // cell.
            var q = d * 380f;
            float h = Hash(MathF.Floor(q.X), MathF.Floor(q.Y), MathF.Floor(q.Z));
            if (h > 0.9965f)
            {
                // Rescales the narrow passing band to 0..1, so a hash of 0.99825 gives a
                // half-bright star.
                float b = (h - 0.9965f) / 0.0035f;
                c += new Vector3(0.7f + 0.3f * b) * p.Stars * MathF.Min(1, d.Y * 5) * (0.35f + 0.65f * b);
            }
        }
        if (p.CloudCover > 0 && d.Y > 0.015f)
        {
            // Clouds on a plane high above: sample noise where the view ray meets it.
            float s = 1f / (d.Y + 0.08f);
            float u = d.X * s * 1.6f, v = d.Z * s * 1.6f;
            float n = Fbm(u + 11.3f, v - 4.7f);
            float cover = 1 - p.CloudCover;
            // A CloudCover of 0.4 makes cover 0.6, so clouds build up as the noise goes from 0.48
            // to 0.82.
            float density = Smooth(cover - 0.12f, cover + 0.22f, n);
            float fade = MathF.Min(1, (d.Y - 0.015f) * 7);
            var cloud = V(p.CloudColor);
            // Darker bellies give the clouds some shape.
            float shade = 0.82f + 0.18f * Smooth(0.3f, 0.8f, Fbm(u * 2.1f + 3f, v * 2.1f + 8f));
            // Low clouds take on the horizon colour as well as thinning out, and 0.92 lets a
            // little sky through the densest.
            c = Vector3.Lerp(c, Vector3.Lerp(cloud * shade, hor, 1 - fade), density * fade * 0.92f);
        }
        return c;
    }

    private static Vector3 V(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Adding a half rounds to nearest; the clamp catches stars that push a channel past 1.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static float Smooth(float a, float b, float x) => MathUtil.Smoothstep((x - a) / (b - a));

    private static float Hash(float x, float y, float z)
    {
        float h = MathF.Sin(x * 127.1f + y * 311.7f + z * 74.7f) * 43758.5453f;
        return h - MathF.Floor(h);
    }

    private static float Noise(float x, float y)
    {
        float ix = MathF.Floor(x), iy = MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        float ux = fx * fx * (3 - 2 * fx), uy = fy * fy * (3 - 2 * fy);
        float a = Hash(ix, iy, 0), b = Hash(ix + 1, iy, 0), c = Hash(ix, iy + 1, 0), d = Hash(ix + 1, iy + 1, 0);
        // Bilinear blend multiplied out: with ux and uy both 1, everything cancels but d.
        return a + (b - a) * ux + (c - a) * uy + (a - b - c + d) * ux * uy;
    }

    private static float Fbm(float x, float y)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < 5; o++)
        {
            sum += Noise(x, y) * amp;
            norm += amp;
            x = x * 2.03f + 1.7f;
            y = y * 2.03f - 0.9f;
            amp *= 0.5f;
        }
        // Five octaves weigh 0.96875 together, so dividing restores the range of a single Noise.
        return sum / norm;
    }
}
