/*
 * Turns a sky look into a fixed set of colours and light values, held as an immutable value. The
 * table is filled once, when the type is initialised, by running Make over the enum's values;
 * after that For only indexes it, which is how SkyMaterial.Palette gets its result. A look outside
 * the table, negative ones included since the cast to uint makes them huge, gets entry 0, Day.
 */
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Rendering;

/// <summary>
/// The colours and light a sky look implies: the gradient, the sun (or moon), clouds or stars, and the
/// ambient light and fog that match it.
/// </summary>
public readonly record struct SkyPalette(
    Color Zenith,
    Color Horizon,
    Color Ground,
    Color SunColor,
    float SunIntensity,
    float SunSize,
    Color AmbientSky,
    Color AmbientGround,
    Color Fog,
    float CloudCover,
    Color CloudColor,
    float Stars,
    bool Moon)
{
    /// <summary>
    /// Indexed by the enum's number, so SkyLook must run from 0 without gaps: a seventh look
    /// numbered 10 would sit at index 6, and For would answer Day for it.
    /// </summary>
    private static readonly SkyPalette[] Looks = Enum.GetValues<SkyLook>().Select(Make).ToArray();

    /// <summary>The palette of a look (made once; the renderer asks every frame).</summary>
    public static SkyPalette For(SkyLook look) => (uint)look < (uint)Looks.Length ? Looks[(int)look] : Looks[0];

    /// <summary>
    /// Day has no arm of its own and takes the default, as would a new look added without one.
    /// Arguments are positional and many neighbours share a type, so a swap still compiles; Night's
    /// 0.15, colour, 1, true are cloud cover, cloud colour, stars and moon.
    /// </summary>
    private static SkyPalette Make(SkyLook look) => look switch
    {
        SkyLook.Dusk => new(Color.Hex("#151B4A"), Color.Hex("#B0608A"), Color.Hex("#2A2238"),
            Color.Hex("#FF9E8A"), 0.55f, 1.1f, Color.Hex("#4B4C7E"), Color.Hex("#3A2A36"), Color.Hex("#6E4A6E"),
            0.3f, Color.Hex("#D9829C"), 0.35f, false),
        SkyLook.Sunset => new(Color.Hex("#2E4C9A"), Color.Hex("#FF8A3D"), Color.Hex("#4A3328"),
            Color.Hex("#FFB070"), 0.95f, 1.6f, Color.Hex("#7A7090"), Color.Hex("#6A4A3A"), Color.Hex("#E8A07A"),
            0.4f, Color.Hex("#FFA27A"), 0f, false),
        SkyLook.Night => new(Color.Hex("#03071A"), Color.Hex("#16264A"), Color.Hex("#0A0F1C"),
            Color.Hex("#9FB4FF"), 0.35f, 0.9f, Color.Hex("#2A3558"), Color.Hex("#141A2A"), Color.Hex("#111B33"),
            0.15f, Color.Hex("#2A3658"), 1f, true),
        SkyLook.Overcast => new(Color.Hex("#7C8794"), Color.Hex("#C3C8CF"), Color.Hex("#5E6258"),
            Color.Hex("#E6E8EC"), 0.55f, 1.4f, Color.Hex("#9AA3AE"), Color.Hex("#6B6E66"), Color.Hex("#B4BAC2"),
            0.92f, Color.Hex("#A7AEB8"), 0f, false),
        SkyLook.Dawn => new(Color.Hex("#4767B0"), Color.Hex("#FFCFA6"), Color.Hex("#5A5A50"),
            Color.Hex("#FFE2B8"), 0.8f, 1.3f, Color.Hex("#8E9CC6"), Color.Hex("#7A6E5E"), Color.Hex("#E9D2C4"),
            0.3f, Color.Hex("#FFD8C4"), 0.08f, false),
        _ => new(Color.Hex("#2F78DC"), Color.Hex("#BFE2FF"), Color.Hex("#56704A"),
            Color.Hex("#FFF4DE"), 1.05f, 1f, Color.Hex("#9DB8E0"), Color.Hex("#6E7358"), Color.Hex("#C4DDF2"),
            0.35f, Color.White, 0f, false),
    };
}
