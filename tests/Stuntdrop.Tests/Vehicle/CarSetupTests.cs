/*
 * Checks that the gameplay scene is stocked with the right cars and that the catalogue behind them
 * survives a bad file. A car's index ties everything together: child of the Cars holder, slot in
 * GameManager.cars, entry in CarCatalog and number in the helicopter's model names. Reordering one
 * of these without the others breaks the tests here. Most tests inspect a scene just after it
 * starts, while the catalogue test needs only a bare host and its data folder.
 */
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Play;
using Stuntdrop.Scenes;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Vehicle;

public class CarSetupTests
{
    [Fact]
    public void Sixteen_cars_wait_inactive_under_Cars_in_garage_order_with_their_parts()
    {
        using var t = GameplayTestHost.Start(sequence: 3);
        t.Frames();
        var holder = t.Scene.FindWithTag("Cars")!;
        var manager = t.Component<GameManager>();
        Assert.Equal(16, holder.transform.ChildCount);
        for (int i = 0; i < 16; i++)
        {
            var car = holder.transform.GetChild(i).gameObject;
            // The hierarchy and the manager's array must hold the same object at the same index,
            // not just equal cars.
            Assert.Same(car, manager.cars[i]);
            Assert.False(car.ActiveSelf);
            Assert.NotNull(car.GetComponent<VehicleController>());
            Assert.NotNull(car.GetComponent<StuntFinalPosition>());
            Assert.NotNull(car.GetComponent<StuntFailScript>());
            Assert.NotNull(car.GetComponent<RigidbodyPause>());
            Assert.NotNull(car.GetComponent<VehicleNitro>());
            Assert.Equal("Player", car.transform.Find("collider")!.gameObject.Tag);
            Assert.NotNull(car.transform.Find("body/BackLightFlare")!.gameObject.GetComponent<Flare>());
            // A second flare hangs below the first, as its first child.
            Assert.NotNull(car.transform.Find("body/BackLightFlare")!.GetChild(0).gameObject.GetComponent<Flare>());
            Assert.Same(car.transform.Find("EngineSound")!.gameObject, car.GetComponent<StuntFailScript>()!.engineSound);
            var tuning = car.GetComponent<VehicleController>()!.tuning;
            Assert.Equal(CarCatalog.Get(i).topSpeed, tuning.topSpeed);
            Assert.Equal(CarCatalog.Get(i).grip, tuning.grip);
        }
        // The loop only compares cars with the catalogue, so it would pass with wrong numbers in
        // both; these two values pin the catalogue itself.
        Assert.Equal(0.3f, CarCatalog.Get(0).topSpeed);
        Assert.Equal(0.988f, CarCatalog.Get(15).grip);
    }

    [Fact]
    public void Copies_of_a_car_model_share_meshes_and_materials()
    {
        using var t = GameplayTestHost.Start(sequence: 3);
        var game = t.Car(4).transform.Find("body")!.gameObject.GetComponent<MeshRenderer>()!;
        var heli = t.Object("heli").transform.Find("hook/car model 4/body")!.gameObject.GetComponent<MeshRenderer>()!;
        var para = t.Object("paraChute").transform.Find("car model 4/body")!.gameObject.GetComponent<MeshRenderer>()!;
        // Same compares references, so an equal copy would fail. The mesh is checked against the
        // helicopter's model and the material against the parachute's.
        Assert.Same(game.Mesh, heli.Mesh);
        Assert.Same(game.Material, para.Material);
    }

    [Fact]
    public void Helicopter_holds_the_sixteen_models_in_car_order()
    {
        using var t = GameplayTestHost.Start(sequence: 3);
        var models = t.Object("heli").GetComponent<helicopterManager>()!.cars;
        Assert.Equal(16, models.Length);
        for (int i = 0; i < 16; i++) Assert.Equal("car model " + i, models[i]!.Name);
    }

    [Fact]
    public void Engine_sound_follows_the_sound_slider_at_switch_on()
    {
        // The volume is stored before the scene starts, because the engine sound is decided when
        // the car is switched on.
        using var silent = GameplayTestHost.Started(prefs: p => p.SetFloat("SoundVolume", 0f));
        Assert.False(silent.Car(0).transform.Find("EngineSound")!.gameObject.ActiveSelf);
        Assert.True(Log.Contains("Engine is off"));
    }

    [Fact]
    public void A_missing_or_broken_car_list_falls_back_to_the_built_in_cars()
    {
        using var t = new TestHost();
        var path = Path.Combine(t.DataDir, "cars.json");
        // Valid JSON with one car where sixteen are needed: the whole list is replaced, not topped
        // up with built-in cars.
        File.WriteAllText(path, """[ { "name": "x", "style": "tank" } ]""");
        var cars = CarCatalog.Load(path);
        Assert.Equal(16, cars.Length);
        Assert.True(Log.Contains("cars.json: needs 16 cars"));
        Assert.Equal(0.96f, cars[15].topSpeed);
        // A path with no file behind it gives the built-in sixteen as well, without throwing.
        Assert.Equal(16, CarCatalog.Load(Path.Combine(t.DataDir, "none.json")).Length);
    }
}
