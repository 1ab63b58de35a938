using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    public bool CastShadows = true;
    public bool ReceiveShadows = true;

    /// <summary>Static geometry never moves after the scene starts, so the renderer may merge it.</summary>
    public bool IsStatic;
}
