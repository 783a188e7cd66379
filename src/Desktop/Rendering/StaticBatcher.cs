using System.Numerics;
using System.Runtime.InteropServices;
using Curbside.Platform;

namespace Curbside.Desktop.Rendering;

/// <summary>Merges static mesh renderers that share a root object (a road segment, say), a patch of ground, a layer
/// and a way of being drawn into world-space meshes, so a city of thousands of boxes costs a few draw calls: every
/// opaque plain-colour material of a root shares one batch (lit, or one unlit for glowing ones), its colour carried
/// in the vertices; a textured or transparent material keeps a batch of its own. Members are grouped by the
/// <see cref="CellSize"/> square their middle stands on, so a batch is small enough for the view to leave out what
/// it cannot see: a segment is far wider than the narrow street a camera looks along, and a software rasteriser
/// pays for every vertex it is sent. A batch is rebuilt only when its members, their poses, their meshes or their
/// colours change; switching a segment off drops just its batches.</summary>
public sealed class StaticBatcher : IDisposable
{
    public sealed class Batch
    {
        internal readonly List<MeshRenderer> Members;
        internal readonly List<Mesh> Meshes;
        internal readonly List<int> Versions;
        internal readonly List<Matrix4x4> Poses;
        internal readonly List<Color> Tints;
        internal int Cursor;
        internal bool Dirty;
        internal int IdleFrames;
        public GameObject Root = null!;
        /// <summary>What the batch is drawn with: its members' own material, or one of the batcher's white plain
        /// materials when their colours are in the vertices.</summary>
        public Material Material = null!;
        public int Layer;
        public readonly GpuMesh Gpu = new();
        public bool IsEmpty => Members.Count == 0;

        internal Batch(int room)
        {
            Members = new(room);
            Meshes = new(room);
            Versions = new(room);
            Poses = new(room);
            Tints = new(room);
        }
    }

    /// <summary>What a batch gathers: one root's members on one square of ground, on one layer, drawn one way.</summary>
    readonly record struct Key(GameObject Root, Material Material, int Layer, int Cell);

    /// <summary>The side, in world units, of the squares members are grouped by.</summary>
    public const float CellSize = 40f;

    // The square 32,768 squares west and north, farther than any road reaches, stands for the wide members.
    const int WideCell = int.MinValue | 0x8000;

    /// <summary>The least room a batch is made with: most hold a handful of members.</summary>
    const int MinimumRoom = 16;

    readonly Dictionary<Key, Batch> batches = new();
    readonly List<Batch> active = new();
    readonly List<Key> dead = new();
    // Batches whose root went, kept with their lists' room for the next roots: segments come and go all through
    // a drive, and a level replayed needs the same batches again.
    readonly List<Batch> pool = new();
    readonly List<(Key Key, MeshRenderer Renderer)> fresh = new();
    readonly Dictionary<Key, int> freshCounts = new();
    readonly GeometryBuffer scratch = new();
    readonly IGeometryUploader uploader;

    readonly Material plainLit = new("Plain lit", Color.White), plainUnlit = new("Plain unlit", Color.White, lit: false);

    public StaticBatcher(IGeometryUploader uploader) => this.uploader = uploader;

    /// <summary>The material a renderer's batch is drawn with.</summary>
    Material BatchMaterial(Material m) =>
        m.Transparent || m.Texture is not null ? m : m.Lit && !m.Emissive ? plainLit : plainUnlit;

    /// <summary>The non-empty batches of the last <see cref="Update"/>.</summary>
    public IReadOnlyList<Batch> Active => active;

    /// <summary>Batches kept for reuse.</summary>
    public int PooledCount => pool.Count;

    public void Update(List<MeshRenderer> statics)
    {
        foreach (var pair in batches)
        {
            pair.Value.Cursor = 0;
            pair.Value.Dirty = false;
        }
        fresh.Clear();
        freshCounts.Clear();
        for (int i = 0; i < statics.Count; i++)
        {
            var r = statics[i];
            var root = r.Transform;
            while (root.Parent is not null) root = root.Parent;
            var key = new Key(root.GameObject, BatchMaterial(r.Material!), r.GameObject.Layer, CellOf(r));
            if (batches.TryGetValue(key, out var batch))
            {
                Track(batch, r);
                continue;
            }
            // New roots wait until their members are counted, so each takes a kept batch with room for them all.
            fresh.Add((key, r));
            CollectionsMarshal.GetValueRefOrAddDefault(freshCounts, key, out _)++;
        }
        for (int i = 0; i < fresh.Count; i++)
        {
            var (key, r) = fresh[i];
            if (!batches.TryGetValue(key, out var batch))
            {
                batch = Take(freshCounts[key]);
                batch.Root = key.Root;
                batch.Material = key.Material;
                batch.Layer = key.Layer;
                batches.Add(key, batch);
            }
            Track(batch, r);
        }
        active.Clear();
        foreach (var pair in batches)
        {
            var b = pair.Value;
            if (b.Cursor != b.Members.Count)
            {
                Truncate(b);
                b.Dirty = true;
            }
            if (b.Dirty) Rebuild(b);
            if (b.IsEmpty)
            {
                if (b.Root.IsDestroyed || ++b.IdleFrames > 600) dead.Add(pair.Key);
                continue;
            }
            b.IdleFrames = 0;
            active.Add(b);
        }
        for (int i = 0; i < dead.Count; i++)
        {
            var b = batches[dead[i]];
            uploader.Unload(b.Gpu);
            batches.Remove(dead[i]);
            b.Root = null!;
            b.Material = null!;
            b.IdleFrames = 0;
            pool.Add(b);
        }
        dead.Clear();
    }

