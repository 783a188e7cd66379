using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Passengers;
using Curbside.Game.Road;
using Curbside.Game.Traffic;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Level;

/// <summary>The autopilot's eyes at crossings. Where a crossing stream's path meets the road ahead, it works out
/// when each car, train or pedestrian of the stream will be in the taxi's way and when the taxi would be in
/// theirs, once with the accelerator held and once with it released; it lets go when holding on would meet one
/// and releasing would not. <see cref="crashRate"/> makes it overlook some crossings on purpose, so crashes come
/// up in unattended runs.</summary>
public sealed class CrossingLookout : Singleton<CrossingLookout>
{
    /// <summary>Crossings farther ahead than this along the road are not looked at yet, units.</summary>
    public const float LookAhead = 80f;

    /// <summary>Room kept around the taxi and each mover, units, and around each meeting, seconds: the finger acts
    /// from the next physics step on, and the streams' own steps are coarse.</summary>
    public const float DistanceMargin = 0.8f;
    public const float TimeMargin = 0.25f;

    /// <summary>The chance, from 0 to 1, that a crossing is overlooked; drawn once per crossing and level.</summary>
    public float crashRate;

    /// <summary>A place where a stream's path meets one of the road's route paths.</summary>
    struct Crossing
    {
        public ICrossingStream Stream;
        public int RouteIndex;
        public float RouteDistance;
        public float StreamDistance;
        /// <summary>Sine of the angle between the two paths: a slanted crossing is wider along each.</summary>
        public float Sine;
        public bool Overlooked;
    }

    readonly List<Crossing> crossings = new();
    readonly List<ICrossingStream> scratch = new();
    readonly List<ManSpawner> walkers = new();
    LevelManager? builtFor;
    MoverExtent taxi;
    readonly List<BoxCollider> taxiBoxes = new();

    /// <summary>When the taxi would be in a mover's lane (distances ahead along the road) and when the mover would be
    /// in the taxi's (seconds from now).</summary>
    struct Meeting
    {
        public float Enter, Leave;
        public float MoverIn, MoverOut;
    }

    /// <summary>A way of driving the next seconds: one action until <see cref="Switch"/> seconds, the other after.</summary>
    readonly record struct Plan(bool HoldFirst, float Switch);

    /// <summary>The switch times tried when holding on all the way would meet someone: every quarter second, up to
    /// 3 s of going before easing off and up to 6 s of waiting before going.</summary>
    const float PlanStep = 0.25f;
    const int GoSteps = 12, WaitSteps = 24;

    readonly List<Meeting> meetings = new();

    /// <summary>Whether the way ahead is clear enough to keep the accelerator held. True whenever the input could
    /// not matter: no road, no car, a car held at a stop, crashed, or in a slow zone.</summary>
    public bool WayClear()
    {
        var manager = LevelManager.Instance;
        if (manager is not { assigningDone: true } || manager.Car is not PathFollower car) return true;
        if (builtFor != manager) Survey(manager);
        if (car.GameOver || PathFollower.FullStop || PathFollower.slowDown || car.routePath is null) return true;

        meetings.Clear();
        int current = manager.currentPathIndex - 1;
        for (int i = 0; i < crossings.Count; i++)
        {
            var c = crossings[i];
            if (c.Overlooked || (c.RouteIndex != current && c.RouteIndex != current + 1) || !c.Stream.CrossingLive) continue;
            float ahead = c.RouteIndex == current ? c.RouteDistance - car.distanceTravelled
                : car.endDistance - car.distanceTravelled + c.RouteDistance;
            if (ahead <= LookAhead) Meetings(c, ahead);
        }
        if (meetings.Count == 0) return true;

        // Holding on is what a player does unless it meets someone. Otherwise the way of driving that shares the
        // crossings least decides the finger now: ease off, wait a little and go, or go and ease off. The nearest
        // crossing counts first; the finger is asked again next frame anyway.
        nearest = float.PositiveInfinity;
        for (int i = 0; i < meetings.Count; i++) nearest = MathF.Min(nearest, meetings[i].Enter);
        var best = new Plan(true, float.PositiveInfinity);
        float least = Cost(car, best);
        if (least <= 0f) return true;
        // A car that may not roll would stand for ever released: that is never a way through.
        if (PathFollower.resumeFromStop) Consider(car, new Plan(false, float.PositiveInfinity), ref best, ref least);
        for (int k = 1; k <= WaitSteps && least > 0f; k++)
        {
            if (k <= GoSteps) Consider(car, new Plan(true, k * PlanStep), ref best, ref least);
            Consider(car, new Plan(false, k * PlanStep), ref best, ref least);
        }
        return best.HoldFirst;
    }

    float nearest;

    void Consider(PathFollower car, Plan plan, ref Plan best, ref float least)
    {
        float cost = Cost(car, plan);
        if (cost < least) (best, least) = (plan, cost);
    }

