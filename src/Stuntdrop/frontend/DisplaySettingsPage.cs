using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Settings;
using Stuntdrop.State;

namespace Stuntdrop.Frontend;

/// <summary>
/// The display page: window mode, window size (from the sizes that fit the monitor), frame cap and vsync.
/// Each step is stored and the window follows at once; a switch with F11 or Alt+Enter shows here too.
/// </summary>
public sealed class DisplaySettingsPage : Component
{
    public Label? modeValue;
    public Label? sizeValue;
    public Label? capValue;
    public Label? vsyncValue;

    private WindowMode _shownMode;

    public override void OnEnable() => Refresh();

    public override void Update()
    {
        if (GameHost.Current is { } host && host.Display.Mode != _shownMode) Refresh();
    }

    public void StepMode(int step)
    {
        int mode = ((int)CurrentMode() + step % 3 + 3) % 3;
        SettingKeys.DisplayMode.Set(mode);
        SafeStart.WindowModeChosen();
        Changed();
    }

    public void StepSize(int step)
    {
        if (GameHost.Current is not { } host) return;
        var sizes = DisplayChoices.WindowSizes(host.Display);
        int w = SettingKeys.WindowWidth.Get(), h = SettingKeys.WindowHeight.Get();
        int at = sizes.IndexOf((w, h));
        if (at < 0)
        {
            // A size of its own (dragged, or from another monitor): step from the nearest offered one.
            at = 0;
            for (int i = 0; i < sizes.Count; i++)
                if (sizes[i].W * sizes[i].H <= w * h) at = i;
            if (step > 0 && sizes[at].W * sizes[at].H < w * h) step--;
        }
        var next = sizes[Math.Clamp(at + step, 0, sizes.Count - 1)];
        SettingKeys.WindowWidth.Set(next.W);
        SettingKeys.WindowHeight.Set(next.H);
        Changed();
    }

    public void StepFrameCap(int step)
    {
        var caps = DisplayChoices.FrameCaps;
        int at = Math.Max(0, Array.IndexOf(caps, SettingKeys.FrameCap.Get()));
        SettingKeys.FrameCap.Set(caps[(at + step % caps.Length + caps.Length) % caps.Length]);
        Changed();
    }

    public void ToggleVSync()
    {
        SettingKeys.VSync.Set(!SettingKeys.VSync.Get());
        Changed();
    }

    private static WindowMode CurrentMode() => GameHost.Current?.Display.Mode ?? (WindowMode)SettingKeys.DisplayMode.Get();

    private void Changed()
    {
        SettingsApplier.ApplyDisplay();
        Refresh();
    }

    private void Refresh()
    {
        _shownMode = CurrentMode();
        if (modeValue != null) modeValue.Text = DisplayChoices.NameOf(_shownMode);
        if (sizeValue != null) sizeValue.Text = $"{SettingKeys.WindowWidth.Get()} × {SettingKeys.WindowHeight.Get()}";
        if (capValue != null) capValue.Text = DisplayChoices.NameOfCap(SettingKeys.FrameCap.Get());
        if (vsyncValue != null) vsyncValue.Text = SettingKeys.VSync.Get() ? "ON" : "OFF";
    }
}
