using Curbside.Game.State;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.People;
using Curbside.Game.Passengers;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content.Segments;

/// <summary>A stop beside an exit road: where a passenger waits or is set down. The point stands on the footpath
/// on the building side of its exit (the right for a left exit, whose building is inside the bend; the left
/// otherwise) <see cref="SegmentBuilder.StopFromEnd"/> before the end of the path, with its triggers laid across
/// the road before it in the order the car meets them: "PickUpIndicator", "Waving", ("SlowDown",) "Stop".
/// Templates make every point a pickup; the road assembly gives each stop its role (see
/// <see cref="MainSegmentControl.SetStopRole"/>).</summary>
public static class StopPoint
{
    static readonly Color MarkerColour = Color.FromHex("#FFD23F");

    // The marker meshes are the same at every stop, so every stop shares one of each.
    static readonly Mesh BaseDisc = new MeshBuilder()
        .Cylinder(Vector3.Zero, 1.3f, 0.03f, 16, MarkerColour)
        .Cylinder(Vector3.Zero, 0.9f, 0.035f, 16, Color.White)
        .Build("PointBase");

    // A pin whose tip just touches the footpath at the low point of its bob.
    static readonly Mesh Pin = new MeshBuilder()
        .Cone(new Vector3(0f, -0.35f, 0f), 0.0f, 0.3f, 0.45f, 8, MarkerColour)
        .Sphere(new Vector3(0f, 0.16f, 0f), 0.34f, 4, 8, MarkerColour)
        .Sphere(new Vector3(0f, 0.16f, -0.19f), 0.16f, 3, 6, Color.White)
        .Build("PickUpIndicator");

    /// <summary>Authored height of the marker over the point; it bobs down to world height 0.5 from here.</summary>
    const float MarkerHeight = 1.25f;

    /// <summary>How far behind the marker, away from the road, the passenger waits.</summary>
    const float StandBack = 1.1f;

    /// <summary>How far from the point towards the building a rider walks.</summary>
    const float DoorDistance = 2.5f;

    internal static PickUpPointActivity Build(SegmentBuilder b, GameObject exitObj, RoutePath path, Direction exit)
    {
        float d = path.Length - SegmentBuilder.StopFromEnd;
        var origin = b.Root.Transform.Position;
        var on = path.GetPointAtDistance(d) - origin;
        var dir = path.GetDirectionAtDistance(d);
        var right = new Vector3(dir.Z, 0f, -dir.X);
        float side = exit == Direction.Left ? 1f : -1f;
        float kerb = side > 0f ? b.RoadRight : RoadSizes.HalfLane;

        var obj = new GameObject(ExitNames.Of(exit).StopPoint, exitObj.Transform);
        obj.Transform.LocalPosition = on + right * side * (kerb + 1.75f) + new Vector3(0f, RoadSweep.KerbHeight, 0f);
        var point = obj.AddComponent<PickUpPointActivity>();
        point.isPickUpPoint = true;
        point.ManTemplate = PeopleTemplates.Passenger;

        var standing = new GameObject("ManStandingPoint", obj.Transform);
        standing.Transform.LocalPosition = right * side * StandBack;
        standing.Transform.LocalRotation = MathUtil.LookRotation(-right * side, Vector3.UnitY);
        point.ManStandingPoint = standing.Transform;

        var door = new GameObject("dropOffPosition", obj.Transform);
        // Raised as a passenger stands, so the rider ends the walk with their feet on the footpath.
        door.Transform.LocalPosition = right * side * DoorDistance + new Vector3(0f, PersonRig.FootDepth, 0f);
        point.dropOffPosition = door;

        var baseObj = new GameObject("PointBase", obj.Transform);
        baseObj.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        MeshRenderer.Add(baseObj, BaseDisc, SharedMaterials.Glow);
        point.PointBase = baseObj;

        var marker = new GameObject("PickUpIndicator", obj.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, MarkerHeight, 0f);
        MeshRenderer.Add(marker, Pin, SharedMaterials.Glow);
        point.PickUpIndicator = marker;

        Trigger(b, obj, path, d - SegmentBuilder.IndicatorLead, Tags.PickUpIndicator);
        Trigger(b, obj, path, d - SegmentBuilder.WavingLead, Tags.Waving);
        if (b.SlowDown) Trigger(b, obj, path, d - SegmentBuilder.SlowDownLead, Tags.SlowDown);
        Trigger(b, obj, path, d - SegmentBuilder.StopLead, Tags.Stop);
        return point;
    }

    static void Trigger(SegmentBuilder b, GameObject point, RoutePath path, float distance, string tag)
    {
        var obj = new GameObject(tag + "Trigger", point.Transform) { Tag = tag };
        b.PlaceAcrossRoad(obj, path, distance, 1.5f);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(b.RoadWidth + 2f, 3f, 1.5f);
    }
}
