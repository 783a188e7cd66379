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
    static readonly Template<MainSegmentControl>[] main = BuildMain();

    static Template<MainSegmentControl>[] BuildMain()
    {
        var recipes = SegmentCatalogue.Recipes;
        var templates = new Template<MainSegmentControl>[recipes.Count];
        for (int i = 0; i < recipes.Count; i++)
        {
            var recipe = recipes[i];
            if (recipe.Name != ((SegmentType)i).ToString())
                throw new InvalidOperationException($"Segment recipe {i} is '{recipe.Name}', expected '{(SegmentType)i}'.");
            var meshes = new TemplateMeshes();
            templates[i] = new Template<MainSegmentControl>(recipe.Name, () => SegmentCatalogue.Build(recipe, meshes).GameObject);
        }
        return templates;
    }

    /// <summary>Number of main templates: one per segment type.</summary>
    public static int Count => main.Length;

    public static Template<MainSegmentControl> Main(SegmentType type)
    {
        int i = (int)type;
        if (i < 0 || i >= main.Length) throw new ArgumentOutOfRangeException(nameof(type), type, "No segment template for this type.");
        return main[i];
    }

    /// <summary>Road ends that may close a level (each a <c>DecoSegment</c>).</summary>
    public static IReadOnlyList<Template<MainSegmentControl>> Deco => DecoSegments.All;

    /// <summary>Whether the template of <paramref name="type"/> has that exit; <see cref="Direction.All"/> asks
    /// for any exit at all.</summary>
    public static bool HasExit(SegmentType type, Direction direction) => SegmentCatalogue.Recipes[(int)type].Exits.Has(direction);

    /// <summary>The interchangeable building sets (each a <c>Buildings</c> template with a SubBuildingPosition).</summary>
    public static IReadOnlyList<Template> Buildings => BuildingSets.All;

    /// <summary>The final drop-off buildings of a level, one child per variant.</summary>
    public static Template EndDropOffBuilding => DropOffBuildings.EndDropOff;

    /// <summary>The city monument group, one monument per city.</summary>
    public static Template<LastMonumentBuildingsControl> LastMonumentBuildings => Monuments.LastMonumentBuildings;
}
