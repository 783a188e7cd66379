/*
 * Builds a live copy of a segment template and tests it field by field, gathering each broken rule
 * as a line of text instead of stopping at the first. Check makes the copy, hands it to a Checker
 * and destroys it afterwards; Checker.Run goes through arrays, anchors, exits with their route
 * paths, stopping points and building slots, then calls CrossingContract and RouteClearance. They
 * all append to the one list the caller passed in, and the verdict comes from whether that list
 * grew. Most checks step over a null field that another check reports, so one gap does not hide
 * the faults after it.
 */
using Curbside.Game.State;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.Buildings;
using Curbside.Game.Content.Segments;
using Curbside.Game.Passengers;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>Checks a segment template against what the road assembly relies on. Faults read
/// "&lt;template&gt;: &lt;field&gt;: &lt;what&gt;".</summary>
public static class SegmentContract
{
    /// <summary>How far a path's ends may lie from their anchors.</summary>
    public const float AnchorTolerance = 0.05f;

    /// <summary>Builds <paramref name="template"/> (in the current engine, or a scratch one when there is none),
    /// checks it, and adds every fault found to <paramref name="faults"/>. Returns true when none was found.</summary>
    public static bool Check(Template<MainSegmentControl> template, string name, List<string> faults)
    {
        // The list may already hold faults of other templates, so success means that the count has
        // not moved: 3 before and 3 after returns true.
        int before = faults.Count;
        // Stays null when the caller has an engine running, so the finally block disposes only an
        // engine made here.
        Engine? scratch = Engine.HasCurrent ? null : new Engine();
        try
        {
            GameObject root;
            try
            {
                root = Engine.Instantiate((Template)template);
            }
            catch (Exception e)
            {
                // A template that throws while being built becomes an ordinary fault, so a caller
                // checking many templates can go on to the next. The early return still passes
                // through the outer finally.
                faults.Add($"{name}: template: cannot be built ({e.Message})");
                return false;
            }
            var segment = root.GetComponent<MainSegmentControl>();
            if (segment is null) faults.Add($"{name}: MainSegmentControl: missing on the root");
            else new Checker(name, segment, faults).Run();
            // Needed when the caller's own engine is in use: the checked copy would otherwise stay
            // in it, with its exits switched about by the clearance check.
            Component.Destroy(root);
        }
        finally
        {
            scratch?.Dispose();
        }
        return faults.Count == before;
    }

    /// <summary>
    /// Serves one built copy and one run. It owns neither the copy nor the list: Check destroys the
    /// first, and the caller keeps the second.
    /// </summary>
    sealed class Checker
    {
        readonly string name;
        readonly MainSegmentControl s;
        readonly List<string> faults;
        readonly Transform root;

        public Checker(string name, MainSegmentControl segment, List<string> faults)
        {
            this.name = name;
            s = segment;
            this.faults = faults;
            root = segment.Transform;
        }

        void Fault(string field, string what) => faults.Add($"{name}: {field}: {what}");

