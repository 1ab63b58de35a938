/*
 * Holds one shared Material instance per kind of surface in the gameplay scene, created when the
 * class is first used. The fields are readonly, but the materials behind them are mutable, so
 * setting a property on one changes it for everything that holds the same reference. FollowPalette
 * relies on this: it rewrites the base and emissive colours of three materials in place from the
 * current palette. It has to run before a track is built, and again after the palette changes,
 * because nothing here watches for that.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Style;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>The shared materials of the gameplay scene: made once, used by every piece that wears them.</summary>
public static class GameplayLooks
{
    // Surface patterns the renderer paints in metres on each face.
    public const string Checker = "checker", Stripes = "stripes", Asphalt = "asphalt", Grid = "grid", Grass = "grass",
        WaterPattern = "water", Chevron = "chevron", Dots = "dots";

    /// <summary>
    /// Pattern takes one of the string constants above; materials that leave it out, such as Glass
    /// or Rock, keep the Material default.
    /// </summary>
    public static readonly Material Road = new("road", Color.Hex("#3A3F4B")) { Pattern = Asphalt, Glossiness = 0.15f };
    // Edges, walls and barriers glow a little, so the road's bounds read at night too.
    public static readonly Material RoadEdge = new("road edge", Color.Hex("#F2F2F2")) { Glossiness = 0.3f, Emissive = Color.Hex("#3C3C3C") };
    public static readonly Material Ramp = new("ramp", Color.Hex("#FF7A1A")) { Pattern = Chevron, Glossiness = 0.3f };
    public static readonly Material RampSide = new("ramp side", Color.Hex("#1F2A4D")) { Pattern = Stripes };
    public static readonly Material Glass = new("see-through ramp", Color.Hex("#7FD3FF")) { Glossiness = 0.6f };
    /// <summary>
    /// Repeats the six colour digits of Glass and adds a fourth pair, 55, which is 85 of 255 or
    /// about a third. Change both tints together, or the ramp shifts hue when one replaces the
    /// other.
    /// </summary>
    public static readonly Material GlassSeen = new("see-through ramp (car on it)", Color.Hex("#7FD3FF55")) { Glossiness = 0.9f };
    public static readonly Material StartDeck = new("start deck", Color.Hex("#E9ECF5")) { Pattern = Checker };
    /// <summary>
    /// Both colours here last only until FollowPalette runs; the pattern stays.
    /// </summary>
    public static readonly Material FinalPad = new("final pad", Color.Hex("#22C55E")) { Pattern = Dots, Emissive = Color.Hex("#0A3A1C") };
    public static readonly Material Pillar = new("pillar", Color.Hex("#8C93A8")) { Glossiness = 0.1f };
    public static readonly Material Sea = new("sea", Color.Hex("#1E6FA8")) { Pattern = WaterPattern, Glossiness = 0.9f, CastsShadows = false };
    public static readonly Material Sand = new("sand", Color.Hex("#E8D49A")) { Glossiness = 0.05f };
    public static readonly Material Grassland = new("grass", Color.Hex("#4CAF50")) { Pattern = Grass, Glossiness = 0.05f };
    public static readonly Material Rock = new("rock", Color.Hex("#7A7468")) { Glossiness = 0.1f };
    public static readonly Material Wall = new("wall", Color.Hex("#D9DEE8")) { Pattern = Stripes, Glossiness = 0.2f, Emissive = Color.Hex("#343840") };
    public static readonly Material Barrier = new("barrier", Color.Hex("#EF4444")) { Pattern = Stripes, Glossiness = 0.3f, Emissive = Color.Hex("#4A1010") };
    public static readonly Material NitroPad = new("nitro pad", Color.Hex("#00BBF9")) { Pattern = Chevron, Emissive = Color.Hex("#0A4A66"), CastsShadows = false };
    /// <summary>
    /// Not touched by FollowPalette, so this near-white must stay readable on whatever pad colour
    /// the palette supplies.
    /// </summary>
    public static readonly Material NitroMark = new("nitro pad mark", Color.Hex("#F5F7FF")) { Emissive = Color.Hex("#505050"), CastsShadows = false };
    public static readonly Material CheckpointArch = new("checkpoint arch", Color.Hex("#FACC15")) { Emissive = Color.Hex("#3A2E00") };
    public static readonly Material Banner = new("banner", Color.Hex("#2D6BFF")) { Pattern = Checker };
    /// <summary>
    /// Starts with the same yellow as CheckpointArch but is a separate instance, so it keeps that
    /// yellow when the palette recolours the arches.
    /// </summary>
    public static readonly Material YawLane = new("yaw-freeze lane", Color.Hex("#FACC15")) { Pattern = Stripes, CastsShadows = false };
    public static readonly Material Metal = new("metal", Color.Hex("#B8BEC9")) { Glossiness = 0.7f };
    public static readonly Material DarkMetal = new("dark metal", Color.Hex("#30343F")) { Glossiness = 0.5f };
    public static readonly Material Fan = new("fan", Color.Hex("#E5E7EB")) { Glossiness = 0.5f };
    public static readonly Material Hurdle = new("hurdle", Color.Hex("#F15BB5")) { Pattern = Stripes };
    public static readonly Material Rotator = new("rotator", Color.Hex("#9B5DE5")) { Glossiness = 0.4f };
    public static readonly Material Coin = new("coin", Color.Hex("#FFC83D")) { Emissive = Color.Hex("#5A3F00"), Glossiness = 0.9f };
    public static readonly Material Plane = new("airplane", Color.Hex("#F5F7FF")) { Glossiness = 0.6f };
    public static readonly Material PlaneTrim = new("airplane trim", Color.Hex("#2D6BFF"));
    public static readonly Material Heli = new("helicopter", Color.Hex("#FFC83D")) { Glossiness = 0.6f };
    public static readonly Material Canopy = new("canopy", Color.Hex("#EF476F")) { Pattern = Stripes, CastsShadows = true };
    public static readonly Material Rope = new("rope", Color.Hex("#2B2B2B"));
    /// <summary>
    /// Emissive equals the base colour and Unlit is set, so the lamp's look does not depend on
    /// scene lighting.
    /// </summary>
    public static readonly Material BackLight = new("back light", Color.Hex("#FF2A1A")) { Emissive = Color.Hex("#FF2A1A"), Unlit = true };
    public static readonly Material Boat = new("boat", Color.Hex("#F5F7FF"));
    public static readonly Material BoatHull = new("boat hull", Color.Hex("#C2410C"));
    public static readonly Material Palm = new("palm", Color.Hex("#2F9E44"));
    public static readonly Material Trunk = new("trunk", Color.Hex("#8B5A2B"));

    /// <summary>The meaning-carrying track colours (nitro pads, the final pad, the checkpoint arches) take the player's
    /// palette; run before a track is built.</summary>
    public static void FollowPalette()
    {
        // Read once per call, so all three materials take their colours from the same palette.
        var p = Palette.Current;
        NitroPad.BaseColor = p.NitroPad;
        // The glow is the pad colour scaled towards black: at 0.3, a channel of 200 becomes 60. It
        // is computed from the palette colour, not from the present Emissive, so repeated calls do
        // not darken it further.
        NitroPad.Emissive = Color.Lerp(Color.Black, p.NitroPad, 0.3f);
        FinalPad.BaseColor = p.FinalPad;
        FinalPad.Emissive = Color.Lerp(Color.Black, p.FinalPad, 0.18f);
        CheckpointArch.BaseColor = p.Checkpoint;
        // Base and glow must be set as a pair; with the base alone, the arch would keep glowing in
        // its earlier hue.
        CheckpointArch.Emissive = Color.Lerp(Color.Black, p.Checkpoint, 0.2f);
    }
}
