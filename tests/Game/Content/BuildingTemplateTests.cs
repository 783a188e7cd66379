/*
 * Checks the building templates that road segments are furnished with: the final drop-off set, the
 * city monuments and the ordinary building sets. Each test instantiates a template in a fresh
 * headless engine and inspects the children and the arrays that go with them.
 */
using Curbside.Game.Content;
using Curbside.Game.Content.Buildings;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Tests.Game.Content;

public sealed class BuildingTemplateTests : IDisposable
{
    /// <summary>
    /// Created with each test's instance, before the test body runs, as Engine.Instantiate is
    /// static and is given no host.
    /// </summary>
    readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_final_drop_off_set_has_at_least_five_buildings_all_switched_off()
    {
        var set = Engine.Instantiate(SegmentLibrary.EndDropOffBuilding);
        Assert.True(set.Transform.ChildCount >= 5);
        for (int i = 0; i < set.Transform.ChildCount; i++)
        {
            var child = set.Transform.GetChild(i).GameObject;
            // Buildings start switched off, so one has to be activated before it shows, and each
            // needs a BuildingDirection.
            Assert.False(child.ActiveSelf);
            Assert.NotNull(child.GetComponent<BuildingDirection>());
        }
    }

    [Fact]
    public void The_monument_group_has_one_monument_per_city_in_city_order()
    {
        var control = Engine.Instantiate(SegmentLibrary.LastMonumentBuildings);
        Assert.Equal(11, control.lastMonumentBuildings.Length);
        foreach (var city in Enum.GetValues<Location>())
        {
            // The arrays are indexed by the numeric value of Location, so reordering the enum
            // without the monuments would show the wrong city's monument.
            var monument = control.lastMonumentBuildings[(int)city];
            Assert.Equal($"Monument_{city}", monument.Name);
            Assert.False(monument.ActiveSelf);
            // The two heights bound the particle spawn range, so the upper one must be strictly
            // greater.
            Assert.True(control.ParticleSpawnPositionUpper[(int)city].Y > control.ParticleSpawnPositionLower[(int)city].Y);
        }
    }

    [Fact]
    public void Building_sets_bring_shallow_buildings_forward_on_a_straight_slot()
    {
        Assert.True(SegmentLibrary.Buildings.Count >= 3);
        foreach (var kind in SegmentLibrary.Buildings)
        foreach (var city in new[] { Location.NewYorkCity, Location.Egypt, Location.Paris })
        {
            var set = Engine.Instantiate(kind.For(city));
            var offsets = set.GetComponent<SubBuildingPosition>()!.straightBuildingOffset;
            // Offsets are matched to buildings by child index, so adding a child without an offset
            // breaks the pairing.
            Assert.Equal(set.Transform.ChildCount, offsets.Length);
            // Fronts face local −Z towards the road: a building is moved that way, never back.
            Assert.All(offsets, o => Assert.True(o.Z <= 0f && o.X == 0f && o.Y == 0f));
        }
    }
}
