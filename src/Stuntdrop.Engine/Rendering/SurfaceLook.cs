namespace Stuntdrop.Engine.Rendering;

/// <summary>
/// What of a surface decides how it is shaded (not its colours): its pattern, lit or unlit, with a shine or not, taking
/// the sun's shadows or not. Each look a game draws with is one shader variant to the renderer.
/// </summary>
public readonly record struct SurfaceLook(string Pattern, bool Unlit, bool Shiny, bool ReceivesShadows)
{
    /// <summary>Below this glossiness a lit surface has no shine.</summary>
    public const float ShineFrom = 0.02f;

    /// <summary>The look of a renderer's surface; an unlit one neither shines nor takes shadows.</summary>
    public static SurfaceLook Of(Material material, bool receivesShadows) => new(
        material.Pattern ?? "",
        material.Unlit,
        !material.Unlit && material.Glossiness > ShineFrom,
        !material.Unlit && receivesShadows);
}
