/*
 * Drives one physics step as a pipeline over shared lists. Step copies body poses from their
 * transforms, rebuilds collider shapes from those, then sorts the shapes along one axis to pick
 * pairs for ContactTests. Each pair tested can leave solver contacts, a key in the touching set
 * and a pending event. Forces and the solver then work on separate solver velocities, which
 * Integrate turns into new transforms, and Dispatch calls components last, so they see the moved
 * world. The order matters: each stage reads what the one before it left on the bodies and
 * colliders.
 */
using System.Numerics;

namespace Curbside.Platform;

/// <summary>Collision detection and rigid-body dynamics, run once per fixed step after FixedUpdate.
/// Colliders and bodies join while active and enabled. A step finds touching pairs (sweep and prune on the
/// widest axis; pairs without a body are never tested), reports the pairs that started touching, resolves
/// solid contacts of dynamic bodies with sequential impulses and moves the dynamic bodies. Everything runs in
/// registration order, so the same inputs give the same result, and nothing is allocated once the lists have
/// grown to the level's size.</summary>
public sealed class PhysicsWorld
{
    /// <summary>World gravity, units per second².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Solver passes per step: more settle stacks better.</summary>
    public int SolverIterations { get; set; } = 10;

    const float Friction = 0.6f;
    const float Slop = 0.005f;
    const float Baumgarte = 0.2f;
    /// <summary>
    /// Gap at which a pair is already examined, so the solver can get a contact just before the
    /// shapes meet.
    /// </summary>
    const float SpeculativeMargin = 0.02f;
    /// <summary>
    /// Used for both linear and angular speed, compared as squares (0.0064) to spare a square root.
    /// </summary>
    const float SleepSpeed = 0.08f;
    const float SleepDelay = 0.5f;
    const int MaxSweepSamples = 32;

