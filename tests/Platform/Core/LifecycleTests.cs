/*
 * Checks the order and timing of lifecycle calls, timed sequences, delayed calls and destruction
 * in a headless engine. Most tests build objects through Make, whose Probe components write to the
 * shared calls list, then step the host and compare the list with the expected order. The host has
 * to exist before any object is made. Some tests clear the list after setting up, so that only
 * later calls are compared.
 */
using Curbside.Platform;

namespace Curbside.Tests.Platform.Core;

public sealed class LifecycleTests
{
    readonly List<string> calls = new();

    /// <summary>
    /// The active state is set before the Probe is added, so an object made with active: false logs
    /// nothing until it is activated.
    /// </summary>
    GameObject Make(string id, Transform? parent = null, bool active = true)
    {
        var obj = new GameObject(id, parent);
        obj.SetActive(active);
        obj.AddComponent(new Probe(calls, id));
        return obj;
    }

    /// <summary>
    /// Matches on the ending, dot included: "Start" picks out "a.Start" and "keeper.Start" but not
    /// "a.Update".
    /// </summary>
    List<string> Only(string call) => calls.FindAll(c => c.EndsWith("." + call, StringComparison.Ordinal));

    [Fact]
    public void A_scene_load_wakes_and_enables_everything_before_any_start()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(0, _ =>
        {
            var a = Make("a");
            Make("b", a.Transform);
            Make("c");
        });
        host.Engine.Scenes.LoadSceneNow(0);
        host.Run(3);

