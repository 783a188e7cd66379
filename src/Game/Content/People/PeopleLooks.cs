/*
 * Holds the cast as two tables of design records and turns each table into rig meshes on demand.
 * The first read of Passengers or RoadSide sends its table through Build, which calls
 * PersonModel.Build row by row; the result is kept in a static field and later reads return that
 * same array. Row order carries through unchanged, so a design's index is also its look's index.
 * Rows pick skin by index and other colours by bare name from PeoplePalette, through the static
 * using. PeopleTemplates dresses a new rig in look 0 of a table and hands the whole array to the
 * control component.
 */
using Curbside.Game.Passengers;
using Curbside.Platform;
using static Curbside.Game.Content.People.PeoplePalette;

namespace Curbside.Game.Content.People;

/// <summary>Every person of the game: the 22 passengers (the first 11 men, the rest women, as the roster expects) and
/// the roadside people that walk the footpaths and crossings. Each differs from the others at a glance by at least
/// its build, hair or main colours.</summary>
public static class PeopleLooks
{
    /// <summary>
    /// Short names that keep each table row on one line. The sex is more than a label: PersonModel
    /// uses it to choose shoulder width, body depth and limb thickness, so swapping M and F changes
    /// the figure's shape.
    /// </summary>
    const Sex M = Sex.Male, F = Sex.Female;

    /// <summary>
    /// After name and sex, a row gives height and girth as factors around 1, skin, hair style and
    /// colour, top with its colour and trim, bottom with its colour, shoes, then an optional extra
    /// and its colour. The extra's colour also dyes a cap or a hat band, which is why Skater passes
    /// Extra.None together with Red: no accessory is built, but the cap turns red. Keep men at 0–10
    /// and women at 11–21; a row inserted in the middle shifts the index of each look after it.
    /// </summary>
    public static readonly PersonDesign[] PassengerDesigns =
    {
        new("Businessman", M, 1.04f, 1.0f, Skin[1], HairStyle.Short, DarkBrown, TopStyle.Jacket, Navy, White, BottomStyle.Trousers, Navy, Black, Extra.Tie, Red),
        new("Skater", M, 0.96f, 0.9f, Skin[2], HairStyle.Cap, Black, TopStyle.Tee, Lime, Lime, BottomStyle.Shorts, Khaki, White, Extra.None, Red),
        new("Grandad", M, 0.95f, 1.12f, Skin[0], HairStyle.Bald, Grey, TopStyle.Shirt, Mustard, Brown, BottomStyle.Trousers, Brown, Brown, Extra.Glasses, Charcoal),
        new("Hipster", M, 1.02f, 0.95f, Skin[3], HairStyle.Quiff, Black, TopStyle.Shirt, Red, Black, BottomStyle.Trousers, Denim, Tan, Extra.Beard),
        new("Student", M, 1.0f, 0.92f, Skin[4], HairStyle.Curly, Black, TopStyle.Hoodie, Purple, Lilac, BottomStyle.Trousers, Charcoal, White, Extra.Backpack, Orange),
        new("Chef", M, 0.98f, 1.2f, Skin[2], HairStyle.Buzz, DarkBrown, TopStyle.Shirt, White, Black, BottomStyle.Trousers, Charcoal, Black, Extra.Scarf, Red),
        new("Runner", M, 1.06f, 0.88f, Skin[5], HairStyle.Buzz, Black, TopStyle.Vest, Orange, Orange, BottomStyle.Shorts, Navy, Sky),
        new("Tourist", M, 0.97f, 1.08f, Skin[0], HairStyle.Hat, Khaki, TopStyle.Tee, Sky, White, BottomStyle.Shorts, Khaki, Brown, Extra.Glasses, Black),
        new("Musician", M, 1.03f, 0.94f, Skin[1], HairStyle.Long, Brown, TopStyle.Jacket, Black, Red, BottomStyle.Trousers, Black, Black, Extra.Beard),
        new("Gardener", M, 1.0f, 1.05f, Skin[3], HairStyle.Beanie, Green, TopStyle.Coat, Tan, Cream, BottomStyle.Trousers, Denim, Brown, Extra.Scarf, Mustard),
        new("Banker", M, 1.08f, 1.02f, Skin[4], HairStyle.Short, Grey, TopStyle.Coat, Charcoal, Maroon, BottomStyle.Trousers, Charcoal, Black, Extra.Glasses, Mustard),
        new("Doctor", F, 1.0f, 0.95f, Skin[1], HairStyle.Bun, Brown, TopStyle.Coat, White, Sky, BottomStyle.Trousers, Navy, White, Extra.Glasses, Navy),
        new("Artist", F, 0.96f, 0.92f, Skin[3], HairStyle.Bob, Black, TopStyle.Dress, Magenta, Mustard, BottomStyle.Skirt, Magenta, Black),
        new("Gran", F, 0.93f, 1.1f, Skin[0], HairStyle.Curly, White, TopStyle.Coat, Lilac, Purple, BottomStyle.Skirt, Purple, Maroon, Extra.Bag, Maroon),
        new("Lawyer", F, 1.04f, 0.96f, Skin[4], HairStyle.Ponytail, DarkBrown, TopStyle.Jacket, Maroon, Cream, BottomStyle.Skirt, Maroon, Black, Extra.Bag, Tan),
        new("Gamer", F, 0.98f, 1.0f, Skin[2], HairStyle.Long, Pink, TopStyle.Hoodie, Teal, Mint, BottomStyle.Trousers, Black, White),
        new("Jogger", F, 1.02f, 0.88f, Skin[5], HairStyle.Ponytail, Black, TopStyle.Vest, Coral, Coral, BottomStyle.Shorts, Charcoal, Pink),
        new("Florist", F, 0.97f, 0.98f, Skin[1], HairStyle.Long, Blonde, TopStyle.Dress, Mint, White, BottomStyle.Skirt, Mint, Coral, Extra.Scarf, Pink),
        new("Professor", F, 1.01f, 1.06f, Skin[3], HairStyle.Bob, Grey, TopStyle.Shirt, Cream, Navy, BottomStyle.Trousers, Brown, Brown, Extra.Glasses, Black),
        new("Singer", F, 1.0f, 0.9f, Skin[4], HairStyle.Curly, Auburn, TopStyle.Dress, Red, Black, BottomStyle.Skirt, Red, Black),
        new("Pilot", F, 1.05f, 0.97f, Skin[0], HairStyle.Bun, Blonde, TopStyle.Jacket, Navy, Mustard, BottomStyle.Trousers, Navy, Black, Extra.Scarf, Sky),
        new("Hiker", F, 0.95f, 1.02f, Skin[2], HairStyle.Beanie, Orange, TopStyle.Hoodie, Green, Lime, BottomStyle.Shorts, Khaki, Brown, Extra.Backpack, Red),
    };

