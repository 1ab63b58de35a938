using Stuntdrop.Engine.Hosting;
using Stuntdrop.Settings;
using Stuntdrop.State;

namespace Stuntdrop.Frontend;

/// <summary>
/// The display page: window mode, window size (from the sizes that fit the monitor), frame cap and vsync.
/// Each step is stored and the window follows at once; a switch with F11 or Alt+Enter shows here too.
/// </summary>
public static class DisplaySettingsRows
{
    public const string Note = "F11 or Alt+Enter switch full screen at any time. The window size is for windowed play.";

    public static SettingRow[] Rows() =>
    [
        new()
        {
            Name = "DisplayMode", Caption = "WINDOW MODE", Key = SettingKeys.DisplayMode.Key, Kind = SettingKind.Stepper, Apply = SettingsApplier.ApplyDisplay,
            Value = () => DisplayChoices.NameOf(CurrentMode()), Step = StepMode, Watch = () => (int)CurrentMode(),
        },
        new()
        {
            Name = "WindowSize", Caption = "WINDOW SIZE", Key = SettingKeys.WindowWidth.Key, Kind = SettingKind.Stepper, Apply = SettingsApplier.ApplyDisplay,
            Value = () => $"{SettingKeys.WindowWidth.Get()} × {SettingKeys.WindowHeight.Get()}", Step = StepSize,
        },
        new()
        {
            Name = "FrameCap", Caption = "FRAME CAP", Key = SettingKeys.FrameCap.Key, Kind = SettingKind.Stepper, Apply = SettingsApplier.ApplyDisplay,
            Value = () => DisplayChoices.NameOfCap(SettingKeys.FrameCap.Get()), Step = StepFrameCap,
        },
        SettingRow.Toggle("VSync", "VSYNC", SettingKeys.VSync, SettingTiming.AtOnce, SettingsApplier.ApplyDisplay),
    ];

    private static WindowMode CurrentMode() => GameHost.Current?.Display.Mode ?? (WindowMode)SettingKeys.DisplayMode.Get();

    private static void StepMode(int step)
    {
        int mode = ((int)CurrentMode() + step % 3 + 3) % 3;
        SettingKeys.DisplayMode.Set(mode);
        SafeStart.WindowModeChosen();
    }

    private static void StepSize(int step)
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
    }

    private static void StepFrameCap(int step)
    {
        var caps = DisplayChoices.FrameCaps;
        int at = Math.Max(0, Array.IndexOf(caps, SettingKeys.FrameCap.Get()));
        SettingKeys.FrameCap.Set(caps[(at + step % caps.Length + caps.Length) % caps.Length]);
    }
}
