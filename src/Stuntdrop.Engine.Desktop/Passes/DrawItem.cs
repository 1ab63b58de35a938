using System.Numerics;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>A mesh that is not merged into the static groups, with where it stands this frame.</summary>
internal struct DrawItem
{
    public GpuMesh Gpu;
    public Material Material;
    public Matrix4x4 Model;
    public Vector3 Center;
    public float Radius;
    public bool Casts;
    public bool Receives;
    public MeshRenderer Renderer;
    public float Distance;
}
