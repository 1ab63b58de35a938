using System.Globalization;
using Stuntdrop.Engine.Core;
using Stuntdrop.State;

namespace Stuntdrop.Play;

/// <summary>
/// With --dev, logs the driven car's pose and speed twenty times a second ("Telemetry x y z fx fz speed"), so a
/// script that presses real keys can steer by it. Off without --dev.
/// </summary>
public sealed class DevTelemetry : Component
{
    public const float Every = 0.05f;
    private float _since;
    private Transform? _car;

    public override void Start()
    {
        if (!LaunchSettings.DevShortcuts) Enabled = false;
    }

    public override void Update()
    {
        _since += Time.UnscaledDeltaTime;
        if (_since < Every) return;
        _since = 0f;
        if (_car == null || !_car.gameObject.ActiveInHierarchy) _car = Scene.FindWithTag("Player")?.transform;
        if (_car == null) return;
        var p = _car.Position;
        var f = _car.Forward;
        float speed = PrefKeys.BusSpeed.Get();
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Telemetry {p.X:F2} {p.Y:F2} {p.Z:F2} {f.X:F3} {f.Z:F3} {speed:F2} {(GameplayScript.isGameStarted ? 1 : 0)} {(StuntFinalPosition.isOver ? 1 : 0)}"));
    }
}
