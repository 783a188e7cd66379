/*
 * Lists the cars a player can get as four tables of designs, and turns them on first use into the
 * one CarInfo behind Info. Create passes each table to ToData, which wraps every design in a
 * CarModelSource and makes one carData entry per row, in the same order. A row's place in its
 * table is therefore its index in the finished array, so inserting or moving a row shifts the cars
 * after it.
 */
using Curbside.Game.Car;
using Curbside.Platform;
using static Curbside.Game.Content.Cars.CarFeatures;

namespace Curbside.Game.Content.Cars;

/// <summary>The game's cars: 27 to buy with cash, 9 from the chest room, 9 from the progress meter and the VIP
/// cars, the third of which is the police cruiser. Every design is its own model.</summary>
public static class CarCatalogue
{
    static Color C(string hex) => Color.FromHex(hex);
    /// <summary>
    /// Static fields are initialized from top to bottom, so White and Ink have to stay above the
    /// tables. A table placed before them would read the default value of Color instead.
    /// </summary>
    static readonly Color White = C("#FFFFFF");
    /// <summary>
    /// An accent reaches the meshes only through the accent roof, side band, stripes, spoiler
    /// blade, spare wheel hub and the truck's cargo box. Checker squares take their colours from
    /// CarColors, so City Sedan looks the same whatever its accent.
    /// </summary>
    static readonly Color Ink = C("#1B1B1E");

    /// <summary>
    /// Every row here carries TaxiSign. Flags are joined with |, and the order in which they are
    /// written has no effect, because CarModelBuilder tests them one by one.
    /// </summary>
    public static readonly CarDesign[] Cash =
    {
        new("Classic Cab", BodyStyle.Classic, C("#FFC61A"), Ink, TaxiSign | Checker | ChromeTrim),
        new("City Sedan", BodyStyle.Sedan, C("#F9C80E"), Ink, TaxiSign | Checker),
        new("Lime Hatch", BodyStyle.Hatchback, C("#8BD346"), White, TaxiSign | SideBand),
        new("Tangerine", BodyStyle.Sedan, C("#FF8C2B"), White, TaxiSign | AccentRoof),
        new("Sky Wagon", BodyStyle.Wagon, C("#4FB3E8"), White, TaxiSign | RoofRack),
        new("Cherry Coupe", BodyStyle.Coupe, C("#E8384F"), White, TaxiSign | Stripes),
        new("Mint Micro", BodyStyle.Micro, C("#7FE0C2"), White, TaxiSign | AccentRoof),
        new("Night Sedan", BodyStyle.Sedan, C("#2E3A59"), C("#FFC61A"), TaxiSign | SideBand),
        new("Canary Van", BodyStyle.Van, C("#FFD93D"), Ink, TaxiSign | Checker),
        new("Ruby Wagon", BodyStyle.Wagon, C("#B3263A"), White, TaxiSign | ChromeTrim),
        new("Forest Cruiser", BodyStyle.Suv, C("#2F7D4A"), C("#E9E4D4"), TaxiSign | RoofRack | SpareWheel),
        new("Bubblegum", BodyStyle.Micro, C("#FF8FC8"), White, TaxiSign | SideBand),
        new("Cobalt Hatch", BodyStyle.Hatchback, C("#2F6FE0"), White, TaxiSign | Stripes),
        new("Sand Pickup", BodyStyle.Pickup, C("#E2C48F"), C("#6B4F2A"), TaxiSign | BullBar),
        new("Plum Sedan", BodyStyle.Sedan, C("#7B3FA0"), C("#F0E6FF"), TaxiSign | AccentRoof),
        new("Arctic Van", BodyStyle.Van, C("#EEF3F7"), C("#2F6FE0"), TaxiSign | SideBand),
        new("Copper Classic", BodyStyle.Classic, C("#C2703D"), C("#F4E3C8"), TaxiSign | ChromeTrim | AccentRoof),
        new("Teal Coupe", BodyStyle.Coupe, C("#1FA6A0"), Ink, TaxiSign | Spoiler),
        new("Sunset Wagon", BodyStyle.Wagon, C("#FF6F59"), C("#FFD93D"), TaxiSign | SideBand),
        new("Olive Cruiser", BodyStyle.Suv, C("#7A8450"), C("#3A3A2E"), TaxiSign | BullBar | SpareWheel),
        new("Checker Hatch", BodyStyle.Hatchback, C("#FFC61A"), Ink, TaxiSign | Checker),
        new("Steel Sedan", BodyStyle.Sedan, C("#8D99A6"), C("#E8384F"), TaxiSign | ChromeTrim | Stripes),
        new("Lemon Micro", BodyStyle.Micro, C("#FFF05A"), Ink, TaxiSign | Checker),
        new("Crimson Pickup", BodyStyle.Pickup, C("#C8102E"), White, TaxiSign | RoofRack),
        new("Ocean Van", BodyStyle.Van, C("#1E5F8C"), White, TaxiSign | Checker),
        new("Peach Coupe", BodyStyle.Coupe, C("#FFB38A"), White, TaxiSign | AccentRoof),
        new("Graphite Wagon", BodyStyle.Wagon, C("#3C3F44"), C("#FFC61A"), TaxiSign | SideBand),
    };

