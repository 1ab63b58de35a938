/*
 * Looks for memory that grows as scenes are switched. Run loads scenes in a fixed cycle, lets each
 * one run for a while, then records the heap under the scene's name and the resident size in one
 * list for the whole soak. Scenes that were left are tracked by weak reference, and a rise in the
 * number still alive is printed at once. On request, Who and Holds search static fields by
 * reflection for what keeps them reachable. The summary is printed after the host is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Headless;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Scenes;
using Stuntdrop.State;

namespace Stuntdrop.Bench;

/// <summary>
/// Switches scenes headless the way a session does (menu, garage, level, back) and after each switch, once the
/// scene has settled, measures the managed heap after a full collection and the process's resident memory.
/// Prints each scene's first, last, lowest and highest heap, and the resident trend over the soak.
/// dotnet run -c Release --project bench/Stuntdrop.Bench -- soak [switches] [frames per scene]
/// </summary>
public static class SceneSoak
{
    public static int Run(string[] args)
    {
        int switches = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        // Six entries with the menu and garage twice: 200 switches give those two 67 visits each
        // and the two driving scenes 33 each.
        string[] cycle = ["MainMenu", "Car_Garage", "GamePlay", "MainMenu", "Car_Garage", "FreeEndless"];
        // A fresh directory for each run keeps its preferences apart from those of other runs.
        var data = Path.Combine(Path.GetTempPath(), "stuntdrop-soak-" + Guid.NewGuid().ToString("N"));
        Log.EchoToConsole = false;
        var heaps = new Dictionary<string, List<long>>();
        var rss = new List<long>();
        // A strong reference here would itself keep the scenes alive; the name is stored beside it
        // because the scene may be gone when it is reported.
        var gone = new List<(string Name, WeakReference Scene)>();
        // The count at the previous switch, so a line is printed only when more left scenes are
        // alive than before.
        int kept = 0;
        bool async = Environment.GetEnvironmentVariable("SOAK_ASYNC") != null;
        var backend = new HeadlessBackend();
        using (var host = new GameHost(backend, SceneCatalog.Create(), new HostOptions
        {
            DataDir = data, LogToFile = false,
            RunOnlyPreferenceKeys = GameLaunch.RunOnlyPreferenceKeys, PreferenceRules = GameLaunch.PreferenceRules,
        }))
        {
            // Set before the first load, so the first scene already finds them.
            Prefs.SetString(PrefKeys.PrivacyAccepted, PrefKeys.Yes);
            Prefs.SetString(PrefKeys.CarOwnershipKey(0), PrefKeys.Yes);
            for (int i = 0; i < switches; i++)
            {
                var name = cycle[i % cycle.Length];
                // Must come before the load, which replaces the active scene.
                if (host.ActiveScene is { } left) gone.Add((left.Name, new WeakReference(left)));
                if (i == 0) host.LoadNow(name);
                else if (async)
                {
                    // As the loading screen does: a held load, let go once built.
                    var load = SceneManager.LoadSceneAsync(name);
                    load.AllowSceneActivation = true;
                    // Waits for the build if there is one, then runs a frame, until the load
                    // reports that it is done.
                    while (!load.IsDone) { load.Build?.Wait(); host.Frame(backend.FrameTime); }
                }
                else
                {
                    SceneManager.LoadScene(name);
                    // The request only takes effect as a frame runs, so one is run before the
                    // settling frames.
                    host.Frame(backend.FrameTime);
                }
                for (int f = 0; f < frames; f++) host.Frame(backend.FrameTime);
                // SOAK_NOGC picks the collection: unset forces two full compacting ones, 1 uses
                // the milder GetTotalMemory(true), and another value does none, so left scenes may
                // count as alive merely because they are not yet collected.
                if (Environment.GetEnvironmentVariable("SOAK_NOGC") == null)
                {
                    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
                    GC.WaitForPendingFinalizers();
                    // The second pass frees objects that the first could only hand to their
                    // finalizers.
                    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
                }
                else if (Environment.GetEnvironmentVariable("SOAK_NOGC") == "1") GC.GetTotalMemory(true);
                (heaps.TryGetValue(name, out var list) ? list : heaps[name] = new()).Add(GC.GetTotalMemory(false));
                int alive = gone.Count(g => g.Scene.IsAlive);
                if (alive > kept) Console.WriteLine($"switch {i} to {name}: {alive} left scenes still alive: {string.Join(", ", gone.Where(g => g.Scene.IsAlive).Select(g => g.Name))}");
                kept = alive;
                // The search runs once at most, at the eleventh switch, when the cycle has been
                // round once and scenes have had time to be left.
                if (alive > 0 && Environment.GetEnvironmentVariable("SOAK_WHO") != null && i == 10) Who(gone.Where(g => g.Scene.IsAlive).Select(g => (Scene)g.Scene.Target!).ToList());
                // A Process object caches its figures, so a new one is taken for each reading.
                using var me = Process.GetCurrentProcess();
                rss.Add(me.WorkingSet64);
            }
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        foreach (var (name, list) in heaps)
        {
            // The first visits warm caches that last the whole run; the soak is judged from the third visit on.
            var settled = list.Count > 2 ? list.Skip(2).ToList() : list;
            // The middle element, or the upper of the two for an even count: four values give
            // index 2.
            double median = settled.OrderBy(v => v).ElementAt(settled.Count / 2);
            if (Environment.GetEnvironmentVariable("SOAK_LIST") != null) Console.WriteLine(string.Join(" ", list.Select(Mb)));
            Console.WriteLine($"{name,-12} visits {list.Count,3}  first {Mb(list[0])}  median {Mb((long)median)}  min {Mb(settled.Min())} ({Pct(settled.Min(), median)})  max {Mb(settled.Max())} ({Pct(settled.Max(), median)})  last {Mb(list[^1])}");
        }
        // With 200 switches q is 50, so readings 50 to 99 are compared with 150 to 199; the first
        // quarter is left out as warm-up.
        int q = rss.Count / 4;
        double early = rss.Skip(q).Take(q).Average(), late = rss.Skip(rss.Count - q).Average();
        Console.WriteLine($"resident: second quarter {Mb((long)early)}, last quarter {Mb((long)late)} ({Pct((long)late, early)})");
        return 0;
    }

    // Static fields of the game's types that hold a scene, one of its objects or a component of a scene that was left.
    private static void Who(List<Scene> left)
    {
        var asms = AppDomain.CurrentDomain.GetAssemblies().Where(a => a.GetName().Name!.StartsWith("Stuntdrop", StringComparison.Ordinal));
        // An assembly whose types can't all be loaded is skipped instead of ending the search.
        foreach (var t in asms.SelectMany(a => { try { return a.GetTypes(); } catch { return []; } }))
        foreach (var f in t.GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
        {
            // A static field of an open generic type has no single value to read.
            if (f.FieldType.ContainsGenericParameters || t.ContainsGenericParameters) continue;
            object? v;
            // Reading a static field can run its type's initializer, which may throw; such a field
            // is passed over.
            try { v = f.GetValue(null); } catch { continue; }
            if (v == null) continue;
            if (Holds(v, left, 0)) Console.WriteLine($"  {t.FullName}.{f.Name} ({f.FieldType.Name}) reaches a left scene");
        }
    }

    /// <summary>
    /// Depth counts the references followed from the static field. There is no record of visited
    /// objects, so the depth limit is what ends a walk round a cycle.
    /// </summary>
    private static bool Holds(object v, List<Scene> left, int depth)
    {
        if (depth > 3) return false;
        switch (v)
        {
            // Scenes, objects and components are settled by the scene they belong to, without
            // walking their fields.
            case Scene s: return left.Contains(s);
            case GameObject g: return left.Contains(g.Scene);
            case Component c: return c.gameObject != null && left.Contains(c.gameObject.Scene);
            case Delegate d:
                // An event keeps its subscribers alive through their targets; a static handler has
                // none.
                foreach (var x in d.GetInvocationList()) if (x.Target != null && Holds(x.Target, left, depth + 1)) return true;
                return false;
            case System.Collections.IEnumerable e when v is not string:
                int n = 0;
                // Gives up after about 10000 elements, which bounds the time spent on a large or
                // endless sequence.
                foreach (var x in e) { if (x != null && Holds(x, left, depth + 1)) return true; if (++n > 10000) break; }
                return false;
        }
        // Fields are opened only at depths 0 and 1 and only for the game's own types: a static
        // manager, an object it holds, that object's list and the list's elements reach depth 3,
        // the last one examined.
        if (depth < 2 && !v.GetType().IsPrimitive && v.GetType().Namespace?.StartsWith("Stuntdrop", StringComparison.Ordinal) == true)
            foreach (var f in v.GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            {
                object? x;
                try { x = f.GetValue(v); } catch { continue; }
                if (x != null && Holds(x, left, depth + 1)) return true;
            }
        return false;
    }

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.00", CultureInfo.InvariantCulture) + " MB";

    /// <summary>
    /// Change relative to the reference with its sign: 110 against 100 gives +10.0 %.
    /// </summary>
    private static string Pct(long v, double of) => ((v / of - 1) * 100).ToString("+0.0;-0.0", CultureInfo.InvariantCulture) + " %";
}
