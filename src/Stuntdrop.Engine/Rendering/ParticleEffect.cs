using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Rendering;

public enum ParticleKind { Flames, Sparkles, Confetti, Splash, Smoke }

/// <summary>
/// A particle emitter at its object: emits <see cref="Rate"/> particles a second while its object is
/// active and <see cref="Emitting"/>, plus any <see cref="Burst"/>. Particles live in the world once
/// emitted and move on scaled game time (slow motion slows them). Zero speed or lifetime means the
/// kind's own look.
/// </summary>
public sealed class ParticleEffect : Component
{
    public ParticleKind Kind;
    public bool Emitting = true;
    public float Rate = 40f;
    public float Size = 0.4f;
    public Color Color = new(1f, 0.6f, 0.2f);
    /// <summary>Launch direction in the object's space; null for the kind's (flames go out along -Z, the rest up).</summary>
    public Vector3? Direction;
    /// <summary>Launch speed in metres per second; 0 for the kind's.</summary>
    public float Speed;
    /// <summary>Seconds a particle lives; 0 for the kind's.</summary>
    public float Lifetime;

    /// <summary>Fastest turn of a particle, radians a second (each is given a turn of up to this either way).</summary>
    public const float MaxSpin = 8f;

    /// <summary>
    /// Twinkles a second of a sparkle (its size swells and shrinks): under three, the most a thing on screen may
    /// flash in a second, so a shower of sparkles over a large part of the screen never strobes.
    /// </summary>
    public const float TwinklesPerSecond = 2.5f;

    /// <summary>Share of its turn a particle keeps when calm: confetti flutters edge-on and back under once a second.</summary>
    public const float CalmSpin = 0.4f;

    /// <summary>Reduced motion: sparkles hold a steady size and confetti turns slowly enough not to flicker.</summary>
    public bool Calm;

    /// <summary>How fast this effect's particles turn against their own spin.</summary>
    public float SpinScale => Calm ? CalmSpin : 1f;

    /// <summary>A sparkle's size against its steady size at an age, as it twinkles from its own phase.</summary>
    public static float SparkleTwinkle(float age, float phase, bool calm) =>
        calm ? 1f : 0.75f + 0.25f * MathF.Sin(age * (MathF.Tau * TwinklesPerSecond) + phase);

    /// <summary>How much of a confetti piece faces the camera at its turn angle: it flutters edge-on and back.</summary>
    public static float ConfettiFacing(float angle) => MathF.Abs(MathF.Sin(angle * 0.7f)) * 0.8f + 0.2f;

    /// <summary>Particles asked for by <see cref="Burst"/> and not yet emitted by the renderer.</summary>
    public int PendingBurst { get; private set; }

    /// <summary>Emits <paramref name="count"/> particles at once (a splash, a confetti pop).</summary>
    public void Burst(int count) => PendingBurst = Math.Clamp(PendingBurst + Math.Max(0, count), 0, 4096);

    /// <summary>The renderer takes the pending burst when it emits it.</summary>
    public int TakeBurst()
    {
        int n = PendingBurst;
        PendingBurst = 0;
        return n;
    }
}
