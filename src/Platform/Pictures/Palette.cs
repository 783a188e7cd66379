namespace Curbside.Platform;

/// <summary>The game's named colours, in one place: bright, clean and few, so every city reads at a glance. The
/// road kit's first, then the buildings', the monuments' and the inline pictures'.</summary>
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
}
