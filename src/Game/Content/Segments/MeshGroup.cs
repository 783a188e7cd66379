using Curbside.Platform;

namespace Curbside.Game.Content.Segments;

/// <summary>The static geometry of one object of a segment, gathered per material and merged at the end into one
/// static mesh renderer per material, so a segment costs a handful of draw calls.</summary>
public sealed class MeshGroup
{
    readonly Dictionary<Material, MeshBuilder> parts = new();
    readonly List<Material> order = new();

    public MeshGroup(GameObject owner) => Owner = owner;

    public GameObject Owner { get; }

    public MeshBuilder this[Material material]
    {
        get
        {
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
        foreach (var material in order)
        {
            var mb = parts[material];
            if (mb.VertexCount == 0) continue;
            var child = new GameObject($"{Owner.Name}_{material.Name}", Owner.Transform);
            MeshRenderer.Add(child, mb.Build($"{Owner.Name}_{material.Name}"), material).Static = true;
        }
        parts.Clear();
        order.Clear();
    }
}
