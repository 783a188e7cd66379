/*
 * Runs SegmentContract.Check over road segment templates from both sides: the library's own must
 * pass, and templates spoiled on purpose must be refused with a fault that names the broken part.
 * The check returns a bool and adds its messages to a list from the caller, each opening with the
 * label it was given. Templates are built inside a headless engine, so both classes create a host
 * before a test body runs and dispose of it afterwards.
 */
using Curbside.Game.Content;
using Curbside.Game.Road;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Tests.Game.Content;

public sealed class SegmentContractTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no objects carry over from one
    /// case to the next. The tests reach the engine through static calls, which is why the field is
    /// read only to dispose of it.
    /// </summary>
    readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Must stay public and static for MemberData, and CrossingDisablerViewTests draws its cases
    /// from it too. A new enum value gets a case by itself.
    /// </summary>
    public static TheoryData<SegmentType> AllTypes()
    {
        var data = new TheoryData<SegmentType>();
        foreach (var t in Enum.GetValues<SegmentType>()) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_main_template_keeps_the_contract(SegmentType type)
    {
        // Each type in a different city's look, so every city's props and buildings are checked too.
        var city = (Location)((int)type % LevelManager.CityCount);
        var faults = new List<string>();
        // Arguments are evaluated left to right, so Check has filled the list by the time the
        // failure message joins it.
        Assert.True(SegmentContract.Check(SegmentLibrary.Main(type, city), $"{type} ({city})", faults), string.Join("\n", faults));
    }

    [Fact]
    public void Every_road_end_keeps_the_contract_and_closes_the_road()
    {
        Assert.True(SegmentLibrary.Deco.Count >= 3);
        foreach (var deco in SegmentLibrary.Deco)
        {
            var faults = new List<string>();
            Assert.True(SegmentContract.Check(deco, deco.Name, faults), string.Join("\n", faults));
            // The check was given the template, so the test makes a copy of its own to inspect.
            var segment = Engine.Instantiate(deco);
            Assert.True(segment.DecoSegment);
            Assert.Single(segment.pathIDs);
            // Whichever way the last segment turned, the road end still has a path to follow.
            Assert.Contains(segment.pathIDs[0].GameObject, segment.leftEnd);
            Assert.Contains(segment.pathIDs[0].GameObject, segment.RightEnd);
            Assert.Contains(segment.pathIDs[0].GameObject, segment.straightEnd);
            // The route line is split just before the end, so its first half is the whole road.
            var path = segment.pathIDs[0].Path!;
            float split = path.GetClosestDistanceAlongPath(segment.pathIDs[0].PickOrDropPoint!.Transform.Position);
            // On a path 40 m long the point must lie between 38.5 and 39.75: close to the end, yet
            // leaving a short second piece after it.
            Assert.InRange(split, path.Length - 1.5f, path.Length - 0.25f);
        }
    }
}