        // Each object gets Awake and OnEnable together, parent before child and then in the order
        // made. Start follows only when all three are awake.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable", "a.Start", "b.Start", "c.Start" },
            calls.GetRange(0, 9));
        Assert.True(calls.IndexOf("c.Start") < calls.IndexOf("a.FixedUpdate"));
        Assert.True(calls.IndexOf("c.Start") < calls.IndexOf("a.Update"));
    }

    [Fact]
    public void Start_runs_once_before_the_first_fixed_update_and_update_of_a_late_comer()
    {
        // A frame of 0.05 s holds at least two fixed steps of 0.02 s, so the late object's first
        // FixedUpdate comes before its first Update.
        using var host = new HeadlessHost(frameTime: 0.05f);
        var spawner = Make("spawner").GetComponent<Probe>()!;
        host.Step();
        spawner.OnUpdate = () =>
        {
            Make("late");
            // Clearing the hook keeps the spawner from making another "late" each frame, which
            // would add more "late.Start" entries.
            spawner.OnUpdate = null;
        };
        host.Run(4);

        var late = calls.FindAll(c => c.StartsWith("late.", StringComparison.Ordinal));
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.FixedUpdate" }, late.GetRange(0, 4));
        Assert.Single(late, "late.Start");
    }

    [Fact]
    public void An_inactive_object_wakes_when_activated_and_a_child_follows_its_parent()
    {
        using var host = new HeadlessHost();
        var parent = Make("p", active: false);
        // The child is switched on itself, but its inactive parent holds it back, so it logs
        // nothing yet.
        Make("k", parent.Transform);
        host.Step();
        Assert.Empty(calls);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "k.Awake", "k.OnEnable", "p.Start", "k.Start" }, calls.GetRange(0, 6));

        calls.Clear();
        parent.SetActive(false);
        host.Step();
        // Neither object gets an Update in this step. Deactivation goes from parent to child,
        // while destruction takes the child first.
        Assert.Equal(new[] { "p.OnDisable", "k.OnDisable" }, calls);
    }

    [Fact]
    public void A_disabled_component_wakes_with_its_object_but_is_enabled_only_when_switched_on()
    {
        // The three short frames add up to far less than one fixed step, so no "o.FixedUpdate"
        // gets into the exact lists below.
        using var host = new HeadlessHost(frameTime: 0.001f);
        var obj = new GameObject("o");
        obj.SetActive(false);
        // Enabled is cleared before the component is added, so activating the object brings Awake
        // alone. OnEnable and Start wait for the switch.
        var c = obj.AddComponent(new Probe(calls, "o") { Enabled = false });
        obj.SetActive(true);
        host.Run(2);
        Assert.Equal(new[] { "o.Awake" }, calls);

        c.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "o.Awake", "o.OnEnable", "o.Start", "o.Update", "o.LateUpdate" }, calls);
    }

    [Fact]
    public void An_object_activated_while_a_template_is_built_wakes_with_it()
    {
        using var host = new HeadlessHost();
        var waiting = Make("waiting", active: false);
        var template = new Template("t", () =>
        {
            waiting.SetActive(true);
            return Make("made");
        });
        Engine.Instantiate(template);
        // No frame is stepped here: both objects are awake by the time Instantiate returns, in the
        // order they were activated or made.
        Assert.Equal(new[] { "waiting.Awake", "waiting.OnEnable", "made.Awake", "made.OnEnable" }, calls);
    }

    [Fact]
    public void Deactivation_stops_timed_sequences_but_not_named_delayed_calls()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject("o");
        var c = obj.AddComponent(new Probe(calls, "o"));
        int ticks = 0, fired = 0;
        var handle = c.StartRoutine(Counter(() => ticks++));
        c.Invoke("Later", () => fired++, 0.1f);
        host.Run(2);
        Assert.Equal(2, ticks); // once at start, then once a frame after the one it was started in

        obj.SetActive(false);
        // The sequence ends inside SetActive, before another frame runs, while the call queued by
        // Invoke stays due.
        Assert.False(host.Engine.Routines.IsRunning(handle));
        host.Run(10);
        Assert.Equal(1, fired);
        obj.SetActive(true);
        host.Run(3);
        Assert.Equal(2, ticks); // a stopped sequence stays stopped
    }

    [Fact]
    public void A_sequence_cannot_start_on_an_inactive_object()
    {
        using var host = new HeadlessHost();
        var c = Make("o", active: false).GetComponent<Probe>()!;
        int ticks = 0;
        // Starting on an inactive object returns None instead of throwing, and the body does not
        // run even up to its first yield, so ticks stays 0.
        Assert.Equal(RoutineHandle.None, c.StartRoutine(Counter(() => ticks++)));
        Assert.Equal(0, ticks);
    }

    [Fact]
    public void Delayed_calls_end_with_their_component()
    {
        using var host = new HeadlessHost();
        var obj = Make("o");
        var c = obj.GetComponent<Probe>()!;
        int fired = 0;
        c.Invoke("Soon", () => fired++, 0.05f);
        c.InvokeRepeating("Often", () => fired++, 0.05f, 0.05f);
        Assert.True(c.IsInvoking("Soon"));
        // The component goes at the end of the next frame. A host's first frame has no elapsed
        // time, so neither 0.05 s delay can run out before that.
        Component.Destroy(c);
        host.Run(10);
        Assert.Equal(0, fired);
        Assert.False(c.IsInvoking("Often"));
    }

    [Fact]
    public void A_delayed_call_made_by_another_waits_for_the_next_frame()
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        var c = Make("o").GetComponent<Probe>()!;
        int repeatFrame = -1, madeFrame = -1;
        c.InvokeRepeating("Often", () =>
        {
            // Only the first firing counts: it notes its frame and queues "Made" with no delay,
            // which is therefore due at once.
            if (repeatFrame >= 0) return;
            repeatFrame = host.Engine.Time.FrameCount;
            c.Invoke("Made", () => madeFrame = host.Engine.Time.FrameCount, 0f);
        }, 0.1f, 1f);
        c.Invoke("Early", () => { }, 0.05f); // its slot, after the repeating one, is free when "Made" is added
        host.Run(20);
        Assert.True(repeatFrame > 0);
        // If the running pass picked up "Made" from the slot freed behind it, both frame numbers
        // would be equal. The new call has to wait exactly one frame.
        Assert.Equal(repeatFrame + 1, madeFrame);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var victim = Make("v");
        Make("child", victim.Transform);
        var killer = Make("k").GetComponent<Probe>()!;
        host.Step();
        calls.Clear();
        killer.OnUpdate = () => Component.Destroy(victim);
        // Step and EndFrame are called separately so that the state between them can be checked:
        // the victim is still alive and gets its LateUpdate in the frame that dooms it.
        host.Engine.Step();
        Assert.False(victim.IsDestroyed);
        Assert.Contains("v.LateUpdate", calls);
        host.Engine.EndFrame();

        Assert.True(victim.IsDestroyed);
        // Destruction goes from the child up to the parent, and each object gets OnDisable before
        // OnDestroy.
        Assert.Equal(new[] { "child.OnDisable", "child.OnDestroy", "v.OnDisable", "v.OnDestroy" },
            calls.FindAll(c => c.EndsWith("OnDisable", StringComparison.Ordinal) || c.EndsWith("OnDestroy", StringComparison.Ordinal)));
        calls.Clear();
        host.Step();
        Assert.DoesNotContain(calls, c => c.StartsWith("v.", StringComparison.Ordinal) || c.StartsWith("child.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Asks for another component's destruction from within its own, so a new request arrives while
    /// requests are already being carried out.
    /// </summary>
    sealed class TakesAlong : Component
    {
        public Component? Other;
        protected override void OnDestroy() => Destroy(Other);
    }

    [Fact]
    public void A_destroy_asked_for_by_on_destroy_happens_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var bystander = Make("b");
        var probe = bystander.GetComponent<Probe>()!;
        var leaving = new GameObject("l");
        leaving.AddComponent<TakesAlong>().Other = probe;
        host.Step();
        Component.Destroy(leaving);
        // This single step must destroy the leaving object and then also the probe that its
        // OnDestroy asked for.
        host.Step();
        Assert.True(probe.IsDestroyed);
        // Only the component was destroyed. The bystander object remains and no longer lists it.
        Assert.Null(bystander.GetComponent<Probe>());
    }

    [Fact]
    public void A_destroyed_object_takes_no_new_components()
    {
        using var host = new HeadlessHost();
        var gone = new GameObject("gone");
        Component.Destroy(gone);
        host.Step();
        // The refusal comes before the component wakes, so not even "late.Awake" is logged.
        Assert.Throws<InvalidOperationException>(() => gone.AddComponent(new Probe(calls, "late")));
        host.Run(2);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_delayed_destroy_runs_on_scaled_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var obj = Make("o");
        host.Step();
        // Two frames of 0.1 s make 0.2 s, short of 0.25 s. The third makes 0.3 s and the object
        // goes.
        Component.Destroy(obj, 0.25f);
        host.Run(2);
        Assert.False(obj.IsDestroyed);
        host.Step();
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Objects_marked_to_survive_are_kept_across_a_reload()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        GameObject? sceneObj = null;
        scenes.Register(1, _ => sceneObj = Make("scene"));
        var keeper = Make("keeper");
        var keptChild = Make("keptChild", keeper.Transform);
        // Only the child is marked, yet its parent must survive too, as the check on keeper below
        // shows.
        Engine.DontDestroyOnLoad(keptChild);
        var doomedKeeper = Make("doomedKeeper");
        Engine.DontDestroyOnLoad(doomedKeeper);
        scenes.LoadSceneNow(1);
        // The next load overwrites sceneObj, so the first scene's object is kept here for
        // comparison.
        var first = sceneObj!;
        host.Step();

        Component.Destroy(doomedKeeper); // asked for before a load in the same frame: must still go
        scenes.LoadSceneNow(1);
        host.Step();

        Assert.True(first.IsDestroyed);
        Assert.False(sceneObj!.IsDestroyed);
        Assert.NotSame(first, sceneObj);
        Assert.False(keeper.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.True(doomedKeeper.IsDestroyed);
        // One entry after two loads shows that a surviving object is not started again.
        Assert.Single(Only("Start").FindAll(c => c == "keeper.Start"));
    }

    /// <summary>
    /// Ticks before its first yield, so starting it already counts one. It has no end of its own
    /// and runs until stopped.
    /// </summary>
    static System.Collections.IEnumerator Counter(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
