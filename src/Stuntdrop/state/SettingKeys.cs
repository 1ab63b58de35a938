using Stuntdrop.Engine.Preferences;

namespace Stuntdrop.State;

/// <summary>
/// The desktop settings beside the volumes and the control scheme, each with its default and the values it
/// may hold. Every page of the settings panel writes these and the game applies them at once and at start.
/// </summary>
public static class SettingKeys
{
    // Keys.
    /// <summary>string, the keyboard's two keys per driving action ("Throttle=Up,W;Brake=Down,S;…"); empty reads the defaults.</summary>
    public static readonly StringPref KeyBindings = new("KeyBindings");
    /// <summary>string, the gamepad's button per driving action, in the same form.</summary>
    public static readonly StringPref PadBindings = new("PadBindings");

    // Display.
    /// <summary>int, 0 windowed, 1 full screen, 2 borderless full screen.</summary>
    public static readonly IntSetting DisplayMode = new("DisplayMode", 0, 0, 2);
    /// <summary>int, the window's width in pixels when windowed.</summary>
    public static readonly IntSetting WindowWidth = new("WindowWidth", 1280, 640, 7680);
    /// <summary>int, the window's height in pixels when windowed.</summary>
    public static readonly IntSetting WindowHeight = new("WindowHeight", 720, 360, 4320);
    /// <summary>int, frames a second at most: 30, 60, 120, or 0 for uncapped.</summary>
    public static readonly IntSetting FrameCap = new("FrameCap", 60, [30, 60, 120, 0]);
    /// <summary>int 1/0, wait for the monitor's refresh before showing a frame.</summary>
    public static readonly BoolSetting VSync = new("VSync", true);

    // Graphics.
    /// <summary>int, 0 Low, 1 Medium, 2 High, 3 Auto.</summary>
    public static readonly IntSetting GraphicsPreset = new("GraphicsPreset", (int)Stuntdrop.State.GraphicsPreset.Auto, 0, 3);
    /// <summary>int 0..2, the preset Auto settled on after measuring (it starts from High).</summary>
    public static readonly IntSetting AutoGraphicsLevel = new("AutoGraphicsLevel", (int)Stuntdrop.State.GraphicsPreset.High, 0, 2);

    // Comfort.
    /// <summary>float, the chase camera's vertical field of view in degrees.</summary>
    public static readonly FloatSetting ChaseFieldOfView = new("ChaseFieldOfView", 60f, 50f, 90f);
    /// <summary>int 1/0, the nitro widens the field of view while it pushes.</summary>
    public static readonly BoolSetting NitroWidening = new("NitroWidening", true);
    /// <summary>int 1/0, the camera pulls back over a stunt ramp (the slow motion happens either way).</summary>
    public static readonly BoolSetting StuntPullBack = new("StuntPullBack", true);
    /// <summary>int 1/0, a ghost car drives along (kept in step with <see cref="GhostChoice"/>: 0 for none).</summary>
    public static readonly BoolSetting GhostCar = new("GhostCar", true);
    /// <summary>int, which ghosts drive along: 0 the player's best run, 1 the level's target (gold) run, 2 both, 3 none;
    /// absent, it follows an older <see cref="GhostCar"/> (off reads none).</summary>
    public static readonly IntSetting GhostChoice = new("GhostChoice", (int)State.GhostChoice.Both, 0, 3);

    // Access: assists (each off by default), sensitivity (the defaults are the game's own tuning), cues, motion, text.
    /// <summary>int 1/0, steering eases the car back toward the route's line when it heads for an unwalled edge.</summary>
    public static readonly BoolSetting SteeringHelp = new("SteeringHelp", false);
    /// <summary>int 1/0, the brakes come on before a bend the car would not make at its speed.</summary>
    public static readonly BoolSetting BrakingHelp = new("BrakingHelp", false);
    /// <summary>int 1/0, the car drives at the route's speed by itself; the player steers and brakes.</summary>
    public static readonly BoolSetting AutoThrottle = new("AutoThrottle", false);
    /// <summary>int 1/0, a press of the throttle key or trigger switches the throttle on, the next one off.</summary>
    public static readonly BoolSetting ToggleThrottle = new("ToggleThrottle", false);
    /// <summary>float, how fast a held steering key builds lock, as a share of the game's own speed (1).</summary>
    public static readonly FloatSetting KeySteerSpeed = new("KeySteerSpeed", 1f, 0.5f, 2f);
    /// <summary>float, the share of the stick's travel round the centre that reads as no steering.</summary>
    public static readonly FloatSetting StickDeadZone = new("StickDeadZone", 0.15f, 0f, 0.5f);
    /// <summary>float, the power the stick's deflection is raised to (1 straight, more gentle near the centre).</summary>
    public static readonly FloatSetting StickCurve = new("StickCurve", 1.6f, 1f, 3f);
    /// <summary>float, the share of a trigger's pull that reads as none.</summary>
    public static readonly FloatSetting TriggerDeadZone = new("TriggerDeadZone", 0.05f, 0f, 0.5f);
    /// <summary>int 1/0, no field-of-view kick, no stunt camera spin or pull-back (the slow motion stays), nothing flashing fast.</summary>
    public static readonly BoolSetting ReducedMotion = new("ReducedMotion", false);

    /// <summary>int, the colours of the HUD and the track markers: 0 standard, 1 red-green safe, 2 blue-yellow safe.</summary>
    public static readonly IntSetting Palette = new("Palette", 0, 0, 2);
    /// <summary>int, the text size in per cent: 100, 125 or 150.</summary>
    public static readonly IntSetting TextSize = new("TextSize", 100, [100, 125, 150]);

    // Safe start.
    /// <summary>string, round-trip time ("o") of the last quit that was not a crash.</summary>
    public static readonly StringPref CleanQuitTime = new("CleanQuitTime");
    /// <summary>string, round-trip time of the last start that came up safely after a crash.</summary>
    public static readonly StringPref SafeStartTime = new("SafeStartTime");
}
