/*
 * Holds a table of segment recipes and turns one of them into a finished road segment. A row
 * stores its trunk as a delegate, so filling the table builds nothing; the delegate runs only when
 * Build hands it a fresh builder. Build then works in a fixed order: lay the trunk, lay the exits
 * the recipe's end calls for, finish the segment, and attach its building sets. The rows keep no
 * builder or segment, so one recipe can be built many times and in different city styles.
 */
using Curbside.Game.Content.Buildings;
using Curbside.Game.Content.Cities;
using Curbside.Game.Road;
using static Curbside.Game.Content.Segments.SegmentEnd;

namespace Curbside.Game.Content.Segments;

/// <summary>Every main segment, by its type: what lies along its trunk, how it ends and which buildings line it.</summary>
public static class SegmentCatalogue
{
    /// <summary>
    /// These must stay above Recipes: static initialisers run in textual order, and the table reads
    /// these fields while it is being filled. Moved below it, they would still hold their default
    /// value when the rows copied them.
    /// </summary>
    static readonly ExitSet LRS = ExitSet.LRS, LR = ExitSet.LR, S = ExitSet.S;

    /// <summary>
    /// The enum member's own spelling becomes the recipe's name, and through Build the name of the
    /// root object and the segment's Info, so renaming a member changes all of them. Lanes, After,
    /// RingRadius and SlowDown keep the recipe's defaults unless a row overrides them using "with".
    /// </summary>
    static SegmentRecipe R(SegmentType type, ExitSet exits, SegmentEnd end, BuildingSet buildings, Action<SegmentBuilder> trunk) =>
        new(type.ToString(), exits, end, buildings, trunk);