        public void Run()
        {
            if (root.LocalRotation != Quaternion.Identity) Fault("root", "is rotated");
            Arrays();
            Anchor(nameof(s.StartStraightPos), s.StartStraightPos, required: true);
            Anchor(nameof(s.StartLeftPos), s.StartLeftPos, required: false);
            Anchor(nameof(s.StartRightPos), s.StartRightPos, required: false);
            Anchor(nameof(s.EndStraightPos), s.EndStraightPos, required: true);
            Anchor(nameof(s.EndLeftPos), s.EndLeftPos, required: false);
            Anchor(nameof(s.EndRightPos), s.EndRightPos, required: false);
            if (s.pathIDs is null || s.pathIDs.Length == 0) Fault(nameof(s.pathIDs), "no route path");
            // Each exit is checked with the anchors its path must start and end at. The straight
            // pair has no fallback, since both anchors are required above.
            Exit(Direction.Straight, nameof(s.straightEnd), s.straightEnd, s.StartStraightPos, s.EndStraightPos, nameof(s.EndStraightPos));
            // A turn without its own start anchor enters where the straight route does. Without
            // its own end anchor it may borrow the straight one only on a DecoSegment; elsewhere
            // the null goes on to Exit, which reports it if the turn has a path.
            Exit(Direction.Left, nameof(s.leftEnd), s.leftEnd, s.StartLeftPos ?? s.StartStraightPos, s.EndLeftPos ?? (s.DecoSegment ? s.EndStraightPos : null), nameof(s.EndLeftPos));
            Exit(Direction.Right, nameof(s.RightEnd), s.RightEnd, s.StartRightPos ?? s.StartStraightPos, s.EndRightPos ?? (s.DecoSegment ? s.EndStraightPos : null), nameof(s.EndRightPos));
            PathsBelongToExits();
            Points();
            Slots();
            // Passing Fault as the callback gives the crossing faults the same template prefix and
            // puts them in the same list.
            CrossingContract.Check(root.GameObject, Fault);
            if (!s.DecoSegment) BuildingTemplates();
            // Last: it switches every exit's objects on and off in turn.
            RouteClearance.Check(s, name, faults);
        }

        /// <summary>
        /// Only null is a fault here; an empty array passes. The later checks skip null arrays
        /// without a word, so this is where a missing one gets reported.
        /// </summary>
        void Arrays()
        {
            if (s.leftEnd is null) Fault(nameof(s.leftEnd), "missing");
            if (s.RightEnd is null) Fault(nameof(s.RightEnd), "missing");
            if (s.straightEnd is null) Fault(nameof(s.straightEnd), "missing");
            if (s.Variation_01_Objects is null) Fault(nameof(s.Variation_01_Objects), "missing");
            if (s.Variation_02_Objects is null) Fault(nameof(s.Variation_02_Objects), "missing");
            if (s.CityDeco is null) Fault(nameof(s.CityDeco), "missing");
            if (s.pickUpPointActivities is null) Fault(nameof(s.pickUpPointActivities), "missing");
        }

        /// <summary>
        /// The parent must be the root itself, not a group below it, so that the anchor's local
        /// position is its offset from the segment's root. An optional anchor may be null, but when
        /// present it must obey the same rule.
        /// </summary>
        void Anchor(string field, Transform? anchor, bool required)
        {
            if (anchor is null)
            {
                if (required) Fault(field, "missing");
                return;
            }
            if (anchor.Parent != root) Fault(field, "is not a direct child of the segment root");
        }

        void Exit(Direction direction, string field, GameObject[]? objects, Transform? entry, Transform? exitAnchor, string anchorField)
        {
            if (objects is null) return;
            // Keeps the first path found, only to know later that there is one. Every PathID among
            // the listed objects is still checked, not just this one.
            PathID? found = null;
            foreach (var obj in objects)
            {
                if (obj is null)
                {
                    Fault(field, "holds an empty entry");
                    continue;
                }
                var id = obj.GetComponent<PathID>();
                if (id is null) continue;
                found ??= id;
                Path(field, id, entry, exitAnchor, anchorField);
            }
            // An end anchor on a turn announces that the turn exists, so an empty list beside it
            // is a fault. The straight end anchor is required on every segment and says nothing of
            // the kind, so there the objects themselves decide. With leftEnd empty and EndLeftPos
            // null the segment simply has no left exit, and nothing is reported.
            bool hasAnchor = direction switch
            {
                Direction.Left => s.EndLeftPos is not null,
                Direction.Right => s.EndRightPos is not null,
                _ => objects.Length > 0,
            };
            if (found is null && (hasAnchor || objects.Length > 0)) Fault(field, "has no route path object (RoutePath with PathID)");
            // On a DecoSegment the anchor handed in may be the straight one, so a turn there
            // passes without its own.
            if (found is not null && exitAnchor is null) Fault(anchorField, $"missing for the {direction} exit");
        }

