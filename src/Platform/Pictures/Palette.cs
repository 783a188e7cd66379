namespace Curbside.Platform;

/// <summary>The game's named colours, in one place: bright, clean and few, so every city reads at a glance. The
/// road kit's first, then the buildings', the monuments', the inline pictures' and the interface's.</summary>
public static class Palette
{
    public static readonly Color Asphalt = Color.White;
    public static readonly Color LineWhite = Color.FromHex("#F4F4F0");
    public static readonly Color LineYellow = Color.FromHex("#F6C531");
    public static readonly Color Footpath = Color.White;
    public static readonly Color Grass = Color.FromHex("#7CC35A");
    public static readonly Color GrassDark = Color.FromHex("#5EA64A");
    public static readonly Color Water = Color.FromHex("#3FA7D9");
    public static readonly Color Sand = Color.FromHex("#E2CF94");
    public static readonly Color Concrete = Color.FromHex("#C9C6BF");
    public static readonly Color ConcreteDark = Color.FromHex("#9C9891");
    public static readonly Color Trunk = Color.FromHex("#7A5434");
    public static readonly Color Leaves = Color.FromHex("#4DAE4F");
    public static readonly Color LeavesLight = Color.FromHex("#79C957");
    public static readonly Color Pole = Color.FromHex("#4B515A");
    public static readonly Color LampLight = Color.FromHex("#FFF2B0");
    public static readonly Color Wood = Color.FromHex("#A8713F");
    public static readonly Color Red = Color.FromHex("#E0463C");
    public static readonly Color Orange = Color.FromHex("#F28C28");
    public static readonly Color Steel = Color.FromHex("#8E969E");
    public static readonly Color Ballast = Color.FromHex("#8A847B");
    public static readonly Color Sleeper = Color.FromHex("#6B4C33");
    public static readonly Color Flower = Color.FromHex("#F06EA9");
    public static readonly Color Blue = Color.FromHex("#2E86AB");

    // Buildings.
    public static readonly Color WindowFrame = Color.FromHex("#5A6470");
    public static readonly Color WindowPane = Color.FromHex("#86B4D8");
    public static readonly Color RoofGrey = Color.FromHex("#8D949B");
    public static readonly Color Door = Color.FromHex("#6B4A2F");

    // Monuments.
    public static readonly Color Stone = Color.FromHex("#E8DCC2");
    public static readonly Color Verdigris = Color.FromHex("#6FBFA8");
    public static readonly Color Gold = Color.FromHex("#E0B43C");
    public static readonly Color Brick = Color.FromHex("#B86B4B");
    public static readonly Color White = Color.FromHex("#F7F7F2");
    public static readonly Color Iron = Color.FromHex("#6E5D4B");

    // Faces and symbols shown inline in text.
    public static readonly Color EmojiFace = Color.FromHex("#FFCC33");
    public static readonly Color EmojiFaceEdge = Color.FromHex("#E89B1A");
    public static readonly Color EmojiInk = Color.FromHex("#5A3A1A");
    public static readonly Color EmojiRed = Color.FromHex("#F0374B");
    public static readonly Color EmojiGold = Color.FromHex("#FFB400");
    public static readonly Color EmojiGreen = Color.FromHex("#2DBE60");
    public static readonly Color EmojiPink = Color.FromHex("#FF7A8A");

    // The interface: ink for text on light panels, white text with an outline on the scene, the go-on green, the
    // warm yellow of cash and keys, and one accent per city for its name panel and progress.
    public static readonly Color Ink = Color.FromHex("#23283A");
    public static readonly Color SoftInk = Color.FromHex("#5A6178");
    public static readonly Color Panel = Color.White;
    public static readonly Color Track = Color.FromHex("#E3E6EE");
    public static readonly Color Empty = Color.FromHex("#C3C8D4");
    public static readonly Color Go = Color.FromHex("#34C472");

    /// <summary>The yellow-orange of a sponsor-break offer.</summary>
    public static readonly Color Video = Color.FromHex("#FF9F1C");
    public static readonly Color CashGold = Color.FromHex("#FFC93C");
    public static readonly Color Pickup = Color.FromHex("#FFB020");
    public static readonly Color Sky = Color.FromHex("#4FA3FF");
    public static readonly Color Outline = Color.FromHex("#1B1F2C");
    public static readonly Color Overlay = new(0.06f, 0.07f, 0.12f, 0.72f);

    /// <summary>Each city's accent, by its number in the level catalogue.</summary>
    public static readonly IReadOnlyList<Color> CityAccents = new[]
    {
        Color.FromHex("#F5A300"), // New York City: taxi yellow
        Color.FromHex("#D9902B"), // Egypt: desert gold
        Color.FromHex("#D8343B"), // London: bus red
        Color.FromHex("#2F6FD6"), // South Korea: blue
        Color.FromHex("#6A55D8"), // Paris: evening violet
        Color.FromHex("#13A89E"), // Sydney: harbour teal
        Color.FromHex("#B8283F"), // Moscow: crimson
        Color.FromHex("#EE4F93"), // Los Angeles: sunset pink
        Color.FromHex("#23A344"), // Brazil: green
        Color.FromHex("#F47B20"), // India: saffron
        Color.FromHex("#C8553D"), // Italy: terracotta
    };

    /// <summary>A city's accent darkened for text on white.</summary>
    public static Color CityText(int city) => Color.Lerp(CityAccents[city], Color.Black, 0.18f).WithAlpha(1f);
}
