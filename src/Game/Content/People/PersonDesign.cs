using Curbside.Game.Passengers;
using Curbside.Platform;

namespace Curbside.Game.Content.People;

public enum HairStyle { Bald, Buzz, Short, Quiff, Curly, Bob, Long, Bun, Ponytail, Cap, Beanie, Hat }

public enum TopStyle { Tee, Shirt, Jacket, Hoodie, Dress, Coat, Vest }

public enum BottomStyle { Trousers, Shorts, Skirt }

public enum Extra { None, Glasses, Backpack, Tie, Scarf, Beard, Bag }

/// <summary>What one person looks like: build, skin, hair and clothes. <see cref="PersonModel"/> turns it into the
/// rig's meshes.</summary>
public sealed record PersonDesign(
    string Name,
    Sex Sex,
    float Height,
    float Girth,
    Color Skin,
    HairStyle Hair,
    Color HairColor,
    TopStyle Top,
    Color TopColor,
    Color TopTrim,
    BottomStyle Bottom,
    Color BottomColor,
    Color Shoes,
    Extra Extra = Extra.None,
    Color ExtraColor = default);
