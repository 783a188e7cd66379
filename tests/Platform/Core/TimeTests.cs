/*
 * Checks game time: scaled and real waits, when sequences resume, routine handles, and how many
 * fixed steps a frame runs. Waiter records when its wait ended and FixedCounter counts fixed
 * steps. The tests set the host's frame time and the time scale, run a number of frames and
 * compare the results. The first frame of a host has no elapsed time, which the expected counts
 * allow for.
 */
using System.Collections;
using Curbside.Platform;

namespace Curbside.Tests.Platform.Core;

public sealed class TimeTests
{
    sealed class Waiter : Component
    {
        /// <summary>
        /// Stays null until the wait is over, so null after a run means that the sequence never
        /// resumed.
        /// </summary>
        public float? ResumedAtRealtime;

        public IEnumerator WaitThen(Wait wait)
        {
            yield return wait;
            ResumedAtRealtime = Engine.Time.RealtimeSinceStartup;
        }
    }

    sealed class FixedCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(1f, false, 1.0f)]
    [InlineData(2f, false, 0.5f)]
    [InlineData(0f, false, float.NaN)] // paused: a scaled wait never ends
    [InlineData(0f, true, 1.0f)]
    [InlineData(2f, true, 1.0f)]
    public void WaitsRunInScaledOrRealTime(float timeScale, bool realtime, float expectedSeconds)
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        host.Engine.Time.TimeScale = timeScale;
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartRoutine(w.WaitThen(realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f)));
        // 300 frames of 0.01 s give about 3 s of real time, ample for each wait that can end.
        host.Run(300);
        // NaN marks the case that must never resume. The others may be off by one and a half
        // frames, since a wait can end only on a frame.
        if (float.IsNaN(expectedSeconds)) Assert.Null(w.ResumedAtRealtime);
        else Assert.InRange(w.ResumedAtRealtime!.Value, expectedSeconds - 0.015f, expectedSeconds + 0.015f);
    }

    [Fact]
    public void Wait_for_fixed_update_and_wait_until_resume()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var w = new GameObject("w").AddComponent<Waiter>();
        var fixedStep = w.StartRoutine(w.WaitThen(WaitForFixedUpdate.Instance));
        // Two frames are needed: the first has no elapsed time and so no fixed step to resume on.
        host.Run(2);
        Assert.False(host.Engine.Routines.IsRunning(fixedStep));

        bool open = false;
        var w2 = new GameObject("w2").AddComponent<Waiter>();
        var until = w2.StartRoutine(w2.WaitThen(new WaitUntil(() => open)));
        host.Run(5);
        Assert.True(host.Engine.Routines.IsRunning(until));
        open = true;
        host.Step();
        Assert.False(host.Engine.Routines.IsRunning(until));
        Assert.NotNull(w2.ResumedAtRealtime);
    }

    [Fact]
    public void A_sequence_started_during_the_fixed_pass_waits_for_the_next_step()
    {
        // The frame time equals the fixed step, so each frame after the first runs about one step
        // and the two recorded times can be told apart.
        using var host = new HeadlessHost(frameTime: 0.02f);
        var w = new GameObject("w").AddComponent<Waiter>();
        var steps = new List<float>();
        IEnumerator Inner()
        {
            steps.Add(w.Engine.Time.FixedTime);
            yield return WaitForFixedUpdate.Instance;
            steps.Add(w.Engine.Time.FixedTime);
        }
        IEnumerator Outer()
        {
            yield return WaitForFixedUpdate.Instance;
            w.StartRoutine(Inner());
        }
        w.StartRoutine(Outer());
        // A freed slot after the outer one: the inner sequence lands there, ahead of the loop.
        w.StopRoutine(w.StartRoutine(w.WaitThen(new WaitForSeconds(10f))));
        host.Run(4);
        Assert.Equal(2, steps.Count);
        // Had the inner sequence resumed in the pass that started it, both times would be equal
        // and the difference 0.
        Assert.Equal(0.02f, steps[1] - steps[0], 1e-5f);
    }

    [Fact]
    public void An_unset_routine_handle_stops_nothing()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        var first = w.StartRoutine(w.WaitThen(new WaitForSeconds(10f))); // the first sequence of a fresh engine
        RoutineHandle unset = default; // a field a component never assigned
        // An unassigned handle must not match a running sequence, not even the first one an engine
        // starts.
        w.StopRoutine(unset);
        w.StopRoutine(RoutineHandle.None);
        Assert.True(host.Engine.Routines.IsRunning(first));
        Assert.False(host.Engine.Routines.IsRunning(unset));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_fixed_step_that_could_never_advance_is_refused(float step)
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Engine.Time.FixedDeltaTime = step);
        Assert.Equal(GameTime.DefaultFixedDeltaTime, host.Engine.Time.FixedDeltaTime);
        // The refused value left the default step in place, so these frames still run. A step of
        // zero would never use up the elapsed time.
        host.Run(3);
    }

    [Fact]
    public void A_stale_routine_handle_stops_nothing()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        var old = w.StartRoutine(w.WaitThen(new WaitForSeconds(0f)));
        host.Run(3); // finished; its slot is free for reuse
        var reused = w.StartRoutine(w.WaitThen(new WaitForSeconds(10f)));
        // Both handles name the same slot, so the index alone cannot tell them apart. The old
        // handle must still be recognised as finished.
        Assert.Equal(old.Index, reused.Index);
        w.StopRoutine(old);
        Assert.True(host.Engine.Routines.IsRunning(reused));
    }

    /// <summary>
    /// In the first row 59 frames of 1/60 s make 0.983 s, which holds 49 steps of 0.02 s. Doubled
    /// time gives 1.967 s and 98 steps. In the last row 20 frames of 0.05 s make 1 s and 50 steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 49)] // the first frame has no elapsed time
    [InlineData(1f / 60f, 2f, 60, 98)]
    [InlineData(1f / 60f, 0f, 60, 0)]
    [InlineData(0.05f, 1f, 21, 50)]
    public void FixedStepsFollowScaledTime(float frameTime, float timeScale, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost(frameTime);
        host.Engine.Time.TimeScale = timeScale;
        var c = new GameObject("c").AddComponent<FixedCounter>();
        host.Run(frames);
        Assert.Equal(expectedSteps, c.Steps);
    }

    [Fact]
    public void A_stall_is_clamped_and_the_steps_per_frame_are_capped()
    {
        using var host = new HeadlessHost(1f / 60f);
        var c = new GameObject("c").AddComponent<FixedCounter>();
        var time = host.Engine.Time;
        // Uses up the frame without elapsed time, so that the stall is the first one to count.
        host.Step();

        host.FrameTime = 5f; // a five-second stall counts as the longest frame
        host.Step();
        Assert.Equal(time.MaximumDeltaTime, time.UnscaledDeltaTime, 5);
        Assert.Equal(16, c.Steps); // 0.333 s of 0.02 s steps; the rest carries over
        // 16 steps use 0.32 s and leave about 0.0133 s. Adding 0.0075 s gives 0.0208 s, just
        // enough for one more step.
        host.FrameTime = 0.0075f;
        host.Step();
        Assert.Equal(17, c.Steps);

        c.Steps = 0;
        time.TimeScale = 1.05f;
        host.FrameTime = 5f; // 0.35 s of game time: the cap's 17 steps and half a step more
        host.Step();
        Assert.Equal(17, c.Steps);
        // At scale 1.05 this frame adds only 0.01575 s, less than a step. The 18th step needs the
        // roughly 0.011 s left over from the capped frame.
        host.FrameTime = 0.015f;
        host.Step();
        Assert.Equal(18, c.Steps); // reaching the cap kept the part of a step already begun
        time.TimeScale = 1f;

        c.Steps = 0;
        // The clamped stall becomes about 1.33 s of game time, or some 66 steps, far beyond the
        // cap.
        time.TimeScale = 4f;
        host.FrameTime = 5f;
        host.Step();
        // 0.333 s over 0.02 s is 16.7, rounded up to 17.
        int cap = (int)MathF.Ceiling(time.MaximumDeltaTime / time.FixedDeltaTime);
        Assert.Equal(cap, c.Steps);
        host.FrameTime = 0.001f;
        host.Step(); // the backlog beyond the cap was dropped, not carried into later frames
        // The short frame adds 0.004 s of game time, so at most one more step can complete. A kept
        // backlog would run many more.
        Assert.InRange(c.Steps, cap, cap + 1);
    }
}
