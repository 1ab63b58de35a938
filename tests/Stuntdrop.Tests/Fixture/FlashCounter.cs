using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Tests;

/// <summary>
/// Counts flashes as a viewer would see them, in any one second of real time: for every drawn thing of the scene
/// (UI graphics, flares, particle effects, meshes that come and go) it follows the luminance it is drawn with
/// (colour and alpha, shown or hidden, a flare's brightness, a sparkle's twinkle, a confetti piece's flutter),
/// and a flash is a rise of at least a tenth of full white after a fall of as much (the general flash
/// threshold's pair of opposing changes). A camera that jumps (a cut) flashes the whole screen once.
/// </summary>
public sealed class FlashCounter(TestHost t)
{
    /// <summary>The smallest change of relative luminance that counts as a change at all.</summary>
    public const float Step = 0.1f;
    /// <summary>Metres a camera moves in one frame, at several times its last frame's move, that read as a cut, not a move.</summary>
    public const float CutMetres = 8f;

    private sealed class Track
    {
        public string Name = "";
        public float Extreme;
        public bool Rising;
        public double LitAt = -1;
        public readonly Queue<double> Flashes = new();
        public int Most;
    }

    private readonly Dictionary<object, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Camera, (Vector3 At, float Moved)> _cameraAt = new(ReferenceEqualityComparer.Instance);

    public int MostInASecond { get; private set; }
    /// <summary>How many times anything lit up at all.</summary>
    public int Lit { get; private set; }
    public string Worst { get; private set; } = "";

    /// <summary>The most flashes in a second of each thing that flashed, most first.</summary>
    public IEnumerable<(string Name, int Most)> Flashers =>
        _tracks.Values.Where(k => k.Most > 0).GroupBy(k => k.Name).Select(g => (g.Key, g.Max(k => k.Most))).OrderByDescending(x => x.Item2);

    public string Summary => string.Join(", ", Flashers.Take(6).Select(f => $"{f.Name} {f.Most}/s"));

    public void Observe()
    {
        double now = Time.RealTime;
        foreach (var o in t.Scene.Objects)
        {
            if (o.IsDestroyed) continue;
            bool active = o.ActiveInHierarchy;
            if (o.GetComponent<Graphic>() is { } g) Feed(g, o, now, active && g.Enabled ? Of(g) : 0f);
            if (o.GetComponent<Flare>() is { } f) Feed(f, o, now, active && f.Enabled ? Luminance(f.Color) * Math.Clamp(f.Brightness, 0f, 1f) : 0f);
            if (o.GetComponent<ParticleEffect>() is { } p) Feed(p, o, now, active && p.Enabled && p.Emitting && p.Rate > 0 ? Of(p, now) : 0f);
            if (o.GetComponent<MeshRenderer>() is { IsStatic: false, Material: { } m } r)
                Feed(r, o, now, active && r.Enabled ? MathF.Min(1f, Luminance(m.BaseColor) + Luminance(m.Emissive)) : 0f);
            if (o.GetComponent<Camera>() is { } c && active && c.Enabled)
            {
                var at = o.transform.Position;
                float moved = 0f;
                if (_cameraAt.TryGetValue(c, out var was))
                {
                    moved = Vector3.Distance(at, was.At);
                    // A glide moves about as far each frame; a cut jumps from a standstill or a slow move.
                    if (moved > CutMetres && moved > 3f * was.Moved)
                    {
                        Feed(c, o, now, 0f);
                        Feed(c, o, now, 1f);
                        Feed(c, o, now, 0f);
                    }
                }
                _cameraAt[c] = (at, moved);
            }
        }
    }

    private void Feed(object drawn, GameObject o, double now, float luminance)
    {
        if (!_tracks.TryGetValue(drawn, out var k))
        {
            // Something first seen lit came up from nothing.
            _tracks[drawn] = k = new Track { Name = drawn is Camera ? "camera cut" : o.Name, Extreme = 0f, Rising = false };
        }
        if (k.LitAt < 0 && luminance > 0) k.LitAt = now;
        if (luminance <= 0) k.LitAt = -1;
        if (k.Rising)
        {
            if (luminance > k.Extreme) k.Extreme = luminance;
            else if (k.Extreme - luminance >= Step) (k.Rising, k.Extreme) = (false, luminance);
            return;
        }
        if (luminance < k.Extreme) k.Extreme = luminance;
        else if (luminance - k.Extreme >= Step)
        {
            (k.Rising, k.Extreme) = (true, luminance);
            Lit++;
            k.Flashes.Enqueue(now);
            while (k.Flashes.Count > 0 && k.Flashes.Peek() <= now - 1.0) k.Flashes.Dequeue();
            k.Most = Math.Max(k.Most, k.Flashes.Count);
            if (k.Flashes.Count > MostInASecond)
            {
                MostInASecond = k.Flashes.Count;
                Worst = k.Name;
            }
        }
    }

    // The brightest of what a graphic draws: its fill, an image's icon and border (a focus ring is a border only).
    private static float Of(Graphic g) => g switch
    {
        Label { Text.Length: 0 } => 0f,
        Image i => MathF.Max(Drawn(i.Color), MathF.Max(i.Icon != Icon.None ? Drawn(i.IconColor) : 0f, i is { BorderColor: { } b, BorderWidth: > 0 } ? Drawn(b) : 0f)),
        _ => Drawn(g.Color),
    };

    private static float Drawn(Color c) => Luminance(c) * Math.Clamp(c.A, 0f, 1f);

    // A particle of the effect born when it lit, turning its fastest: a sparkle's twinkle, a confetti piece's flutter.
    private float Of(ParticleEffect p, double now)
    {
        float lum = p.Kind == ParticleKind.Confetti ? 0.8f : Luminance(p.Color);
        var k = _tracks.GetValueOrDefault(p);
        float age = k is { LitAt: >= 0 } ? (float)(now - k.LitAt) : 0f;
        return p.Kind switch
        {
            ParticleKind.Sparkles => lum * Square(ParticleEffect.SparkleTwinkle(age, 0f, p.Calm)),
            ParticleKind.Confetti => lum * ParticleEffect.ConfettiFacing(ParticleEffect.MaxSpin * p.SpinScale * age),
            _ => lum,
        };
    }

    private static float Square(float x) => x * x;

    /// <summary>Relative luminance of a colour (sRGB channels made linear, then weighted as the eye weighs them).</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }
}
