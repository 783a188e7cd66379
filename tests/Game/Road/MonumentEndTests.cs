using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Tests.Game.Road;

public class MonumentEndTests
{
    /// <summary>The last level of a city played to its result screen: the camera rises over the city's monument, the
    /// confetti the rise starts goes up every second, and the taps stop once the result screen is open.</summary>
    [Theory]
    [InlineData(5, Location.NewYorkCity)]
    [InlineData(12, Location.Egypt)]
    public void The_end_of_a_city_raises_the_camera_over_its_monument_and_keeps_the_confetti_going(int level, Location city)
    {
        using var harness = new LevelHarness(LevelContent.Standard, level, seed: 2,
            prefs: p => p.SetString(Constants.SelectedCharType, Constants.CashChar));
        var engine = harness.Host.Engine;
        var monument = harness.Manager.lastMonumentBuildingsControl;
        Assert.NotNull(monument);
        var finger = new Vector2(540f, 1500f);
        // The group's bursts are played again in turn: count every time one goes up.
        int bursts = 0;
        var shown = new int[monument!.bursts.Length];
        void Step()
        {
            engine.Pointer.Feed(Autopilot.PointerDown(), finger);
            harness.Host.Step();
            for (int i = 0; i < shown.Length; i++)
            {
                int n = monument.bursts[i].ParticleCount;
                if (n > shown[i]) bursts++;
                shown[i] = n;
            }
        }
        for (int frame = 0; frame < 60 * 240 && !monument.turnOffVibration; frame++) Step();
        Assert.True(monument.turnOffVibration, "the result screen never opened");
        Assert.Equal(city, harness.Manager.location);
        for (int i = 0; i < LevelManager.CityCount; i++)
            Assert.Equal(i == (int)city, monument.lastMonumentBuildings[i].ActiveInHierarchy);
        Assert.Equal(CameraFollow.RiseHeight, Camera.Main!.Transform.Position.Y, 2);

        // The result screen opens 4.5 s after the last drop-off, when the rise started the confetti.
        Assert.Equal(4, bursts);
        var haptics = (CountingHaptics)engine.Services.Haptics;
        int taps = haptics.MediumTaps;
        for (int i = 0; i < 121; i++) Step();
        Assert.Equal(6, bursts);
        Assert.Equal(taps, haptics.MediumTaps);
    }
}
