using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Settings;

namespace Stuntdrop.Play;

/// <summary>
/// Lets the driving HUD follow the player's device: the on-screen controls (pedals, steering, nitro) while the
/// pointer is the input, and in their place a slim line of the keys or pad controls that drive otherwise.
/// Which of the on-screen controls are offered stays the level's and the control scheme's business; this only
/// decides whether their group is on screen.
/// </summary>
public sealed class DrivingControlsFollower : Component
{
    /// <summary>The group holding the on-screen driving controls.</summary>
    public GameObject? touchControls;
    /// <summary>Stands for the driving controls being up: the level shows and hides it with the rest.</summary>
    public GameObject? accelPedal;
    public GameObject? hint;
    public Label? steerHint;
    public Label? driveHint;
    public KeyBindings? bindings;

    private bool? _pointer;
    private bool _pad;
    private int _hintVersion = -1;

    private KeyBindings Bindings => bindings ?? KeyBindings.Current;

    public override void Update()
    {
        bool pointer = Input.PointerIsInput;
        if (pointer != _pointer)
        {
            _pointer = pointer;
            touchControls?.SetActive(pointer);
        }
        bool driving = accelPedal != null && DesktopControls.ShownApartFrom(accelPedal, touchControls);
        bool showHint = driving && !pointer;
        if (hint != null && hint.ActiveSelf != showHint) hint.SetActive(showHint);
        if (showHint) UpdateHintTexts();
    }

    // The texts change only with the device or the bindings, so they are built then and not every frame.
    private void UpdateHintTexts()
    {
        bool pad = Input.PadIsInput;
        var b = Bindings;
        if (pad == _pad && b.Version == _hintVersion) return;
        _pad = pad;
        _hintVersion = b.Version;
        if (steerHint != null) steerHint.Text = SteerText(b, pad);
        if (driveHint != null) driveHint.Text = DriveText(b, pad);
    }

    public static string SteerText(KeyBindings b, bool pad) => pad
        ? "STEER " + KeyNames.Of(b.PadOf(DriveAction.Left)) + " | " + KeyNames.Of(b.PadOf(DriveAction.Right))
        : "STEER " + KeyNames.KeysOf(b, DriveAction.Left) + " | " + KeyNames.KeysOf(b, DriveAction.Right);

    public static string DriveText(KeyBindings b, bool pad) => pad
        ? "GAS " + KeyNames.Of(b.PadOf(DriveAction.Throttle)) + " · BRAKE " + KeyNames.Of(b.PadOf(DriveAction.Brake)) + " · NITRO " + KeyNames.Of(b.PadOf(DriveAction.Nitro))
        : "GAS " + KeyNames.KeysOf(b, DriveAction.Throttle) + " · BRAKE " + KeyNames.KeysOf(b, DriveAction.Brake) + " · NITRO " + KeyNames.KeysOf(b, DriveAction.Nitro);
}
