/*
 * Tests how sequences place tweens, gaps and callbacks on one timeline, and how looping, nesting
 * and killing affect them. Each test assembles a sequence, advances the host by set amounts of
 * time and compares probe values or callback logs. Where exact positions matter the easing is
 * linear, so the expected value is start plus distance times the elapsed share. Assembly has to be
 * finished before the sequence first runs or is put inside another.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform;

public class SequenceTests
{
    [Fact]
    public void Append_join_and_insert_place_tweens_on_the_timeline()
    {
        using var host = TweenTestKit.NewHost();
        Probe a = new(), b = new(), c = new(), d = new();
        var seq = Tweens.Sequence()
            .Append(a.MoveX(1f, 1f).SetEase(Ease.Linear))    // 0 – 1
            .Join(b.MoveX(1f, 0.5f).SetEase(Ease.Linear))    // 0 – 0.5
            .Append(c.MoveX(1f, 1f).SetEase(Ease.Linear))    // 1 – 2
            .Insert(0.5f, d.MoveX(1f, 2f).SetEase(Ease.Linear)); // 0.5 – 2.5
        // The duration is the latest end, 0.5 + 2 = 2.5, and not the sum of all the parts.
        Assert.Equal(2.5f, seq.Duration);

        host.Seconds(0.25f);
        // After 0.25 s, a is a quarter through its second and b halfway through its 0.5 s; c and d
        // have not begun.
        Assert.Equal((0.25f, 0.5f, 0f, 0f), (a.X, b.X, c.X, d.X));
        host.Seconds(1f);
        // At 1.25 s, c has run for 0.25 s and d for 0.75 s of its 2, which is 0.375.
        Assert.Equal((1f, 1f, 0.25f, 0.375f), (a.X, b.X, c.X, d.X));
        host.Seconds(1.25f);
        Assert.Equal((1f, 1f, 1f, 1f), (a.X, b.X, c.X, d.X));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_nested_tween_takes_its_start_value_when_the_timeline_reaches_it()
    {
        using var host = TweenTestKit.NewHost();
        var probe = new Probe();
        Tweens.Sequence()
            .Append(probe.MoveX(2f, 1f).SetEase(Ease.Linear))
            .Append(probe.MoveX(6f, 1f).SetEase(Ease.Linear)); // starts from 2, where the first one left it
        host.Seconds(1.5f);
        // Halfway through the second move: 2 + (6 - 2) × 0.5 = 4. A start value taken when the
        // sequence was built would give 3.
        Assert.Equal(4f, probe.X, 4);
    }

    [Fact]
    public void Intervals_and_callbacks_fire_at_their_times()
    {
        using var host = TweenTestKit.NewHost();
        var log = new List<string>();
        var probe = new Probe();
        var seq = Tweens.Sequence()
            .AppendCallback(() => log.Add("start"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"after interval, x = {probe.X}"))
            .Append(probe.MoveX(1f, 0.5f))
            .InsertCallback(0.25f, () => log.Add("inserted"))
            .OnComplete(() => log.Add("done"));

        // A single step is enough for the callback at time zero.
        host.Step();
        Assert.Equal(new[] { "start" }, log);
        host.Seconds(0.5f);
        // The inserted callback was added last but fires in time order, at 0.25 s. The one after
        // the interval still sees x = 0, as the move only begins there.
        Assert.Equal(new[] { "start", "inserted", "after interval, x = 0" }, log);
        host.Seconds(0.5f);
        Assert.Equal("done", log[^1]);
        Assert.Equal(1f, probe.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Looping_sequences_restart_or_turn_round_and_keep_their_options()
    {
        using var host = TweenTestKit.NewHost();
        Probe restart = new(), yoyo = new();
        int beats = 0;
        Tweens.Sequence().Append(restart.MoveX(1f, 1f).SetEase(Ease.Linear)).AppendCallback(() => beats++)
            .SetLoops(-1).SetDelay(0.5f).SetId("Pulse");
        Tweens.Sequence().Append(yoyo.MoveX(1f, 1f).SetEase(Ease.Linear)).SetLoops(2, LoopType.Yoyo);

        host.Seconds(0.5f);
        // The delay of 0.5 s has only just passed, so the restarting sequence has not moved yet.
        Assert.Equal(0f, restart.X);
        // At 1.75 s in all, the first sequence has run for 1.25 s after its delay, and the second
        // is 0.75 s into its way back.
        host.Seconds(1.25f);
        Assert.Equal(0.25f, restart.X, 4); // second loop, from the start again
        Assert.Equal(0.25f, yoyo.X, 4);    // three quarters of the way back
        host.Seconds(2f);
        // At 3.75 s the delayed sequence has run for 3.25 s, so three loops have ended. The two
        // yoyo loops ended at 2 s, back at 0.
        Assert.Equal(3, beats);
        Assert.Equal(0f, yoyo.X);
        Assert.True(Tweens.IsTweening("Pulse"));
    }

    [Fact]
    public void A_sequence_inside_a_restarting_sequence_replays_from_its_start_each_loop()
    {
        using var host = TweenTestKit.NewHost();
        Probe outer = new(), inner = new();
        int innerDone = 0;
        var nested = Tweens.Sequence().AppendInterval(0.25f).Append(inner.MoveX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => innerDone++);
        Tweens.Sequence().Append(outer.MoveX(1f, 0.25f).SetEase(Ease.Linear)).Append(nested).SetLoops(2);

        // One outer loop lasts 1 s: 0.25 for the outer move, 0.25 for the inner gap and 0.5 for
        // the inner move. At 0.75 s the inner move is halfway.
        host.Seconds(0.75f);
        Assert.Equal(0.5f, inner.X, 4);
        host.Seconds(0.5f); // 0.25 s into the second loop: everything back at its start
        Assert.Equal((1f, 0f), (outer.X, inner.X));
        // The rewind for the second loop must not fire the inner callback again.
        Assert.Equal(1, innerDone);
        host.Seconds(1f);
        Assert.Equal((1f, 1f), (outer.X, inner.X));
        Assert.Equal(2, innerDone);
        // Once both loops are over, neither the outer nor the nested sequence may stay registered.
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void Killing_a_sequence_by_id_or_by_a_target_it_moves_stops_its_tweens()
    {
        using var host = TweenTestKit.NewHost();
        var box = new GameObject("Box");
        var lid = new GameObject("Lid");
        var killed = new List<string>();
        var first = Tweens.Sequence().Append(box.Transform.LocalMoveY(1f, 1f)).SetId("Shake").OnKill(() => killed.Add("shake"));
        Tweens.Sequence().Append(lid.Transform.LocalRotateTo(new Vector3(-16f, 0f, 0f), 1f)).OnKill(() => killed.Add("lid"));
        host.Seconds(0.25f);

        host.Engine.Tweens.Kill("Shake");
        host.Engine.Tweens.KillTweensOf(lid); // a game object also stands for its transform
        // Both poses are read after the kills, so any change during the next second would come
        // from a tween that is still alive.
        float y = box.Transform.LocalPosition.Y;
        var lidRotation = lid.Transform.LocalRotation;
        host.Seconds(1f);

        // Each kill handler runs exactly once, in the order of the two kill calls.
        Assert.Equal(new[] { "shake", "lid" }, killed);
        Assert.Equal(y, box.Transform.LocalPosition.Y);
        Assert.Equal(lidRotation, lid.Transform.LocalRotation);
        Assert.False(first.IsActive);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void Sequences_refuse_what_cannot_be_placed()
    {
        using var host = TweenTestKit.NewHost();
        var probe = new Probe();
        var tween = probe.MoveX(1f, 1f);
        var seq = Tweens.Sequence().Append(tween);
        // A tween belongs to at most one sequence; two parents would both drive its time.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(tween));
        // A sequence that contained itself would have no finite length.
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        var nested = Tweens.Sequence();
        Tweens.Sequence().Append(nested);
        Assert.Throws<InvalidOperationException>(() => nested.AppendInterval(1f)); // its parent has measured it
        // After its first step the sequence is running, and its timeline is closed to further
        // additions.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => seq.Append(probe.MoveX(2f, 1f)));
    }
}
