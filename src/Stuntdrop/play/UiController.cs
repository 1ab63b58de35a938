using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>Shows the game-over, completion or pause panel and freezes the game. (Placeholder: fields and operations only.)</summary>
public sealed class UiController : Component
{
    public static UiController? instance;
    public GameObject? gameOver;
    public GameObject? gameComplete;
    public GameObject? gamePause;

    public void GameOver(string commingFrom) { }
    public void GameComplete(string commingFrom) { }
    public void GamePause(string commingFrom) { }
}
