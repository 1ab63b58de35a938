using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Play;

/// <summary>
/// A small chip on a button's corner naming the key or pad button that presses it: the pad's after a pad press,
/// the keyboard's after a key (with the player's bindings at the moment it shows).
/// </summary>
public sealed class PromptBadge : Component
{
    public Label? label;
    public Func<string>? keys;
    public Func<string>? pad;

    private int _shown = -1;

    public override void OnEnable() => Show(Input.PadIsInput ? 1 : 0);

    public override void Update()
    {
        int now = Input.PadIsInput ? 1 : 0;
        if (now != _shown) Show(now);
    }

    private void Show(int device)
    {
        _shown = device;
        if (label != null) label.Text = (device == 1 ? pad : keys)?.Invoke() ?? "";
    }
}
