/*
 * Polls the vehicle every frame and rewrites the label only when a displayed value differs from
 * the last one written.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Sandbox;

/// <summary>Sandbox: shows the car's speed, gear, revs and wheels on the ground, for tuning.</summary>
public sealed class SandboxHud : Component
{
    public VehicleBase? vehicle;
    public Label? label;

    /// <summary>
    /// Starts at a value no real speed rounds to, so the first update with both references set
    /// writes the label.
    /// </summary>
    private int _shownKmh = int.MinValue;
    private int _shownGear = -1;
    private int _shownGrounded = -1;
    private int _shownRpm = -1;

    public override void Update()
    {
        if (vehicle == null || label == null) return;
        int kmh = (int)MathF.Round(vehicle.speed * 3.6f);
        // Cut down to whole hundreds, so 3478 shows as 3400 and small flutter in the revs does not
        // rebuild the text.
        int rpm = (int)(vehicle.Rpm / 100f) * 100;
        if (kmh == _shownKmh && vehicle.Gear == _shownGear && vehicle.GroundedWheels == _shownGrounded && rpm == _shownRpm) return;
        _shownKmh = kmh;
        _shownGear = vehicle.Gear;
        _shownGrounded = vehicle.GroundedWheels;
        _shownRpm = rpm;
        label.Text = $"{kmh} km/h   gear {vehicle.Gear}   {rpm} rpm   wheels down {vehicle.GroundedWheels}\narrows/WASD drive, Space handbrake, R reset, C camera";
    }
}
