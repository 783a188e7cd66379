/*
 * Holds fixed colours as static fields, parsed from hex when the class is initialised. The design
 * tables in PeopleLooks import them with a static using and write them as bare names, while
 * PersonModel reads Black and White directly for details that a design gives no colour for. Hair
 * and clothes draw on the same names, so changing one value recolours each design that uses it in
 * either place.
 */
using Curbside.Platform;

namespace Curbside.Game.Content.People;

/// <summary>The colours people are dressed in: skin tones, hair and a bright wardrobe that stands out from the grey
/// road and the footpaths.</summary>
static class PeoplePalette
{
    /// <summary>
    /// Ordered from lightest at 0 to darkest at 5. Designs refer to these by index, so reordering
    /// or inserting a tone changes people's skin without any compile error.
    /// </summary>
    public static readonly Color[] Skin =
    {
        Color.FromHex("#F6D3B3"), Color.FromHex("#EDBB94"), Color.FromHex("#D9A27A"), Color.FromHex("#B97D55"),
        Color.FromHex("#8E5A3A"), Color.FromHex("#5E3B26"),
    };

    /// <summary>
    /// A warm near-black, not the same as Color.Black; PersonModel uses this one for extras without
    /// a colour and the pure one to shade the nose.
    /// </summary>
    public static readonly Color Black = Color.FromHex("#23201E");
    public static readonly Color DarkBrown = Color.FromHex("#4A2E1E");
    public static readonly Color Brown = Color.FromHex("#7B4A2A");
    public static readonly Color Auburn = Color.FromHex("#A3462A");
    public static readonly Color Blonde = Color.FromHex("#E8C46A");
    public static readonly Color Ginger = Color.FromHex("#D9762E");
    public static readonly Color Grey = Color.FromHex("#B9B6B0");
    public static readonly Color White = Color.FromHex("#F2F0EA");
    public static readonly Color Pink = Color.FromHex("#F27BA5");
    public static readonly Color Teal = Color.FromHex("#1FA5A0");

    public static readonly Color Red = Color.FromHex("#E0403A");
    public static readonly Color Coral = Color.FromHex("#FF7F5C");
    public static readonly Color Orange = Color.FromHex("#F59A23");
    public static readonly Color Mustard = Color.FromHex("#E3B52A");
    public static readonly Color Lime = Color.FromHex("#8CCB3A");
    public static readonly Color Green = Color.FromHex("#2F9E5B");
    public static readonly Color Mint = Color.FromHex("#7FD8BE");
    public static readonly Color Sky = Color.FromHex("#5CB7F0");
    public static readonly Color Blue = Color.FromHex("#2F6FD6");
    public static readonly Color Navy = Color.FromHex("#243B6B");
    public static readonly Color Purple = Color.FromHex("#7E4FC9");
    public static readonly Color Lilac = Color.FromHex("#B79AE8");
    public static readonly Color Magenta = Color.FromHex("#D23C8C");
    public static readonly Color Cream = Color.FromHex("#F3E6C8");
    public static readonly Color Khaki = Color.FromHex("#B7A476");
    public static readonly Color Denim = Color.FromHex("#3F5E8C");
    public static readonly Color Charcoal = Color.FromHex("#3A3D44");
    public static readonly Color Slate = Color.FromHex("#6C7480");
    public static readonly Color Tan = Color.FromHex("#C48B52");
    public static readonly Color Maroon = Color.FromHex("#7D2433");
}
