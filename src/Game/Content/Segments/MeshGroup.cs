using Curbside.Platform;

namespace Curbside.Game.Content.Segments;

/// <summary>The static geometry of one object of a segment, gathered per material and merged at the end into one
/// static mesh renderer per material, so a segment costs a handful of draw calls. With a template's
/// <see cref="TemplateMeshes"/> that already holds the meshes, the group takes them from there and gathers
/// nothing.</summary>
public sealed class MeshGroup
{
    readonly Dictionary<Material, MeshBuilder> parts = new();
    readonly List<Material> order = new();
    readonly TemplateMeshes? store;

    public MeshGroup(GameObject owner, TemplateMeshes? store = null)
    {
        Owner = owner;
        this.store = store;
    }

    public GameObject Owner { get; }

    /// <summary>Whether geometry is to be written into this group; when not, its meshes come from the template's
    /// first build.</summary>
    public bool BuildsGeometry => store is null || store.BuildsGeometry;

    public MeshBuilder this[Material material]
    {
        get
        {
            if (!BuildsGeometry)
                throw new InvalidOperationException($"'{Owner.Name}' takes its meshes from its template's first build; no geometry is written now.");
            if (!parts.TryGetValue(material, out var mb))
            {
                mb = new MeshBuilder();
                parts.Add(material, mb);
                order.Add(material);
            }
            return mb;
        }
    }

    /// <summary>Makes one child per material holding the merged mesh.</summary>
    public void Flush()
    {
        var built = BuildsGeometry ? Merge() : store!.Replay(Owner.Name);
        foreach (var part in built)
        {
            var child = new GameObject(part.Name, Owner.Transform);
            MeshRenderer.Add(child, part.Mesh, SharedMaterials.InThisEngine(part.Material)).Static = true;
        }
    }

    TemplateMeshes.Part[] Merge()
    {
        var built = new List<TemplateMeshes.Part>(order.Count);
        foreach (var material in order)
        {
            var mb = parts[material];
            if (mb.VertexCount == 0) continue;
            string name = $"{Owner.Name}_{material.Name}";
            built.Add(new TemplateMeshes.Part(name, mb.Build(name), material));
        }
        parts.Clear();
        order.Clear();
        var result = built.ToArray();
        store?.Record(Owner.Name, result);
        return result;
    }
}
