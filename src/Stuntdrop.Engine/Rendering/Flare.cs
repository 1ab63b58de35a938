using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Rendering;

/// <summary>A glow sprite (lens flare) at its object, drawn when enabled.</summary>
public sealed class Flare : Component
{
    public Color Color = new(1f, 0.15f, 0.1f);
    public float Size = 0.6f;
    public float Brightness = 1f;
}
