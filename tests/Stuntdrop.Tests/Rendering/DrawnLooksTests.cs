using Stuntdrop.Engine.Desktop;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Scenes;
using Stuntdrop.Tests.Play;

namespace Stuntdrop.Tests.Rendering;

/// <summary>
/// The window readies the shading of the game's declared looks before any scene shows them, so a level's first
/// frame does not stop to build one; each readied look costs memory, so only those are readied. Every surface of
/// every scene, level and car (hidden ones too, and those made once a level runs) must have a declared look, and
/// every declared look must be drawn somewhere.
/// </summary>
public class DrawnLooksTests
{
    private static IEnumerable<(string Where, TestHost Host)> EveryScene()
    {
        foreach (var scene in new[] { "Splash", "MainMenu", "Car_Garage", "Sandbox", "Editor", "FreeEndless" })
        {
            var t = GameplayTestHost.Start(scene: scene);
            t.Frames(30);
            yield return (scene, t);
        }
        for (int level = 0; level < 16; level++)
            foreach (int car in new[] { 0, level % 16, 15 }.Distinct())
            {
                var t = GameplayTestHost.Started(level: level, car: car);
                t.GameSeconds(3);
                yield return ($"level {level} with car {car}", t);
            }
    }

    [Fact]
    public void Every_surface_of_the_game_is_readied_ahead_and_every_readied_look_is_drawn()
    {
        using var programs = new LitPrograms();
        programs.ReadyAhead(SceneCatalog.Create().Looks);
        var missing = new SortedSet<string>();
        var drawn = new HashSet<int>();
        foreach (var (where, t) in EveryScene())
            using (t)
            {
                var renderers = new List<MeshRenderer>();
                t.Scene.FindAll(renderers, includeInactive: true);
                foreach (var r in renderers.Where(r => r.Mesh != null && r.Material != null))
                {
                    int key = LitPrograms.KeyOf(r.Material!, r.ReceiveShadows);
                    drawn.Add(key);
                    if (!programs.Ahead.Contains(key)) missing.Add($"{SurfaceLook.Of(r.Material!, r.ReceiveShadows)} ({r.Material!.Name} in {where})");
                }
            }

        Assert.True(missing.Count == 0, "Looks missing from DrawnLooks.All:\n" + string.Join("\n", missing));
        Assert.Equal(programs.Ahead.Order(), drawn.Order());
        Assert.InRange(programs.Ahead.Length, 1, LitPrograms.AllKeys.Length / 3);
    }
}
