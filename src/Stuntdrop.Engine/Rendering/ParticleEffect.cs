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