    /// <summary>How long the taxi driven by <paramref name="plan"/> would share a crossing with a mover: at the nearest
    /// crossing above all, then at the ones after it.</summary>
    float Cost(PathFollower car, Plan plan)
    {
        float near = 0f, far = 0f;
        for (int i = 0; i < meetings.Count; i++)
        {
            var m = meetings[i];
            float start = MathF.Max(TimeTo(car, m.Enter, plan), m.MoverIn - TimeMargin);
            float end = MathF.Min(TimeTo(car, m.Leave, plan), m.MoverOut + TimeMargin);
            if (end <= start) continue;
            float overlap = MathF.Min(end - start, 100f);
            if (m.Enter <= nearest + ClusterLength) near += overlap;
            else far += overlap;
        }
        return near * 1000f + far;
    }

    /// <summary>Crossings this close behind the nearest one are passed together with it (a zebra's two walks, a
    /// road's two lanes), units.</summary>
    const float ClusterLength = 12f;

    /// <summary>Notes when the taxi and each mover of the crossing's stream would be in each other's way.</summary>
    void Meetings(in Crossing c, float ahead)
    {
        var stream = c.Stream;
        float lap = stream.CrossingLoops && stream.CrossingPath is { Length: > 0f } loop ? loop.Length : 0f;
        int count = stream.MoverCount;
        for (int i = -1; i < count; i++)
        {
            bool present = i < 0 ? stream.TryGetNextSend(out float d, out var m) : stream.TryGetMover(i, out d, out m);
            if (!present) continue;
            if (lap <= 0f)
            {
                Note(c, ahead, d, m);
                continue;
            }
            // A walker comes round again: this lap's pass and the next one's.
            d %= lap;
            if (d < 0f) d += lap;
            Note(c, ahead, d, m);
            Note(c, ahead, d - lap, m);
        }
    }

    /// <summary>The meeting of the taxi with one mover at distance <paramref name="d"/> along its path, if they can meet.</summary>
    void Note(in Crossing c, float ahead, float d, MoverExtent m)
    {
        // When the mover covers the taxi's lane.
        float u = c.Stream.CrossingSpeed;
        float taxiAcross = taxi.HalfWidth / c.Sine + DistanceMargin;
        float zoneStart = c.StreamDistance - taxiAcross, zoneEnd = c.StreamDistance + taxiAcross;
        float moverIn, moverOut;
        if (u > 0f)
        {
            moverIn = (zoneStart - m.Front - d) / u;
            moverOut = (zoneEnd + m.Back - d) / u;
        }
        else if (d + m.Front >= zoneStart && d - m.Back <= zoneEnd) (moverIn, moverOut) = (float.NegativeInfinity, float.PositiveInfinity);
        else return;
        if (moverOut < 0f) return;

        // Where the taxi covers the mover's lane.
        float across = m.HalfWidth / c.Sine + DistanceMargin + taxi.Front;
        if (ahead + across < 0f) return;
        meetings.Add(new Meeting { Enter = ahead - across, Leave = ahead + across, MoverIn = moverIn, MoverOut = moverOut });
    }

    /// <summary>The taxi's half length (front) and half width, from its solid box.</summary>
    MoverExtent TaxiExtent(PathFollower car)
    {
        var boxes = taxiBoxes;
        boxes.Clear();
        car.GameObject.GetComponents(boxes);
        foreach (var box in boxes)
            if (!box.IsTrigger) return new MoverExtent(box.Size.Z / 2f, box.Size.Z / 2f, box.Size.X / 2f);
        return new MoverExtent(2f, 2f, 1f);
    }

    /// <summary>Seconds until the taxi driven by <paramref name="plan"/> has covered <paramref name="distance"/>,
    /// following its speed model: held it gains speed up to its top speed; released it brakes to its crawl speed, or
    /// stands when it may not roll.</summary>
    static float TimeTo(PathFollower car, float distance, Plan plan)
    {
        if (distance <= 0f) return 0f;
        bool rolls = PathFollower.resumeFromStop;
        float v = car.speed;
        if (!float.IsPositiveInfinity(plan.Switch))
        {
            Drive(car, plan.HoldFirst, rolls, ref v, plan.Switch, out float covered);
            if (covered >= distance) return TimeFor(car, plan.HoldFirst, rolls, car.speed, distance);
            // Holding on lets a stopped car roll from then on.
            return plan.Switch + TimeFor(car, !plan.HoldFirst, rolls || plan.HoldFirst, v, distance - covered);
        }
        return TimeFor(car, plan.HoldFirst, rolls, v, distance);
    }

    static float TimeFor(PathFollower car, bool hold, bool rolls, float v, float distance)
    {
        if (hold) return TimeAtRate(v, car.IncreaseRate, car.MaxSpeed, distance);
        if (!rolls) return float.PositiveInfinity;
        float floor = car.MinSpeed;
        if (v <= floor) return floor > 0f ? distance / floor : float.PositiveInfinity;
        return TimeAtRate(v, -car.DecreaseRate, floor, distance);
    }

