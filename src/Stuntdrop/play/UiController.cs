/*
 * Shows one of three panels and stops game time by setting the time scale to 0; nothing here hides
 * a panel or sets the scale back.
 */
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Play;

/// <summary>Shows the game-over, completion or pause panel and freezes the game.</summary>
public sealed class UiController : Component
{
    public static UiController? instance;
    public GameObject? gameOver;
    public GameObject? gameComplete;
    public GameObject? gamePause;

    public override void OnDestroy()
    {
        // A newer controller may already have replaced this one, and its reference must survive.
        if (instance == this) instance = null;
    }

    public override void Start() => instance = this;

    public void GameOver(string commingFrom)
    {
        // The caller's name only reaches the log.
        Log.Info("Game over is called from " + commingFrom);
        gameOver?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void GameComplete(string commingFrom)
    {
        Log.Info("Game complete is called from " + commingFrom);
        gameComplete?.SetActive(true);
        // Runs even when no panel is assigned.
        Time.TimeScale = 0f;
    }

    public void GamePause(string commingFrom)
    {
        Log.Info("Game pause is called from " + commingFrom);
        gamePause?.SetActive(true);
        Time.TimeScale = 0f;
    }
}
