using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Rendering;

/// <summary>The scene's sun: a directional light along its object's +Z.</summary>
public sealed class Light : Component
{
    public Color Color = new(1f, 0.97f, 0.9f);
    public float Intensity = 1f;
    public bool Shadows = true;

    public Vector3 Direction => transform.Forward;
}
