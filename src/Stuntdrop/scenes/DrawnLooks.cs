using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Scenes;

/// <summary>
/// Every look the game's surfaces are drawn with, in every scene, level and car: the window readies the shading of
/// each before the first scene that shows it, and of no other look. A new pattern, shine or shadow choice on a
/// surface belongs here as well (a test builds every scene and says which look is missing).
/// </summary>
public static class DrawnLooks
{
    public static readonly SurfaceLook[] All =
    [
        // The world in the sun: plain and with each pattern the tracks and grounds use, with their shine.
        new(Patterns.None, Unlit: false, Shiny: true, ReceivesShadows: true),
        new(Patterns.Checker, Unlit: false, Shiny: true, ReceivesShadows: true),
        new(Patterns.Stripes, Unlit: false, Shiny: true, ReceivesShadows: true),
        new(Patterns.Asphalt, Unlit: false, Shiny: true, ReceivesShadows: true),
        new(Patterns.Grass, Unlit: false, Shiny: true, ReceivesShadows: true),
        new(Patterns.Chevron, Unlit: false, Shiny: true, ReceivesShadows: true),
        new(Patterns.Dots, Unlit: false, Shiny: true, ReceivesShadows: true),
        // Surfaces that take no shadows: the cars' own shapes, the showroom floor, the sea.
        new(Patterns.None, Unlit: false, Shiny: true, ReceivesShadows: false),
        new(Patterns.Grid, Unlit: false, Shiny: true, ReceivesShadows: false),
        new(Patterns.Water, Unlit: false, Shiny: true, ReceivesShadows: false),
        // Lights and glows.
        new(Patterns.None, Unlit: true, Shiny: false, ReceivesShadows: false),
    ];
}
