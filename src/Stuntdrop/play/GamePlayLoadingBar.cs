using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>The gameplay scene's loading bar. (Placeholder: fields and operations only.)</summary>
public sealed class GamePlayLoadingBar : Component
{
    public static GamePlayLoadingBar? instance;
    public Image? loadingBar;
    public GameObject? loadingPanel;
    public bool startLoading;

    public void Start_Loading() { }
    public void Start_LoadingRestart() { }
}
