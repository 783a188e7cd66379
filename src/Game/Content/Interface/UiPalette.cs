using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content.Interface;

/// <summary>The interface's colours in one place: ink for text on light panels, the go-on green, the warm
/// yellow of cash and keys, and one accent per city for its name panel and progress.</summary>
public static class UiPalette
{
    public static readonly Color Ink = Color.FromHex("#23283A");
    public static readonly Color SoftInk = Color.FromHex("#5A6178");
    public static readonly Color Panel = Color.White;
    public static readonly Color Track = Color.FromHex("#E3E6EE");
    public static readonly Color Empty = Color.FromHex("#C3C8D4");
    public static readonly Color Go = Color.FromHex("#34C472");

    /// <summary>The yellow-orange of a sponsor-break offer.</summary>
    public static readonly Color Video = Color.FromHex("#FF9F1C");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Pickup = Color.FromHex("#FFB020");
    public static readonly Color Outline = Color.FromHex("#1B1F2C");
    public static readonly Color Overlay = new(0.06f, 0.07f, 0.12f, 0.72f);

    /// <summary>Each city's accent, by <see cref="Location"/>.</summary>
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

    /// <summary>The accent darkened for text on white.</summary>
    public static Color CityText(int city) => Color.Lerp(CityAccents[city], Color.Black, 0.18f).WithAlpha(1f);
}
