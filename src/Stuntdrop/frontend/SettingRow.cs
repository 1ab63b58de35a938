using System.Globalization;
using Stuntdrop.State;

namespace Stuntdrop.Frontend;

/// <summary>
/// One row of a settings page, as data: the preference key it writes, its caption, its kind, how a change is
/// put into effect and when it is felt. <see cref="SettingsRowsPage"/> lays the rows out and keeps them
/// showing the stored values; the objects of a row are named after <see cref="Name"/> ("…Label", "…Prev",
/// "…Value", "…Next"; a choice's options "…" plus the option's name, their ticks in <see cref="TickPrefix"/>).
/// </summary>
public sealed class SettingRow
{
    public required string Name { get; init; }
    public required string Caption { get; init; }
    public required string Key { get; init; }
    public SettingKind Kind { get; init; }
    public SettingTiming Timing { get; init; }
    /// <summary>The value as shown (toggles, steppers and sliders).</summary>
    public Func<string> Value { get; init; } = () => "";
    /// <summary>Steps the value on (+1) or back (−1); a toggle flips either way.</summary>
    public Action<int> Step { get; init; } = _ => { };
    /// <summary>A choice's options: object-name suffixes and captions, in order.</summary>
    public string[] Options { get; init; } = [];
    public string[] OptionCaptions { get; init; } = [];
    public Func<int> Chosen { get; init; } = () => -1;
    public Action<int> Choose { get; init; } = _ => { };
    public string? TickPrefix { get; init; }
    /// <summary>A paragraph under the row that explains the value, with its object's name.</summary>
    public Func<string>? Detail { get; init; }
    public string? DetailName { get; init; }
    /// <summary>What the control reads live (0..1): the raw input and the value the game takes from it.</summary>
    public Func<float>? LiveRaw { get; init; }
    public Func<float>? LiveRead { get; init; }
    /// <summary>Puts the stored value into effect after a change (the window, the renderer…); null when the game reads it where it is used.</summary>
    public Action? Apply { get; init; }
    /// <summary>A number that changes when the value changes outside the page (full screen switched with F11).</summary>
    public Func<int>? Watch { get; init; }

    public static string OnOff(bool on) => on ? "ON" : "OFF";

    public static SettingRow Toggle(string name, string caption, BoolSetting setting, SettingTiming timing, Action? apply = null) => new()
    {
        Name = name, Caption = caption, Key = setting.Key, Kind = SettingKind.Toggle, Timing = timing, Apply = apply,
        Value = () => OnOff(setting.Get()),
        Step = _ => setting.Set(!setting.Get()),
    };

    /// <summary>A float moved in steps of <paramref name="step"/> along its range, rounded onto the steps.</summary>
    public static SettingRow Slider(string name, string caption, FloatSetting setting, float step, string format, SettingTiming timing,
        Func<float>? liveRaw = null, Func<float>? liveRead = null, float shownScale = 1f, string unit = "") => new()
    {
        Name = name, Caption = caption, Key = setting.Key, Kind = SettingKind.Slider, Timing = timing, LiveRaw = liveRaw, LiveRead = liveRead,
        Value = () => (setting.Get() * shownScale).ToString(format, CultureInfo.InvariantCulture) + unit,
        Step = dir => setting.Set(MathF.Round((setting.Get() + dir * step) / step) * step),
    };

    /// <summary>One of a few options; the stored value is the option's index, or its entry in <paramref name="values"/>.</summary>
    public static SettingRow Choice(string name, string caption, IntSetting setting, string[] options, string[] captions, SettingTiming timing,
        Action? apply = null, string? tickPrefix = null, int[]? values = null) => new()
    {
        Name = name, Caption = caption, Key = setting.Key, Kind = SettingKind.Choice, Timing = timing, Apply = apply,
        Options = options, OptionCaptions = captions, TickPrefix = tickPrefix,
        Chosen = values == null ? setting.Get : () => Array.IndexOf(values, setting.Get()),
        Choose = values == null ? setting.Set : i => setting.Set(values[Math.Clamp(i, 0, values.Length - 1)]),
    };
}
