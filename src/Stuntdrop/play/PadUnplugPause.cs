using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Play;

/// <summary>
/// A gamepad pulled out while the car is driven pauses the level, and the pause dialog's title says why until
/// the dialog closes. A pad plugged in needs nothing: its controls drive from the next frame.
/// </summary>
public sealed class PadUnplugPause : Component
{
    public const string Title = "GAMEPAD UNPLUGGED";

    public Button? pauseButton;
    public GameObject? pauseDialog;
    public Label? title;
    /// <summary>Up exactly when the driving controls are.</summary>
    public GameObject? accelPedal;
    public GameObject? touchControls;

    private bool _was;
    private string? _usualTitle;

    public override void Update()
    {
        bool connected = Input.GamepadConnected;
        bool driving = accelPedal != null && DesktopControls.ShownApartFrom(accelPedal, touchControls);
        if (_was && !connected && driving && pauseButton != null && pauseButton.gameObject.ActiveInHierarchy)
        {
            pauseButton.Click();
            if (title != null)
            {
                _usualTitle ??= title.Text;
                title.Text = Title;
            }
            Log.Info("The gamepad was disconnected: the level is paused.");
        }
        else if (_usualTitle != null && title != null && pauseDialog != null && !pauseDialog.ActiveInHierarchy)
        {
            title.Text = _usualTitle;
            _usualTitle = null;
        }
        _was = connected;
    }
}