    /// <summary>
    /// Here men and women alternate, men at the even indices and women at the odd ones, unlike the
    /// two blocks of the passenger table. Index 0, the blue tee, is what a new bystander or
    /// crossing pedestrian wears at first. An extra colour can serve twice in one row: Walker
    /// Postman's Red dyes both his bag and his cap, and Walker Old Man's Maroon colours his glasses
    /// and his hat band.
    /// </summary>
    public static readonly PersonDesign[] RoadSideDesigns =
    {
        new("Walker Blue Tee", M, 1.0f, 1.0f, Skin[1], HairStyle.Short, Brown, TopStyle.Tee, Blue, Blue, BottomStyle.Trousers, Khaki, White),
        new("Walker Red Dress", F, 0.97f, 0.92f, Skin[3], HairStyle.Long, Black, TopStyle.Dress, Red, White, BottomStyle.Skirt, Red, Black),
        new("Walker Green Hoodie", M, 1.02f, 0.95f, Skin[5], HairStyle.Buzz, Black, TopStyle.Hoodie, Green, Mint, BottomStyle.Trousers, Charcoal, White),
        new("Walker Yellow Coat", F, 1.0f, 1.0f, Skin[0], HairStyle.Bob, Ginger, TopStyle.Coat, Mustard, Brown, BottomStyle.Trousers, Navy, Brown),
        new("Walker Old Man", M, 0.94f, 1.12f, Skin[2], HairStyle.Hat, Grey, TopStyle.Jacket, Brown, Cream, BottomStyle.Trousers, Slate, Brown, Extra.Glasses, Maroon),
        new("Walker Pink Jogger", F, 1.03f, 0.86f, Skin[4], HairStyle.Ponytail, DarkBrown, TopStyle.Vest, Pink, Pink, BottomStyle.Shorts, Black, White),
        new("Walker Office", M, 1.05f, 1.0f, Skin[0], HairStyle.Short, Blonde, TopStyle.Shirt, Sky, White, BottomStyle.Trousers, Charcoal, Black, Extra.Tie, Navy),
        new("Walker Purple Skirt", F, 0.95f, 0.98f, Skin[2], HairStyle.Bun, Black, TopStyle.Tee, White, Purple, BottomStyle.Skirt, Purple, Purple, Extra.Bag, Mustard),
        new("Walker Orange Cap", M, 0.98f, 0.94f, Skin[3], HairStyle.Cap, Black, TopStyle.Tee, Orange, White, BottomStyle.Shorts, Denim, Charcoal, Extra.None, Blue),
        new("Walker Teal Coat", F, 1.04f, 0.94f, Skin[5], HairStyle.Curly, Black, TopStyle.Coat, Teal, Cream, BottomStyle.Trousers, Black, Maroon, Extra.Scarf, Mustard),
        new("Walker Bearded", M, 1.06f, 1.15f, Skin[1], HairStyle.Curly, Auburn, TopStyle.Shirt, Maroon, Black, BottomStyle.Trousers, Denim, Brown, Extra.Beard),
        new("Walker Student", F, 0.96f, 0.9f, Skin[1], HairStyle.Long, Brown, TopStyle.Hoodie, Sky, White, BottomStyle.Trousers, Denim, White, Extra.Backpack, Purple),
        new("Walker Lime Vest", M, 1.0f, 0.9f, Skin[4], HairStyle.Quiff, DarkBrown, TopStyle.Vest, Lime, Lime, BottomStyle.Shorts, Slate, Lime),
        new("Walker Coral Dress", F, 1.0f, 1.05f, Skin[0], HairStyle.Bob, Blonde, TopStyle.Dress, Coral, Cream, BottomStyle.Skirt, Coral, Tan, Extra.Bag, Brown),
        new("Walker Navy Suit", M, 1.03f, 1.05f, Skin[5], HairStyle.Bald, Black, TopStyle.Jacket, Charcoal, Sky, BottomStyle.Trousers, Charcoal, Black, Extra.Tie, Mustard),
        new("Walker Beanie Girl", F, 0.94f, 0.96f, Skin[3], HairStyle.Beanie, Red, TopStyle.Jacket, Denim, White, BottomStyle.Skirt, Black, Black, Extra.Scarf, Red),
        new("Walker Tourist", M, 0.99f, 1.1f, Skin[0], HairStyle.Hat, Cream, TopStyle.Shirt, Coral, White, BottomStyle.Shorts, Cream, Tan, Extra.Glasses, Black),
        new("Walker Grey Hair", F, 0.93f, 1.08f, Skin[1], HairStyle.Bun, Grey, TopStyle.Jacket, Green, Cream, BottomStyle.Skirt, Slate, Brown, Extra.Glasses, Maroon),
        new("Walker Mint Tee", M, 1.01f, 0.98f, Skin[2], HairStyle.Short, Black, TopStyle.Tee, Mint, Navy, BottomStyle.Trousers, Navy, White, Extra.Backpack, Charcoal),
        new("Walker Mustard Dress", F, 1.02f, 0.9f, Skin[5], HairStyle.Curly, DarkBrown, TopStyle.Dress, Mustard, Red, BottomStyle.Skirt, Mustard, Brown),
        new("Walker Red Hoodie", M, 0.97f, 1.02f, Skin[3], HairStyle.Beanie, Charcoal, TopStyle.Hoodie, Red, White, BottomStyle.Trousers, Black, Red),
        new("Walker Lilac Coat", F, 1.05f, 0.96f, Skin[2], HairStyle.Long, Ginger, TopStyle.Coat, Lilac, White, BottomStyle.Trousers, Charcoal, Black, Extra.Bag, Purple),
        new("Walker Sporty", M, 1.07f, 0.92f, Skin[4], HairStyle.Buzz, Black, TopStyle.Tee, Navy, Orange, BottomStyle.Shorts, Black, Orange),
        new("Walker Sky Skirt", F, 0.98f, 0.94f, Skin[0], HairStyle.Ponytail, Blonde, TopStyle.Shirt, White, Sky, BottomStyle.Skirt, Sky, White),
        new("Walker Postman", M, 1.0f, 1.06f, Skin[1], HairStyle.Cap, Black, TopStyle.Shirt, Sky, Navy, BottomStyle.Trousers, Navy, Black, Extra.Bag, Red),
        new("Walker Magenta", F, 0.97f, 1.0f, Skin[4], HairStyle.Bob, Black, TopStyle.Hoodie, Magenta, Pink, BottomStyle.Trousers, Denim, White),
    };

