/*
 * Checks when the engine calls a behaviour's callbacks and how activation, parenting and worlds
 * affect them. Probe writes "id.callback" into a shared static log, and the tests change the
 * scene, run frames through a TestHost and compare the log with the expected order. The log is
 * cleared between steps so that a comparison sees only the callbacks of the step before it.
 */
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class LifecycleTests
{
    sealed class Probe : Behaviour
    {
        /// <summary>
        /// Shared by all probes, so their calls land in one list in true order. It must be set
        /// before a probe's first callback, because Add does not check for null.
        /// </summary>
        public static List<string>? log;
        public string id = "";
        void Add(string what) => log!.Add($"{id}.{what}");
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    /// <summary>
    /// The id is assigned after AddComponent, so a callback run by AddComponent itself is logged
    /// with an empty id. Callers clear the log before comparing it exactly.
    /// </summary>
    static Probe Make(string id, Transform? parent, List<string> log)
    {
        Probe.log = log;
        var go = new GameObject(id, parent);
        var p = go.AddComponent<Probe>();
        p.id = id;
        return p;
    }

    [Fact]
    public void Callbacks_follow_the_frame_order_and_subtree_activation()
    {
        using var host = new TestHost();
        var log = new List<string>();
        Probe.log = log;
        var rootGo = new GameObject("root");
        rootGo.SetActive(false);
        // Both probes are added under an inactive root, which leaves time to set their ids before
        // Awake is logged.
        var a = rootGo.AddComponent<Probe>(); a.id = "a";
        var childGo = new GameObject("child", rootGo.transform);
        var b = childGo.AddComponent<Probe>(); b.id = "b";
        Assert.Empty(log); // nothing wakes while inactive
        Assert.False(childGo.activeInHierarchy);
        Assert.True(childGo.activeSelf);

        rootGo.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, log);
        log.Clear();

        host.Frame();
        // Both Starts come before the first Update, and both Updates before the first LateUpdate:
        // a phase finishes for the whole scene before the next begins.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, log);
        log.Clear();

        childGo.SetActive(false);
        rootGo.SetActive(false);
        rootGo.SetActive(true);
        // Turning the root off logs nothing for b, which is already disabled, and turning it on
        // again enables a without a second Awake.
        Assert.Equal(new[] { "b.OnDisable", "a.OnDisable", "a.OnEnable" }, log); // child stays off: its own flag is off
        log.Clear();

        GameObject.Destroy(rootGo);
        Assert.False(rootGo.isDestroyed); // end of frame
        host.Frame();
        Assert.Contains("a.OnDisable", log);
        Assert.Contains("a.OnDestroy", log);
        Assert.Contains("b.OnDestroy", log);
        Assert.DoesNotContain("b.OnDisable", log); // already disabled
        Assert.True(rootGo.isDestroyed && childGo.isDestroyed);
    }

    [Fact]
    public void Disabled_behaviour_skips_updates_and_reenabling_adds_it_once()
    {
        using var host = new TestHost();
        var log = new List<string>();
        var p = Make("p", null, log);
        host.Frame();
        log.Clear();
        p.enabled = false;
        p.enabled = true; // within one frame: must not be listed twice
        host.Frame();
        Assert.Equal(1, log.Count(s => s == "p.Update"));
        p.enabled = false;
        log.Clear();
        host.Frame();
        Assert.DoesNotContain("p.Update", log);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_deactivates_and_keeps_world_pose()
    {
        using var host = new TestHost();
        var log = new List<string>();
        var p = Make("p", null, log);
        var parent = new GameObject("parent");
        parent.transform.position = new System.Numerics.Vector3(1, 2, 3);
        parent.SetActive(false);
        p.transform.position = new System.Numerics.Vector3(5, 0, 0);
        log.Clear();
        p.transform.SetParent(parent.transform);
        // The new parent is inactive, so the move alone disables p although its own active flag is
        // still on.
        Assert.Equal(new[] { "p.OnDisable" }, log);
        Assert.Equal(5f, p.transform.position.X, 4);
        // The parent stands at x = 1 without rotation or scale, so keeping world x = 5 needs local
        // x = 5 - 1 = 4.
        Assert.Equal(4f, p.transform.localPosition.X, 4);
    }

    [Fact]
    public void Singletons_are_scoped_to_their_world()
    {
        using (var h1 = new TestHost())
        {
            Singleton<string>.Instance = "one";
            using (var h2 = new TestHost())
            {
                // The inner host has its own empty slot, and disposing it must bring back the
                // outer world's value.
                Assert.Null(Singleton<string>.Instance);
                Singleton<string>.Instance = "two";
            }
            Assert.Equal("one", Singleton<string>.Instance);
        }
    }
}
