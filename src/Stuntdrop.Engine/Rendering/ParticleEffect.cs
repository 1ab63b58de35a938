namespace Stuntdrop.Engine;

public enum ParticleKind { Flames, Sparkles, Confetti, Splash, Smoke }

/// <summary>A particle emitter at its object: emits while its object is active and <see cref="Emitting"/>.</summary>
public sealed class ParticleEffect : Component
{
    public ParticleKind Kind;
    public bool Emitting = true;
    public float Rate = 40f;
    public float Size = 0.4f;
    public Color Color = new(1f, 0.6f, 0.2f);
}
