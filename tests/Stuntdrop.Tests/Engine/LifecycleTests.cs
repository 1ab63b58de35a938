/*
 * Checks the order in which the engine calls component hooks as objects are built, enabled,
 * disabled, destroyed and carried between scenes. A Recorder writes each hook it receives into one
 * static list, and the tests compare that list with the expected sequence. HostWith wraps a scene
 * builder in a TestHost; a test then loads scene T, steps frames and reads the list or searches
 * the live scene. Since the list outlives a test, those that read it clear it first.
 */
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Tests.Engine;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all Recorder instances, so entries from different objects land in one sequence
        /// and their relative order can be checked. The Id prefix tells them apart.
        /// </summary>
        public static readonly List<string> Events = new();
        public string Id = "";
        public override void Awake() => Events.Add(Id + ":awake");
        public override void OnEnable() => Events.Add(Id + ":enable");
        public override void Start() => Events.Add(Id + ":start");
        public override void Update() => Events.Add(Id + ":update");
        public override void LateUpdate() => Events.Add(Id + ":late");
        public override void OnDisable() => Events.Add(Id + ":disable");
        public override void OnDestroy() => Events.Add(Id + ":destroy");
    }

    private sealed class Thrower : Component
    {
        public int Frames;
        public override void Update()
        {
            // Counted before the throw, so the number shows how often the hook was entered even
            // though it never completes.
            Frames++;
            throw new InvalidOperationException("boom");
        }
    }

    /// <summary>
    /// Registers the given builder as T and an empty scene U, which gives a test somewhere to
    /// switch to.
    /// </summary>
    private static TestHost HostWith(Action<Scene> build) => new(new SceneRegistry().Add("T", build).Add("U", _ => { }));

    [Fact]
    public void Active_objects_awake_then_start_before_first_frame_and_inactive_ones_get_nothing()
    {
        Recorder.Events.Clear();
        using var t = HostWith(s =>
        {
            s.Create("a").AddComponent<Recorder>().Id = "a";
            var b = s.Create("b");
            b.AddComponent<Recorder>().Id = "b";
            // Switched off while the scene is still being built, before hooks run, so b is
            // expected to miss even its awake.
            b.SetActive(false);
        });
        t.Load("T");
        // Loading alone brings awake and enable; start is held back until the first frame.
        Assert.Equal(["a:awake", "a:enable"], Recorder.Events);
        t.Frames();
        Assert.Equal(["a:awake", "a:enable", "a:start", "a:update", "a:late"], Recorder.Events);
    }

    [Fact]
    public void Component_enabled_later_still_gets_start_before_its_first_frame()
    {
        Recorder.Events.Clear();
        Recorder? r = null;
        using var t = HostWith(s =>
        {
            var o = s.Create("late");
            r = o.AddComponent<Recorder>();
            r.Id = "l";
            // Disabling the component, unlike deactivating its object, still lets awake run during
            // the load.
            r.Enabled = false;
        });
        t.Load("T");
        t.Frames(3);
        Assert.Equal(["l:awake"], Recorder.Events);
        r!.Enabled = true;
        t.Frames();
        Assert.Equal(["l:awake", "l:enable", "l:start", "l:update", "l:late"], Recorder.Events);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_destroy_waits_for_end_of_frame()
    {
        Recorder.Events.Clear();
        GameObject? parent = null;
        using var t = HostWith(s =>
        {
            parent = s.Create("p");
            s.Create("c", parent.transform).AddComponent<Recorder>().Id = "c";
        });
        t.Load("T");
        t.Frames();
        Recorder.Events.Clear();
        parent!.SetActive(false);
        // The disable hook runs inside SetActive itself, with no frame needed in between.
        Assert.Equal(["c:disable"], Recorder.Events);
        t.Frames();
        Assert.Equal(["c:disable"], Recorder.Events);
        parent.SetActive(true);
        parent.Destroy();
        // Destroy only marks the object, so its child can still be found until the frame ends.
        Assert.NotNull(t.Scene.Find("c"));
        t.Frames();
        // The search covers inactive objects too, so null means the child is gone and not just
        // hidden.
        Assert.Null(t.Scene.FindIncludingInactive("c"));
        Assert.EndsWith("c:destroy", string.Join(",", Recorder.Events));
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        Recorder.Events.Clear();
        using var t = HostWith(s =>
        {
            s.Create("bad").AddComponent<Thrower>();
            s.Create("good").AddComponent<Recorder>().Id = "g";
        });
        t.Load("T");
        t.Frames(2);
        // Two frames give two calls: a hook that threw is called again on the next frame.
        Assert.Equal(2, t.Component<Thrower>().Frames);
        Assert.Contains("g:update", Recorder.Events);
        Assert.True(Log.Contains("Update of Thrower on 'bad' threw InvalidOperationException: boom"));
    }

    [Fact]
    public void Finds_by_name_tag_and_type_see_only_active_objects()
    {
        using var t = HostWith(s =>
        {
            var cars = s.Create("Cars");
            cars.Tag = "Cars";
            s.Create("hidden").SetActive(false);
        });
        t.Load("T");
        Assert.Same(t.Scene.Find("Cars"), t.Scene.FindWithTag("Cars"));
        Assert.Null(t.Scene.Find("hidden"));
        Assert.NotNull(t.Scene.FindIncludingInactive("hidden"));
        // Tags are matched by case, so "cars" does not find "Cars".
        Assert.Null(t.Scene.FindWithTag("cars"));
    }

    [Fact]
    public void Survivors_keep_their_state_across_a_load_without_a_second_awake()
    {
        Recorder.Events.Clear();
        using var t = HostWith(s =>
        {
            var keep = s.Create("keeper");
            keep.AddComponent<Recorder>().Id = "k";
            keep.DontDestroyOnLoad();
            s.Create("gone").AddComponent<Recorder>().Id = "x";
        });
        t.Load("T");
        t.Frames();
        SceneManager.LoadScene("U");
        t.Frames(2);
        Assert.Equal("U", t.Scene.Name);
        Assert.NotNull(t.Scene.Find("keeper"));
        Assert.Single(Recorder.Events, "k:awake");
        Assert.Contains("x:destroy", Recorder.Events);
        // An update of the keeper after the other object's destruction shows that it keeps running
        // in the new scene, beyond merely being present there.
        Assert.True(Recorder.Events.LastIndexOf("k:update") > Recorder.Events.IndexOf("x:destroy"));
    }
}
