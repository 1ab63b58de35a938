using System.Text;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.State;

namespace Stuntdrop.Settings;

/// <summary>
/// The keys and gamepad controls of the driving actions: two keys and one pad control each. A key or pad
/// control is used by one slot at most: assigning one already in use swaps it with the slot's old one.
/// Stored as text under <see cref="SettingKeys.KeyBindings"/> and <see cref="SettingKeys.PadBindings"/>
/// ("Throttle=Up,W;Brake=Down,S;…"); a stored text that cannot be read gives the defaults and one log line,
/// and so does an action the stored texts leave without any key or without a pad control.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>A trigger or stick side pulled this far counts as a press of a button-like action.</summary>
    public const float PressThreshold = 0.5f;

    public const int SlotsPerAction = 2;
    public static readonly int ActionCount = Enum.GetValues<DriveAction>().Length;

    private static readonly Key[,] DefaultKeys =
    {
        { Key.Up, Key.W },
        { Key.Down, Key.S },
        { Key.Left, Key.A },
        { Key.Right, Key.D },
        { Key.LeftShift, Key.N },
        { Key.R, Key.Backspace },
        { Key.C, Key.V },
        { Key.Escape, Key.None }, // P would also finish the level in developer mode
        { Key.Q, Key.Z },
    };

    private static readonly PadControl[] DefaultPad =
    [
        PadControl.RightTrigger, PadControl.LeftTrigger, PadControl.StickLeft, PadControl.StickRight,
        PadControl.A, PadControl.Y, PadControl.X, PadControl.Start,
        PadControl.LeftBumper,
    ];

    /// <summary>The first action added after bindings were first stored: a stored text from before it may leave
    /// it (and the ones after it) out, and they take their defaults where nothing else holds them.</summary>
    public const DriveAction FirstLaterAction = DriveAction.Rewind;

    private readonly Key[,] _keys = new Key[ActionCount, SlotsPerAction];
    private readonly PadControl[] _pad = new PadControl[ActionCount];

    public KeyBindings() => ResetToDefaults();

    /// <summary>Bumped by every change, so readers can tell when to refresh what they show.</summary>
    public int Version { get; private set; }

    public Key KeyOf(DriveAction action, int slot) => _keys[(int)action, slot];
    public PadControl PadOf(DriveAction action) => _pad[(int)action];

    public static Key DefaultKey(DriveAction action, int slot) => DefaultKeys[(int)action, slot];
    public static PadControl DefaultPadControl(DriveAction action) => DefaultPad[(int)action];

    /// <summary>True when one of the action's keys is held this frame.</summary>
    public bool Held(DriveAction action)
    {
        int a = (int)action;
        for (int s = 0; s < SlotsPerAction; s++)
            if (_keys[a, s] != Key.None && Input.GetKey(_keys[a, s])) return true;
        return false;
    }

    /// <summary>True when one of the action's keys went down this frame.</summary>
    public bool Pressed(DriveAction action)
    {
        int a = (int)action;
        for (int s = 0; s < SlotsPerAction; s++)
            if (_keys[a, s] != Key.None && Input.GetKeyDown(_keys[a, s])) return true;
        return false;
    }

    /// <summary>Keys the player cannot take for driving: the window's own (full screen, screenshot).</summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.F11 or Key.F12 or Key.Count;

    /// <summary>
    /// Puts <paramref name="key"/> in the slot. If another slot held it, that slot gets this slot's old key
    /// (a swap), and is returned; otherwise null. A reserved key changes nothing.
    /// </summary>
    public (DriveAction Action, int Slot)? AssignKey(DriveAction action, int slot, Key key)
    {
        if (IsReserved(key) || slot < 0 || slot >= SlotsPerAction) return null;
        int a = (int)action;
        var old = _keys[a, slot];
        if (old == key) return null;
        (DriveAction, int)? swapped = null;
        for (int i = 0; i < ActionCount; i++)
            for (int s = 0; s < SlotsPerAction; s++)
                if (_keys[i, s] == key)
                {
                    _keys[i, s] = old;
                    swapped = ((DriveAction)i, s);
                }
        _keys[a, slot] = key;
        Version++;
        return swapped;
    }

    /// <summary>Puts <paramref name="control"/> on the action; the action that had it gets this one's old control.</summary>
    public DriveAction? AssignPad(DriveAction action, PadControl control)
    {
        if (control == PadControl.None) return null;
        int a = (int)action;
        var old = _pad[a];
        if (old == control) return null;
        DriveAction? swapped = null;
        for (int i = 0; i < ActionCount; i++)
            if (_pad[i] == control)
            {
                _pad[i] = old;
                swapped = (DriveAction)i;
            }
        _pad[a] = control;
        Version++;
        return swapped;
    }

    public void ResetToDefaults()
    {
        Array.Copy(DefaultKeys, _keys, DefaultKeys.Length);
        Array.Copy(DefaultPad, _pad, DefaultPad.Length);
        Version++;
    }

    // Stored form ---------------------------------------------------------------------------------

    public string KeysText()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < ActionCount; i++)
        {
            if (i > 0) sb.Append(';');
            sb.Append((DriveAction)i).Append('=');
            for (int s = 0; s < SlotsPerAction; s++)
            {
                if (s > 0) sb.Append(',');
                sb.Append(_keys[i, s]);
            }
        }
        return sb.ToString();
    }

    public string PadText()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < ActionCount; i++)
        {
            if (i > 0) sb.Append(';');
            sb.Append((DriveAction)i).Append('=').Append(_pad[i]);
        }
        return sb.ToString();
    }

    /// <summary>Reads the stored keys; false (and the bindings unchanged) when the text is not a complete, valid set
    /// (actions added since it was stored aside: they take their defaults).</summary>
    public bool TryReadKeys(string text)
    {
        var keys = new Key[ActionCount, SlotsPerAction];
        var seen = new HashSet<Key>();
        var done = new bool[ActionCount];
        foreach (var part in text.Split(';'))
        {
            var eq = part.Split('=');
            if (eq.Length != 2 || !Enum.TryParse<DriveAction>(eq[0], out var action) || !Enum.IsDefined(action) || done[(int)action]) return false;
            var names = eq[1].Split(',');
            if (names.Length != SlotsPerAction) return false;
            for (int s = 0; s < SlotsPerAction; s++)
            {
                if (!Enum.TryParse<Key>(names[s], out var key) || !Enum.IsDefined(key) || key == Key.Count) return false;
                if (key != Key.None && (IsReserved(key) || !seen.Add(key))) return false;
                keys[(int)action, s] = key;
            }
            done[(int)action] = true;
        }
        if (!LaterActionsMissingOnly(done)) return false;
        for (int a = (int)FirstLaterAction; a < ActionCount; a++)
            if (!done[a])
                for (int s = 0; s < SlotsPerAction; s++)
                    keys[a, s] = seen.Add(DefaultKeys[a, s]) ? DefaultKeys[a, s] : Key.None;
        Array.Copy(keys, _keys, keys.Length);
        Version++;
        return true;
    }

    /// <summary>Reads the stored pad controls; false (and the bindings unchanged) when the text is not a complete, valid set.</summary>
    public bool TryReadPad(string text)
    {
        var pad = new PadControl[ActionCount];
        var seen = new HashSet<PadControl>();
        var done = new bool[ActionCount];
        foreach (var part in text.Split(';'))
        {
            var eq = part.Split('=');
            if (eq.Length != 2 || !Enum.TryParse<DriveAction>(eq[0], out var action) || !Enum.IsDefined(action) || done[(int)action]) return false;
            if (!Enum.TryParse<PadControl>(eq[1], out var control) || !Enum.IsDefined(control)) return false;
            if (control != PadControl.None && !seen.Add(control)) return false;
            pad[(int)action] = control;
            done[(int)action] = true;
        }
        if (!LaterActionsMissingOnly(done)) return false;
        for (int a = (int)FirstLaterAction; a < ActionCount; a++)
            if (!done[a]) pad[a] = seen.Add(DefaultPad[a]) ? DefaultPad[a] : PadControl.None;
        Array.Copy(pad, _pad, pad.Length);
        Version++;
        return true;
    }

    // Every action is there, but for those added since the text was stored.
    private static bool LaterActionsMissingOnly(bool[] done)
    {
        for (int a = 0; a < (int)FirstLaterAction; a++)
            if (!done[a]) return false;
        return true;
    }

    // The running game's bindings -------------------------------------------------------------------

    /// <summary>The bindings of the running game, read from the store on first use in each run.</summary>
    public static KeyBindings Current
    {
        get
        {
            var host = GameHost.Current;
            if (host == null) return _fallback ??= Load();
            if (!ReferenceEquals(_loadedFor, host))
            {
                _loadedFor = host;
                _current = Load();
            }
            return _current!;
        }
    }

    private static KeyBindings? _current, _fallback;
    private static GameHost? _loadedFor;

    /// <summary>Bindings from the store: the defaults for what is absent, and for what cannot be read (logged once).</summary>
    public static KeyBindings Load()
    {
        var b = new KeyBindings();
        if (Stored(SettingKeys.KeyBindings) is { } keys && !b.TryReadKeys(keys))
            Log.Warning($"Setting \"{SettingKeys.KeyBindings}\" cannot be read (\"{Shorten(keys)}\"); using the default keys.");
        if (Stored(SettingKeys.PadBindings) is { } pad && !b.TryReadPad(pad))
            Log.Warning($"Setting \"{SettingKeys.PadBindings}\" cannot be read (\"{Shorten(pad)}\"); using the default gamepad controls.");
        if (b.FillUnboundActions() is { } filled)
            Log.Warning($"Settings \"{SettingKeys.KeyBindings}\" and \"{SettingKeys.PadBindings}\" leave {filled} without a key or a gamepad control; using their defaults there.");
        b.Version = 0;
        return b;
    }

    /// <summary>
    /// Gives an action without any key its default keys, and one without a pad control its default control,
    /// where nothing else holds them (a hand-edited store can leave an action unplayable). Returns the
    /// actions changed, as "Throttle keys, Nitro pad", or null when every action had something.
    /// </summary>
    private string? FillUnboundActions()
    {
        StringBuilder? changed = null;
        for (int a = 0; a < ActionCount; a++)
        {
            bool keys = false, pad = false;
            if (_keys[a, 0] == Key.None && _keys[a, 1] == Key.None)
                for (int s = 0; s < SlotsPerAction; s++)
                {
                    var key = DefaultKeys[a, s];
                    if (key == Key.None || SlotOf(key) != null) continue;
                    _keys[a, s] = key;
                    keys = true;
                }
            if (_pad[a] == PadControl.None && Array.IndexOf(_pad, DefaultPad[a]) < 0)
            {
                _pad[a] = DefaultPad[a];
                pad = true;
            }
            if (!keys && !pad) continue;
            changed = changed == null ? new StringBuilder() : changed.Append(", ");
            changed.Append((DriveAction)a).Append(keys && pad ? " keys and pad" : keys ? " keys" : " pad");
        }
        return changed?.ToString();
    }

    private (int Action, int Slot)? SlotOf(Key key)
    {
        for (int i = 0; i < ActionCount; i++)
            for (int s = 0; s < SlotsPerAction; s++)
                if (_keys[i, s] == key) return (i, s);
        return null;
    }

    /// <summary>Writes the bindings to the store.</summary>
    public void Save()
    {
        Prefs.SetString(SettingKeys.KeyBindings, KeysText());
        Prefs.SetString(SettingKeys.PadBindings, PadText());
    }

    /// <summary>The stored text, null when absent or empty; a key of another type shows as text no reader accepts.</summary>
    private static string? Stored(string key)
    {
        if (!Prefs.HasKey(key)) return null;
        string a = Prefs.GetString(key, "\u0001"), b = Prefs.GetString(key, "\u0002");
        if (a != b) return "(not text)";
        return a.Length == 0 ? null : a;
    }

    private static string Shorten(string s) => s.Length <= 60 ? s : s[..60] + "…";
}
