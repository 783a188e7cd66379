/*
 * Pins down when a press is seen: by the interface in the frame it arrives, by the car in the
 * first fixed step of the following frame. A StepLog component records frame, pointer state and
 * speed in each fixed step. The test feeds one press, advances two frames, and reads the notes
 * made in each.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Road;
using Curbside.Game.UI.Level;
using Curbside.Platform;
using Curbside.Tests.Game.Road;
using static Curbside.Tests.Game.Road.LevelHarness;

namespace Curbside.Tests.Game.Car;

public sealed class InputOrderTests
{
    /// <summary>Notes, in every fixed step, what the car's input read and how fast the car then went.</summary>
    sealed class StepLog : Component
    {
        /// <summary>
        /// Must be set before the first frame runs, because FixedUpdate reads the speed without a
        /// null check.
        /// </summary>
        public PathFollower? Car;
        public readonly List<(int Frame, bool PointerDown, float Speed)> Steps = new();

        /// <summary>
        /// The note holds the speed after the car's own step, which the last assertion relies on:
        /// the first note with the pointer down must already show a gain.
        /// </summary>
        protected override void FixedUpdate() =>
            Steps.Add((Engine.Time.FrameCount, GameCanvasControl.Instance!.pointerDown, Car!.speed));
    }

    [Fact]
    public void A_press_reaches_the_interface_in_its_frame_and_the_car_from_the_next_fixed_step()
    {
        var content = SegmentFixtures.Content(Repeat(1, Seg(FixtureType.Straight, Direction.Straight)));
        using var level = new LevelHarness(content);
        var host = level.Host;
        host.FrameTime = 0.03f; // longer than a fixed step: every frame runs at least one
        StepLog log = null!;
        host.Engine.Build(() => log = new GameObject("StepLog").AddComponent<StepLog>());
        log.Car = (PathFollower)level.Manager.Car!;
        host.Run(10);
        float idle = log.Car.speed;

        host.Engine.Pointer.Feed(true, new Vector2(500f, 900f));
        // Taken before the step, since the fixed steps inside it log this same count.
        int pressFrame = host.Engine.Time.FrameCount;
        int before = log.Steps.Count;
        host.Step();
        Assert.True(GameCanvasControl.Instance!.pointerDown); // the interface pass ran in the press frame
        var inPressFrame = log.Steps.Skip(before).ToList();
        Assert.NotEmpty(inPressFrame);
        // Whole notes are compared, so a pointer seen too early or the slightest change of speed
        // in the press frame fails.
        Assert.All(inPressFrame, s => Assert.Equal((pressFrame, false, idle), s));

        // Marks the first note of the next frame; with frames of 0.03 s there may be more than
        // one, and the earliest one counts.
        int readFrom = log.Steps.Count;
        host.Step();
        var first = log.Steps[readFrom];
        Assert.Equal(pressFrame + 1, first.Frame);
        Assert.True(first.PointerDown);
        Assert.True(first.Speed > idle, $"the car drove at {first.Speed} after the first step that read the press, {idle} before");
    }
}
