/*
 * Checks the player car's speed: acceleration, braking, the crawl, slow zones, stops, and the skid
 * trails and brake lights that go with braking. The tests press or release through CarRig and then
 * call fixed steps of 0.02 s, so each expected speed can be worked out by hand. The slow-zone and
 * stop flags are static and shared between cars; building a rig clears them, which is why a test
 * sets them only after its rig exists.
 */
using Curbside.Game.Car;
using Curbside.Game.Content.Cars;
using Curbside.Game.State;

namespace Curbside.Tests.Game.Car;

public class PathFollowerDrivingTests
{
    [Fact]
    public void Holding_reaches_top_speed_in_about_1_17_s_and_releasing_brakes_at_60()
    {
        using var rig = new CarRig();
        rig.Hold();
        int steps = 0;
        // The step limit keeps a car that never reaches top speed from looping forever.
        while (rig.Car.speed < rig.Car.MaxSpeed && steps < 500)
        {
            rig.FixedSteps(1);
            steps++;
        }
        // The range admits about 58 or 59 steps, a gain of roughly 30 per second on the way to 35.
        // The speed is then exactly 35, so the last step is cut off at the maximum.
        Assert.InRange(steps * 0.02f, 1.16f, 1.19f);
        Assert.Equal(35f, rig.Car.speed);

        rig.Release();
        rig.FixedSteps(1);
        // Braking at 60 takes 1.2 off in one step: 35 becomes 33.8.
        Assert.Equal(35f - 60f * 0.02f, rig.Car.speed, 4);
    }

    [Fact]
    public void Before_the_first_touch_the_car_stands_and_after_it_a_release_keeps_the_crawl()
    {
        using var rig = new CarRig();
        // A full second of steps without a touch must not move the car; the crawl applies only
        // once the level has been started.
        rig.FixedSteps(50);
        Assert.Equal(0f, rig.Car.speed);
        Assert.Equal(0f, rig.Car.distanceTravelled);

        rig.Hold();
        rig.FixedSteps(5);
        rig.Release();
        rig.FixedSteps(100);
        Assert.Equal(PlayerCar.CrawlSpeed, rig.Car.speed);
        Assert.True(rig.Car.distanceTravelled > 10f);
    }

    /// <summary>
    /// One braking step takes off 1.2. In a slow zone 20 gives 18.8 and 5 gives 3.8, while 2 would
    /// give 0.8 and is raised to the floor of 3.
    /// </summary>
    [Theory]
    [InlineData(2f, false, PlayerCar.CrawlSpeed)] // below the crawl: raised to it
    [InlineData(PlayerCar.CrawlSpeed, false, PlayerCar.CrawlSpeed)]
    [InlineData(2f, true, 3f)] // slow zone floor
    [InlineData(5f, true, 3.8f)] // slow zone: braking under the crawl is not raised back to it
    [InlineData(20f, true, 18.8f)]
    public void Released_speed_floors(float start, bool slowZone, float expected)
    {
        using var rig = new CarRig();
        // One held step starts the level; without it the car would stand still and no floor would
        // apply.
        rig.Hold();
        rig.FixedSteps(1);
        rig.Release();
        PathFollower.slowDown = slowZone;
        rig.Car.speed = start;
        rig.FixedSteps(1);
        Assert.Equal(expected, rig.Car.speed, 4);
    }

    [Fact]
    public void A_slow_zone_stops_acceleration_until_the_car_is_released()
    {
        using var rig = new CarRig();
        rig.Hold();
        rig.FixedSteps(20);
        rig.Car.CallTriggerEnter(rig.Marker(Tags.SlowDown, rig.Car.Transform.Position));
        // The screen stays held throughout, so settling at SlowZoneSpeed shows that the zone
        // overrides the finger.
        rig.FixedSteps(200);
        Assert.Equal(PathFollower.SlowZoneSpeed, rig.Car.speed, 4);
        // Ends the slow zone; with the finger still down, a single step is enough to gain speed
        // again.
        rig.Car.PermitRunning(false);
        rig.FixedSteps(1);
        Assert.True(rig.Car.speed > PathFollower.SlowZoneSpeed);
    }