    readonly Engine engine;
    readonly List<Collider> colliders = new();
    /// <summary>
    /// Holds the same colliders as the list above but is reordered by every sweep, which leaves
    /// that one in registration order.
    /// </summary>
    readonly List<Collider> sorted = new();
    readonly List<Rigidbody> bodies = new();
    // Sized for a level, so the first busy steps do not grow them.
    readonly List<PendingEvent> events = new(64);
    readonly List<SolverContact> contacts = new(256);
    /// <summary>
    /// Pairs touching in the last finished step; touchingNext collects those of the running step. A
    /// pair missing from one step drops out, so its next touch counts as a new one.
    /// </summary>
    HashSet<long> touching = new(256);
    HashSet<long> touchingNext = new(256);
    /// <summary>
    /// Both objects are refilled for each solid event, so a callback that wants to keep the values
    /// must copy them.
    /// </summary>
    readonly Collision collisionA = new();
    readonly Collision collisionB = new();
    long nextId;
    int sortAxis;
    /// <summary>Changes whenever a body joins or leaves, so each collider's body is looked up again.</summary>
    int bodyVersion;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    /// <summary>Colliders in the world now (switched on, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    // Membership --------------------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        // Each registration takes a new id, so pair keys and pending events from an earlier
        // registration no longer match this collider.
        c.PhysicsId = ++nextId;
        colliders.Add(c);
        sorted.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        colliders.Remove(c);
        sorted.Remove(c);
        // What rested on it must fall again.
        if (!c.IsTrigger) WakeAll();
    }

    internal void Register(Rigidbody b)
    {
        // Raised even when the body is already listed; it makes PrepareColliders search for every
        // collider's body again.
        bodyVersion++;
        if (!bodies.Contains(b)) bodies.Add(b);
    }

    internal void Unregister(Rigidbody b)
    {
        bodyVersion++;
        // Removed before waking, so only the bodies that stay are woken; one of them may have
        // rested on this body.
        bodies.Remove(b);
        WakeAll();
    }

    void WakeAll()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].WakeUp();
    }

    /// <summary>A scene load ends every touch; colliders that survive it start afresh.</summary>
    internal void SceneUnloaded()
    {
        touching.Clear();
        touchingNext.Clear();
        events.Clear();
        contacts.Clear();
        // With new ids the survivors cannot match an old pair, so contacts that persist are
        // reported again as starting.
        for (int i = 0; i < colliders.Count; i++) colliders[i].PhysicsId = ++nextId;
    }

    // The step ---------------------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        // With no time passed nothing is prepared or reported, and the sweep divisions and forces
        // are not reached.
        if (dt <= 0f) return;
        PrepareBodies();
        PrepareColliders();
        // Runs before ApplyForces because testing a pair can wake a sleeping body, which then gets
        // gravity and solving within this same step.
        FindPairs(dt);
        ApplyForces(dt);
        Solve(dt);
        Integrate(dt);
        (touching, touchingNext) = (touchingNext, touching);
        // After the swap this set holds the previous step's pairs; emptying it keeps its storage
        // for the next step. Both happen before Dispatch, so a scene unload inside a callback
        // clears finished state.
        touchingNext.Clear();
        Dispatch();
    }

    void PrepareBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.ColliderCount = 0;
            // Inverted limits let the first Expand set both ends. A body without colliders keeps
            // them inverted, with ColliderCount at zero.
            b.LocalMin = new Vector3(float.MaxValue);
            b.LocalMax = new Vector3(float.MinValue);
            b.Position = b.Transform.Position;
            b.Rotation = b.Transform.Rotation;
            // If the transform no longer holds exactly what Integrate left, something else placed
            // the body, and sweeping from the old pose would report touches along a jump. Sweeps
            // not made by Integrate are kept.
            if (b.HasSweep && b.SweepByIntegration && (b.Position != b.IntegratedPosition || b.Rotation != b.IntegratedRotation))
                b.HasSweep = false;
        }
    }

    void PrepareColliders()
    {
        Vector3 sum = default, sumSq = default;
        int hierarchy = engine.Objects.HierarchyVersion;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.BodyVersion != bodyVersion || c.BodyHierarchyVersion != hierarchy)
            {
                // The search up the parents is the dearest part of a step; its answer changes only with these.
                var body = c.GetComponentInParent<Rigidbody>();
                // A body that is found but not registered counts as none, so the collider acts as
                // scenery until bodyVersion or the hierarchy changes.
                c.Body = body is { Registered: true } ? body : null;
                c.BodyVersion = bodyVersion;
                c.BodyHierarchyVersion = hierarchy;
            }
            var t = c.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            c.BuildShape(pos, rot, t.LossyScale, out c.Shape);
            if (c.Body is { } b)
            {
                // Stores the collider's pose in the body's frame, which ShapeAt needs to rebuild
                // the shape at another body pose. It must be set before the sweep below uses it.
                var inv = Quaternion.Inverse(b.Rotation);
                c.PoseInBodyPosition = Vector3.Transform(pos - b.Position, inv);
                c.PoseInBodyRotation = inv * rot;
                // Only a dynamic body's inertia is read from its colliders' extent.
                if (b.IsDynamic) AddToBodyBox(b, c.Shape, inv);
                if (b.HasSweep)
                {
                    // Widen the bounds to cover the whole move.
                    ShapeAt(c, b.SweepFromPosition, b.SweepFromRotation, out var from);
                    // Only the bounds grow; the geometry stays at the current pose. Code that
                    // needs tight bounds again goes through ShapeAt.
                    c.Shape.Min = Vector3.Min(c.Shape.Min, from.Min);
                    c.Shape.Max = Vector3.Max(c.Shape.Max, from.Max);
                }
            }
            var centre = (c.Shape.Min + c.Shape.Max) * 0.5f;
            sum += centre;
            sumSq += centre * centre;
        }
        // Waits until every collider has been added to its body's box, as a partial box would give
        // the wrong extent.
        for (int i = 0; i < bodies.Count; i++) bodies[i].RefreshInertia();

        if (colliders.Count > 0)
        {
            // Variance is the mean of squares minus the square of the mean. Centres at x = 0 and x
            // = 10 give 50 - 25 = 25; if y and z are equal for both, X is chosen. Wide spread
            // leaves fewer overlaps along the axis. An empty world skips this, avoiding a division
            // by zero.
            var mean = sum / colliders.Count;
            var variance = sumSq / colliders.Count - mean * mean;
            sortAxis = variance.X >= variance.Y && variance.X >= variance.Z ? 0 : variance.Z >= variance.Y ? 2 : 1;
        }
    }

    /// <summary>Measures a body's colliders now, for an impulse given before its first step.</summary>
    internal void Measure(Rigidbody b)
    {
        // Repeats for one body the reset and measuring that PrepareBodies and PrepareColliders do,
        // leaving the result in the same three fields.
        b.ColliderCount = 0;
        b.LocalMin = new Vector3(float.MaxValue);
        b.LocalMax = new Vector3(float.MinValue);
        MeasureTree(b, b.Transform, Quaternion.Inverse(b.Transform.Rotation));
    }

    static void MeasureTree(Rigidbody b, Transform t, Quaternion inv)
    {
        var list = t.GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Collider { Registered: true } c) continue;
            // A collider below a nested body belongs to that body, so it is left out here although
            // the walk still passes through it.
            if (c.GetComponentInParent<Rigidbody>() != b) continue;
            c.BuildShape(t.Position, t.Rotation, t.LossyScale, out var shape);
            // AddToBodyBox measures relative to b.Position, which may not have been filled yet
            // when no step has run.
            b.Position = b.Transform.Position;
            AddToBodyBox(b, shape, inv);
        }
        for (int i = 0; i < t.ChildCount; i++) MeasureTree(b, t.GetChild(i), inv);
    }

    static void AddToBodyBox(Rigidbody b, in WorldShape s, Quaternion inv)
    {
        b.ColliderCount++;
        if (s.IsBox)
        {
            for (int k = 0; k < 8; k++) Expand(b, Vector3.Transform(s.Corner(k) - b.Position, inv));
        }
        else
        {
            // A sphere looks the same from every direction, so the radius is added after rotating
            // into the body's frame. Ends at y = -1 and y = 1 with radius 0.5 give a box from
            // (-0.5, -1.5, -0.5) to (0.5, 1.5, 0.5).
            var r = new Vector3(s.Radius);
            var p0 = Vector3.Transform(s.P0 - b.Position, inv);
            var p1 = Vector3.Transform(s.P1 - b.Position, inv);
            Expand(b, p0 - r); Expand(b, p0 + r); Expand(b, p1 - r); Expand(b, p1 + r);
        }
    }

    static void Expand(Rigidbody b, Vector3 p)
    {
        b.LocalMin = Vector3.Min(b.LocalMin, p);
        b.LocalMax = Vector3.Max(b.LocalMax, p);
    }

    /// <summary>
    /// Undoes the body-frame conversion of PrepareColliders: the stored offset is rotated and moved
    /// to the given body pose. Scale is the current one, even for a past pose.
    /// </summary>
    static void ShapeAt(Collider c, Vector3 bodyPosition, Quaternion bodyRotation, out WorldShape shape) =>
        c.BuildShape(bodyPosition + Vector3.Transform(c.PoseInBodyPosition, bodyRotation),
            bodyRotation * c.PoseInBodyRotation, c.Transform.LossyScale, out shape);

    static float MinOf(in WorldShape s, int axis) => axis == 0 ? s.Min.X : axis == 1 ? s.Min.Y : s.Min.Z;
    static float MaxOf(in WorldShape s, int axis) => axis == 0 ? s.Max.X : axis == 1 ? s.Max.Y : s.Max.Z;

    readonly struct ByMinimum(int axis) : IOrder<Collider>
    {
        public bool Before(Collider a, Collider b) => MinOf(a.Shape, axis) < MinOf(b.Shape, axis);
    }

    void FindPairs(float dt)
    {
        // The order barely changes from one step to the next.
        int axis = sortAxis;
        InsertionSort.Sort(sorted, new ByMinimum(axis));

        contacts.Clear();
        for (int i = 0; i < sorted.Count; i++)
        {
            var a = sorted[i];
            float maxA = MaxOf(a.Shape, axis);
            for (int j = i + 1; j < sorted.Count; j++)
            {
                var b = sorted[j];
                // Sorted by minimum, so once one shape starts too far along, the later ones do
                // too. With maxA = 2, a shape starting at 2.01 is still tested and one at 2.03
                // ends the loop.
                if (MinOf(b.Shape, axis) > maxA + SpeculativeMargin) break;
                if (a.Body is null && b.Body is null) continue;
                // Parts of one body move together and must not push each other apart.
                if (a.Body == b.Body) continue;
                if (!BoundsOverlap(a.Shape, b.Shape, SpeculativeMargin)) continue;
                TestPair(a, b, dt);
            }
        }
    }

    static bool BoundsOverlap(in WorldShape a, in WorldShape b, float margin) =>
        a.Min.X <= b.Max.X + margin && b.Min.X <= a.Max.X + margin &&
        a.Min.Y <= b.Max.Y + margin && b.Min.Y <= a.Max.Y + margin &&
        a.Min.Z <= b.Max.Z + margin && b.Min.Z <= a.Max.Z + margin;

    void TestPair(Collider a, Collider b, float dt)
    {
        var ra = a.Body;
        var rb = b.Body;
        bool trigger = a.IsTrigger || b.IsTrigger;
        // Triggers, and pairs in which neither body is dynamic, are only reported: they get no
        // margin and add no solver contacts.
        bool dynamic = !trigger && ((ra is { IsDynamic: true }) || (rb is { IsDynamic: true }));

        ShapeAt(a, out var sa);
        ShapeAt(b, out var sb);
        Span<ContactPoint> points = stackalloc ContactPoint[ContactTests.MaxPoints];
        float margin = 0f;
        // The margin grows by the distance the pair can close in this step. At a relative speed of
        // 10 and dt = 0.02 it is 0.02 + 0.2 = 0.22, so a fast body has a contact before it reaches
        // the surface.
        if (dynamic)
            margin = SpeculativeMargin + (VelocityOf(ra) - VelocityOf(rb)).Length() * dt;
        float depth = ContactTests.Collide(sa, sb, margin, points, out int count);
        // Just meeting counts as touching. Contacts found only through the margin have negative
        // depth: the solver gets them, but they start no event.
        bool touches = depth >= 0f;
        if (!touches && (ra is { HasSweep: true } || rb is { HasSweep: true }))
            touches = TouchesDuringSweep(a, b);

        if (dynamic && count > 0)
        {
            // Waking happens here, ahead of the solver, so a sleeper that is hit takes part in
            // this step. Without a body on the other side IsMoving is false, so scenery wakes
            // nothing.
            if (ra is { IsSleeping: true } && IsMoving(rb)) ra.WakeUp();
            if (rb is { IsSleeping: true } && IsMoving(ra)) rb.WakeUp();
            for (int k = 0; k < count; k++)
                contacts.Add(new SolverContact { A = ra, B = rb, Point = points[k].Point, Normal = points[k].Normal, Depth = points[k].Depth });
        }

        if (!touches) return;
        // The smaller id goes in the upper half, so the key is the same whichever collider comes
        // first. Ids 3 and 7 give 3 * 2^32 + 7 in both orders. Keys stay distinct while ids fit in
        // 32 bits.
        long key = a.PhysicsId < b.PhysicsId ? (a.PhysicsId << 32) | b.PhysicsId : (b.PhysicsId << 32) | a.PhysicsId;
        // Added even for a pair already known, since the next step compares against this set; only
        // a pair absent from the last step goes on to become an event.
        touchingNext.Add(key);
        if (touching.Contains(key)) return;

        // A touch found only by the sweep may have no points, so the midpoint of the two centres
        // stands in. Velocities are taken here, before the solver changes them, so the event tells
        // how the pair met.
        var point = count > 0 ? points[0].Point : (sa.Center + sb.Center) * 0.5f;
        events.Add(new PendingEvent
        {
            A = a, B = b, IdA = a.PhysicsId, IdB = b.PhysicsId, Trigger = trigger, Point = point,
            RelativeVelocity = PointVelocity(ra, point) - PointVelocity(rb, point),
        });
    }

    /// <summary>The shape where the step finds it: the current pose (a swept body's shape is rebuilt because its
    /// stored bounds cover the whole move).</summary>
    static void ShapeAt(Collider c, out WorldShape shape)
    {
        if (c.Body is { HasSweep: true } b) ShapeAt(c, b.Position, b.Rotation, out shape);
        else shape = c.Shape;
    }

    /// <summary>Samples the move finely enough that a shape cannot skip over anything thicker than half of it.</summary>
    static bool TouchesDuringSweep(Collider a, Collider b)
    {
        ShapeAt(a, out var endA);
        ShapeAt(b, out var endB);
        float travel = MathF.Max(SweepLength(a.Body), SweepLength(b.Body));
        // The floor keeps very thin shapes from causing a division by zero or a huge count. Travel
        // 1 with a thinner shape of 0.5 gives steps of 0.25, so 4 samples at t = 0, 0.25, 0.5 and
        // 0.75. The end pose, t = 1, was already tested by TestPair. Past MaxSweepSamples the
        // spacing widens instead.
        float thickness = MathF.Max(0.01f, MathF.Min(endA.Thickness, endB.Thickness) * 0.5f);
        int samples = Math.Clamp((int)MathF.Ceiling(travel / thickness), 1, MaxSweepSamples);
        Span<ContactPoint> scratch = stackalloc ContactPoint[ContactTests.MaxPoints];
        for (int s = 0; s < samples; s++)
        {
            float t = s / (float)samples;
            SweepShape(a, t, out var sa);
            SweepShape(b, t, out var sb);
            if (ContactTests.Collide(sa, sb, 0f, scratch, out _) >= 0f) return true;
        }
        return false;
    }

    static float SweepLength(Rigidbody? b) =>
        b is { HasSweep: true } ? Vector3.Distance(b.SweepFromPosition, b.Position) : 0f;

    static void SweepShape(Collider c, float t, out WorldShape shape)
    {
        // Both shapes are placed at the same fraction of the step, so two moving bodies are
        // compared at the same moment.
        if (c.Body is { HasSweep: true } b)
            ShapeAt(c, Vector3.Lerp(b.SweepFromPosition, b.Position, t), Quaternion.Slerp(b.SweepFromRotation, b.Rotation, t), out shape);
        else shape = c.Shape;
    }

    /// <summary>Whether a body should wake a sleeping one it touches: a kinematic body being moved, or a dynamic body
    /// moving faster than a resting one jitters (so two resting neighbours do not keep each other awake).</summary>
    static bool IsMoving(Rigidbody? b)
    {
        if (b is null) return false;
        if (!b.IsDynamic) return b.HasSweep;
        return !b.IsSleeping && (b.Velocity.LengthSquared() > SleepSpeed * SleepSpeed ||
                                 b.AngularVelocity.LengthSquared() > SleepSpeed * SleepSpeed);
    }

    Vector3 VelocityOf(Rigidbody? b)
    {
        if (b is null) return Vector3.Zero;
        if (b.IsDynamic) return b.Velocity;
        // A body that is not dynamic has its speed derived from its move: 0.1 units in a 0.02
        // second step is 5 units per second. Without a sweep it counts as standing still.
        return b.HasSweep ? (b.Position - b.SweepFromPosition) / engine.Time.FixedDeltaTime : Vector3.Zero;
    }

    /// <summary>
    /// Spin adds the cross product of angular velocity and the arm from the body's position; for
    /// bodies that are not dynamic only the linear part is used.
    /// </summary>
    Vector3 PointVelocity(Rigidbody? b, Vector3 point) =>
        b is null ? Vector3.Zero : VelocityOf(b) + (b.IsDynamic ? Vector3.Cross(b.AngularVelocity, point - b.Position) : Vector3.Zero);

    void ApplyForces(float dt)
    {
        var g = Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsDynamic && !b.IsSleeping)
            {
                var v = b.Velocity;
                if (b.UseGravity) v += g * dt;
                // The floor at zero stops strong drag from reversing the motion: drag 60 at dt
                // 0.02 would give a factor of -0.2. Gravity was added first, so it is damped too.
                v *= MathF.Max(0f, 1f - b.Drag * dt);
                b.SolverVelocity = v;
                b.SolverAngularVelocity = b.AngularVelocity * MathF.Max(0f, 1f - b.AngularDrag * dt);
            }
            else
            {
                // Contacts still read these bodies' velocities, so a moving kinematic body brings
                // its speed into the solver.
                b.SolverVelocity = VelocityOf(b);
                b.SolverAngularVelocity = Vector3.Zero;
            }
        }
    }

    static bool Active(Rigidbody? b) => b is { IsDynamic: true, IsSleeping: false };

    void Solve(float dt)
    {
        // The span gives direct access to the list's elements, so contacts must not be added or
        // removed while it is in use.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(contacts);
        for (int i = 0; i < span.Length; i++)
        {
            ref var c = ref span[i];
            // One awake dynamic body is enough. A contact between two sleepers, or a sleeper and
            // scenery, is neither prepared nor applied.
            c.Live = Active(c.A) || Active(c.B);
            if (c.Live) c.Prepare(dt, Baumgarte, Slop);
        }
        // At least one pass runs even when the setting is zero or negative. Each pass visits all
        // live contacts before the next begins, so corrections spread through a stack.
        int iterations = Math.Max(1, SolverIterations);
        for (int it = 0; it < iterations; it++)
            for (int i = 0; i < span.Length; i++)
                if (span[i].Live) span[i].Apply(Friction);
    }

    void Integrate(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            // Bodies that fail this test only lose their sweep, so a kinematic move counts for one
            // step.
            if (b.IsDynamic && !b.IsSleeping)
            {
                // The velocity is read back afterwards, so the body moves by what it actually
                // stored.
                b.SetSolvedMotion(b.SolverVelocity, b.SolverAngularVelocity);
                var v = b.Velocity;
                var w = b.AngularVelocity;
                var pos = b.Position + v * dt;
                // Adds half of dt times spin times rotation, then normalizes because the sum is no
                // longer unit length. From no rotation, a spin of 2 about Y at dt 0.02 gives y =
                // 0.02, an angle of about 0.04 radians.
                var spin = new Quaternion(w * (0.5f * dt), 0f) * b.Rotation;
                var rot = Quaternion.Normalize(new Quaternion(b.Rotation.X + spin.X, b.Rotation.Y + spin.Y,
                    b.Rotation.Z + spin.Z, b.Rotation.W + spin.W));
                b.Transform.SetPositionAndRotation(pos, rot);
                // The next step sweeps this move, so a falling or thrown body still meets thin triggers.
                b.HasSweep = true;
                b.SweepByIntegration = true;
                // Position and Rotation still hold the pose from before this move; PrepareBodies
                // reloads them next step.
                b.SweepFromPosition = b.Position;
                b.SweepFromRotation = b.Rotation;
                // Read back from the transform rather than taken from pos and rot, because
                // PrepareBodies compares for exact equality with what the transform returns.
                b.IntegratedPosition = b.Transform.Position;
                b.IntegratedRotation = b.Transform.Rotation;

                if (v.LengthSquared() < SleepSpeed * SleepSpeed && w.LengthSquared() < SleepSpeed * SleepSpeed)
                {
                    // Both speeds must stay low for SleepDelay without a break, about 25 steps at
                    // dt 0.02; one faster step restarts the count.
                    b.SleepTimer += dt;
                    if (b.SleepTimer >= SleepDelay)
                    {
                        b.Sleep();
                        b.HasSweep = false;
                    }
                }
                else b.SleepTimer = 0f;
            }
            else b.HasSweep = false;
        }
    }

    // Reports ----------------------------------------------------------------------------------------------

    void Dispatch()
    {
        // Callbacks may switch colliders off or add events to a later step; read by index, skip what went away.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // An earlier callback may have removed a collider or registered it again under a new
            // id; the id check catches the second case, where Registered alone would pass.
            if (!e.A.Registered || !e.B.Registered || e.A.PhysicsId != e.IdA || e.B.PhysicsId != e.IdB) continue;
            if (e.Trigger)
            {
                Notify(e.A, e.B, null);
                Notify(e.B, e.A, null);
            }
            else
            {
                collisionA.Collider = e.B;
                collisionA.FirstContactPoint = e.Point;
                collisionA.RelativeVelocity = e.RelativeVelocity;
                collisionB.Collider = e.A;
                collisionB.FirstContactPoint = e.Point;
                // Each side gets its own velocity minus the other's, hence the change of sign for
                // B.
                collisionB.RelativeVelocity = -e.RelativeVelocity;
                Notify(e.A, e.B, collisionA);
                Notify(e.B, e.A, collisionB);
            }
        }
        events.Clear();
    }

    /// <summary>Tells every component of the collider's object, and of its body's object when that is an ancestor.</summary>
    static void Notify(Collider self, Collider other, Collision? collision)
    {
        NotifyObject(self.GameObject, other, collision);
        var body = self.Body;
        if (body is not null && body.GameObject != self.GameObject) NotifyObject(body.GameObject, other, collision);
    }

    static void NotifyObject(GameObject obj, Collider other, Collision? collision)
    {
        // Checked at each call, since a callback earlier in the same dispatch can destroy or
        // switch off this object.
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var list = obj.Components;
        // Components added by a callback are beyond the fixed count and are not told of this
        // event; the second test in the loop covers a list that shrinks.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (collision is null) c.CallTriggerEnter(other);
            else c.CallCollisionEnter(collision);
        }
    }

    // Authoring view ---------------------------------------------------------------------------------------

    public static readonly Color SolidColor = new(0.25f, 0.95f, 0.4f);
    public static readonly Color BodyColor = new(0.3f, 0.8f, 1f);
    public static readonly Color TriggerColor = new(1f, 0.75f, 0.1f);

    /// <summary>Outlines of every collider at its current pose: solid scenery, solid parts of bodies, triggers.</summary>
    internal void DrawDebug(DebugDraw draw)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.Transform;
            // Builds a fresh shape instead of reading c.Shape, which may be older than the
            // transform and have widened bounds.
            c.BuildShape(t.Position, t.Rotation, t.LossyScale, out var s);
            var color = c.IsTrigger ? TriggerColor : c.GetComponentInParent<Rigidbody>() is null ? SolidColor : BodyColor;
            if (s.IsBox) DrawBox(draw, s, color);
            else DrawCapsule(draw, s, color);
        }
    }

    static void DrawBox(DebugDraw draw, in WorldShape s, Color color)
    {
        // Corner numbers are read as one bit per axis, so corners differing in one bit share an
        // edge. Starting only where the bit is clear draws each of the 12 edges once: corner 0
        // goes to 1, 2 and 4, corner 3 only to 7.
        for (int k = 0; k < 8; k++)
        for (int bit = 1; bit < 8; bit <<= 1)
            if ((k & bit) == 0) draw.Line(s.Corner(k), s.Corner(k | bit), color);
    }

    static void DrawCapsule(DebugDraw draw, in WorldShape s, Color color)
    {
        var axis = s.P1 - s.P0;
        var up = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        // The helper direction switches to X when the capsule is nearly vertical, as a cross
        // product of nearly parallel vectors is too short to normalize well. A sphere has no axis
        // and uses Y as up.
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, up));
        var fwd = Vector3.Cross(up, side);
        const int n = 16;
        for (int k = 0; k < n; k++)
        {
            float a0 = k * MathF.Tau / n, a1 = (k + 1) * MathF.Tau / n;
            var d0 = (side * MathF.Cos(a0) + fwd * MathF.Sin(a0)) * s.Radius;
            var d1 = (side * MathF.Cos(a1) + fwd * MathF.Sin(a1)) * s.Radius;
            draw.Line(s.P0 + d0, s.P0 + d1, color);
            if (axis.LengthSquared() > 1e-8f) draw.Line(s.P1 + d0, s.P1 + d1, color);
            // Meridians close the caps (and draw a sphere's other two great circles).
            var e0 = (side * MathF.Cos(a0) + up * MathF.Sin(a0)) * s.Radius;
            var e1 = (side * MathF.Cos(a1) + up * MathF.Sin(a1)) * s.Radius;
            var f0 = (fwd * MathF.Cos(a0) + up * MathF.Sin(a0)) * s.Radius;
            var f1 = (fwd * MathF.Cos(a1) + up * MathF.Sin(a1)) * s.Radius;
            // The upper half of the circle is drawn around P1 and the lower half around P0. A
            // piece with ends on different caps is skipped; on a sphere both centres are equal, so
            // the full circles are drawn.
            var c0 = MathF.Sin(a0) >= 0f ? s.P1 : s.P0;
            var c1 = MathF.Sin(a1) >= 0f ? s.P1 : s.P0;
            if (c0 == c1)
            {
                draw.Line(c0 + e0, c1 + e1, color);
                draw.Line(c0 + f0, c1 + f1, color);
            }
        }
        // Four straight lines join the end circles, a quarter turn apart; on a sphere they have no
        // length.
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.Tau / 4;
            var d = (side * MathF.Cos(a) + fwd * MathF.Sin(a)) * s.Radius;
            draw.Line(s.P0 + d, s.P1 + d, color);
        }
    }

    struct PendingEvent
    {
        public Collider A, B;
        /// <summary>
        /// Ids as they were when the touch was found, for Dispatch to compare with the colliders'
        /// current ones.
        /// </summary>
        public long IdA, IdB;
        public bool Trigger;
        public Vector3 Point;
        public Vector3 RelativeVelocity;
    }
}
