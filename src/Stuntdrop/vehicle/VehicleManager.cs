using Stuntdrop.Engine.Core;
using Stuntdrop.State;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Vehicle;

/// <summary>
/// Collects the cars under the object tagged "Cars", disables all of them and, after the delay of the
/// stored start sequence, switches on and selects the one the player chose.
/// </summary>
public sealed class VehicleManager : VehicleManagerBase
{
    /// <summary>Switch-on delay by start sequence: parachute, helicopter, counted start.</summary>
    public static readonly float[] SwitchOnDelays = [6.55f, 9.35f, 0f];

    public override void OnEnable()
    {
        base.OnEnable();
        m_commonInput = GetComponent<VehicleStandardInput>();
    }

    public override void Start()
    {
        base.Start();
        AssignCars();
        foreach (var v in vehicles) DisableVehicle(v);
        int sequence = PrefKeys.StaterAnimation.Get();
        if (sequence >= 0 && sequence < SwitchOnDelays.Length) Invoke(nameof(SetCarOn), SwitchOnDelays[sequence]);
    }

    /// <summary>Entry i is the vehicle controller of the i-th child of the "Cars" object.</summary>
    public void AssignCars()
    {
        var holder = Scene.FindWithTag("Cars");
        if (holder == null) { Log.Error("No object tagged \"Cars\" in this scene."); return; }
        int n = holder.transform.ChildCount;
        if (vehicles.Length < n) Array.Resize(ref vehicles, n);
        for (int i = 0; i < n; i++) vehicles[i] = holder.transform.GetChild(i).gameObject.GetComponent<VehicleController>();
    }

    public void SetCarOn()
    {
        int car = PrefKeys.CurrentCar.Get();
        if (car < 0 || car >= vehicles.Length || vehicles[car] == null)
        {
            Log.Error($"No car {car} in this scene.");
            return;
        }
        vehicles[car]!.gameObject.SetActive(true);
        SelectVehicle(car);
    }
}