    /// <summary>
    /// Order within a trunk chain is driving order, as each call continues from where the last one
    /// left the trunk. A bare Straight in a row is the kind of end, while b.Straight lays road.
    /// Rows that end Straight use the exit set S and set their own After, the run of road beyond
    /// the trunk. The two shifts of MainSegement_32, 10 and then -10, cancel out, so its road ends
    /// in line with its start.
    /// </summary>
    public static IReadOnlyList<SegmentRecipe> Recipes { get; } = new[]
    {
        R(SegmentType.Start_01_NoLRS, S, Straight, BuildingSets.Homes, b => b.Straight(30f)) with { After = 40f },
        R(SegmentType.Start_02_NoLRS, S, Straight, BuildingSets.Shops, b => b.Straight(20f).SideStreet().Straight(10f)) with { After = 36f },
        R(SegmentType.Start_03_NoLRS, S, Straight, BuildingSets.Homes, b => b.Straight(10f).Shift(30f, -7f).Straight(10f)) with { After = 30f },
        R(SegmentType.Start_04_NoLRS_Water, S, Straight, BuildingSets.Homes, b => b.Bridge(64f)) with { After = 32f },
        R(SegmentType.MainSegement_01_LRS, LRS, Junction, BuildingSets.Downtown, b => b.Straight(24f)),
        R(SegmentType.MainSegment_02_LRS, LRS, Junction, BuildingSets.Shops, b => b.Straight(36f)),
        R(SegmentType.MainSegment_03_LRS, LRS, Junction, BuildingSets.Offices, b => b.Straight(10f).Shift(24f, 5f).Straight(8f)),
        R(SegmentType.MainSegement_04_LRS_4Crossing, LRS, Junction, BuildingSets.Downtown, b => b.Straight(12f).CrossRoad(bothWays: true).Straight(12f)),
        R(SegmentType.MainSegement_05_LRS_4Crossing_Train, LRS, Junction, BuildingSets.Offices,
            b => b.Straight(10f).Railway().Straight(6f).CrossRoad().Straight(12f)),
        R(SegmentType.MainSegement_06_LRS_Zebra, LRS, Junction, BuildingSets.Shops, b => b.Straight(14f).Zebra().Straight(12f)),
        R(SegmentType.MainSegement_07_LRS, LRS, Junction, BuildingSets.Homes, b => b.Straight(20f).SideStreet().Straight(10f)),
        R(SegmentType.MainSegement_08_LRS, LRS, Junction, BuildingSets.Offices, b => b.Straight(30f)) with { After = 56f },
        R(SegmentType.MainSegement_09_LRS_Merge, LRS, Junction, BuildingSets.Shops, b => b.Straight(8f).MergeFromLeft().Straight(10f)),
        R(SegmentType.MainSegement_10_Merge_Hori, S, Straight, BuildingSets.Downtown, b => b.Straight(10f).SideStreet().Straight(12f).MergeFromLeft()) with { After = 32f },
        R(SegmentType.MainSegement_11_No_LRS_3Lane, S, Straight, BuildingSets.Offices, b => b.Straight(40f)) with { Lanes = 3, After = 40f },
        R(SegmentType.MainSegement_12_LRS_Circle, LRS, Roundabout, BuildingSets.Downtown, b => b.Straight(22f)),
        R(SegmentType.MainSegment_13_No_LRS_Bridge, S, Straight, BuildingSets.Homes, b => b.Straight(12f).Bridge(56f)) with { After = 32f },
        R(SegmentType.Connecting_01_Straight_NO_LRS, S, Straight, BuildingSets.Shops, b => b.Straight(16f)) with { After = 40f },
        R(SegmentType.Connecting_02_LR, LR, Junction, BuildingSets.Homes, b => b.Straight(20f)),
        R(SegmentType.Connecting_03_LR_1Cross, LR, Junction, BuildingSets.Shops, b => b.Straight(10f).CrossRoad().Straight(12f)),
        R(SegmentType.Connecting_04_NO_LRS_2Cross, S, Straight, BuildingSets.Downtown,
            b => b.Straight(10f).CrossRoad().Straight(16f).CrossRoad(bothWays: true).Straight(6f)) with { After = 32f },
        R(SegmentType.Connecting_05_Blend_LR, LR, Fork, BuildingSets.Offices, b => b.Straight(16f)),
        R(SegmentType.Connecting_06_FlyOver_LR, LR, Junction, BuildingSets.Downtown, b => b.Straight(8f).Flyover(80f).Straight(6f)) with { After = 40f },
        R(SegmentType.Connecting_07_NO_LRS_Overpass, S, Straight, BuildingSets.Offices, b => b.Straight(14f).Overpass().Straight(8f)) with { After = 36f },
        R(SegmentType.MainSegement_14_LRS_2WayBridge, LRS, Junction, BuildingSets.Homes, b => b.Straight(8f).Bridge(48f, towers: true).Straight(10f)),
        R(SegmentType.MainSegement_15_LRS_3Lane, LRS, Junction, BuildingSets.Downtown, b => b.Straight(34f)) with { Lanes = 3 },
        R(SegmentType.MainSegement_16_LRS_Circle, LRS, Roundabout, BuildingSets.Shops, b => b.Straight(12f).Zebra().Straight(8f)) with { RingRadius = 20f },
        R(SegmentType.MainSegement_17_3Lane_Hori, S, Straight, BuildingSets.Offices, b => b.Straight(12f).CrossRoad().Straight(14f)) with { Lanes = 3, After = 34f },
        R(SegmentType.MainSegement_18_EasyVar, S, Straight, BuildingSets.Homes, b => b.Straight(30f)) with { SlowDown = true, After = 40f },
        R(SegmentType.MainSegement_19_3Lane_Easy, S, Straight, BuildingSets.Shops, b => b.Straight(30f)) with { Lanes = 3, SlowDown = true, After = 40f },
        R(SegmentType.Initial_Segment_01, S, Straight, BuildingSets.Homes, b => b.Straight(24f)) with { SlowDown = true, After = 40f },
        R(SegmentType.Initial_Segment_02, S, Straight, BuildingSets.Shops, b => b.Straight(10f).Shift(26f, 7f).Straight(6f)) with { SlowDown = true, After = 36f },
        R(SegmentType.Initial_Segment_03, LRS, Junction, BuildingSets.Homes, b => b.Straight(24f)) with { SlowDown = true },
        R(SegmentType.Initial_Segment_04_Usable, S, Straight, BuildingSets.Shops, b => b.Straight(12f).Zebra().Straight(12f)) with { After = 36f },
        R(SegmentType.MainSegment_20_LRS, LRS, Roundabout, BuildingSets.Offices, b => b.Straight(12f).CrossRoad().Straight(14f)),
        R(SegmentType.MainSegement_21, S, Straight, BuildingSets.Downtown, b => b.Straight(8f).Shift(24f, -6f).Straight(6f).CrossRoad().Straight(10f)) with { After = 32f },
        R(SegmentType.MainSegement_22, LRS, Junction, BuildingSets.Shops, b => b.Straight(10f).CrossRoad(bothWays: true).Straight(14f)),
        R(SegmentType.MainSegement_23, S, Straight, BuildingSets.Homes, b => b.Straight(14f).Railway().Straight(14f)) with { After = 34f },
        R(SegmentType.MainSegement_24, LR, Junction, BuildingSets.Shops, b => b.Straight(10f).Zebra().Straight(12f)),
        R(SegmentType.MainSegement_25, S, Straight, BuildingSets.Homes, b => b.Straight(8f).Bridge(44f).Straight(4f).Zebra().Straight(6f)) with { After = 32f },
        R(SegmentType.MainSegement_26, LR, Roundabout, BuildingSets.Offices, b => b.Straight(20f)),
        R(SegmentType.MainSegement_27, LRS, Junction, BuildingSets.Downtown, b => b.Straight(8f).CrossRoad().Straight(12f).CrossRoad().Straight(12f)),
        R(SegmentType.MainSegement_28, S, Straight, BuildingSets.Homes, b => b.Straight(8f).Shift(28f, 8f).Straight(4f).Zebra().Straight(8f)) with { After = 32f },
        R(SegmentType.MainSegement_29, S, Straight, BuildingSets.Offices, b => b.Straight(10f).Railway().Straight(16f)) with { Lanes = 3, After = 34f },
        R(SegmentType.MainSegement_30, LRS, Junction, BuildingSets.Homes, b => b.Straight(6f).Bridge(40f).Straight(12f)),
        R(SegmentType.MainSegement_31, S, Straight, BuildingSets.Downtown, b => b.Straight(8f).Overpass().Straight(10f).CrossRoad().Straight(10f)) with { After = 32f },
        R(SegmentType.MainSegement_32, S, Straight, BuildingSets.Shops, b => b.Straight(10f).Shift(30f, 10f).Straight(6f).Shift(30f, -10f).Straight(4f)) with { After = 30f },
        R(SegmentType.MainSegement_33, LRS, Junction, BuildingSets.Offices, b => b.Straight(6f).MergeFromLeft().Straight(6f).Zebra().Straight(10f)),
        R(SegmentType.MainSegement_34, S, Straight, BuildingSets.Shops, b => b.Straight(10f).Zebra().Straight(20f).Zebra().Straight(8f)) with { After = 32f },
        R(SegmentType.MainSegement_35, LRS, Junction, BuildingSets.Downtown, b => b.Straight(10f).Zebra().Straight(8f).CrossRoad(bothWays: true).Straight(12f)),
        R(SegmentType.playeable_ads_segment_1, S, Straight, BuildingSets.Shops, b => b.Straight(24f)) with { SlowDown = true, After = 40f },
    };