        /// <summary>
        /// Checks one route path object against the exit it was found in. It returns early where
        /// the remaining tests would have no path, or no two ends, to work with.
        /// </summary>
        void Path(string field, PathID id, Transform? entry, Transform? exitAnchor, string anchorField)
        {
            var obj = id.GameObject;
            var path = id.Path;
            if (path is null)
            {
                Fault(field, $"'{obj.Name}' has a PathID but no RoutePath");
                return;
            }
            // Rotation and LossyScale include the parents, so a turned or stretched group above
            // the path is caught as well.
            if (obj.Transform.Rotation != Quaternion.Identity) Fault(field, $"route path '{obj.Name}' is rotated");
            if (Vector3.Distance(obj.Transform.LossyScale, Vector3.One) > 1e-4f) Fault(field, $"route path '{obj.Name}' is scaled");
            if (id.Line is null) Fault(field, $"route path '{obj.Name}' has no route line (PathID.Line)");
            else if (id.Line.LR is null || id.Line.linePath != path) Fault(field, $"route line of '{obj.Name}' lacks its renderer or path");
            // Together with PathsBelongToExits this ties the two lists both ways: each exit's path
            // is in pathIDs, and each entry of pathIDs lies in some exit. A null pathIDs counts as
            // empty here, so every path is then reported as unlisted.
            if (Array.IndexOf(s.pathIDs ?? Array.Empty<PathID>(), id) < 0) Fault(nameof(s.pathIDs), $"does not list '{obj.Name}'");
            if (path.VertexCount < 2)
            {
                Fault(field, $"route path '{obj.Name}' is empty");
                return;
            }
            // Distance is measured in all three axes, so a height difference counts too: 0.04 off
            // passes, 0.06 is a fault. A null anchor is skipped, having been reported by Anchor or
            // Exit.
            if (entry is not null && Vector3.Distance(path.StartPoint, entry.Position) > AnchorTolerance)
                Fault(field, $"route path '{obj.Name}' starts {Vector3.Distance(path.StartPoint, entry.Position):0.00} from its entry anchor");
            if (exitAnchor is not null && Vector3.Distance(path.EndPoint, exitAnchor.Position) > AnchorTolerance)
                Fault(anchorField, $"route path '{obj.Name}' ends {Vector3.Distance(path.EndPoint, exitAnchor.Position):0.00} from it");
        }

        void PathsBelongToExits()
        {
            if (s.pathIDs is null) return;
            foreach (var id in s.pathIDs)
            {
                if (id is null)
                {
                    Fault(nameof(s.pathIDs), "holds an empty entry");
                    continue;
                }
                if (ExitOf(id.GameObject) is null) Fault(nameof(s.pathIDs), $"'{id.GameObject.Name}' is in no exit's objects");
            }
        }

        /// <summary>
        /// Climbs from the object through its parents until one of them is listed, so something
        /// nested in an exit object belongs to that exit. The result is the array itself, and
        /// callers compare it by reference. Lists are tried in the order straight, left, right, so
        /// an object listed in two exits counts for the earlier one; null means it is in none.
        /// </summary>
        GameObject[]? ExitOf(GameObject obj)
        {
            foreach (var list in new[] { s.straightEnd, s.leftEnd, s.RightEnd })
            {
                if (list is null) continue;
                for (var t = obj.Transform; t is not null; t = t.Parent)
                    if (Array.IndexOf(list, t.GameObject) >= 0) return list;
            }
            return null;
        }

