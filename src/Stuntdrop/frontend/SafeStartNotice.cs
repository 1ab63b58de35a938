using Stuntdrop.Engine.Core;
using Stuntdrop.Settings;

namespace Stuntdrop.Frontend;

/// <summary>
/// The menu's notice after a safe start: says the game came up on Low graphics in a window because the last
/// run crashed, and keeps those settings or restores the earlier ones. Shown once per safe start.
/// </summary>
public sealed class SafeStartNotice : Component
{
    public GameObject? dialog;

    public bool IsOpen => dialog != null && dialog.ActiveSelf;

    public override void Start()
    {
        if (SafeStart.TakeNotice()) dialog?.SetActive(true);
    }

    public void KeepButtonClicked()
    {
        SafeStart.Keep();
        dialog?.SetActive(false);
    }

    public void RestoreButtonClicked()
    {
        SafeStart.Restore();
        dialog?.SetActive(false);
    }

    /// <summary>Esc: the notice goes; this run stays safe and the stored settings are left as they were.</summary>
    public void Dismiss() => dialog?.SetActive(false);
}
