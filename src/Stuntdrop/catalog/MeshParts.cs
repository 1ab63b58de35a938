using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Catalog;

/// <summary>The building block of props, signs and car models: a child object drawing one mesh in one material.</summary>
public static class MeshParts
{
    /// <param name="fixedInPlace">The part never moves, so the renderer may merge it with the track.</param>
    public static GameObject Part(Scene scene, string name, Transform parent, Vector3 at, Mesh mesh, Material material, bool fixedInPlace = false)
    {
        var go = scene.Create(name, parent);
        go.transform.LocalPosition = at;
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = material;
        mr.IsStatic = fixedInPlace;
        return go;
    }
}