        /// <summary>Each point splits the route line of the path at its index, lies beside that path inside the same
        /// exit, and has its triggers laid along the path before it in the order the car meets them.</summary>
        void Points()
        {
            var points = s.pickUpPointActivities;
            var paths = s.pathIDs;
            if (points is null || paths is null) return;
            // With no points at all, the manual override must be set and each path must carry its
            // own PickOrDropPoint to split its line.
            if (points.Length == 0)
            {
                if (!s.manualLinedividerOverride) Fault(nameof(s.pickUpPointActivities), "empty, and the route lines have no split point");
                else
                    foreach (var id in paths)
                        if (id is not null && id.PickOrDropPoint is null) Fault(nameof(PathID.PickOrDropPoint), $"'{id.GameObject.Name}' has none");
                return;
            }
            if (points.Length != paths.Length) Fault(nameof(s.pickUpPointActivities), $"{points.Length} points for {paths.Length} route paths");
            // Points and paths are matched by index. After a length mismatch the shared part is
            // still checked: 3 points for 2 paths compares entries 0 and 1.
            for (int k = 0; k < Math.Min(points.Length, paths.Length); k++)
            {
                var point = points[k];
                var path = paths[k]?.Path;
                if (point is null || path is null)
                {
                    Fault(nameof(s.pickUpPointActivities), $"entry {k} is empty");
                    continue;
                }
                string field = $"{nameof(s.pickUpPointActivities)}[{k}]";
                // Reference comparison of the two lists from ExitOf: a point under leftEnd whose
                // path lies in straightEnd is a fault.
                if (ExitOf(point.GameObject) != ExitOf(paths[k].GameObject)) Fault(field, "is not among the objects of its path's exit");
                if (point.ManStandingPoint is null || point.dropOffPosition is null || point.PickUpIndicator is null || point.PointBase is null)
                    Fault(field, "lacks its marker, ground base, standing point or drop-off door");
                // Turns the point's position into a distance along the path, the same measure used
                // for its triggers below, so their order can be compared as plain numbers.
                float at = path.GetClosestDistanceAlongPath(point.Transform.Position);
                if (Vector3.Distance(path.GetClosestPointOnPath(point.Transform.Position), point.Transform.Position) > 12f)
                    Fault(field, "stands far from its path");
                // Starts below zero so that a first trigger right at the path's start, distance 0,
                // is accepted. With the point at 30, triggers at 10, 18 and 26 pass; 10, 10 and 26
                // fault the second, because equal distances do not count as after.
                float last = -1f;
                foreach (var tag in new[] { Tags.PickUpIndicator, Tags.Waving, Tags.Stop })
                {
                    var trigger = FindTagged(point.Transform, tag);
                    if (trigger is null)
                    {
                        Fault(field, $"has no \"{tag}\" trigger");
                        // A missing trigger leaves last as it was, so the next one is compared
                        // with the latest trigger that was found.
                        continue;
                    }
                    var box = trigger.GetComponent<Collider>();
                    if (box is null || !box.IsTrigger) Fault(field, $"\"{tag}\" is not a trigger collider");
                    float d = path.GetClosestDistanceAlongPath(trigger.Transform.Position);
                    if (d <= last) Fault(field, $"\"{tag}\" trigger is not after the one before it along the path");
                    last = d;
                }
                if (last >= at) Fault(field, "the \"Stop\" trigger is not before the point");
                if (k > 0 && points[k - 1] == point) Fault(field, "repeats the point before it");
            }
            // Drop-off points are optional: a null point is skipped, and a present one must belong
            // to the exit it is named for.
            DropOff(Direction.Straight, nameof(s.DropOffPointStright), s.DropOffPointStright, s.straightEnd);
            DropOff(Direction.Left, nameof(s.DropOffPointLeft), s.DropOffPointLeft, s.leftEnd);
            DropOff(Direction.Right, nameof(s.DropOffPointRight), s.DropOffPointRight, s.RightEnd);
        }

        void DropOff(Direction direction, string field, PickUpPointActivity? point, GameObject[]? exit)
        {
            if (point is null || exit is null) return;
            if (ExitOf(point.GameObject) != exit) Fault(field, $"is not among the {direction} exit's objects");
        }

