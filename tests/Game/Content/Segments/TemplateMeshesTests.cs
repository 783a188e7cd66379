/*
 * Checks that copies of a template share mesh objects instead of building geometry again, and that
 * sharing does not change what a copy looks like. Describe turns an object tree into text so that
 * two copies can be compared as strings, while Meshes collects the mesh references for identity
 * checks. The later tests drive TemplateMeshes by hand: the first build between Begin and End
 * records its meshes, later builds must go through the same groups in the same order to get them
 * back, and Forget starts a new record.
 */
using System.Text;
using Curbside.Game.Content;
using Curbside.Game.Content.Segments;
using Curbside.Game.Road;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Tests.Game.Content.Segments;

public sealed class TemplateMeshesTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    /// <summary>Everything a copy is made of, one line per object in sibling order: name, tag, layer, switch, pose,
    /// components, and each renderer's material and geometry, each route's control points, each box's size.</summary>
    static string Describe(GameObject root)
    {
        var text = new StringBuilder();
        Describe(root.Transform, 0, text);
        return text.ToString();
    }

    static void Describe(Transform t, int depth, StringBuilder text)
    {
        var obj = t.GameObject;
        // The indent grows by one space per level, so a child moved to another parent changes the
        // text even if nothing else about it differs.
        text.Append(' ', depth).Append($"{obj.Name} [{obj.Tag} {obj.Layer} {obj.ActiveSelf}] {t.LocalPosition} {t.LocalRotation}");
        var components = new List<Component>();
        obj.GetComponents(components);
        foreach (var c in components)
        {
            text.Append(" | ").Append(c.GetType().Name);
            switch (c)
            {
                case MeshRenderer r:
                    var m = r.Mesh!;
                    // Geometry is summed up by name, vertex count and bounds, which keeps the text
                    // short. Whether two copies hold the very same mesh is checked separately by
                    // reference.
                    text.Append($" {r.Material!.Name} {m.Name} {m.VertexCount} {m.BoundsMin} {m.BoundsMax} {r.Static}");
                    break;
                case RoutePath p:
                    for (int i = 0; i < p.ControlPointCount; i++) text.Append(' ').Append(p.GetControlPoint(i));
                    break;
                case BoxCollider b:
                    text.Append($" {b.Size} {b.IsTrigger}");
                    break;
            }
        }
        text.AppendLine();
        // A pooled vehicle is skipped with everything below it, because the recursion never enters
        // it.
        for (int i = 0; i < t.ChildCount; i++)
            if (!IsPooledVehicle(t.GetChild(i).GameObject)) Describe(t.GetChild(i), depth + 1, text);
    }

    /// <summary>The crossings' pools are filled in a shuffled order when a copy wakes, so two copies differ there by
    /// design; the vehicles' own templates are checked with the car models.</summary>
    static bool IsPooledVehicle(GameObject obj) =>
        obj.GetComponent<EnemyCarControl>() is not null || obj.GetComponent<TrainControl>() is not null;

    static List<Mesh> Meshes(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        // Looking up through the parents removes the wheels and other parts of a vehicle too,
        // matching what Describe leaves out. Without this, the shuffled pools would put different
        // meshes at the same index.
        renderers.RemoveAll(r => r.GetComponentInParent<EnemyCarControl>() is not null || r.GetComponentInParent<TrainControl>() is not null);
        return renderers.ConvertAll(r => r.Mesh!);
    }

    static void AssertSharedCopies(Template template)
    {
        var first = Engine.Instantiate(template);
        var second = Engine.Instantiate(template);
        Assert.Equal(Describe(first), Describe(second));
        var a = Meshes(first);
        var b = Meshes(second);
        // An empty list would let the loop below pass without comparing anything.
        Assert.NotEmpty(a);
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++) Assert.Same(a[i], b[i]);
    }

    [Theory]
    [MemberData(nameof(SegmentContractTests.AllTypes), MemberType = typeof(SegmentContractTests))]
    public void A_segment_copy_shares_its_meshes_and_matches_a_fresh_build(SegmentType type)
    {
        var template = SegmentLibrary.Main(type);
        AssertSharedCopies(template);
        // This copy comes straight from the recipe, not from the template. The cast makes the
        // order of Recipes part of the contract: the entry at an index must be the recipe of the
        // SegmentType with that number.
        var fresh = SegmentCatalogue.Build(SegmentCatalogue.Recipes[(int)type]).GameObject;
        Assert.Equal(Describe(fresh), Describe(Engine.Instantiate(template).GameObject));
    }

    [Fact]
    public void Road_ends_and_buildings_share_their_meshes_between_copies()
    {
        foreach (var deco in SegmentLibrary.Deco) AssertSharedCopies(deco);
        foreach (var set in SegmentLibrary.Buildings) AssertSharedCopies(set.For(Location.London));
        AssertSharedCopies(SegmentLibrary.EndDropOffBuilding);
        AssertSharedCopies(SegmentLibrary.LastMonumentBuildings);
    }

    static void BuildGroups(TemplateMeshes meshes, params string[] owners)
    {
        meshes.Begin();
        foreach (var owner in owners)
        {
            var g = new MeshGroup(new GameObject(owner), meshes);
            // While a record is replayed, asking the group for a material's builder throws, so
            // geometry code must sit behind BuildsGeometry. Flush runs either way, since it is
            // what gives the object its mesh in a replay as well.
            if (g.BuildsGeometry) g[SharedMaterials.Scenery].Box(default, System.Numerics.Vector3.One, Color.White);
            g.Flush();
        }
        meshes.End();
    }

    [Fact]
    public void A_build_that_strays_from_the_first_fails_loudly_and_a_failed_first_build_is_recorded_afresh()
    {
        var meshes = new TemplateMeshes();
        meshes.Begin();
        var broken = new MeshGroup(new GameObject("Half"), meshes);
        broken[SharedMaterials.Scenery].Box(default, System.Numerics.Vector3.One, Color.White);
        // End is left out on purpose, which leaves the record as a build broken off by an
        // exception would. The group "Half" must not survive into the next record.
        broken.Flush();
        // The build threw here; the next one starts the record again.
        BuildGroups(meshes, "A", "B");
        Assert.False(meshes.BuildsGeometry);

        // The record expects "A" first, so the very first group is already wrong, and the message
        // has to name the group that strayed.
        var stray = Assert.Throws<InvalidOperationException>(() => BuildGroups(meshes, "B", "A"));
        Assert.Contains("'B'", stray.Message);
        // "A" matches the record; only at End does it show that "B" is missing, so a build that
        // stops short is caught too.
        Assert.Throws<InvalidOperationException>(() => BuildGroups(meshes, "A"));
        var geometry = new MeshGroup(new GameObject("C"), meshes);
        Assert.Throws<InvalidOperationException>(() => geometry[SharedMaterials.Scenery]);
        // The right groups in the right order still pass, so the failed replays have not damaged
        // the record.
        BuildGroups(meshes, "A", "B");
    }

    static Mesh FirstMesh(TemplateMeshes meshes)
    {
        var root = new GameObject("A");
        meshes.Begin();
        var g = new MeshGroup(root, meshes);
        if (g.BuildsGeometry) g[SharedMaterials.Scenery].Box(default, System.Numerics.Vector3.One, Color.White);
        g.Flush();
        meshes.End();
        return Meshes(root)[0];
    }

    [Fact]
    public void A_forgotten_record_is_built_afresh_and_a_build_under_way_keeps_its_record_until_it_ends()
    {
        var meshes = new TemplateMeshes();
        var first = FirstMesh(meshes);
        // The second call replays the record of the first and must return the same object, not an
        // equal one.
        Assert.Same(first, FirstMesh(meshes));

        meshes.Forget();
        Assert.True(meshes.BuildsGeometry);
        var second = FirstMesh(meshes);
        Assert.NotSame(first, second);

        // Let go while a copy is being made: the copy still replays the record, the next build makes geometry.
        var root = new GameObject("A");
        meshes.Begin();
        meshes.Forget();
        var g = new MeshGroup(root, meshes);
        // Forget came after Begin, so this group still replays. Only after End does BuildsGeometry
        // turn true again, which keeps one copy from mixing old and new meshes.
        Assert.False(g.BuildsGeometry);
        g.Flush();
        meshes.End();
        Assert.Same(second, Meshes(root)[0]);
        Assert.True(meshes.BuildsGeometry);
    }
}
