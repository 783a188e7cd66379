using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.Car;

/// <summary>The kind of a garage tab, and so the car list it shows.</summary>
public enum SubGarageType { Cash = 0, Chest = 1, Percentage = 2, legendary = 3 }

/// <summary>One car of the catalogue: the display model (garage, prize panels, and the driven model of VIP cars),
/// the driven model of every other car, and its picture.</summary>
public sealed class carData
{
    readonly Func<Texture2D> drawSprite;
    Texture2D? sprite;

    public carData(Template<CarPartControl> carPartControl, Template<CarPartControl> carPartControlAndroid, Func<Texture2D> drawSprite)
    {
        this.carPartControl = carPartControl;
        this.carPartControlAndroid = carPartControlAndroid;
        this.drawSprite = drawSprite;
    }

    public Template<CarPartControl> carPartControl { get; }
    public Template<CarPartControl> carPartControlAndroid { get; }

    /// <summary>Drawn from the model the first time it is shown, then kept.</summary>
    public Texture2D CarSprite => sprite ??= drawSprite();
}

/// <summary>The car catalogue: four lists by the way a car is won. A car is its list and its index in it.</summary>
public sealed class CarInfo
{
    public carData[] CashUnlockCars = Array.Empty<carData>();
    public carData[] ChestUnlockCar = Array.Empty<carData>();
    public carData[] PercentageUnlockCar = Array.Empty<carData>();
    public carData[] VipUnlockCar = Array.Empty<carData>();

    /// <summary>The list a stored selection prefix names, or null for any other text.</summary>
    public carData[]? ListFor(string prefix)
    {
        if (prefix == Constants.CashChar) return CashUnlockCars;
        if (prefix == Constants.ChestChar) return ChestUnlockCar;
        if (prefix == Constants.PercentageChar) return PercentageUnlockCar;
        if (prefix == Constants.VIPChar) return VipUnlockCar;
        return null;
    }

    /// <summary>The list a garage tab shows.</summary>
    public carData[] ListFor(SubGarageType type) => type switch
    {
        SubGarageType.Cash => CashUnlockCars,
        SubGarageType.Chest => ChestUnlockCar,
        SubGarageType.Percentage => PercentageUnlockCar,
        _ => VipUnlockCar,
    };
}
