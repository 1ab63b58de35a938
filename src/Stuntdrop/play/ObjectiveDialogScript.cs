using Stuntdrop.Engine.Core;
using Stuntdrop.Sound;

namespace Stuntdrop.Play;

/// <summary>The objective panel shown during the start sequence; its confirmation starts the level proper.</summary>
public sealed class ObjectiveDialogScript : Component
{
    public static ObjectiveDialogScript? instance;
    public GameObject? ObjectiveDialog;

    public override void Start() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ShowObjectiveDialog() => ObjectiveDialog?.SetActive(true);

    public void HideObjectiveDialog() => ObjectiveDialog?.SetActive(false);

    /// <summary>Controls up, "Meter" away, nitro button hidden until a pad, and the clock may run.</summary>
    public void OkButtonClicked()
    {
        Log.Info("Ok button click called");
        NamedSound.Play(this, "buttonclick");
        FindFirst<GameplayScript>()?.ShowGameButtons();
        Find("Meter")?.SetActive(false);
        var level = GameplayScript.instance;
        if (level.IsAlive())
        {
            level!.nitrobutton?.SetActive(false);
            level.check = true;
        }
        GameplayScript.isGameStarted = true;
        HideObjectiveDialog();
    }
}
