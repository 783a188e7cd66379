using System.Numerics;
using Curbside.Game.Content.Segments;
using Curbside.Platform;

namespace Curbside.Game.Content.Buildings;

/// <summary>Small background buildings that fill the blocks along a road (part of a segment's merged geometry,
/// not a building slot). Front faces local −Z.</summary>
public static class Filler
{
    static readonly Color[] Walls =
    {
        Color.FromHex("#F1DCC0"), Color.FromHex("#D6E4F0"), Color.FromHex("#F2C6B4"), Color.FromHex("#E6E1D3"),
        Color.FromHex("#CFE3C8"), Color.FromHex("#F5E6A8"),
    };

    public static void Build(MeshGroup g, int variant)
    {
        float w = 9f + variant % 3, d = 8f + variant % 2;
        int floors = 2 + variant % 3;
        var wall = Walls[variant % Walls.Length];
        float top = BuildingKit.Block(g, Vector3.Zero, w, d, floors, wall);
        if (variant % 4 == 1) BuildingKit.PitchedRoof(g, Vector3.Zero, w, d, top, 2.2f, Color.FromHex("#9E4F3A"));
        else BuildingKit.FlatRoof(g, Vector3.Zero, w, d, top, Palette.ConcreteDark, variant);
        BuildingKit.Door(g, Vector3.Zero, d, 1.4f);
    }
}
