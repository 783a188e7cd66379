using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content.Cities;

/// <summary>How the roofs of a city's houses and low blocks are finished.</summary>
public enum RoofKind
{
    /// <summary>Flat with a parapet (and roof tanks where the city has them).</summary>
    Flat,

    /// <summary>Pitched, with chimneys.</summary>
    Pitched,

    /// <summary>Steep-sided with dormers and a flat top.</summary>
    Mansard,

    /// <summary>Tiled, hipped, its eaves curving up at the corners.</summary>
    Curved,

    /// <summary>Flat, with small domed pavilions on the roof.</summary>
    Domed,
}

/// <summary>The city's street trees.</summary>
public enum TreeKind { Round, Palm, TallPalm, Blossom, Clipped, Birch, Banyan, Cypress, Broadleaf }

/// <summary>The city's street lamps.</summary>
public enum LampKind { Arm, Lantern, Double, Slim }

/// <summary>A piece of street furniture only this city has.</summary>
public enum StreetPiece { Hydrant, MarketStall, PhoneBox, VendingMachine, AdColumn, SurfRack, Kiosk, Billboard, FruitStand, TeaStall, CafeTables }

/// <summary>One city's look: its buildings' walls and roofs, its trees, lamps and street furniture, its ground and
/// kerbs. The segments and buildings of a city are built from it.</summary>
public sealed record CityStyle(Location City)
{
    public required Color[] Walls { get; init; }
    public required Color[] Roofs { get; init; }
    public required RoofKind Roof { get; init; }

    /// <summary>Parapets, cornices and window frames.</summary>
    public required Color Trim { get; init; }

    /// <summary>Window glass.</summary>
    public required Color Pane { get; init; }

    /// <summary>Share of a floor the window bands take (small windows in hot cities).</summary>
    public float WindowShare { get; init; } = 0.55f;

    /// <summary>Extra floors on the city's towers and blocks (negative: a low city).</summary>
    public int ExtraFloors { get; init; }

    public required TreeKind Tree { get; init; }
    public required Color Leaves { get; init; }
    public required Color LeavesLight { get; init; }
    public required Color Trunk { get; init; }

    public required LampKind Lamp { get; init; }
    public required Color LampPole { get; init; }

    public required StreetPiece Piece { get; init; }

    /// <summary>The city's own colour: awnings, signs, its street piece.</summary>
    public required Color Accent { get; init; }
    public required Color[] Awnings { get; init; }

    /// <summary>Open ground between the streets.</summary>
    public required Color Ground { get; init; }

    /// <summary>Lawns, hedges and islands.</summary>
    public required Color Lawn { get; init; }

    /// <summary>The kerb stones' face.</summary>
    public required Color Kerb { get; init; }

    /// <summary>Lines painted along the kerb (London's double yellow), or none.</summary>
    public Color? KerbLine { get; init; }
}
