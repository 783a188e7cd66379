using System.Numerics;
using Curbside.Platform;

namespace Curbside.Desktop.Rendering;

/// <summary>Merges static mesh renderers that share a material, a layer and a root object (a road segment, say) into
/// world-space meshes, so a city of thousands of boxes costs a few draw calls. A batch is rebuilt only when
/// its members, their poses or their meshes change; switching a segment off drops just its batches.</summary>
public sealed class StaticBatcher : IDisposable
{
    public sealed class Batch
    {
        internal readonly List<MeshRenderer> Members = new();
        internal readonly List<Mesh> Meshes = new();
        internal readonly List<int> Versions = new();
        internal readonly List<Matrix4x4> Poses = new();
        internal int Cursor;
        internal bool Dirty;
        internal int IdleFrames;
        public GameObject Root = null!;
        public Material Material = null!;
        public int Layer;
        public readonly GpuMesh Gpu = new();
        public bool IsEmpty => Members.Count == 0;
    }

    readonly Dictionary<(GameObject, Material, int), Batch> batches = new();
    readonly List<Batch> active = new();
    readonly List<(GameObject, Material, int)> dead = new();
    readonly GeometryBuffer scratch = new();
    readonly IGeometryUploader uploader;

    public StaticBatcher(IGeometryUploader uploader) => this.uploader = uploader;

    /// <summary>The non-empty batches of the last <see cref="Update"/>.</summary>
    public IReadOnlyList<Batch> Active => active;

    public void Update(List<MeshRenderer> statics)
    {
        foreach (var pair in batches)
        {
            pair.Value.Cursor = 0;
            pair.Value.Dirty = false;
        }
        for (int i = 0; i < statics.Count; i++)
        {
            var r = statics[i];
            var root = r.Transform;
            while (root.Parent is not null) root = root.Parent;
            var key = (root.GameObject, r.Material!, r.GameObject.Layer);
            if (!batches.TryGetValue(key, out var batch))
            {
                batch = new Batch { Root = root.GameObject, Material = r.Material!, Layer = r.GameObject.Layer };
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
            uploader.Unload(batches[dead[i]].Gpu);
            batches.Remove(dead[i]);
        }
        dead.Clear();
    }

    static void Track(Batch b, MeshRenderer r)
    {
        var pose = r.Transform.LocalToWorld;
        var mesh = r.Mesh!;
        int i = b.Cursor++;
        if (i < b.Members.Count)
        {
            if (b.Members[i] == r && b.Meshes[i] == mesh && b.Versions[i] == mesh.Version && b.Poses[i] == pose) return;
            b.Members[i] = r;
            b.Meshes[i] = mesh;
            b.Versions[i] = mesh.Version;
            b.Poses[i] = pose;
        }
        else
        {
            b.Members.Add(r);
            b.Meshes.Add(mesh);
            b.Versions.Add(mesh.Version);
            b.Poses.Add(pose);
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
    }

    void Rebuild(Batch b)
    {
        uploader.Unload(b.Gpu);
        if (b.IsEmpty) return;
        scratch.Clear();
        for (int i = 0; i < b.Meshes.Count; i++) scratch.Append(b.Meshes[i], b.Poses[i]);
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
