using Stuntdrop.Engine.Core;

namespace Stuntdrop.VehicleKit;

/// <summary>
/// Holds the cars of a scene and selects the one being driven. With <see cref="overrideVehicleComponents"/>
/// the manager's common input component (on its own object, taken in the enable hook) drives the selected
/// car; otherwise the car's own input components do.
/// </summary>
public class VehicleManagerBase : Component
{
    public VehicleBase?[] vehicles = [];
    public VehicleCameraBase? cameraController;
    public bool overrideVehicleComponents = true;
    public int m_currentVehicleIdx = -1;
    public VehicleBase? m_currentVehicle;
    public VehicleInputBase? m_commonInput;

    public override void OnEnable()
    {
        if (m_commonInput == null) m_commonInput = GetComponent<VehicleInputBase>();
    }

    /// <summary>Inputs off: its input components let go, throttle 0, brake 1.</summary>
    public void DisableVehicle(VehicleBase? vehicle)
    {
        if (vehicle == null) return;
        foreach (var c in vehicle.gameObject.Components)
            if (c is VehicleInputBase input && input.target == vehicle) input.target = null;
        if (m_commonInput != null && m_commonInput.target == vehicle) m_commonInput.target = null;
        vehicle.throttleInput = 0f;
        vehicle.brakeInput = 1f;
        vehicle.steerInput = 0f;
        vehicle.handbrakeInput = 0f;
    }

    /// <summary>Disables the previous car, then the input drives this one and the camera follows its view
    /// point at its view distances, with the smooth follow reset behind it.</summary>
    public void SelectVehicle(int index)
    {
        if (index < 0 || index >= vehicles.Length) return;
        if (m_currentVehicle != null && m_currentVehicleIdx != index) DisableVehicle(m_currentVehicle);
        m_currentVehicleIdx = index;
        m_currentVehicle = vehicles[index];
        var car = m_currentVehicle;
        if (car == null) return;
        car.brakeInput = 0f;
        if (overrideVehicleComponents && m_commonInput != null) m_commonInput.target = car;
        else
        {
            foreach (var c in car.gameObject.Components)
                if (c is VehicleInputBase input) input.target = car;
        }
        if (cameraController != null)
        {
            cameraController.SetTarget(car);
            cameraController.ResetSmoothFollow();
        }
    }
}