    /// <summary>The square of ground under the middle of <paramref name="r"/>'s mesh, as one number; members wider
    /// than a square (a kerb along the whole segment, say) share one batch of their own, so the squares' batches keep
    /// tight bounds.</summary>
    static int CellOf(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var pose = r.Transform.LocalToWorld;
        var middle = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, pose);
        var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        // Half the world extent of the mesh's box along x and z, whatever its turn.
        float halfX = MathF.Abs(pose.M11) * half.X + MathF.Abs(pose.M21) * half.Y + MathF.Abs(pose.M31) * half.Z;
        float halfZ = MathF.Abs(pose.M13) * half.X + MathF.Abs(pose.M23) * half.Y + MathF.Abs(pose.M33) * half.Z;
        if (halfX * 2f > CellSize || halfZ * 2f > CellSize) return WideCell;
        int x = (int)MathF.Floor(middle.X / CellSize), z = (int)MathF.Floor(middle.Z / CellSize);
        return (x & 0xFFFF) | (z << 16);
    }

    /// <summary>The kept batch with the least room that still holds <paramref name="members"/>, else a new one. Room
    /// comes in powers of two (and grows by doubling), so batches of like size share a class: the same level again,
    /// whatever order its segments come in, finds a kept batch for every one it needs without growing any.</summary>
    Batch Take(int members)
    {
        int best = -1;
        for (int i = 0; i < pool.Count; i++)
        {
            int room = pool[i].Members.Capacity;
            if (room >= members && (best < 0 || room < pool[best].Members.Capacity)) best = i;
        }
        if (best < 0) return new Batch(Math.Max(MinimumRoom, (int)BitOperations.RoundUpToPowerOf2((uint)members)));
        var batch = pool[best];
        pool[best] = pool[^1];
        pool.RemoveAt(pool.Count - 1);
        return batch;
    }

    static void Track(Batch b, MeshRenderer r)
    {
        var pose = r.Transform.LocalToWorld;
        var mesh = r.Mesh!;
        // A batch of the member's own material is tinted when drawn; a plain one carries the colour itself.
        var tint = b.Material == r.Material ? Color.White : SurfaceTint.Of(r.Material!);
        int i = b.Cursor++;
        if (i < b.Members.Count)
        {
            if (b.Members[i] == r && b.Meshes[i] == mesh && b.Versions[i] == mesh.Version && b.Poses[i] == pose && b.Tints[i] == tint) return;
            b.Members[i] = r;
            b.Meshes[i] = mesh;
            b.Versions[i] = mesh.Version;
            b.Poses[i] = pose;
            b.Tints[i] = tint;
        }
        else
        {
            b.Members.Add(r);
            b.Meshes.Add(mesh);
            b.Versions.Add(mesh.Version);
            b.Poses.Add(pose);
            b.Tints.Add(tint);
        }
        b.Dirty = true;
    }

    static void Truncate(Batch b)
    {
        int n = b.Cursor;
        b.Members.RemoveRange(n, b.Members.Count - n);
        b.Meshes.RemoveRange(n, b.Meshes.Count - n);
        b.Versions.RemoveRange(n, b.Versions.Count - n);
        b.Poses.RemoveRange(n, b.Poses.Count - n);
        b.Tints.RemoveRange(n, b.Tints.Count - n);
    }

    void Rebuild(Batch b)
    {
        uploader.Unload(b.Gpu);
        if (b.IsEmpty) return;
        scratch.Clear();
        for (int i = 0; i < b.Meshes.Count; i++) scratch.Append(b.Meshes[i], b.Poses[i], b.Tints[i]);
        uploader.Upload(scratch, b.Gpu);
        scratch.Clear();
    }

    public void Dispose()
    {
        foreach (var pair in batches) uploader.Unload(pair.Value.Gpu);
        batches.Clear();
        active.Clear();
    }
}
