using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Tests.Simulation;

/// <summary>
/// A scene built in the background has its bodies and colliders placed by the builder: from its first frame
/// it collides exactly as the same scene built on the main thread, including what an awake switched off.
/// </summary>
public class PreparedLoadTests
{
    /// <summary>Switches things off while the scene wakes, before their own turn comes.</summary>
    private sealed class SwitchOffAtAwake : Component
    {
        public Collider? Collider;
        public GameObject? Hide;

        public override void Awake()
        {
            if (Collider != null) Collider.Enabled = false;
            Hide?.SetActive(false);
        }
    }

    private static void Course(Scene s)
    {
        var switcher = s.Create("switcher").AddComponent<SwitchOffAtAwake>();
        PhysicsScene.Ground(s);
        PhysicsScene.StaticBox(s, "kept", new Vector3(0, 1, 10), new Vector3(2, 2, 1));
        switcher.Collider = PhysicsScene.StaticBox(s, "switched", new Vector3(0, 1, 20), new Vector3(2, 2, 1)).GetComponent<BoxCollider>();
        switcher.Hide = PhysicsScene.StaticBox(s, "hidden", new Vector3(0, 1, 30), new Vector3(2, 2, 1));
        PhysicsScene.StaticBox(s, "dormant", new Vector3(0, 1, 40), new Vector3(2, 2, 1)).SetActive(false);
        PhysicsScene.Body(s, "crate", new Vector3(0, 5, 50), new Vector3(1, 1, 1));
    }

    private static TestHost LoadedInBackground()
    {
        var t = new TestHost(new SceneRegistry().Add("Start", _ => { }).Add("Course", Course));
        t.Load("Start");
        SceneManager.LoadSceneAsync("Course").AllowSceneActivation = true;
        t.Until(() => t.Scene.Name == "Course", 600, "the course to go live");
        return t;
    }

    private static string? HitAt(TestHost t, float z) =>
        t.Scene.Physics.Raycast(new Vector3(0, 1, z - 3), Vector3.UnitZ, out var hit, 4f) ? hit.gameObject.Name : null;

    [Fact]
    public void Only_what_woke_enabled_collides_on_the_first_frame_and_switching_on_later_still_places_it()
    {
        using var t = LoadedInBackground();
        Assert.Equal(("kept", (string?)null, (string?)null, (string?)null), (HitAt(t, 10), HitAt(t, 20), HitAt(t, 30), HitAt(t, 40)));

        t.Object("switched").GetComponent<BoxCollider>()!.Enabled = true;
        t.Object("hidden").SetActive(true);
        t.Object("dormant").SetActive(true);
        t.Frames();
        Assert.Equal(("switched", "hidden", "dormant"), (HitAt(t, 20), HitAt(t, 30), HitAt(t, 40)));
    }

    /// <summary>Counted right after the switch, before anything of the course ran: the builder placed them.</summary>
    [Fact]
    public void The_same_scene_built_on_the_main_thread_has_the_same_bodies_and_the_crate_lands_alike()
    {
        (int Bodies, float CrateY) Run(TestHost t)
        {
            int bodies = t.Scene.Physics.BodyCount;
            t.GameSeconds(2);
            return (bodies, t.Object("crate").transform.Position.Y);
        }
        (int Bodies, float CrateY) background, direct;
        using (var t = LoadedInBackground()) background = Run(t);
        using (var t = new TestHost(new SceneRegistry().Add("Course", Course)))
        {
            t.Load("Course");
            t.GameSeconds(0.05); // here the first physics step places them
            direct = Run(t);
        }
        Assert.Equal(direct.Bodies, background.Bodies);
        Assert.Equal(direct.CrateY, background.CrateY, 2);
        Assert.Equal(0.5f, background.CrateY, 1);
    }
}
