using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Mytracks;

namespace Stuntdrop.Editor;

/// <summary>In a test drive from the editor, Esc (or pad Back) goes straight back to the editor, which opens with
/// the same selection and camera; a fall comes back to the checkpoint as on the campaign.</summary>
public sealed class TestDriveExit : Component
{
    private bool _leaving;

    public override void Update()
    {
        if (_leaving) return;
        if (!Input.HolderKeyDown(Key.Escape) && !Input.HolderPadButtonDown(PadButton.Back)) return;
        _leaving = true;
        PlayedTrack.End();
        SceneManager.LoadScene("Editor");
    }
}
