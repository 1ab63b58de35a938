using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>The pause dialog and the control scheme switch. (Placeholder: fields and operations only.)</summary>
public sealed class PauseMenuScript : Component
{
    public static PauseMenuScript? instance;
    public static bool isGamePaused;
    public GameObject? PauseDialog;
    public GameObject? buttonsTick;
    public GameObject? steeringTick;
    public GameObject? LeftButton;
    public GameObject? RightButton;
    public GameObject? Steering;

    public void PauseButtonClicked() { }
    public void ResumeButtonClicked() { }
    public void RestartButtonClicked() { }
    public void HomeButtonClicked() { }
    public void ButtonsOptionClicked() { }
    public void SteeringOptionClicked() { }
    public void ShowPauseDailog() { }
    public void HidePauseDialog() { }
    public void Cross_Ads(int i) { }
}
