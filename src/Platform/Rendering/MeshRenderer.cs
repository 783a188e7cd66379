namespace Curbside.Platform;

/// <summary>Draws a mesh with a material at its object's pose, on its object's layer.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Hint that the object never moves, so the renderer may merge it with others of its material.</summary>
    public bool Static { get; set; }

    public static MeshRenderer Add(GameObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
