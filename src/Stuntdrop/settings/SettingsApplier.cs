using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Ui;
using Stuntdrop.State;
using Stuntdrop.Style;

namespace Stuntdrop.Settings;

/// <summary>
/// Puts the stored display and graphics settings into effect: at start (with the command line's window
/// size and frame cap for that run, and the safe start after a crash) and whenever a settings page changes
/// one. Full screen switched with the window's own keys is stored as the new display mode. Main thread.
/// </summary>
public static class SettingsApplier
{
    /// <summary>At start, before the first scene: what the command line gave wins for this run.</summary>
    public static void ApplyAtLaunch(GameHost host, (int W, int H)? size = null, int? fps = null)
    {
        host.Display.ChangedByPlayer += mode =>
        {
            SettingKeys.DisplayMode.Set((int)mode);
            SafeStart.WindowModeChosen();
        };
        bool safe = SafeStart.Begin(host);
        ApplyDisplay(host, size, fps, safe ? WindowMode.Windowed : null);
        ApplyGraphics(host, safe ? GraphicsPreset.Low : null);
        ApplyText();
        ApplyPalette();
        Log.Info($"Display: {host.Display}; graphics: {host.Graphics}");
    }

    public static void ApplyDisplay(GameHost host, (int W, int H)? size = null, int? fps = null, WindowMode? mode = null)
    {
        // While a safe start waits for the player, a change of size, cap or vsync keeps the safe window.
        var m = mode ?? (SafeStart.HoldsWindow ? WindowMode.Windowed : (WindowMode)SettingKeys.DisplayMode.Get());
        var (w, h) = size ?? (SettingKeys.WindowWidth.Get(), SettingKeys.WindowHeight.Get());
        host.Display.Request(m, w, h, fps ?? SettingKeys.FrameCap.Get(), SettingKeys.VSync.Get());
    }

    /// <summary>Sets the renderer's knobs to the stored preset (or to <paramref name="level"/> for this run).</summary>
    public static void ApplyGraphics(GameHost host, GraphicsPreset? level = null) =>
        GraphicsPresets.Apply(level ?? GraphicsPresets.LevelOf(GraphicsPresets.Stored), host.Graphics);

    /// <summary>The running game's host, when there is one.</summary>
    public static void ApplyDisplay()
    {
        if (GameHost.Current is { } host) ApplyDisplay(host);
    }

    /// <summary>The stored palette, for the screens built from now on.</summary>
    public static void ApplyPalette() => Palette.Use(SettingKeys.Palette.Get());

    /// <summary>Every label takes the stored text size at once.</summary>
    public static void ApplyText() => Label.TextScale = SettingKeys.TextSize.Get() / 100f;

    public static void ApplyGraphics()
    {
        if (GameHost.Current is { } host) ApplyGraphics(host);
    }
}
