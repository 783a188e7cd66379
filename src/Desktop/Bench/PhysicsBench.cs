/*
 * Runs a seeded physics scene without a window and prints one JSON line of time, allocation and
 * collection counts. Run has BuildScene fill the scene and the list of crate bodies, knocks them
 * once, steps through the warm-up, then takes its baselines and steps on, with Knock stirring the
 * crates at intervals. Meanwhile Car advances itself from FixedUpdate and counts the triggers it
 * enters. BuildScene and Knock draw from the same engine.Random, so adding, removing or reordering
 * a draw changes every later position and impulse for a given seed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Desktop.Bench;

/// <summary><c>curbside bench physics</c>: a level-sized physics load run headless for 2,000 fixed steps — static
/// road boxes and buildings, thin triggers along the route, a kinematic car swept through them at top speed and
/// twenty dynamic bodies that keep being knocked about — measuring allocation and time per step after warm-up.</summary>
public static class PhysicsBench
{
    const int Steps = 2000;
    const int WarmUpSteps = 200;
    const int DynamicBodies = 20;
    const int TotalColliders = 300;
    const float RoadLength = 1200f;

    public static int Run(int? seed, TextWriter stdout)
    {
        using var host = new HeadlessHost(GameTime.DefaultFixedDeltaTime, seed: seed ?? 1);
        var engine = host.Engine;
        Car? car = null;
        var bodies = new List<Rigidbody>();
        engine.Build(() => car = BuildScene(engine, bodies));

        Knock(engine, bodies);
        host.Run(WarmUpSteps);
        // Let the collections reach their level-sized capacity before counting.
        GC.Collect();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        // Read after the forced collection above, so that one stays out of the difference.
        int gen0 = GC.CollectionCount(0);
        long started = Stopwatch.GetTimestamp();
        int measured = Steps - WarmUpSteps;
        for (int i = 0; i < measured; i++)
        {
            // Fires at i = 0, 150, … 1650, twelve times in the 1,800 measured steps; its cost
            // falls inside the timing and the byte count.
            if (i % 150 == 0) Knock(engine, bodies);
            host.Step();
        }
        var elapsed = Stopwatch.GetElapsedTime(started);
        // Taken before the JSON line is formatted, because building that string allocates too.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        int collections = GC.CollectionCount(0) - gen0;

        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine(string.Create(inv,
            $"{{\"benchmark\":\"physics\",\"steps\":{Steps},\"warmUpSteps\":{WarmUpSteps},\"colliders\":{engine.Physics.ColliderCount}," +
            $"\"dynamicBodies\":{DynamicBodies},\"triggerEnters\":{car!.TriggerEnters},\"allocatedBytes\":{bytes}," +
            $"\"allocatedBytesPerStep\":{(double)bytes / measured:0.###},\"gen0Collections\":{collections}," +
            $"\"msPerStep\":{elapsed.TotalMilliseconds / measured:0.####}}}"));
        // The exit code judges allocation alone: a single byte on this thread during the measured
        // steps gives 1, however fast they ran.
        return bytes == 0 ? 0 : 1;
    }

    static Car BuildScene(Engine engine, List<Rigidbody> bodies)
    {
        var random = engine.Random;
        // Must grow with each collider added below, since the number of triggers and buildings is
        // worked out from it.
        int count = 0;

        var ground = new GameObject("Ground") { Tag = "Ground" };
        // Centred at z = 600 and 1,240 long, the ground spans -20 to 1,220 with its top at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, RoadLength / 2);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, RoadLength + 40);
        count++;

        // The car, with a solid body part and a trigger, like the player's taxi.
        var carObj = new GameObject("Car") { Tag = "Car" };
        carObj.Transform.Position = new Vector3(0, 0.75f, 0);
        var carBody = carObj.AddComponent<Rigidbody>();
        carBody.IsKinematic = true;
        carBody.UseGravity = false;
        var trigger = carObj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2, 1.5f, 4);
        var model = new GameObject("Model", carObj.Transform);
        model.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 3.8f);
        var car = carObj.AddComponent<Car>();
        car.Body = carBody;
        count += 2;

        for (int i = 0; i < DynamicBodies; i++)
        {
            var obj = new GameObject("Crate" + i);
            obj.Transform.Position = new Vector3(random.Range(-20f, 20f), random.Range(2f, 12f), random.Range(20f, 200f));
            obj.Transform.Rotation = MathUtil.Euler(random.Range(0f, 360f), random.Range(0f, 360f), 0f);
            // Twenty crates give 7 boxes, 7 spheres and 6 capsules.
            Collider c = (i % 3) switch
            {
                0 => obj.AddComponent<BoxCollider>(),
                1 => obj.AddComponent<SphereCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            var b = obj.AddComponent<Rigidbody>();
            b.Mass = random.Range(1f, 100f);
            bodies.Add(b);
            count++;
        }

        // Thin triggers on the road, and buildings beside it, up to the level's collider count.
        int remaining = TotalColliders - count;
        int triggers = remaining / 2;
        for (int i = 0; i < triggers; i++)
        {
            var t = new GameObject("Trigger" + i) { Tag = "Stop" };
            t.Transform.Position = new Vector3(0, 0.5f, 10f + i * (RoadLength - 20f) / triggers);
            var box = t.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(8, 2, 0.05f);
        }
        for (int i = 0; i < remaining - triggers; i++)
        {
            var b = new GameObject("Building" + i);
            float side = i % 2 == 0 ? -1f : 1f;
            // At least 12 from the centre line and at most 5 in half-width, a building stays clear
            // of the triggers, which reach 4 to each side.
            b.Transform.Position = new Vector3(side * random.Range(12f, 28f), 4f, i * RoadLength / (remaining - triggers));
            b.AddComponent<BoxCollider>().Size = new Vector3(random.Range(4f, 10f), 8f, random.Range(4f, 10f));
        }
        return car;
    }

    static void Knock(Engine engine, List<Rigidbody> bodies)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            // Scaling by mass gives a crate of mass 1 and one of mass 100 the same change of
            // velocity.
            b.AddImpulse(new Vector3(engine.Random.Range(-3f, 3f), engine.Random.Range(2f, 6f), engine.Random.Range(-3f, 3f)) * b.Mass);
            b.AddAngularImpulse(new Vector3(engine.Random.Range(-1f, 1f), 0f, engine.Random.Range(-1f, 1f)) * b.Mass);
        }
    }

    /// <summary>Drives the kinematic car down the road at 35 units/s, back to the start at its end.</summary>
    sealed class Car : Component
    {
        public Rigidbody? Body;
        /// <summary>
        /// Counts from the first warm-up step, unlike the bytes and the time.
        /// </summary>
        public int TriggerEnters;
        float z;

        protected override void FixedUpdate()
        {
            z += 35f * Engine.Time.FixedDeltaTime;
            // z has just grown by a step, so the test for 0 below holds only after this reset; any
            // overshoot past the end is dropped.
            if (z > RoadLength) z = 0f;
            if (z == 0f) Transform.Position = new Vector3(0, 0.75f, 0); // a jump back, not a sweep
            else Body!.MovePose(new Vector3(0, 0.75f, z), Quaternion.Identity);
        }

        protected override void OnTriggerEnter(Collider other) => TriggerEnters++;
    }
}
