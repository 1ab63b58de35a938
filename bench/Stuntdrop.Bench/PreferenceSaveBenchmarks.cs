/*
 * Times a preference store against a real temporary directory. Setup fills and saves it once, so
 * the benchmarks work on a populated store, and both take their new values from one shared
 * counter.
 */
using BenchmarkDotNet.Attributes;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;

namespace Stuntdrop.Bench;

/// <summary>One save of a store the size of a long career (about 30 keys), as the writer thread does it.</summary>
[MemoryDiagnoser]
public class PreferenceSaveBenchmarks
{
    private string _dir = null!;
    private PreferenceStore _store = null!;
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _dir = Directory.CreateTempSubdirectory("stuntdrop-bench-prefs-").FullName;
        _store = new PreferenceStore(_dir, ["BusSpeed", "MaxSpeed"]);
        // These 16 keys, six integers, two floats and one string make 25 before the benchmarks add
        // theirs.
        for (int c = 1; c <= 16; c++) _store.SetString("UnlockCar" + c, "yes");
        foreach (var k in new[] { "UnlockedLevels", "SelectedLevel", "CurrentCar", "staterAnimation", "Controls", "totalLevels" }) _store.SetInt(k, 3);
        _store.SetFloat("MusicVolume", 0.5f);
        _store.SetFloat("SoundVolume", 0.5f);
        _store.SetString("PrivacyAccepted", "yes");
        _store.SaveNow();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is closed before its directory is deleted from under it.
        _store.Dispose();
        Directory.Delete(_dir, true);
    }

    [Benchmark]
    public bool SaveAfterACoinChange()
    {
        // Counting up first makes the saved value differ from the previous one, so no save repeats
        // the last content.
        _store.SetInt("UserCash", ++_coins);
        return _store.SaveNow();
    }

    [Benchmark]
    public float SpeedPublishedAndRead()
    {
        _store.SetFloat("BusSpeed", ++_coins);
        return _store.GetFloat("BusSpeed");
    }
}
