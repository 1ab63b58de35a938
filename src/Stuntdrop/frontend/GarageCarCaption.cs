/*
 * Polls the garage on each update and rewrites the labels only when the car index or its stored
 * ownership differs from the pair last shown.
 */
using System.Globalization;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Engine.Ui;
using Stuntdrop.State;
using Stuntdrop.Style;

namespace Stuntdrop.Frontend;

/// <summary>Names the car on show in the garage ("CAR 3 / 16") and whether the player owns it.</summary>
public sealed class GarageCarCaption : Component
{
    /// <summary>
    /// Built once, indexed by car, so polling ownership builds no key strings.
    /// </summary>
    private static readonly string[] Keys = Enumerable.Range(0, GarageContyroller.CarCount).Select(GarageContyroller.OwnershipKey).ToArray();

    public GarageContyroller? garage;
    public Label? caption;
    public Label? state;

    /// <summary>
    /// Neither a valid index nor an ownership value (0 or 1) is -1, so the first valid update fills
    /// the labels.
    /// </summary>
    private int _car = -1;
    private int _owned = -1;

    public override void Update()
    {
        if (garage == null) return;
        int car = garage.currentCar;
        if (car < 0 || car >= Keys.Length) return;
        // Reread on each update because buying changes ownership while the index stays the same.
        int owned = Prefs.GetString(Keys[car]) == PrefKeys.Yes ? 1 : 0;
        if (car == _car && owned == _owned) return;
        _car = car;
        _owned = owned;
        if (caption != null) caption.Text = string.Create(CultureInfo.InvariantCulture, $"CAR {car + 1} / {garage.Cars.Length}");
        if (state != null)
        {
            state.Text = owned == 1 ? "OWNED" : "LOCKED";
            state.Color = owned == 1 ? UiStyle.Success : UiStyle.Coin;
        }
    }
}
