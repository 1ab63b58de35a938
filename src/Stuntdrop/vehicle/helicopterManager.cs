using Stuntdrop.Engine.Core;
using Stuntdrop.State;

namespace Stuntdrop.Vehicle;

/// <summary>Shows the player's car ("CurrentCar") on the start helicopter. <see cref="cars"/> is in car order.</summary>
public sealed class helicopterManager : Component
{
    public GameObject?[] cars = [];

    public override void Start()
    {
        int car = PrefKeys.CurrentCar.Get();
        if (car < 0 || car >= cars.Length)
        {
            Log.Warning($"The helicopter has no model for car {car}; it flies in empty.");
            return;
        }
        cars[car]?.SetActive(true);
    }
}
