using Curbside.Game.Content.Buildings;
using Curbside.Game.Content.Segments;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>The segment templates the level is assembled from, one per <see cref="SegmentType"/>, the road ends
/// that close a level, and the buildings the segments stand on their slots.
///
/// Layout every template keeps: entry at the origin heading +Z (only <c>StartStraightPos</c>; there are no side
/// entries), every exit heading +Z at the segment's far edge — left exits at x = −50, right at +50, straight near
/// x = 0 — so a road of segments always runs forward and never folds back over itself. Traffic keeps left.</summary>
public static class SegmentLibrary
{
    static readonly Template<MainSegmentControl>?[][] main = new Template<MainSegmentControl>?[LevelManager.CityCount][];
    static readonly IReadOnlyList<Template<MainSegmentControl>>?[] deco = new IReadOnlyList<Template<MainSegmentControl>>?[LevelManager.CityCount];

    /// <summary>Every segment type's template for one city, each building its geometry on its first copy.</summary>
    static Template<MainSegmentControl>?[] BuildMain(Location city)
    {
        var recipes = SegmentCatalogue.Recipes;
        var templates = new Template<MainSegmentControl>?[recipes.Count];
        for (int i = 0; i < recipes.Count; i++)
        {
            var recipe = recipes[i];
            if (recipe.Name != ((SegmentType)i).ToString())
                throw new InvalidOperationException($"Segment recipe {i} is '{recipe.Name}', expected '{(SegmentType)i}'.");
            var meshes = CityMeshes.New(city);
            templates[i] = new Template<MainSegmentControl>(recipe.Name, () => SegmentCatalogue.Build(recipe, meshes, city).GameObject);
        }
        return templates;
    }

    /// <summary>Number of main templates: one per segment type.</summary>
    public static int Count => SegmentCatalogue.Recipes.Count;

    /// <summary>The template of <paramref name="type"/> as <paramref name="city"/> builds it.</summary>
    public static Template<MainSegmentControl> Main(SegmentType type, Location city = Location.NewYorkCity)
    {
        int i = (int)type;
        if (i < 0 || i >= Count) throw new ArgumentOutOfRangeException(nameof(type), type, "No segment template for this type.");
        return MainFor(city)[i]!;
    }

    /// <summary>Every type's template in <paramref name="city"/>, indexed by type.</summary>
    public static Template<MainSegmentControl>?[] MainFor(Location city) => main[(int)city] ??= BuildMain(city);

    /// <summary>Road ends that may close a level (each a <c>DecoSegment</c>), as <paramref name="city"/> builds them.</summary>
    public static IReadOnlyList<Template<MainSegmentControl>> DecoFor(Location city) => deco[(int)city] ??= DecoSegments.For(city);

    /// <summary>The road ends of the first city.</summary>
    public static IReadOnlyList<Template<MainSegmentControl>> Deco => DecoFor(Location.NewYorkCity);

    /// <summary>Whether the template of <paramref name="type"/> has that exit; <see cref="Direction.All"/> asks
    /// for any exit at all.</summary>
    public static bool HasExit(SegmentType type, Direction direction) => SegmentCatalogue.Recipes[(int)type].Exits.Has(direction);

    /// <summary>The interchangeable building sets (each a <c>Buildings</c> template with a SubBuildingPosition per city).</summary>
    public static IReadOnlyList<BuildingSet> Buildings => BuildingSets.All;

    /// <summary>The final drop-off buildings of a level, one child per variant.</summary>
    public static Template EndDropOffBuilding => DropOffBuildings.EndDropOff;

    /// <summary>The city monument group, one monument per city.</summary>
    public static Template<LastMonumentBuildingsControl> LastMonumentBuildings => Monuments.LastMonumentBuildings;
}
