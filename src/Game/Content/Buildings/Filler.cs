using System.Numerics;
using Curbside.Game.Content.Cities;
using Curbside.Game.Content.Segments;

namespace Curbside.Game.Content.Buildings;

/// <summary>Small background buildings in the city's style that fill the blocks along a road (part of a segment's
/// merged geometry, not a building slot). Front faces local −Z.</summary>
public static class Filler
{
    public static void Build(MeshGroup g, int variant, CityStyle s)
    {
        float w = 9f + variant % 3, d = 8f + variant % 2;
        int floors = Math.Max(1, 2 + variant % 3 + Math.Sign(s.ExtraFloors));
        var wall = s.Walls[(variant + 1) % s.Walls.Length];
        float top = BuildingKit.Block(g, Vector3.Zero, w, d, floors, wall, s.WindowShare, s.Pane);
        CityRoofs.Roof(g, s, Vector3.Zero, w, d, top, variant);
        BuildingKit.Door(g, Vector3.Zero, d, 1.4f);
    }

    /// <summary>The tallest a filler of the city stands, roof included.</summary>
    public static float MaxHeight(CityStyle s) => (4 + Math.Sign(s.ExtraFloors)) * BuildingKit.FloorHeight + 0.6f + 4.5f;
}
