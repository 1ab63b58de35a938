using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>The level clock. (Placeholder with what other components reach.)</summary>
public sealed class GameplayScript : Component
{
    public static GameplayScript? instance;
    public static bool isGameStarted;
    public static bool isGameComplete;
    public GameObject? nitrobutton;
    public GameObject? resetbutton;
    public bool check;

    public void ShowGameButtons() { }
    public void HideGameButtons() { }
    public void ShowAdGameComplete() { }
    public void ShowAdGamefail() { }
}
