using System.Collections.Concurrent;
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Records;

namespace Stuntdrop.Scenes;

/// <summary>
/// The generic code a level's first frame meets and nothing before it has compiled, run once on throwaway
/// objects on the loader thread (<see cref="SceneRegistry.WarmUpWith"/>): the ghost library's lookups, the ghost
/// car's see-through materials, the camera's arches, the run's state bag, a deleted preference, the sky's name in the log and the track format's parsing. Each is
/// a collection or a format over a value type of ours, whose code the runtime compiles per type on first use.
/// (The frame-time tool's FRAMETIME_JIT=1 lists what a switch's slow frames still compile.)
/// </summary>
internal static class LevelWarmUp
{
    public static void Run()
    {
        var none = Task.FromResult<RunRecording?>(null);
        var targets = new ConcurrentDictionary<int, Task<RunRecording?>>();
        targets.GetOrAdd(0, _ => none);
        targets.TryGetValue(0, out _);
        var loads = new Dictionary<int, (float Time, Task<RunRecording?> Run)>();
        loads[0] = (1f, none);
        loads.TryGetValue(0, out _);

        var look = new Material();
        var seeThrough = new ConcurrentDictionary<(Material, Color), Material>();
        seeThrough.GetOrAdd((look, Color.White), static k => k.Item1);
        seeThrough.TryGetValue((look, Color.White), out _);

        var arches = new List<(Vector3 Min, Vector3 Max)> { (Vector3.Zero, Vector3.One) };
        foreach (var (min, max) in arches) _ = min + max;
        Vector3? direction = Vector3.UnitY;
        _ = direction.GetValueOrDefault();

        new RunState().Get(static () => new object());
        var prefs = new PreferenceStore();
        prefs.SetFloat("warm-up", 1f);
        prefs.DeleteKey("warm-up");
        _ = SkyLook.Dusk + " over the level.";
        // A level's file is parsed by the builder of a level, but first in the endless road's start (its time limit
        // and medals); parsed here without keeping it, so nothing else changes.
        string first = Path.Combine(TrackLoader.LevelsFolder, TrackLoader.LevelFile(0));
        if (File.Exists(first)) TrackJson.Parse(File.ReadAllText(first), out _);
        _ = $"{SkyLook.Dusk}";
    }
}
