/*
 * Checks the props that depend only on the level's city: the monument group with its confetti, and
 * signs that turn with the driving side. City makes a bare level manager and has to run before
 * Monument or a sign is built, because these read the city or side from it. Run then moves the
 * shared host on by whole frames, so that timed bursts and flips can be counted.
 */
using System.Numerics;
using Curbside.Game.Content;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Tests.Game.Road;

public sealed class MonumentTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 4);

    public void Dispose() => host.Dispose();

    /// <summary>A level manager for a city, without a road: the monument and building props only read its city.</summary>
    LevelManager City(Location city, DriveSide side = DriveSide.Left)
    {
        // AddComponent runs inside Build, while city and side are set after it but before the
        // first step, so that step already sees them.
        LevelManager manager = null!;
        host.Engine.Build(() => manager = new GameObject("LevelManager").AddComponent<LevelManager>());
        manager.location = city;
        manager.driveSide = side;
        return manager;
    }

    void Run(float seconds)
    {
        // Seconds become frames at 60 a second, rounded: 2.2 s is 132 frames.
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++) host.Step();
    }

    LastMonumentBuildingsControl Monument()
    {
        LastMonumentBuildingsControl control = null!;
        host.Engine.Build(() => control = Engine.Instantiate(SegmentLibrary.LastMonumentBuildings));
        host.Step();
        return control;
    }

    [Theory]
    [InlineData(Location.Sydney)]
    [InlineData(Location.NewYorkCity)]
    [InlineData(Location.Italy)]
    public void The_group_shows_only_its_citys_monument(Location city)
    {
        City(city);
        var control = Monument();
        // Monuments sit in the list in Location order, and the loop also proves that the other
        // cities' monuments are hidden.
        for (int i = 0; i < LevelManager.CityCount; i++)
            Assert.Equal(i == (int)city, control.lastMonumentBuildings[i].ActiveInHierarchy);
    }

    /// <summary>
    /// A stored vibration value of 0 means taps are wanted and 1 means they are not; an open result
    /// screen stops the taps but not the bursts.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3)]
    [InlineData(1, false, 0)]
    [InlineData(0, true, 0)]
    public void Confetti_bursts_come_every_second_and_tap_only_while_haptics_are_wanted(int vibration, bool resultScreenOpen, int taps)
    {
        host.Engine.Preferences.SetInt(Constants.Vibration, vibration);
        City(Location.Paris);
        var control = Monument();
        control.turnOffVibration = resultScreenOpen;
        var haptics = (CountingHaptics)host.Engine.Services.Haptics;
        int children = control.Transform.ChildCount;

        control.SpawnConfetti();
        control.SpawnConfetti(); // a second start adds no second stream
        // The first burst comes after a full second, so none is alive at 0.9 s; by 3.1 s those at
        // 1, 2 and 3 s have gone up. A second stream would double the count.
        Run(0.9f);
        Assert.DoesNotContain(control.bursts, b => b.IsAlive);
        Run(2.2f);

        // The bursts are the group's own, played in turn: nothing is added for them.
        Assert.Equal(children, control.Transform.ChildCount);
        var bursts = control.bursts.Where(b => b.IsAlive).ToList();
        Assert.Equal(3, bursts.Count);
        Assert.Equal(taps, haptics.MediumTaps);
        var lo = control.ParticleSpawnPositionLower[(int)Location.Paris];
        var hi = control.ParticleSpawnPositionUpper[(int)Location.Paris];
        foreach (var burst in bursts)
        {
            // The spawn bounds are relative to the group, so its own position is taken off first.
            var at = burst.Transform.Position - control.Transform.Position;
            Assert.InRange(at.X, lo.X, hi.X);
            Assert.InRange(at.Y, lo.Y, hi.Y);
            Assert.InRange(at.Z, lo.Z, hi.Z);
        }
    }

    [Theory]
    [InlineData(DriveSide.Left, 2f)]
    [InlineData(DriveSide.Right, -2f)]
    public void A_sign_keeps_its_scale_in_a_left_hand_city_and_is_flipped_once_in_a_right_hand_one(DriveSide side, float x)
    {
        City(Location.London, side);
        BuildingDirection sign = null!;
        host.Engine.Build(() =>
        {
            sign = new GameObject("Sign").AddComponent<BuildingDirection>();
            sign.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        });
        // Thirty frames show that the flip is not repeated: a flip on each frame would be undone
        // by the next and end at 2 again.
        Run(0.5f);
        Assert.Equal(side, sign.driveSide);
        Assert.Equal(new Vector3(x, 1f, 1f), sign.Transform.LocalScale);
    }
}