    /// <summary>Builds the segment a recipe describes in <paramref name="city"/>'s style; with its template's
    /// <paramref name="meshes"/>, the geometry is made on the first build only and shared by every later one.</summary>
    public static MainSegmentControl Build(SegmentRecipe recipe, TemplateMeshes? meshes = null, Location city = Location.NewYorkCity)
    {
        // With null meshes the builder makes its own set, so nothing is shared between builds.
        // Meshes passed in must belong to this same recipe and city: later builds reuse the first
        // build's geometry, and the city decides which decoration group gets filled.
        var b = new SegmentBuilder(recipe.Name, recipe.Lanes, meshes, CityStyles.Of(city)) { SlowDown = recipe.SlowDown };
        // Has to come before the exits, because each exit starts from a clone of the trunk as it
        // stands at that moment; road added afterwards would be missing from their paths.
        recipe.Trunk(b);
        var x = recipe.Exits;
        // One branch must lay the exits, since Finish throws if none were laid.
        switch (recipe.End)
        {
            // After counts from the trunk's head, not from the segment's origin. Connecting_01 has
            // a trunk of 16 and After 40, so it ends at z = 56 and its stop point stands 18 before
            // that, at 38.
            case Straight: b.StraightOn(b.Head.Z + recipe.After); break;
            case Junction: b.Junction(x.Left, x.Right, x.Straight, recipe.After); break;
            // Takes the ring radius in place of After, so an After set on a roundabout row would
            // have no effect.
            case Roundabout: b.Roundabout(x.Left, x.Right, x.Straight, recipe.RingRadius); break;
            // Fork lands here, and so would any new kind of end that has no case of its own.
            // Neither After nor RingRadius is used.
            default: b.Fork(x.Left, x.Right, x.Straight); break;
        }
        // Stops keeps its default of true, so every exit gets a stop point. Finish also flushes
        // the mesh groups and closes the mesh set the constructor opened, so all road has to be
        // laid by now.
        var segment = b.Finish();
        // Set on every build, even when geometry is shared, because each build makes a new segment
        // component. Only this set depends on the recipe and city; the two below are the same for
        // all segments.
        segment.Buildings = recipe.Buildings.For(city);
        segment.EndDropOffBuilding = DropOffBuildings.EndDropOff;
        segment.LastMonumentBuildings = Monuments.LastMonumentBuildings;
        return segment;
    }
}
