using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Settings;

namespace Stuntdrop.Play;

/// <summary>A line of driving hints that shows the keys in use each time it comes on screen.</summary>
public sealed class KeyHints : Component
{
    public Label? label;

    public override void OnEnable()
    {
        if (label != null) label.Text = KeyNames.DrivingHint(KeyBindings.Current);
    }
}
