/*
 * Keeps one fixed-size pool of particles per effect, fills it from the effect's bursts and steady
 * rate, moves the particles on, and draws them as textured quads through rlgl's batch. Update runs
 * first: it emits for each effect the scene lists, then steps the pools and drops those that are
 * finished; Draw only reads what Update left. Particles live in world space once emitted, so they
 * do not follow the object that made them. The pools, keyed by effect, are the state both share,
 * and Prime draws empty quads with the same textures and blending. The constructor uploads the two
 * sprites, and Dispose unloads them.
 */
using System.Numerics;
using Raylib_cs;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Color = Stuntdrop.Engine.Core.Color;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// Simulates and draws the scene's particle effects as camera-facing sprites: flames and sparkles glow
/// (additive), smoke, splash and confetti are blended. Particles move on scaled game time. Main thread only.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    /// <summary>
    /// Room in each pool, allocated whole when an effect is first seen. A full pool drops new
    /// particles until old ones die.
    /// </summary>
    private const int MaxPerEmitter = 384;

    private readonly Dictionary<ParticleEffect, Emitter> _emitters = new();
    private readonly List<ParticleEffect> _gone = new();
    private readonly Texture2D _soft;
    private readonly Texture2D _spark;
    /// <summary>
    /// A fixed seed, so the same sequence of calls gives the same particles on each run.
    /// </summary>
    private readonly Random _random = new(7);
    private int _frame;

    private static readonly Color[] ConfettiColors =
    [
        Color.Hex("#FF4D6D"), Color.Hex("#FFC83D"), Color.Hex("#2EC4FF"), Color.Hex("#7CFF6B"), Color.Hex("#B36BFF"), Color.Hex("#FF8A3D"),
    ];

    /// <summary>
    /// A struct, so the pool holds the values in place and emitting allocates nothing per particle.
    /// Age and Life are in the time unit of dt, Angle is in radians.
    /// </summary>
    private struct Particle
    {
        public Vector3 Pos, Vel;
        public float Age, Life, Size, Spin, Angle;
        public Color Color;
    }

    /// <summary>
    /// Only the first Count items are alive; what lies past them is stale and gets overwritten.
    /// Carry and Thin hold the fractions of a particle still owed by the steady rate and by thinned
    /// bursts. Seen is the number of the last Update in which the scene listed the effect.
    /// </summary>
    private sealed class Emitter
    {
        public readonly Particle[] Items = new Particle[MaxPerEmitter];
        public int Count;
        public float Carry;
        public float Thin;
        public int Seen;
    }

    public ParticleRenderer()
    {
        _soft = GpuTextures.FromRgba(SoftDot(64), 64, 64, mipmaps: true, TextureFilter.Trilinear);
        _spark = GpuTextures.FromRgba(Spark(64), 64, 64, mipmaps: true, TextureFilter.Trilinear);
    }

    /// <summary>
    /// Shared with the flares, but still owned here: it is valid only until Dispose.
    /// </summary>
    public Texture2D SoftTexture => _soft;

    /// <summary>Forgets every emitter (a new scene).</summary>
    public void Reset() => _emitters.Clear();

    /// <summary>
    /// New particles are emitted before the step, so they already age and move in the frame they
    /// appear. With dt at 0 the living ones stand still.
    /// </summary>
    public void Update(Scene scene, float dt, PhysicsWorld physics, float amount)
    {
        _frame++;
        foreach (var fx in scene.Effects)
        {
            if (!_emitters.TryGetValue(fx, out var em)) _emitters[fx] = em = new Emitter();
            em.Seen = _frame;
            Emit(fx, em, dt, physics, amount);
        }
        // An effect switched off lets its last particles fade; one on a hidden or destroyed object goes at once.
        _gone.Clear();
        // Effects to drop are gathered in _gone and removed after the loop, so the dictionary is
        // not changed while it is walked. SpinScale slows or speeds only the turning; age and
        // movement use the plain dt.
        foreach (var (fx, em) in _emitters)
        {
            if (em.Seen != _frame && (em.Count == 0 || fx.gameObject.IsDestroyed || !fx.gameObject.ActiveInHierarchy)) _gone.Add(fx);
            else Step(fx.Kind, em, dt * fx.SpinScale, dt);
        }
        foreach (var fx in _gone) _emitters.Remove(fx);
    }

    private void Emit(ParticleEffect fx, Emitter em, float dt, PhysicsWorld physics, float amount)
    {
        int n = fx.TakeBurst();
        if (amount < 1f)
        {
            // Fewer particles, the same rhythm: the share carries over between frames.
            em.Thin += n * amount;
            // For example, bursts of 3 at amount 0.5 give 1 and leave 0.5 owed, then the next
            // burst gives 2 and leaves nothing.
            n = (int)em.Thin;
            em.Thin -= n;
        }
        // The steady rate needs time to pass, while a burst is emitted even when dt is 0. At a
        // rate of 30 and a dt of 0.05, each frame adds 1.5, so frames emit 1 and 2 in turn.
        if (fx.Emitting && fx.Rate > 0 && dt > 0)
        {
            em.Carry += fx.Rate * dt * amount;
            int k = (int)em.Carry;
            em.Carry -= k;
            n += k;
        }
        if (n == 0) return;
        var m = physics.RenderMatrix(fx.transform);
        var origin = RenderMath.Translation(m);
        var localDir = fx.Direction ?? (fx.Kind == ParticleKind.Flames ? -Vector3.UnitZ : Vector3.UnitY);
        var dir = Vector3.TransformNormal(localDir, m);
        // Normalising takes the object's scale out of the launch speed. A direction scaled to
        // almost nothing would not normalise to anything usable, so it falls back to world up.
        dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitY;
        // Defaults per kind, which the effect's own Speed and Lifetime replace when above 0. Each
        // particle then varies around them: flames leave at 4.9 to 9.1 and live 0.24 to 0.4.
        var (speed, life, spread) = fx.Kind switch
        {
            ParticleKind.Flames => (7f, 0.32f, 0.18f),
            ParticleKind.Sparkles => (3.5f, 0.9f, 0.9f),
            ParticleKind.Confetti => (9f, 2.6f, 0.55f),
            ParticleKind.Splash => (7f, 0.95f, 0.55f),
            _ => (1.4f, 1.8f, 0.45f),
        };
        if (fx.Speed > 0) speed = fx.Speed;
        if (fx.Lifetime > 0) life = fx.Lifetime;
        for (int i = 0; i < n; i++)
        {
            if (em.Count >= MaxPerEmitter) break;
            // The same jitter shifts the start point and tilts the direction, so a particle that
            // starts to one side also flies to that side and the stream opens outwards.
            var jitter = new Vector3(R() * 2 - 1, R() * 2 - 1, R() * 2 - 1) * spread;
            var v = Vector3.Normalize(dir + jitter) * speed * (0.7f + 0.6f * R());
            var color = fx.Kind == ParticleKind.Confetti ? ConfettiColors[_random.Next(ConfettiColors.Length)] : fx.Color;
            em.Items[em.Count++] = new Particle
            {
                Pos = origin + jitter * (fx.Kind == ParticleKind.Flames ? 0.15f : 0.3f) * fx.Size,
                Vel = v,
                Life = life * (0.75f + 0.5f * R()),
                Size = fx.Size * (0.7f + 0.6f * R()),
                Spin = (R() * 2 - 1) * ParticleEffect.MaxSpin,
                Angle = R() * MathF.Tau,
                Color = color,
            };
        }
    }

    private float R() => (float)_random.NextDouble();

    private static void Step(ParticleKind kind, Emitter em, float turnDt, float dt)
    {
        if (dt <= 0) return;
        var (gravity, drag) = kind switch
        {
            ParticleKind.Flames => (2.5f, 2f),
            ParticleKind.Sparkles => (-5f, 1.2f),
            ParticleKind.Confetti => (-6f, 2.2f),
            ParticleKind.Splash => (-13f, 0.3f),
            _ => (0.9f, 1.1f),
        };
        // Exponential drag slows particles alike at any frame rate. Together with gravity it sets
        // a settling speed of about gravity / drag: confetti drifts down at about 6 / 2.2 = 2.7,
        // while splash hardly feels the drag and falls in an arc.
        float keep = MathF.Exp(-drag * dt);
        for (int i = 0; i < em.Count;)
        {
            // By reference, so the changes below land in the pool and not in a copy.
            ref var p = ref em.Items[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last living particle fills the gap, so removal is cheap but order is not
                // kept. The index stays put, because the particle moved here has not been stepped
                // yet.
                em.Items[i] = em.Items[--em.Count];
                continue;
            }
            p.Vel = p.Vel * keep + new Vector3(0, gravity * dt, 0);
            // Sideways flutter; the particle's own angle shifts the phase, so pieces do not sway
            // in step.
            if (kind == ParticleKind.Confetti) p.Vel.X += MathF.Sin(p.Age * 7 + p.Angle) * 3f * dt;
            p.Pos += p.Vel * dt;
            p.Angle += p.Spin * turnDt;
            i++;
        }
    }

    /// <summary>Draws the particles (rlgl batch; the view matrices are already set). Depth-tested, not depth-written.</summary>
    public void Draw(Vector3 camRight, Vector3 camUp)
    {
        Rlgl.DisableBackfaceCulling();
        // Without depth writes, overlapping see-through quads do not cut holes in each other.
        Rlgl.DisableDepthMask();
        // Blended first, then glowing.
        foreach (var (fx, em) in _emitters)
            if (em.Count > 0 && !Glows(fx.Kind)) DrawEmitter(fx, em, camRight, camUp);
        // Sends the blended quads off before the blend mode changes under them.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var (fx, em) in _emitters)
            if (em.Count > 0 && Glows(fx.Kind)) DrawEmitter(fx, em, camRight, camUp);
        // Leaving the additive mode also flushes the glowing quads, so it must come before depth
        // writes are turned on again.
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private static bool Glows(ParticleKind k) => k is ParticleKind.Flames or ParticleKind.Sparkles;

    /// <summary>The kinds drawn each way particles are drawn (sprite and blending), one of each.</summary>
    private static readonly ParticleKind[] OneOfEachLook = [ParticleKind.Smoke, ParticleKind.Flames, ParticleKind.Sparkles, ParticleKind.Confetti];

    /// <summary>How many draws <see cref="Prime"/> takes to ready every way particles are drawn.</summary>
    public static int PrimeCount => OneOfEachLook.Length;

    /// <summary>
    /// Draws a quad of no area the <paramref name="index"/>th way particles are drawn (its sprite and blending, with the
    /// state <see cref="Draw"/> sets), so a software rasteriser builds its code for that way before the first real
    /// particle needs it. Nothing reaches the screen.
    /// </summary>
    public void Prime(int index)
    {
        // The index must be from 0 to PrimeCount - 1. Splash needs no entry of its own, as it
        // shares its sprite and blending with smoke.
        var kind = OneOfEachLook[index];
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        bool glows = Glows(kind);
        if (glows) Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(TextureOf(kind));
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int i = 0; i < 4; i++) V(Vector3.Zero, 0, 0);
        Rlgl.End();
        // Flushed here, while the texture, blending and depth state being readied are still set.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        if (glows) Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Confetti uses rlgl's plain white texture, so each piece is a solid rectangle in its own
    /// colour.
    /// </summary>
    private uint TextureOf(ParticleKind kind) => kind switch
    {
        ParticleKind.Confetti => Rlgl.GetTextureIdDefault(),
        ParticleKind.Sparkles => _spark.Id,
        _ => _soft.Id,
    };

    private void DrawEmitter(ParticleEffect fx, Emitter em, Vector3 right, Vector3 up)
    {
        var kind = fx.Kind;
        uint tex = TextureOf(kind);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < em.Count; i++)
        {
            if (i > 0 && i % 1024 == 0)
            {
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetTexture(tex);
                Rlgl.Begin(DrawMode.Quads);
            }
            ref var p = ref em.Items[i];
            // Runs from 0 at birth to just under 1, since Step removes a particle once its age
            // reaches its life.
            float t = p.Age / p.Life;
            float size;
            Color c;
            switch (kind)
            {
                case ParticleKind.Flames:
                    // Swells from 0.6 to 0.8 of its size at two thirds of its life, then shrinks
                    // towards 0.75. The colour goes from near white to the particle's own in the
                    // first quarter, then to dark red; both halves meet at that colour, so there
                    // is no jump.
                    size = p.Size * (0.6f + 0.9f * t) * (1 - t * 0.5f);
                    c = t < 0.25f ? Color.Lerp(new Color(1f, 0.95f, 0.75f), p.Color, t / 0.25f) : Color.Lerp(p.Color, new Color(0.6f, 0.08f, 0.02f), (t - 0.25f) / 0.75f);
                    c = c.WithAlpha((1 - t) * 0.9f);
                    break;
                case ParticleKind.Sparkles:
                    size = p.Size * 0.6f * (1 - t) * ParticleEffect.SparkleTwinkle(p.Age, p.Spin, fx.Calm);
                    c = p.Color.WithAlpha(1 - t * t);
                    break;
                case ParticleKind.Confetti:
                    size = p.Size * 0.35f;
                    // Full strength for three quarters of its life, then a fade over the last
                    // quarter.
                    c = p.Color.WithAlpha(MathF.Min(1, (1 - t) * 4));
                    break;
                case ParticleKind.Splash:
                    size = p.Size * (0.5f + t);
                    c = new Color(0.85f, 0.93f, 1f, 0.75f * (1 - t));
                    break;
                default:
                    size = p.Size * (0.8f + 2.2f * t);
                    // Fades in over the first eighth of its life, so puffs do not pop into view,
                    // then thins out as it grows.
                    c = p.Color.WithAlpha(0.45f * (1 - t) * MathF.Min(1, t * 8));
                    break;
            }
            Quad(p.Pos, right, up, size, kind == ParticleKind.Confetti ? p.Angle : 0f, c,
                kind == ParticleKind.Confetti ? ParticleEffect.ConfettiFacing(p.Angle) : 1f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The size is half an edge: size 1 gives a quad 2 units wide. Squash shortens only the quad's
    /// own up axis, after the turn, which makes confetti seem to tumble.
    /// </summary>
    private static void Quad(Vector3 c, Vector3 right, Vector3 up, float size, float angle, Color col, float squash)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var r = (right * cos + up * sin) * size;
        var u = (up * cos - right * sin) * size * squash;
        Rlgl.Color4ub(MeshUploader.ToByte(col.R), MeshUploader.ToByte(col.G), MeshUploader.ToByte(col.B), MeshUploader.ToByte(col.A));
        V(c - r - u, 0, 1);
        V(c + r - u, 1, 1);
        V(c + r + u, 1, 0);
        V(c - r + u, 0, 0);
    }

    private static void V(Vector3 p, float u, float v)
    {
        // The texture coordinate must come first, as rlgl stores the current one with each vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A round sprite that fades softly to its edge.</summary>
    public static byte[] SoftDot(int size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathUtil.Smoothstep(1 - d);
                int i = (y * size + x) * 4;
                // White throughout, so the vertex colour alone tints the sprite and alpha gives
                // the shape.
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255);
            }
        return px;
    }

    /// <summary>A four-pointed glint.</summary>
    private static byte[] Spark(int size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Abs((x + 0.5f) / size * 2 - 1), dy = MathF.Abs((y + 0.5f) / size * 2 - 1);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // The round core ends at 1 / 2.2, about 0.45 of the half width. Each ray is 1 / 12
                // of it to either side, under 3 pixels at size 64, and fades towards the edge.
                float core = MathF.Max(0, 1 - d * 2.2f);
                float rays = MathF.Max(0, 1 - dx * 12) * MathF.Max(0, 1 - dy) + MathF.Max(0, 1 - dy * 12) * MathF.Max(0, 1 - dx);
                // Core and rays add up to well over 1 near the middle, so the sum is clamped
                // before it becomes a byte.
                float a = Math.Clamp(core * core + rays * 0.8f, 0, 1);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255);
            }
        return px;
    }

    /// <summary>
    /// Needs the graphics context still open, and the flares must be done with the soft sprite.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadTexture(_soft);
        Raylib.UnloadTexture(_spark);
    }
}