    /// <summary>
    /// Four of these have no TaxiSign: Red Racer, Neon Racer, Ice Muscle and Pearl Limo. The sign
    /// is a feature of the design, not of the table it stands in.
    /// </summary>
    public static readonly CarDesign[] Chest =
    {
        new("Golden Limo", BodyStyle.Limo, C("#E5B83B"), Ink, TaxiSign | ChromeTrim),
        new("Red Racer", BodyStyle.Sports, C("#E8384F"), White, Stripes | Spoiler),
        new("Muscle Cab", BodyStyle.Muscle, C("#FF8C2B"), Ink, TaxiSign | Stripes | Scoop),
        new("Safari", BodyStyle.Suv, C("#D9B26F"), C("#5A3E1B"), TaxiSign | RoofRack | BullBar | SpareWheel),
        new("Royal Classic", BodyStyle.Classic, C("#1F3A93"), White, TaxiSign | ChromeTrim | AccentRoof),
        new("Neon Racer", BodyStyle.Sports, C("#3DDC84"), Ink, Stripes | Spoiler),
        new("Ice Muscle", BodyStyle.Muscle, C("#BFE6FF"), C("#2F6FE0"), Stripes | Scoop),
        new("Desert Pickup", BodyStyle.Pickup, C("#C97B3C"), C("#3A2A1A"), TaxiSign | BullBar | RoofRack),
        new("Pearl Limo", BodyStyle.Limo, C("#F4F1EA"), C("#B38B2D"), ChromeTrim | SideBand),
    };

    /// <summary>
    /// Scoop needs a body style whose bonnet lies lower than its belt line, since the builder
    /// leaves the part out otherwise. Thunder qualifies: Muscle has a hood of 0.88 against a belt
    /// of 0.9.
    /// </summary>
    public static readonly CarDesign[] Percentage =
    {
        new("Violet Racer", BodyStyle.Sports, C("#8E44EC"), White, Spoiler | Stripes),
        new("Jungle Cruiser", BodyStyle.Suv, C("#3E8E41"), C("#F2C14E"), TaxiSign | RoofRack | SpareWheel | BullBar),
        new("Retro Wagon", BodyStyle.Wagon, C("#6FB7A8"), C("#F7F1E1"), TaxiSign | ChromeTrim | AccentRoof),
        new("Thunder", BodyStyle.Muscle, C("#222831"), C("#FFC61A"), Stripes | Scoop | Spoiler),
        new("Candy Van", BodyStyle.Van, C("#FF6FA8"), White, TaxiSign | SideBand | AccentRoof),
        new("Azure Coupe", BodyStyle.Coupe, C("#1E90FF"), White, TaxiSign | Spoiler | ChromeTrim),
        new("Rust Classic", BodyStyle.Classic, C("#9C4A2F"), Ink, TaxiSign | ChromeTrim | Checker),
        new("Glacier Racer", BodyStyle.Sports, C("#E6F4FF"), C("#E8384F"), Stripes | Spoiler),
        new("Mango Micro", BodyStyle.Micro, C("#FFA62B"), White, TaxiSign | Stripes | AccentRoof),
    };

    /// <summary>VIP cars; index 2 is the police cruiser with its three roof lamps.</summary>
    public static readonly CarDesign[] Vip =
    {
        new("Black Limo", BodyStyle.Limo, C("#15171C"), C("#C9A227"), ChromeTrim),
        new("Gold Racer", BodyStyle.Sports, C("#D4AF37"), C("#15171C"), Stripes | Spoiler),
        new("Police Cruiser", BodyStyle.Sedan, C("#F4F6F8"), C("#1B2A4A"), PoliceLamps | SideBand | AccentRoof),
        new("Crimson Muscle", BodyStyle.Muscle, C("#9B111E"), C("#F4F6F8"), Stripes | Scoop | Spoiler),
        new("Platinum Cruiser", BodyStyle.Suv, C("#C9CED6"), C("#15171C"), ChromeTrim | RoofRack),
        new("Emerald Coupe", BodyStyle.Coupe, C("#0B6E4F"), C("#D4AF37"), ChromeTrim | Stripes),
    };

    /// <summary>
    /// Must match the row of the design with PoliceLamps in Vip: Black Limo is 0, Gold Racer 1,
    /// Police Cruiser 2. Nothing checks this, so change both together when rows move.
    /// </summary>
    public const int PoliceCarIndex = 2;

    /// <summary>
    /// Null until Info is first read; from then on it holds the object that later reads return.
    /// </summary>
    static CarInfo? shared;

    /// <summary>The catalogue, made once; its meshes and pictures are built when first used.</summary>
    public static CarInfo Info => shared ??= Create();

    static CarInfo Create() => new()
    {
        CashUnlockCars = ToData(Cash),
        ChestUnlockCar = ToData(Chest),
        PercentageUnlockCar = ToData(Percentage),
        VipUnlockCar = ToData(Vip),
    };

    /// <summary>
    /// The result has the length and order of the input, and an empty table gives an empty array.
    /// </summary>
    static carData[] ToData(CarDesign[] designs)
    {
        var data = new carData[designs.Length];
        for (int i = 0; i < designs.Length; i++)
        {
            // One source serves the garage form, the driving form and the picture of a car, so all
            // three come from the same design.
            var source = new CarModelSource(designs[i]);
            // The picture is a callback, so Render does not run in this loop. It captures source,
            // which is a new variable on each pass; capturing i instead would leave every callback
            // with the loop's final value, one past the last design.
            data[i] = new carData(CarTemplates.Display(source), CarTemplates.Drive(source),
                () => CarSpriteRenderer.Render(source.Display, source.Design.Name));
        }
        return data;
    }
}
