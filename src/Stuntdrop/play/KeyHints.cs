using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Settings;

namespace Stuntdrop.Play;

/// <summary>A line of driving hints that shows the controls in use each time it comes on screen: the pad's
/// when the last press came from the pad, else the keys; it follows a change of device while it shows.</summary>
public sealed class KeyHints : Component
{
    public Label? label;

    private bool _pad;

    public override void OnEnable() => Show(Input.PadIsInput);

    public override void Update()
    {
        if (Input.PadIsInput != _pad) Show(!_pad);
    }

    private void Show(bool pad)
    {
        _pad = pad;
        if (label != null) label.Text = pad
            ? KeyNames.PadDrivingHint(KeyBindings.Current, rewind: Scene.Name == "GamePlay")
            : KeyNames.DrivingHint(KeyBindings.Current, rewind: Scene.Name == "GamePlay");
    }
}