    /// <summary>
    /// Null until the matching property is first read, then filled for as long as the program runs.
    /// A design row replaced after that first read has no effect, because the meshes have already
    /// been built from the old one.
    /// </summary>
    static PersonLook[]? passengers, roadSide;

    /// <summary>Looks 0–10 are men, 11–21 women.</summary>
    public static PersonLook[] Passengers => passengers ??= Build(PassengerDesigns);

    /// <summary>
    /// Looks for both roadside walkers and crossing pedestrians, built together on the first read.
    /// Callers receive the cached array itself, so writing to an element would change it for
    /// everyone who reads it later.
    /// </summary>
    public static PersonLook[] RoadSide => roadSide ??= Build(RoadSideDesigns);

    /// <summary>
    /// Makes one look per design, at the same index. Each look costs five meshes, so the first read
    /// of the passenger list builds 110 of them in one go; read it early if that work must not fall
    /// in the middle of play.
    /// </summary>
    static PersonLook[] Build(PersonDesign[] designs)
    {
        // Sized from the table, so adding a row needs no change here, and an empty table would
        // give an empty array.
        var looks = new PersonLook[designs.Length];
        for (int i = 0; i < designs.Length; i++) looks[i] = PersonModel.Build(designs[i]);
        return looks;
    }
}
