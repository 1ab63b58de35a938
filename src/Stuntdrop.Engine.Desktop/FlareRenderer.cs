/*
 * Glows are drawn as camera-facing quads that add their light to the picture. Draw sets the blend
 * and depth state once, then sends every flare with positive brightness through Quad three times,
 * all in one batch with the same soft texture. The caller's right and up vectors turn the quads to
 * the view, so they should be the unit axes of the camera at camPos.
 */
using System.Numerics;
using Raylib_cs;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Color = Stuntdrop.Engine.Core.Color;

namespace Stuntdrop.Engine.Desktop;

/// <summary>Draws each enabled <see cref="Stuntdrop.Engine.Rendering.Flare"/> as an additive glow: a bright core and a wide, faint halo.</summary>
internal sealed class FlareRenderer
{
    public void Draw(Scene scene, PhysicsWorld physics, Texture2D soft, Vector3 camPos, Vector3 right, Vector3 up)
    {
        var flares = scene.Flares;
        if (flares.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        // With depth writes off, overlapping glows do not cut holes in each other.
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(soft.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var f in flares)
        {
            if (f.Brightness <= 0) continue;
            var p = RenderMath.Translation(physics.RenderMatrix(f.transform));
            // Pull the sprite a little toward the camera so the lamp's own mesh does not hide it.
            var toCam = camPos - p;
            float dist = toCam.Length();
            // The pull is 0.3 units, or half the distance when nearer than 0.6, so the sprite
            // never passes the camera: at 0.4 units it moves 0.2. The test avoids dividing by a
            // zero distance.
            if (dist > 1e-3f) p += toCam / dist * MathF.Min(0.3f, dist * 0.5f);
            float b = Math.Clamp(f.Brightness, 0f, 4f);
            // Quad takes half a side, so this glow is Size wide, the halo below 3.2 times that and
            // the white core 0.44 times.
            Quad(p, right, up, f.Size * 0.5f, f.Color.WithAlpha(Math.Min(1f, 0.95f * b)));
            Quad(p, right, up, f.Size * 1.6f, f.Color.WithAlpha(Math.Min(1f, 0.35f * b)));
            Quad(p, right, up, f.Size * 0.22f, new Color(1, 1, 1, Math.Min(1f, 0.8f * b)));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private static void Quad(Vector3 c, Vector3 right, Vector3 up, float size, Color col)
    {
        var r = right * size;
        var u = up * size;
        Rlgl.Color4ub(MeshUploader.ToByte(col.R), MeshUploader.ToByte(col.G), MeshUploader.ToByte(col.B), MeshUploader.ToByte(col.A));
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - r.X - u.X, c.Y - r.Y - u.Y, c.Z - r.Z - u.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + r.X - u.X, c.Y + r.Y - u.Y, c.Z + r.Z - u.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + r.X + u.X, c.Y + r.Y + u.Y, c.Z + r.Z + u.Z);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - r.X + u.X, c.Y - r.Y + u.Y, c.Z - r.Z + u.Z);
    }
}
