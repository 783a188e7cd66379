using Curbside.Platform;

namespace Curbside.Game.Content.Cars;

/// <summary>The silhouette family of a car model; each gives its own proportions (<see cref="CarShape"/>).</summary>
public enum BodyStyle { Sedan, Hatchback, Coupe, Suv, Van, Pickup, Sports, Wagon, Classic, Limo, Muscle, Micro, Bus, Truck }

/// <summary>Optional parts of a car model.</summary>
[Flags]
public enum CarFeatures
{
    None = 0,
    TaxiSign = 1,
    Checker = 1 << 1,
    Stripes = 1 << 2,
    Spoiler = 1 << 3,
    RoofRack = 1 << 4,
    BullBar = 1 << 5,
    SpareWheel = 1 << 6,
    PoliceLamps = 1 << 7,
    Scoop = 1 << 8,
    AccentRoof = 1 << 9,
    SideBand = 1 << 10,
    ChromeTrim = 1 << 11,
}

/// <summary>One car model as authored: its name, silhouette, paint and parts.</summary>
public sealed record CarDesign(string Name, BodyStyle Style, Color Paint, Color Accent, CarFeatures Features = CarFeatures.None)
{
    public bool Has(CarFeatures feature) => (Features & feature) != 0;
}