    /// <summary>Speed and distance after <paramref name="seconds"/> of one action.</summary>
    static void Drive(PathFollower car, bool hold, bool rolls, ref float v, float seconds, out float covered)
    {
        if (!hold && !rolls)
        {
            v = 0f;
            covered = 0f;
            return;
        }
        float rate = hold ? car.IncreaseRate : -car.DecreaseRate;
        float limit = hold ? car.MaxSpeed : car.MinSpeed;
        if (!hold && v <= limit) v = limit;
        float change = rate == 0f ? 0f : MathF.Max(0f, (limit - v) / rate);
        float t = MathF.Min(change, seconds);
        covered = v * t + 0.5f * rate * t * t + (seconds - t) * limit;
        v = t < change ? v + rate * t : limit;
    }

    /// <summary>Time to cover <paramref name="distance"/> from speed <paramref name="v"/> changing at
    /// <paramref name="rate"/> until it reaches <paramref name="limit"/>, then steady.</summary>
    static float TimeAtRate(float v, float rate, float limit, float distance)
    {
        if (rate == 0f || (rate > 0f ? v >= limit : v <= limit))
            return limit > 0f ? distance / MathF.Max(v, limit) : float.PositiveInfinity;
        float tChange = (limit - v) / rate;
        float dChange = v * tChange + 0.5f * rate * tChange * tChange;
        if (distance > dChange) return limit > 0f ? tChange + (distance - dChange) / limit : float.PositiveInfinity;
        // Solve v·t + rate·t²/2 = distance for the first t.
        float disc = MathF.Max(0f, v * v + 2f * rate * distance);
        return (-v + MathF.Sqrt(disc)) / rate;
    }

    /// <summary>Finds where every crossing stream of the level meets the road, once per level.</summary>
    void Survey(LevelManager manager)
    {
        builtFor = manager;
        crossings.Clear();
        if (manager.Car is PathFollower car) taxi = TaxiExtent(car);
        var segments = manager.SpawnedSegements;
        for (int s = 0; s < segments.Count; s++)
        {
            scratch.Clear();
            segments[s].GameObject.GetComponentsInChildren(scratch, includeInactive: true);
            walkers.Clear();
            segments[s].GameObject.GetComponentsInChildren(walkers, includeInactive: true);
            foreach (var spawner in walkers)
                if (spawner.RoadCrossManSpawner) scratch.Add(spawner.Stream);
            for (int k = 0; k < scratch.Count; k++)
                for (int r = 0; r < manager.bezeirPaths.Count; r++)
                    Intersect(scratch[k], r, manager.bezeirPaths[r]);
        }
    }

    /// <summary>Vertices are compared this many at a time: crossings are straight for far longer than that.</summary>
    const int Stride = 4;

    void Intersect(ICrossingStream stream, int routeIndex, RoutePath route)
    {
        var path = stream.CrossingPath;
        if (path is null || path.VertexCount < 2 || route.VertexCount < 2) return;
        var lift = stream.CrossingElevation;
        for (int i = 0; i + 1 < path.VertexCount; i += Stride)
        {
            var a0 = path.GetVertex(i) + lift;
            var a1 = path.GetVertex(Math.Min(i + Stride, path.VertexCount - 1)) + lift;
            for (int j = 0; j + 1 < route.VertexCount; j += Stride)
            {
                var b0 = route.GetVertex(j);
                var b1 = route.GetVertex(Math.Min(j + Stride, route.VertexCount - 1));
                if (!SegmentsMeet(a0, a1, b0, b1, out float ta, out float tb)) continue;
                var onStream = Vector3.Lerp(a0, a1, ta);
                var onRoute = Vector3.Lerp(b0, b1, tb);
                // A road over or under the route never meets the taxi.
                if (MathF.Abs(onStream.Y - onRoute.Y) > ClearHeight) continue;
                var da = a1 - a0;
                var db = b1 - b0;
                float sine = MathF.Abs(da.X * db.Z - da.Z * db.X) / MathF.Max(1e-6f, Flat(da) * Flat(db));
                crossings.Add(new Crossing
                {
                    Stream = stream,
                    RouteIndex = routeIndex,
                    RouteDistance = route.GetClosestDistanceAlongPath(onRoute),
                    StreamDistance = path.GetClosestDistanceAlongPath(onStream - lift),
                    Sine = MathF.Max(sine, 0.2f),
                    Overlooked = crashRate > 0f && (crashRate >= 1f || Engine.Random.Value < crashRate),
                });
            }
        }
    }

    /// <summary>Height difference above which two paths pass each other, units.</summary>
    const float ClearHeight = 2.5f;

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>Whether two segments cross in the ground plane, and where along each.</summary>
    static bool SegmentsMeet(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, out float ta, out float tb)
    {
        float rx = a1.X - a0.X, rz = a1.Z - a0.Z, sx = b1.X - b0.X, sz = b1.Z - b0.Z;
        float denom = rx * sz - rz * sx;
        ta = tb = 0f;
        if (MathF.Abs(denom) < 1e-6f) return false;
        float qx = b0.X - a0.X, qz = b0.Z - a0.Z;
        ta = (qx * sz - qz * sx) / denom;
        tb = (qx * rz - qz * rx) / denom;
        return ta >= 0f && ta < 1f && tb >= 0f && tb < 1f;
    }
}
