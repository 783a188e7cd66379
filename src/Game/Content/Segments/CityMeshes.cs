using Curbside.Game.Road;

namespace Curbside.Game.Content.Segments;

/// <summary>The mesh records of every template built in a city's look, by city. A run that moves on to the next
/// city lets the others' geometry go (a city that comes round again builds it afresh), so memory holds one city's
/// road at a time however far the player gets.</summary>
public static class CityMeshes
{
    static readonly List<TemplateMeshes>[] byCity = Array.ConvertAll(new int[LevelManager.CityCount], _ => new List<TemplateMeshes>());

    /// <summary>A fresh record for a template in <paramref name="city"/>'s look.</summary>
    public static TemplateMeshes New(Location city)
    {
        var meshes = new TemplateMeshes();
        lock (byCity) byCity[(int)city].Add(meshes);
        return meshes;
    }

    /// <summary>Lets every other city's recorded geometry go; what copies already use stays with them.</summary>
    public static void KeepOnly(Location city)
    {
        lock (byCity)
            for (int c = 0; c < byCity.Length; c++)
                if (c != (int)city)
                    foreach (var meshes in byCity[c]) meshes.Forget();
    }
}
