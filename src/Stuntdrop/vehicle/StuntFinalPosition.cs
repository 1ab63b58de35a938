using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>The final stunt position. (Placeholder with what other components reach.)</summary>
public sealed class StuntFinalPosition : Component
{
    public static StuntFinalPosition? instance;
    public static bool isOver;

    public void TurnOnBackLights() { }
    public void TurnOffBackLights() { }
    public void ShowStarsAnimation() { }
}
