using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Play;

namespace Stuntdrop.Tests.Play;

/// <summary>Starts the gameplay scene as the menu and garage would leave the store: level, car, start sequence.</summary>
public static class GameplayTestHost
{
    public const int Counted = 2, Parachute = 0, Helicopter = 1;

    public static TestHost Start(int level = 0, int car = 0, int sequence = Counted, string scene = "GamePlay", Action<PreferenceStore>? prefs = null)
    {
        var t = new TestHost();
        t.Prefs.SetInt("SelectedLevel", level);
        t.Prefs.SetInt("CurrentCar", car);
        t.Prefs.SetInt("staterAnimation", sequence);
        t.Prefs.SetFloat("MusicVolume", 0.5f);
        t.Prefs.SetFloat("SoundVolume", 0.5f);
        prefs?.Invoke(t.Prefs);
        t.Load(scene);
        return t;
    }

    /// <summary>Runs until the level has started (the start sequence is over and the controls are up).</summary>
    public static TestHost Started(int level = 0, int car = 0, int sequence = Counted, string scene = "GamePlay", Action<PreferenceStore>? prefs = null)
    {
        var t = Start(level, car, sequence, scene, prefs);
        t.Frames();
        t.Until(() => GameplayScript.isGameStarted, 2000, "level start");
        t.Frames(2);
        return t;
    }

    public static AudioSource Sound(this TestHost t, string name) => t.Object(name).GetComponent<AudioSource>()!;

    public static GameObject Car(this TestHost t, int index) => t.Object("Car" + index.ToString("00"));

    public static bool Shown(this TestHost t, string name) => t.Object(name).ActiveInHierarchy;
}

/// <summary>Enters trigger volumes the way the physics step reports it: both sides hear of the other collider.</summary>
public static class Volumes
{
    public static BoxCollider CarCollider(this GameObject car) => car.transform.Find("collider")!.gameObject.GetComponent<BoxCollider>()!;

    /// <summary>The active track's first volume with that tag.</summary>
    public static Collider Tagged(this TestHost t, string tag) =>
        (t.Scene.FindWithTag(tag) ?? throw new InvalidOperationException($"No active object tagged '{tag}'.")).GetComponent<Collider>()!;

    public static T Volume<T>(this TestHost t) where T : Component =>
        t.Scene.FindFirst<T>() ?? throw new InvalidOperationException($"No active {typeof(T).Name}.");

    public static void Enter(this GameObject car, Collider volume)
    {
        var own = car.CarCollider();
        Scene.SendTriggerEnter(volume.gameObject, own);
        Scene.SendTriggerEnter(car, volume);
    }

    public static void Exit(this GameObject car, Collider volume)
    {
        var own = car.CarCollider();
        Scene.SendTriggerExit(volume.gameObject, own);
        Scene.SendTriggerExit(car, volume);
    }
}