    [Theory]
    [InlineData(35f)]
    [InlineData(4f)]
    public void A_stop_halts_at_once_and_holds_until_released(float speed)
    {
        using var rig = new CarRig();
        rig.Hold();
        rig.FixedSteps(60);
        rig.Car.speed = speed;
        // The marker is switched off once used, so it cannot stop the car a second time.
        var stop = rig.Marker(Tags.Stop, rig.Car.Transform.Position);
        rig.Car.CallTriggerEnter(stop);
        Assert.Equal(0f, rig.Car.speed);
        Assert.True(PathFollower.FullStop);
        Assert.False(stop.GameObject.ActiveSelf);

        float held = rig.Car.distanceTravelled;
        rig.FixedSteps(30); // still holding the screen
        Assert.Equal(held, rig.Car.distanceTravelled);

        // After a pickup the car waits for the next touch...
        rig.Release();
        // The argument tells the cases apart: true follows a pickup and false a drop-off. The
        // finger is lifted first, since a held screen would count as the touch the car is waiting
        // for.
        rig.Car.PermitRunning(true);
        rig.FixedSteps(30);
        Assert.Equal(held, rig.Car.distanceTravelled);

        // ...after a drop-off it rolls on at the crawl by itself.
        rig.Car.CallTriggerEnter(rig.Marker(Tags.Stop, rig.Car.Transform.Position));
        // A new marker is needed, because the first one is inactive by now.
        rig.Car.PermitRunning(false);
        rig.FixedSteps(10);
        Assert.Equal(PlayerCar.CrawlSpeed, rig.Car.speed);
        Assert.True(rig.Car.distanceTravelled > held);
    }

    [Fact]
    public void Creating_a_car_clears_the_shared_flags()
    {
        using var rig = new CarRig();
        // Static flags outlive the car that set them, so a level left in a slow zone or at a stop
        // would otherwise hold up the next car.
        PathFollower.slowDown = PathFollower.FullStop = PathFollower.resumeFromStop = true;
        rig.Host.Engine.Build(() => PlayerCar.Build(CarCatalogue.Info));
        Assert.False(PathFollower.slowDown);
        Assert.False(PathFollower.FullStop);
        Assert.False(PathFollower.resumeFromStop);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_vip_cars_lay_skid_trails_when_braking_from_speed(bool vip)
    {
        using var rig = new CarRig(vip: vip);
        rig.ReachTopSpeed();
        // ReachTopSpeed ends with a release, so this is the first braking step, and the trails
        // must appear in it.
        rig.FixedSteps(1);
        Assert.Equal(vip, rig.Car.LeftSkidMark is not null && rig.Car.RightSkidMark is not null);
        if (!vip) return;

        var left = rig.Car.LeftSkidMark!;
        Assert.Same(rig.Car.Transform, left.Transform.Parent);
        rig.Host.Run(10); // the trails follow the braking car
        Assert.True(left.GetComponent<SkidMarkTrail>()!.PointCount > 5);
        while (rig.Car.speed > rig.Car.MinSpeed) rig.FixedSteps(1);
        // Slowing to MinSpeed ends the skid: the car drops its references and unparents the
        // trails, so they no longer move with it.
        Assert.Null(rig.Car.LeftSkidMark);
        Assert.Null(left.Transform.Parent); // left lying on the road
        // After about 5.3 s of frames the abandoned trail must have removed itself.
        rig.Host.Run((int)(5.3f * 60f));
        Assert.True(left.IsDestroyed);
    }

    [Fact]
    public void Touching_again_releases_the_skid_trails()
    {
        using var rig = new CarRig(vip: true);
        rig.ReachTopSpeed();
        // Three braking steps leave the car at 31.4, far above MinSpeed, so it is the touch and
        // not the low speed that ends the trails.
        rig.FixedSteps(3);
        Assert.NotNull(rig.Car.LeftSkidMark);
        rig.Hold();
        rig.FixedSteps(1);
        Assert.Null(rig.Car.LeftSkidMark);
    }

    [Fact]
    public void Brake_lights_glow_only_while_braking_above_the_crawl()
    {
        // A selection is needed here, because the lights belong to the model and a car without one
        // has none.
        using var rig = new CarRig(selectedType: "CashChar", selectedId: 0);
        var model = rig.Car.CurrentSelectedCar!;
        rig.ReachTopSpeed();
        rig.FixedSteps(1);
        Assert.True(model.LeftLight!.ActiveSelf && model.RightLight!.ActiveSelf);
        while (rig.Car.speed > rig.Car.MinSpeed) rig.FixedSteps(1);
        Assert.False(model.LeftLight.ActiveSelf || model.RightLight.ActiveSelf);
    }
}
