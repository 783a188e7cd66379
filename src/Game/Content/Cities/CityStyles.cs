using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content.Cities;

/// <summary>The eleven cities' looks, by <see cref="Location"/>.</summary>
public static class CityStyles
{
    static Color C(string hex) => Color.FromHex(hex);

    static Color[] Cs(params string[] hex) => Array.ConvertAll(hex, Color.FromHex);

    public static readonly IReadOnlyList<CityStyle> All = new CityStyle[]
    {
        // Brownstone and red brick under tall glass towers, water tanks on the roofs, hydrants on the kerb.
        new(Location.NewYorkCity)
        {
            Walls = Cs("#9C4A36", "#B5654A", "#7E5A4A", "#C9B8A0", "#8FA4B8", "#A45B3F"),
            Roofs = Cs("#4A4A4E", "#5C5650"), Roof = RoofKind.Flat, Trim = C("#D8CFC0"), Pane = C("#6F93B5"), ExtraFloors = 4,
            Tree = TreeKind.Round, Leaves = C("#3F8F45"), LeavesLight = C("#5FB158"), Trunk = C("#5E4630"),
            Lamp = LampKind.Arm, LampPole = C("#3C4148"), Piece = StreetPiece.Hydrant,
            Accent = C("#F2B418"), Awnings = Cs("#1F5E3A", "#8A1C1C", "#1C3F8A"),
            Ground = C("#8A9A7A"), Lawn = C("#5B9E45"), Kerb = C("#A7A9AC"),
        },
        // Sand-coloured flat-roofed houses with small windows, date palms on sand, striped market stalls.
        new(Location.Egypt)
        {
            Walls = Cs("#E6CB94", "#D9B77A", "#F0E0BC", "#CFA46A", "#E8D3A8", "#C8955E"),
            Roofs = Cs("#C79A5E", "#B98A50"), Roof = RoofKind.Flat, Trim = C("#B07F48"), Pane = C("#3E3A36"), WindowShare = 0.3f, ExtraFloors = -1,
            Tree = TreeKind.Palm, Leaves = C("#5E8F2E"), LeavesLight = C("#86AE3A"), Trunk = C("#8B6A3E"),
            Lamp = LampKind.Lantern, LampPole = C("#6B5430"), Piece = StreetPiece.MarketStall,
            Accent = C("#1F6FB2"), Awnings = Cs("#1F6FB2", "#C8342B", "#E8A317"),
            Ground = C("#E3C98D"), Lawn = C("#A9A35A"), Kerb = C("#C9A774"),
        },
        // Red brick terraces and white stucco under grey slate and chimneys; red phone boxes; double yellow lines.
        new(Location.London)
        {
            Walls = Cs("#A2472F", "#F1EEE6", "#8E3E2B", "#E7E2D6", "#B0583C", "#D9D2C3"),
            Roofs = Cs("#4B545E", "#5A626B"), Roof = RoofKind.Pitched, Trim = C("#F4F1EA"), Pane = C("#5A6E80"),
            Tree = TreeKind.Round, Leaves = C("#2F6B36"), LeavesLight = C("#3E8044"), Trunk = C("#6B5A48"),
            Lamp = LampKind.Double, LampPole = C("#1E2226"), Piece = StreetPiece.PhoneBox,
            Accent = C("#C8102E"), Awnings = Cs("#1D3C6E", "#2F5D3A", "#7A1F2B"),
            Ground = C("#5E9E4C"), Lawn = C("#4C8A3E"), Kerb = C("#7C8288"), KerbLine = C("#F2C200"),
        },
        // White and grey towers beside hanok houses with dark curved tiled roofs; cherry blossom; vending machines.
        new(Location.SouthKorea)
        {
            Walls = Cs("#F3F3F0", "#DDE1E4", "#EDE6DA", "#C9D3DB", "#F7F4EE", "#B9C4CC"),
            Roofs = Cs("#3A4552", "#2F3A47"), Roof = RoofKind.Curved, Trim = C("#8C3B2E"), Pane = C("#8DB8D8"), ExtraFloors = 3,
            Tree = TreeKind.Blossom, Leaves = C("#F4A7C3"), LeavesLight = C("#FBD3E2"), Trunk = C("#5A4036"),
            Lamp = LampKind.Slim, LampPole = C("#D7DCE0"), Piece = StreetPiece.VendingMachine,
            Accent = C("#0F64CD"), Awnings = Cs("#0F64CD", "#CD2E3A", "#2FA36B"),
            Ground = C("#8CC76A"), Lawn = C("#74B85A"), Kerb = C("#B9BEC4"),
        },
        // Cream stone blocks with blue-grey mansard roofs and dormers; clipped trees; green advertising columns.
        new(Location.Paris)
        {
            Walls = Cs("#EADCC0", "#E2D0AE", "#F0E6D2", "#D9C6A2", "#E6D8BC", "#DCCBA8"),
            Roofs = Cs("#5F6F82", "#54647A"), Roof = RoofKind.Mansard, Trim = C("#F6EEDD"), Pane = C("#7C95AD"), ExtraFloors = 1,
            Tree = TreeKind.Clipped, Leaves = C("#4E8A3A"), LeavesLight = C("#6AA24A"), Trunk = C("#6E5A46"),
            Lamp = LampKind.Lantern, LampPole = C("#244536"), Piece = StreetPiece.AdColumn,
            Accent = C("#2F5D46"), Awnings = Cs("#8E1B2B", "#243B6B", "#2F5D46"),
            Ground = C("#7DB35A"), Lawn = C("#6BA34B"), Kerb = C("#B7AE9C"),
        },
        // Pale weatherboard and terracotta roofs, purple-flowering jacarandas, surfboards by the kerb.
        new(Location.Sydney)
        {
            Walls = Cs("#F7F3EA", "#E9EEF2", "#F3E3C8", "#D6E6EA", "#FFFFFF", "#EADBC4"),
            Roofs = Cs("#B4553A", "#C0663F"), Roof = RoofKind.Pitched, Trim = C("#FFFFFF"), Pane = C("#8CC3E0"),
            Tree = TreeKind.Blossom, Leaves = C("#8E6CC8"), LeavesLight = C("#B59BE6"), Trunk = C("#6F5A4A"),
            Lamp = LampKind.Slim, LampPole = C("#8A949C"), Piece = StreetPiece.SurfRack,
            Accent = C("#00843D"), Awnings = Cs("#0077B6", "#00843D", "#FFCD00"),
            Ground = C("#86BE5C"), Lawn = C("#74B04E"), Kerb = C("#C7C3B8"),
        },
        // Pastel classical blocks with white trim and green or red metal roofs; birches; kiosks.
        new(Location.Moscow)
        {
            Walls = Cs("#F2D57C", "#B9D8C2", "#F0B9A8", "#E9E1C8", "#F5C26B", "#C7D9E8"),
            Roofs = Cs("#3E7A52", "#8E2E2A"), Roof = RoofKind.Pitched, Trim = C("#FFFFFF"), Pane = C("#7F9CB3"), ExtraFloors = 1,
            Tree = TreeKind.Birch, Leaves = C("#8DB84A"), LeavesLight = C("#B3D163"), Trunk = C("#F2F0EA"),
            Lamp = LampKind.Double, LampPole = C("#2C2F33"), Piece = StreetPiece.Kiosk,
            Accent = C("#C8102E"), Awnings = Cs("#C8102E", "#1D4E89", "#2E7D4F"),
            Ground = C("#5F8E5A"), Lawn = C("#4E7F4C"), Kerb = C("#9A9C9E"),
        },
        // Low pastel stucco with flat roofs under tall skinny palms, dry golden lawns, billboards on poles.
        new(Location.LosAngeles)
        {
            Walls = Cs("#F4C7B8", "#F6E2B3", "#BFE3D6", "#F1D0E0", "#FFF1DA", "#E9B99A"),
            Roofs = Cs("#D88C5A", "#C97B4D"), Roof = RoofKind.Flat, Trim = C("#FFFFFF"), Pane = C("#9ED0E6"), ExtraFloors = -1,
            Tree = TreeKind.TallPalm, Leaves = C("#4F8A3A"), LeavesLight = C("#77A84A"), Trunk = C("#9C7B58"),
            Lamp = LampKind.Slim, LampPole = C("#7B838A"), Piece = StreetPiece.Billboard,
            Accent = C("#F26B3A"), Awnings = Cs("#F26B3A", "#2AA7A0", "#F2C14E"),
            Ground = C("#C8B560"), Lawn = C("#A8A552"), Kerb = C("#D4CFC4"),
        },
        // Bright painted walls of every colour with terracotta roofs, lush broadleaf trees, fruit stands.
        new(Location.Brazil)
        {
            Walls = Cs("#F6C324", "#2FA3D6", "#3BB273", "#F28C8C", "#F57F20", "#A66FD1"),
            Roofs = Cs("#B65A34", "#A34E2E"), Roof = RoofKind.Pitched, Trim = C("#FFFFFF"), Pane = C("#5B7C8C"), ExtraFloors = -1,
            Tree = TreeKind.Broadleaf, Leaves = C("#1E8C3A"), LeavesLight = C("#3DB548"), Trunk = C("#6B4A2E"),
            Lamp = LampKind.Arm, LampPole = C("#2F3236"), Piece = StreetPiece.FruitStand,
            Accent = C("#009C3B"), Awnings = Cs("#009C3B", "#FFDF00", "#002776"),
            Ground = C("#4FAE3C"), Lawn = C("#3F9E36"), Kerb = C("#2E2E2E"),
        },
        // Saffron, pink and white walls with little domed roof pavilions, wide banyans, tea stalls.
        new(Location.India)
        {
            Walls = Cs("#F4A23C", "#F29CB4", "#FBF3E4", "#E8C07A", "#6FC3C8", "#E56B4E"),
            Roofs = Cs("#F7F1E3", "#E8DCC2"), Roof = RoofKind.Domed, Trim = C("#B5452F"), Pane = C("#4F5A66"), WindowShare = 0.4f,
            Tree = TreeKind.Banyan, Leaves = C("#2F7A33"), LeavesLight = C("#4C9A3C"), Trunk = C("#7A5E45"),
            Lamp = LampKind.Lantern, LampPole = C("#3B3430"), Piece = StreetPiece.TeaStall,
            Accent = C("#FF9933"), Awnings = Cs("#FF9933", "#138808", "#C2185B"),
            Ground = C("#9FA75A"), Lawn = C("#7F9A48"), Kerb = C("#D9C8A8"),
        },
        // Ochre, terracotta and rose walls with red tiled roofs and green shutters, dark cypresses, café tables.
        new(Location.Italy)
        {
            Walls = Cs("#E3A857", "#D2764F", "#F0C99A", "#E8B4A0", "#F2DDB0", "#C96A3E"),
            Roofs = Cs("#B84A2E", "#A94428"), Roof = RoofKind.Pitched, Trim = C("#F3E6CF"), Pane = C("#3F6E4A"), WindowShare = 0.45f,
            Tree = TreeKind.Cypress, Leaves = C("#2C5A2E"), LeavesLight = C("#3D7038"), Trunk = C("#5E4634"),
            Lamp = LampKind.Lantern, LampPole = C("#2A2A2A"), Piece = StreetPiece.CafeTables,
            Accent = C("#009246"), Awnings = Cs("#009246", "#CE2B37", "#F1F2F1"),
            Ground = C("#9DB65A"), Lawn = C("#86A24C"), Kerb = C("#CBB99A"),
        },
    };

    public static CityStyle Of(Location city) => All[(int)city];

    /// <summary>Adds a fault for a table that does not hold one style per city, in city order.</summary>
    public static void Check(List<string> faults)
    {
        if (All.Count != LevelManager.CityCount)
            faults.Add($"{nameof(CityStyles)}: {All.Count} styles, want one per city ({LevelManager.CityCount})");
        for (int i = 0; i < All.Count; i++)
        {
            if ((int)All[i].City != i) faults.Add($"{nameof(CityStyles)}[{i}]: is {All[i].City}, out of city order");
            if (All[i].Walls.Length == 0 || All[i].Roofs.Length == 0 || All[i].Awnings.Length == 0)
                faults.Add($"{nameof(CityStyles)}[{i}]: {All[i].City} lacks wall, roof or awning colours");
        }
    }
}
