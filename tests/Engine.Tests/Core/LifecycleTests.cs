/*
 * Pins down the order of events within a frame and the life of components and routines. Small
 * private components record what the host calls on them, usually with the frame number, and the
 * tests step the headless host and compare the records. Scenes are built by callbacks such as
 * BuildA, which must be assigned before the scene is loaded. Frames last 1/60 s, so the numbers of
 * steps and seconds in the tests are chosen around that.
 */
using System.Collections;
using Velmora.Engine.Headless;

namespace Velmora.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Assigned after AddComponent has returned, so Awake must come later than that or it would
        /// meet null.
        /// </summary>
        public List<string> Log = null!;
        protected override void Awake() => Log.Add($"awake");
        protected override void Start()
        {
            Log.Add($"start@{Host.Time.FrameCount}");
            StartRoutine(Body());
        }
        protected override void FixedUpdate() => Log.Add($"fixed@{Host.Time.FrameCount}");
        protected override void Update()
        {
            Log.Add($"update@{Host.Time.FrameCount}");
            // Destruction is asked for in the middle of frame 2, yet the routine still gets both
            // its steps in that frame; OnDestroy follows them.
            if (Host.Time.FrameCount == 2) Host.Destroy(GameObject);
        }
        protected override void OnDestroy() => Log.Add($"destroy@{Host.Time.FrameCount}");
        private IEnumerator Body()
        {
            Log.Add($"routine@{Host.Time.FrameCount}");
            yield return null;
            Log.Add($"routine-next@{Host.Time.FrameCount}");
            // Resumes later in the same frame, unlike yielding null, which waits for the next one.
            yield return Wait.EndOfFrame;
            Log.Add($"routine-eof@{Host.Time.FrameCount}");
            yield return null;
            Log.Add("never: destroyed at the end of frame 2");
        }
    }

    [Fact]
    public void A_frame_runs_awake_start_fixed_update_routines_end_of_frame_then_destruction()
    {
        using var t = new TestHost();
        var log = new List<string>();
        t.BuildA = h => h.CreateObject("probe").AddComponent<Probe>().Log = log;
        t.Host.LoadSceneNow("A");
        Assert.Equal(new[] { "awake" }, log);

        // 1/60 s frames: the first fixed step (0.02 s) falls into frame 2.
        t.H.Step(3);
        // The third frame adds nothing, which shows that updates and the routine have both ended
        // with the object.
        Assert.Equal(new[]
        {
            "awake",
            "start@1", "routine@1", "update@1",
            "fixed@2", "update@2", "routine-next@2", "routine-eof@2", "destroy@2",
        }, log);
    }

    [Fact]
    public void A_new_scene_settles_once_at_the_end_of_its_second_frame()
    {
        using var t = new TestHost();
        var settled = new List<int>();
        t.Host.SceneSettled += () => settled.Add(t.Host.Time.FrameCount);
        t.H.Step(4);
        t.Host.LoadScene("B"); // built at the end of frame 5
        t.H.Step(5);
        // B is built at the end of frame 5, so frame 6 is its first and frame 7 its second.
        // Comparing the full list also proves that neither scene settles twice.
        Assert.Equal(new[] { 2, 7 }, settled);
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Pairs a routine's label with the frame in which it resumed.
        /// </summary>
        public List<(string, int)> Seen = new();
        public IEnumerator Zero() { yield return Wait.Seconds(0); Seen.Add(("zero", Host.Time.FrameCount)); }
        public IEnumerator Half() { yield return Wait.Seconds(0.5f); Seen.Add(("half", Host.Time.FrameCount)); }
        public IEnumerator Forever() { while (true) { yield return null; Seen.Add(("tick", Host.Time.FrameCount)); } }
    }

    /// <summary>
    /// Hands back a host that has already run one frame of scene A, with the waiter in place. The
    /// caller disposes the host.
    /// </summary>
    private static (TestHost, Waiter) NewWaiter()
    {
        var t = new TestHost();
        Waiter? w = null;
        t.BuildA = h => w = h.CreateObject("w").AddComponent<Waiter>();
        t.Host.LoadSceneNow("A");
        t.H.Step();
        return (t, w!);
    }

    [Fact]
    public void A_wait_of_zero_seconds_resumes_on_a_later_frame_and_timed_waits_follow_the_clock()
    {
        var (t, w) = NewWaiter();
        using var _ = t;
        int started = t.Host.Time.FrameCount;
        w.StartRoutine(w.Zero());
        // Started by method name, to cover that overload along with the one taking an enumerator.
        w.StartRoutine("Half");
        Assert.Empty(w.Seen);
        t.H.Step();
        Assert.Equal(("zero", started + 1), w.Seen[0]);
        // One frame and 0.45 s make about 0.467 s, short of the half second; the further 0.1 s
        // below passes it.
        t.H.StepSeconds(0.45f);
        Assert.Single(w.Seen);
        t.H.StepSeconds(0.1f);
        Assert.Equal("half", w.Seen[1].Item1);
    }

    /// <summary>
    /// The ways a running routine can be brought to an end, one per test case.
    /// </summary>
    public enum Ender { StopAll, Deactivate, Destroy, SceneLoad }

    [Theory]
    [InlineData(Ender.StopAll)]
    [InlineData(Ender.Deactivate)]
    [InlineData(Ender.Destroy)]
    [InlineData(Ender.SceneLoad)]
    public void Routines_end_with_stop_all_deactivation_destruction_and_scene_load(Ender how)
    {
        var (t, w) = NewWaiter();
        using var _ = t;
        w.StartRoutine(w.Forever());
        w.StartRoutine(w.Half());
        t.H.Step(2);
        // Two ticks from Forever; Half is still waiting, so both routines are alive when the
        // ending comes.
        Assert.Equal(2, w.Seen.Count);
        switch (how)
        {
            case Ender.StopAll: w.StopAllRoutines(); break;
            case Ender.Deactivate: w.GameObject.SetActive(false); break;
            case Ender.Destroy: t.Host.Destroy(w.GameObject); break;
            case Ender.SceneLoad: t.Host.LoadScene("B"); break;
        }
        // Sixty frames are a full second, enough for Half to have reported had it survived.
        t.H.Step(60);
        // One tick beyond the two is allowed, because destruction and a scene load take effect at
        // the end of a frame and the routine may run once more before that.
        Assert.True(w.Seen.Count <= 3, string.Join(",", w.Seen));
        Assert.DoesNotContain(w.Seen, s => s.Item1 == "half");
        Assert.Equal(0, t.Host.Routines.Count);
    }

    [Fact]
    public void A_routine_by_an_unknown_name_is_logged_not_thrown()
    {
        var (t, w) = NewWaiter();
        using var _ = t;
        // The caller gets null for a name that matches no routine, and the log line is what tells
        // of the mistake.
        Assert.Null(w.StartRoutine("NoSuchRoutine"));
        Assert.Contains(t.H.Log.Lines, l => l.Contains("NoSuchRoutine"));
    }

    private sealed class Thrower : Component
    {
        public int Updates;
        /// <summary>
        /// Counts before throwing, so the number tells how often the host called it.
        /// </summary>
        protected override void Update() { Updates++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestHost();
        Thrower? th = null; Waiter? w = null;
        t.BuildA = h => { th = h.CreateObject("t").AddComponent<Thrower>(); w = h.CreateObject("w").AddComponent<Waiter>(); };
        t.Host.LoadSceneNow("A");
        t.H.Step();
        w!.StartRoutine(w.Forever());
        t.H.Step(3);
        // One frame before the routine began and three after: a component that throws is called
        // again in the next frame, not switched off. The waiter's three ticks show that its
        // neighbours keep running.
        Assert.Equal(4, th!.Updates);
        Assert.Equal(3, w.Seen.Count);
        Assert.Contains(t.H.Log.Lines, l => l.StartsWith("ERROR:") && l.Contains("boom"));
    }

    private sealed class Counter : Component
    {
        public int Awakes, Updates;
        protected override void Awake() => Awakes++;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// What brings the sleeping child to life. The first two cases start with the parent off, the
    /// last with the grandparent off and the parent itself still on.
    /// </summary>
    public enum Change { TurnParentOn, MoveUnderActiveParent, TurnGrandparentOn }

    /// <summary>Activeness is remembered between changes: each way a sleeping object can come to life is seen in the next frame.</summary>
    [Theory]
    [InlineData(Change.TurnParentOn)]
    [InlineData(Change.MoveUnderActiveParent)]
    [InlineData(Change.TurnGrandparentOn)]
    public void A_component_under_an_object_turned_off_wakes_and_updates_once_its_hierarchy_is_active(Change how)
    {
        using var t = new TestHost();
        var h = t.Host;
        var grand = h.CreateObject("grand");
        var parent = h.CreateObject("parent", grand.Transform);
        var elsewhere = h.CreateObject("elsewhere");
        if (how == Change.TurnGrandparentOn) grand.SetActive(false); else parent.SetActive(false);
        var child = h.CreateObject("child", parent.Transform);
        var c = child.AddComponent<Counter>();
        t.H.Step(3);
        Assert.False(child.ActiveInHierarchy);
        // Awake is held back too, not just Update, while something above the object is off.
        Assert.Equal((0, 0), (c.Awakes, c.Updates));

        switch (how)
        {
            case Change.TurnParentOn: parent.SetActive(true); break;
            case Change.MoveUnderActiveParent: child.Transform.SetParent(elsewhere.Transform); break;
            case Change.TurnGrandparentOn: grand.SetActive(true); break;
        }
        // Activeness must be right at once after the change, before any frame has run.
        Assert.True(child.ActiveInHierarchy);
        t.H.Step(2);
        // Two frames give two updates but a single Awake.
        Assert.Equal((1, 2), (c.Awakes, c.Updates));

        // Turned off again, through its parent this time: no more updates.
        child.Transform.Parent!.GameObject.SetActive(false);
        // After the move case the parent turned off here is elsewhere, so the new link is tested
        // as well.
        Assert.False(child.ActiveInHierarchy);
        t.H.Step(2);
        Assert.Equal(2, c.Updates);
    }
}