        /// <summary>
        /// Depth-first search that starts with the object itself and returns the first match in
        /// child order, or null. It does not look at active states, so a trigger that is switched
        /// off is found too.
        /// </summary>
        static GameObject? FindTagged(Transform t, string tag)
        {
            if (t.GameObject.CompareTag(tag)) return t.GameObject;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var found = FindTagged(t.GetChild(i), tag);
                if (found is not null) return found;
            }
            return null;
        }

        /// <summary>
        /// Required on every segment, a DecoSegment included, unlike the building templates, which
        /// are checked only on the others.
        /// </summary>
        void Slots()
        {
            if (s.leftBuildingPosition is null) Fault(nameof(s.leftBuildingPosition), "missing");
            if (s.RightBuildingPosition is null) Fault(nameof(s.RightBuildingPosition), "missing");
            if (s.straightBuildingPosition is null) Fault(nameof(s.straightBuildingPosition), "missing");
        }

        void BuildingTemplates()
        {
            if (s.Buildings is null) Fault(nameof(s.Buildings), "missing");
            else
                WithCopy(s.Buildings, copy =>
                {
                    ChildrenOff(nameof(s.Buildings), copy);
                    var offsets = copy.GetComponent<SubBuildingPosition>();
                    // Offsets belong to buildings by child index, and RouteClearance applies them
                    // that way, so the counts must agree: 5 offsets for 6 buildings would leave
                    // the last one unmoved on the straight slot.
                    if (offsets is null) Fault(nameof(s.Buildings), "has no SubBuildingPosition for the straight slot");
                    else if (offsets.straightBuildingOffset.Length != copy.Transform.ChildCount)
                        Fault(nameof(SubBuildingPosition.straightBuildingOffset), $"{offsets.straightBuildingOffset.Length} offsets for {copy.Transform.ChildCount} buildings");
                });
            if (s.EndDropOffBuilding is null) Fault(nameof(s.EndDropOffBuilding), "missing");
            else WithCopy(s.EndDropOffBuilding, copy => ChildrenOff(nameof(s.EndDropOffBuilding), copy));
            // The monuments are held in an array on the control, so their states are read from
            // there and not from the copy's children.
            if (s.LastMonumentBuildings is null) Fault(nameof(s.LastMonumentBuildings), "missing");
            else
                WithCopy(s.LastMonumentBuildings, copy =>
                {
                    var control = copy.GetComponent<LastMonumentBuildingsControl>();
                    if (control is null)
                    {
                        Fault(nameof(s.LastMonumentBuildings), "has no LastMonumentBuildingsControl");
                        return;
                    }
                    if (control.lastMonumentBuildings.Length != LevelManager.CityCount)
                        Fault(nameof(control.lastMonumentBuildings), $"{control.lastMonumentBuildings.Length} monuments, one per city wanted");
                    // The fault is added once for each bad entry, so two monuments left on give
                    // two identical lines.
                    foreach (var m in control.lastMonumentBuildings)
                        if (m is null || m.ActiveSelf) Fault(nameof(control.lastMonumentBuildings), "a monument is missing or switched on");
                });
        }

        /// <summary>
        /// Reads each child's own switch, whatever its parent's state. The number in the fault is
        /// the child index, counted from 0.
        /// </summary>
        void ChildrenOff(string field, GameObject copy)
        {
            if (copy.Transform.ChildCount == 0) Fault(field, "has no buildings");
            for (int i = 0; i < copy.Transform.ChildCount; i++)
                if (copy.Transform.GetChild(i).GameObject.ActiveSelf) Fault(field, $"building {i} is switched on in the template");
        }

        /// <summary>
        /// The copy lives only for the length of the callback, so a check must not keep a reference
        /// to it. It is placed on no slot, and positions on it say nothing about the street.
        /// </summary>
        static void WithCopy(Template template, Action<GameObject> check)
        {
            var copy = Engine.Instantiate(template);
            check(copy);
            Component.Destroy(copy);
        }
    }
}