/// <summary>
/// The counterpart of the tests above: a check that accepted everything would pass those, so here
/// each kind of damage must be refused, and for the expected reason.
/// </summary>
public sealed class SegmentContractFaultTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    /// <summary>A real template spoiled after it is built, so the check must name the one thing that is wrong.</summary>
    static Template<MainSegmentControl> Spoiled(Action<MainSegmentControl> spoil, SegmentType type = SegmentType.MainSegement_01_LRS) => new("Spoiled", () =>
    {
        // This body runs when the template is built, not when Spoiled is called, so the damage
        // happens inside the check. Recipes is indexed by enum number and must keep the order of
        // SegmentType.
        var recipe = Curbside.Game.Content.Segments.SegmentCatalogue.Recipes[(int)type];
        var segment = Curbside.Game.Content.Segments.SegmentCatalogue.Build(recipe);
        spoil(segment);
        return segment.GameObject;
    });

    /// <summary>
    /// The first string picks a case of the switch below, the second is how the expected fault must
    /// begin. A key that matches no case damages nothing, so the template would be accepted and the
    /// test would fail.
    /// </summary>
    [Theory]
    [InlineData("rotated path", "Spoiled: leftEnd: route path 'LeftPath' is rotated")]
    [InlineData("scaled path", "Spoiled: straightEnd: route path 'StraightPath' is scaled")]
    [InlineData("moved anchor", "Spoiled: EndRightPos: route path 'RightPath' ends")]
    [InlineData("nested anchor", "Spoiled: StartStraightPos: is not a direct child of the segment root")]
    [InlineData("missing array", "Spoiled: Variation_02_Objects: missing")]
    [InlineData("path outside its exit", "Spoiled: straightEnd: has no route path object")]
    [InlineData("points out of order", "Spoiled: pickUpPointActivities[0]: is not among the objects of its path's exit")]
    [InlineData("trigger after the point", "Spoiled: pickUpPointActivities[1]: the \"Stop\" trigger is not before the point")]
    [InlineData("missing slot", "Spoiled: RightBuildingPosition: missing")]
    [InlineData("no building offsets", "Spoiled: Buildings: has no SubBuildingPosition")]
    [InlineData("cone on the left road", "Spoiled: Left exit: 'Cone' (Scenery) stands in the car's way 4")]
    [InlineData("kerb across the straight road", "Spoiled: Straight exit: 'Kerb' (FootPath) stands in the car's way")]
    [InlineData("building over the road", "Spoiled: Right exit: 'Wide' (Building) stands in the car's way")]
    [InlineData("second building of a set over the road", "Spoiled: Right exit: 'Wide' (Building) stands in the car's way")]
    [InlineData("no asphalt", "Spoiled: Straight exit: the route leaves the asphalt 0 along its path")]
    [InlineData("no bed where the road is entered", "Spoiled: Left exit: where the road is entered")]
    [InlineData("tower before the side road", "Spoiled: Left exit: 'Tower' (Scenery) hides the car from the camera")]
    [InlineData("crossing without cars", "Spoiled: CarSpawner 'CarSpawner_East': has no car list")]
    [InlineData("crossing without an end", "Spoiled: CarSpawner 'CarSpawner_East': has no end marker tagged \"CarDestroyer\" with a trigger")]
    [InlineData("railway without trains", "Spoiled: TrainSpawner 'TrainSpawner': has no trains")]
    [InlineData("railway without a light", "Spoiled: TrainSpawner 'TrainSpawner': lacks a warning light")]
    public void A_broken_template_is_reported_by_name_and_field(string spoil, string fault)
    {
        // Keys starting with "crossing" or "railway" are applied to the train crossing template,
        // since they spoil spawners; the rest use a plain one.
        var template = Spoiled(s =>
        {
            switch (spoil)
            {
                // The expected faults show the order of pathIDs: 0 is the straight path and 1 the
                // left one.
                case "rotated path": s.pathIDs[1].Transform.LocalRotation = MathUtil.Euler(0f, 10f, 0f); break;
                case "scaled path": s.pathIDs[0].Transform.LocalScale = new System.Numerics.Vector3(1f, 1f, 2f); break;
                case "moved anchor": s.EndRightPos!.LocalPosition += new System.Numerics.Vector3(3f, 0f, 0f); break;
                // Hanging one anchor under another makes it a grandchild of the root, which the
                // contract refuses.
                case "nested anchor": s.StartStraightPos!.SetParent(s.EndStraightPos, true); break;
                case "missing array": s.Variation_02_Objects = null!; break;
                // The path object stays in the segment; it is just no longer listed among the
                // objects of the straight exit.
                case "path outside its exit": s.straightEnd = Array.FindAll(s.straightEnd, o => o.GetComponent<PathID>() is null); break;
                // Points are matched to paths by index, so after the reversal entry 0 belongs to
                // another path's exit.
                case "points out of order": Array.Reverse(s.pickUpPointActivities); break;
                case "trigger after the point":
                    var stop = s.pickUpPointActivities[1].Transform.Find("StopTrigger")!;
                    // Moves the trigger 30 m forward, beyond its point, so a car would meet the
                    // point first.
                    stop.Position += new System.Numerics.Vector3(0f, 0f, 30f);
                    break;
                case "missing slot": s.RightBuildingPosition = null; break;
                case "no building offsets": s.Buildings = new Template("Bare", () => new GameObject("Bare")); break;
                // The expected text ends in "way 4": with the cone 50 m along, the distance
                // reported must start with that digit, short of the cone's centre.
                case "cone on the left road": OnPath(s.Variation_01_Objects[0], "Cone", s.pathIDs[1].Path!, 50f, SharedMaterials.Scenery, new(0.6f, 0.8f, 0.6f)); break;
                // Only 0.15 m high, but 12 m wide and lying across the route, so even a low slab
                // counts as an obstacle.
                case "kerb across the straight road": OnPath(s.GameObject, "Kerb", s.pathIDs[0].Path!, 12f, SharedMaterials.FootPath, new(12f, 0.15f, 3f)); break;
                case "building over the road":
                case "second building of a set over the road":
                    bool second = spoil.StartsWith("second", StringComparison.Ordinal);
                    s.Buildings = new Template("WideSet", () =>
                    {
                        var set = new GameObject("WideSet");
                        // One offset for each building in the set, so the length must match the
                        // number of children added below.
                        set.AddComponent<SubBuildingPosition>().straightBuildingOffset = new System.Numerics.Vector3[second ? 2 : 1];
                        // Every building of a set is checked, not only the first.
                        if (second) new GameObject("Empty", set.Transform).SetActive(false);
                        var wide = new GameObject("Wide", set.Transform);
                        // Sixty metres square, so it reaches over the road from its place at the
                        // side. Centred 4 m up and 8 m high, it stands on the ground.
                        MeshRenderer.Add(wide, new MeshBuilder().Box(new(0f, 4f, 0f), new(60f, 8f, 60f), Color.White).Build("Wide"), SharedMaterials.Building);
                        // The set's buildings are left inactive, so the check has to examine them
                        // without relying on their being switched on.
                        wide.SetActive(false);
                        return set;
                    });
                    break;
                // Takes the first spawner found, active or not; the expected fault names
                // CarSpawner_East, so that one must come first in the template.
                case "crossing without cars": s.GetComponentInChildren<CarSpawner>(true)!.EnemyCarsList = null; break;
                // The marker itself remains and loses just its tag, which is enough for it not to
                // count as an end.
                case "crossing without an end": s.GetComponentInChildren<CarSpawner>(true)!.CarDestoryer!.Tag = "Untagged"; break;
                // An empty list here and a null one for the cars: both must be reported as having
                // none.
                case "railway without trains": s.GetComponentInChildren<TrainSpawner>(true)!.Trains = Array.Empty<Template>(); break;
                case "railway without a light": s.GetComponentInChildren<TrainSpawner>(true)!.TrainSignalLightRight = null; break;
                case "tower before the side road":
                    // Eight metres towards the camera from where the left exit runs across the picture.
                    var side = s.pathIDs[1].Path!;
                    var tower = new GameObject("Tower", s.Variation_01_Objects[0].Transform);
                    tower.Transform.Position = side.GetPointAtDistance(50f) + new System.Numerics.Vector3(0f, 0f, -9f);
                    // The box reaches from 7.5 to 10.5 m in front of the path, clear of the car's
                    // way, so the fault has to come from its 12 m height blocking the view.
                    MeshRenderer.Add(tower, new MeshBuilder().Box(new(0f, 6f, 0f), new(3f, 12f, 3f), Color.White).Build("Tower"), SharedMaterials.Scenery);
                    break;
                case "no bed where the road is entered":
                    // The side exits' asphalt starts a step above the straight one's: only the bed hides the ground.
                    var shared = new List<MeshRenderer>();
                    // Only the shared road under "Static" is changed; the exits keep their own
                    // asphalt, so the fault appears where the car passes from one to the other.
                    s.Transform.Find("Static")!.GameObject.GetComponentsInChildren(shared);
                    foreach (var r in shared)
                        if (r.Material == SharedMaterials.Road) r.Material = SharedMaterials.Grass;
                    break;
                case "no asphalt":
                    var renderers = new List<MeshRenderer>();
                    // Inactive renderers are included, so the asphalt of exits that are switched
                    // off goes as well.
                    s.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
                    // The meshes stay where they are; swapping the material is enough, as the
                    // check tells asphalt by its material.
                    foreach (var r in renderers)
                        if (r.Material == SharedMaterials.Road) r.Material = SharedMaterials.Grass;
                    break;
            }
        }, spoil.StartsWith("crossing", StringComparison.Ordinal) || spoil.StartsWith("railway", StringComparison.Ordinal)
            ? SegmentType.MainSegement_05_LRS_4Crossing_Train : SegmentType.MainSegement_01_LRS);
        var faults = new List<string>();
        Assert.False(SegmentContract.Check(template, "Spoiled", faults));
        // One piece of damage may cause several faults, so it is enough that one of them begins as
        // expected; the full list is printed if none does.
        Assert.True(faults.Exists(f => f.StartsWith(fault, StringComparison.Ordinal)), string.Join("\n", faults));
    }

    /// <summary>A box drawn with <paramref name="material"/> on a route path, <paramref name="distance"/> along it.</summary>
    static void OnPath(GameObject parent, string name, RoutePath path, float distance, Material material, System.Numerics.Vector3 size)
    {
        // The box is raised by half its height, so its foot rests at the height of the path.
        var obj = new GameObject(name, parent.Transform);
        obj.Transform.Position = path.GetPointAtDistance(distance);
        MeshRenderer.Add(obj, new MeshBuilder().Box(new(0f, size.Y / 2f, 0f), size, Color.White).Build(name), material);
    }

    [Fact]
    public void A_road_end_needs_room_for_the_cars_nose_past_its_path()
    {
        // Picked by position, so reordering SegmentLibrary.Deco would put a different road end
        // under test.
        var roadClosed = SegmentLibrary.Deco[1];
        var spoiled = new Template<MainSegmentControl>("Spoiled", () =>
        {
            var segment = Engine.Instantiate(roadClosed);
            var path = segment.pathIDs[0].Path!;
            var post = new GameObject("Post", segment.Transform);
            // The post is 0.3 m deep, so its near face stands 1.35 m beyond the last point of the
            // path. Nothing blocks the path itself; the check must look past its end.
            post.Transform.Position = path.GetPointAtDistance(path.Length) + new System.Numerics.Vector3(0f, 0f, 1.5f);
            MeshRenderer.Add(post, new MeshBuilder().Box(new(0f, 0.5f, 0f), new(0.3f, 1f, 0.3f), Color.White).Build("Post"), SharedMaterials.Scenery);
            return segment.GameObject;
        });
        var faults = new List<string>();
        Assert.False(SegmentContract.Check(spoiled, "Spoiled", faults));
        // Single also proves that the post is the only fault, so the road end is otherwise sound.
        Assert.StartsWith("Spoiled: closing exit: 'Post' (Scenery) stands in the car's way", Assert.Single(faults), StringComparison.Ordinal);
    }

    [Fact]
    public void A_template_that_cannot_be_built_is_a_fault_not_a_crash()
    {
        // The constructor only stores the function; it throws when Check builds the template, and
        // Check must turn the exception into a fault.
        var broken = new Template<MainSegmentControl>("Broken", () => throw new InvalidOperationException("no road"));
        var faults = new List<string>();
        Assert.False(SegmentContract.Check(broken, "Broken", faults));
        // The whole text is compared: the label, the part at fault, and the exception's message in
        // brackets.
        Assert.Equal("Broken: template: cannot be built (no road)", Assert.Single(faults));
    }
}
