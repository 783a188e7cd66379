/*
 * Exercises the tween engine's timing, looping, callbacks, handles and allocation. Most tests take
 * a host already past its zero-length first frame, start tweens on a plain value holder, and
 * advance by eighths of a second, so expected values can be worked out by hand. A tween goes to
 * the engine of the host made just before it, which is why the host comes first. Results are read
 * from the holder, from callback logs and from the engine's count of live tweens.
 */
using Curbside.Platform;

namespace Curbside.Tests.Platform;

public class TweenEngineTests
{
    [Fact]
    public void Delay_holds_the_tween_and_the_start_value_is_taken_when_it_starts()
    {
        using var host = TweenTestKit.NewHost();
        var probe = new Probe();
        // The delay is four frames of 0.125 s. The start value is read when those run out, so the
        // 4 written meanwhile becomes the start, and half the duration later the value is 4 + (10
        // - 4) / 2 = 7.
        probe.MoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        host.Seconds(0.25f);
        Assert.Equal(0f, probe.X);
        probe.X = 4f; // moved by something else during the delay
        host.Seconds(0.25f);
        Assert.Equal(4f, probe.X); // the delay has just run out: the tween starts here

        host.Seconds(0.5f);
        Assert.Equal(7f, probe.X, 4);
        host.Seconds(0.5f);
        Assert.Equal(10f, probe.X);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void Default_ease_is_OutQuad()
    {
        using var host = TweenTestKit.NewHost();
        var probe = new Probe();
        probe.MoveX(8f, 1f);
        host.Seconds(0.5f);
        // OutQuad at half time gives 1 - (1 - 0.5)² = 0.75, and 0.75 × 8 = 6. A linear ease would
        // give 4.
        Assert.Equal(6f, probe.X, 4);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_end_where_the_last_loop_ends()
    {
        using var host = TweenTestKit.NewHost();
        var probe = new Probe();
        int completed = 0;
        // Odd loops run forward and even ones back: 1.25 s is a quarter into the second loop, so
        // 0.75, and 2.25 s a quarter into the third, so 0.25. The third ends at 1, and the
        // completion callback fires once for the whole tween, not once a loop.
        probe.MoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).OnComplete(() => completed++);

        host.Seconds(1.25f);
        Assert.Equal(0.75f, probe.X, 4); // on the way back
        host.Seconds(1f);
        Assert.Equal(0.25f, probe.X, 4); // forward again
        Assert.Equal(0, completed);
        host.Seconds(1f);
        Assert.Equal(1f, probe.X);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_loops_carry_their_overshoot_and_never_drift()
    {
        // The usual frame is replaced by 0.3 s, which does not divide the 0.7 s loop, so loops end
        // partway through a frame. The extra step uses up the zero-length first frame.
        using var host = new HeadlessHost(0.3f);
        host.Step();
        var probe = new Probe();
        probe.MoveX(1f, 0.7f).SetEase(Ease.Linear).SetLoops(-1);

        host.Run(100); // 30 s: 42 whole loops and 0.6 s into the next
        // 42 loops take 29.4 s of the 30, leaving 0.6 s. Dropping the leftover time at each loop
        // end would put the value elsewhere.
        Assert.Equal(0.6f / 0.7f, probe.X, 2);
        Assert.Equal(1, host.Engine.Tweens.Count);
    }

    [Fact]
    public void Kill_by_id_stops_without_completing_and_fires_on_kill()
    {
        using var host = TweenTestKit.NewHost();
        var a = new Probe();
        var b = new Probe();
        var c = new Probe();
        var log = new List<string>();
        a.MoveX(1f, 1f).SetId("Bob").SetEase(Ease.Linear).OnComplete(() => log.Add("a done")).OnKill(() => log.Add("a killed"));
        b.MoveX(1f, 1f).SetId("Bob").SetEase(Ease.Linear).OnKill(() => log.Add("b killed")); // same id: both run
        c.MoveX(1f, 1f).SetId("Other").SetEase(Ease.Linear);

        host.Seconds(0.5f);
        Assert.True(host.Engine.Tweens.IsTweening("Bob"));
        // Kill returns how many tweens it stopped, and their kill callbacks have run by the time
        // it returns, in the order the tweens were made. The completion callback of the first
        // stays silent.
        Assert.Equal(2, host.Engine.Tweens.Kill("Bob"));
        Assert.False(host.Engine.Tweens.IsTweening("Bob"));
        Assert.Equal(new[] { "a killed", "b killed" }, log);

        host.Seconds(1f);
        Assert.Equal(0.5f, a.X, 4); // left where it was
        Assert.Equal(0.5f, b.X, 4);
        // The tween with the other id has had 1.5 s by now and ended normally, so the kill touched
        // just the matching id.
        Assert.Equal(1f, c.X);
        Assert.Equal(new[] { "a killed", "b killed" }, log);
    }

    [Fact]
    public void Complete_jumps_to_the_end_then_fires_on_complete_and_on_kill()
    {
        using var host = TweenTestKit.NewHost();
        var probe = new Probe();
        var log = new List<string>();
        probe.MoveX(5f, 2f).SetDelay(1f).SetId("Jump").OnComplete(() => log.Add($"done at {probe.X}")).OnKill(() => log.Add("killed"));

        host.Seconds(0.5f);
        // Half a second in, the tween is still inside its 1 s delay, and completing it must skip
        // both the delay and the duration. The logged "done at 5" shows the end value is written
        // before the completion callback runs, and the count drops to zero without another step.
        Assert.Equal(1, host.Engine.Tweens.Complete("Jump"));
        Assert.Equal(5f, probe.X);
        Assert.Equal(new[] { "done at 5", "killed" }, log);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void Endless_tween_completes_at_the_end_of_its_current_loop()
    {
        using var host = TweenTestKit.NewHost();
        var probe = new Probe();
        var tween = probe.MoveX(2f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        host.Seconds(1.5f); // half way back
        // An endless tween has no last loop, so the current one decides. At 1.5 s the yoyo is on
        // its way back, and that loop ends at the start value, 0, rather than at 2.
        tween.Complete();
        Assert.Equal(0f, probe.X);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void Tweens_ignoring_the_time_scale_run_on_real_time(float timeScale)
    {
        using var host = TweenTestKit.NewHost();
        host.Engine.Time.TimeScale = timeScale;
        var scaled = new Probe();
        var real = new Probe();
        // Both tweens move one unit per second of their own time. After one real second the scaled
        // one therefore equals the time scale itself, 0 or 2, while the other reads 1 in both
        // cases.
        scaled.MoveX(4f, 4f).SetEase(Ease.Linear);
        real.MoveX(4f, 4f).SetEase(Ease.Linear).SetIgnoreTimeScale();

        host.Seconds(1f);
        Assert.Equal(1f, real.X, 4);
        Assert.Equal(timeScale, scaled.X, 4);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_slot()
    {
        using var host = TweenTestKit.NewHost();
        var first = new Probe();
        var old = first.MoveX(1f, 0.25f);
        // The first tween lasts two frames, so it has ended before the second is made and its slot
        // is free to be taken again.
        host.Seconds(0.5f);
        Assert.False(old.IsActive);

        var second = new Probe();
        bool killed = false;
        var fresh = second.MoveX(1f, 1f).SetEase(Ease.Linear).OnKill(() => killed = true);
        // Had any of these calls reached the new tween, a later check would show it: a 5 s delay
        // or a pause would keep it from 0.5, a kill would set the flag, and a completion would end
        // it early.
        old.SetDelay(5f).SetLoops(-1).Pause();
        old.Kill();
        old.Complete();

        Assert.True(fresh.IsActive);
        Assert.False(killed);
        host.Seconds(0.5f);
        Assert.Equal(0.5f, second.X, 4);
        Assert.Equal(1f, first.X);
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill(); // an empty handle is as harmless
    }

    [Fact]
    public void Pause_and_play_hold_and_resume_the_tween()
    {
        using var host = TweenTestKit.NewHost();
        var probe = new Probe();
        var tween = probe.MoveX(1f, 1f).SetEase(Ease.Linear).SetId("Held");
        host.Seconds(0.25f);
        tween.Pause();
        host.Seconds(1f);
        Assert.Equal(0.25f, probe.X, 4);
        Assert.True(tween.IsPaused);
        // Resuming goes through the id while pausing went through the handle, so both routes must
        // reach the same tween. The paused second does not count: 0.25 s before plus 0.25 s after
        // gives 0.5.
        host.Engine.Tweens.Play("Held");
        host.Seconds(0.25f);
        Assert.Equal(0.5f, probe.X, 4);
    }

    [Fact]
    public void A_tween_whose_object_was_destroyed_ends_quietly()
    {
        using var host = TweenTestKit.NewHost();
        var obj = new GameObject("Marker");
        bool called = false;
        // Both callbacks set the same flag, since destroying the target must fire neither, unlike
        // an explicit kill. The tween must still leave the engine, as the zero count shows.
        obj.Transform.MoveTo(new System.Numerics.Vector3(5f, 0f, 0f), 1f).OnComplete(() => called = true).OnKill(() => called = true);
        host.Seconds(0.25f);
        Component.Destroy(obj);
        host.Seconds(2f);
        Assert.False(called);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void Tweens_made_inside_the_tween_update_start_in_the_next_one()
    {
        using var host = TweenTestKit.NewHost();
        var first = new Probe();
        var next = new Probe();
        // The first tween lasts exactly one frame, so its callback makes the second during that
        // step's update. The second must not use up time from the same step; one step later it is
        // at 0.125 / 0.25 = 0.5.
        first.MoveX(1f, 0.125f).OnComplete(() => next.MoveX(1f, 0.25f).SetEase(Ease.Linear));
        host.Step();
        Assert.Equal(1f, first.X);
        Assert.Equal(0f, next.X);
        host.Step();
        Assert.Equal(0.5f, next.X, 4);
    }

    [Fact]
    public void Colour_and_relative_values_interpolate_from_the_start()
    {
        using var host = TweenTestKit.NewHost();
        var probe = new Probe { X = 2f };
        Tweens.To(probe, static o => ((Probe)o).Tint, static (o, v) => ((Probe)o).Tint = v, Color.Clear, 1f).SetEase(Ease.Linear);
        // Relative makes 3 an amount rather than an end value, so the tween goes from 2 to 5. The
        // tint goes from white to clear, and halfway all four channels, alpha included, are 0.5.
        probe.MoveX(3f, 1f).SetRelative().SetEase(Ease.Linear);
        host.Seconds(0.5f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), probe.Tint);
        host.Seconds(0.5f);
        Assert.Equal(5f, probe.X);
    }

    [Fact]
    public void Bad_times_are_refused_with_a_clear_message()
    {
        using var host = TweenTestKit.NewHost();
        var probe = new Probe();
        // The error comes from the call itself, before any step runs. NaN needs its own case
        // because a plain "less than zero" test is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => probe.MoveX(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => probe.MoveX(1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => probe.MoveX(1f, 1f).SetDelay(float.PositiveInfinity));
    }

    [Fact]
    public void A_burst_of_sequences_as_a_screen_opens_takes_slots_made_up_front()
    {
        using var host = TweenTestKit.NewHost();
        var probes = new Probe[40];
        // The probes are made before measuring starts, so their own allocations do not count.
        for (int i = 0; i < probes.Length; i++) probes[i] = new Probe();
        // Warmed once: code compiled on its first call allocates.
        Tweens.Sequence().Append(probes[0].MoveX(1f, 0.25f)).Append(probes[0].MoveX(0f, 0.25f));
        host.Seconds(1f);

        // Forty sequences of two tweens each start in one frame, all live at once.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < probes.Length; i++)
            Tweens.Sequence().Append(probes[i].MoveX(1f, 0.5f).SetDelay(0.01f * i)).Append(probes[i].MoveX(2f, 0.5f));
        host.Step();
        // Read before the assertions, which allocate themselves. The measured span covers building
        // the sequences and the one step in which they start.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The last sequence has a delay of 0.39 s and two tweens of 0.5 s, 1.39 s in all, so two
        // seconds let each one finish.
        host.Seconds(2f);
        Assert.All(probes, p => Assert.Equal(2f, p.X));
        Assert.Equal(0, allocated);
    }
}
