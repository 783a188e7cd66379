using Curbside.Platform;

namespace Curbside.Game.State;

/// <summary>Names of the shared stored keys and reward types, and the helpers that drive the key-on-the-road
/// cycle and look at car ownership. Every key's text equals its field name.</summary>
public static class Constants
{
    public static readonly string CurrentLevel = nameof(CurrentLevel);
    public static readonly string Cash = nameof(Cash);
    public static readonly string GameLaunchedFirstTime = nameof(GameLaunchedFirstTime);
    public static readonly string DisplayGrageFirstTime = nameof(DisplayGrageFirstTime);
    public static readonly string CashChar = nameof(CashChar);
    public static readonly string ChestChar = nameof(ChestChar);
    public static readonly string PercentageChar = nameof(PercentageChar);
    public static readonly string VIPChar = nameof(VIPChar);
    public static readonly string SelectedCharType = nameof(SelectedCharType);
    public static readonly string SelectedCharId = nameof(SelectedCharId);
    public static readonly string UnlockCarProgress = nameof(UnlockCarProgress);
    public static readonly string NumberOfKey = nameof(NumberOfKey);
    public static readonly string NextKeyGrabIndex = nameof(NextKeyGrabIndex);
    public static readonly string CurrentKeyGrabIndex = nameof(CurrentKeyGrabIndex);
    public static readonly string KeyGrabbed = nameof(KeyGrabbed);
    public static readonly string AllKeyCollected = nameof(AllKeyCollected);
    public static readonly string LastkeyGrabLevel = nameof(LastkeyGrabLevel);

    // Reward types of the rewarded videos.
    public const string GiverPercentageCar = nameof(GiverPercentageCar);
    public const string SecondChance = nameof(SecondChance);
    public const string Collect2X = nameof(Collect2X);
    public const string GiveMoney100Garage = nameof(GiveMoney100Garage);
    public const string Give3Keys = nameof(Give3Keys);

    public const string GotCashToUnlockCar = nameof(GotCashToUnlockCar);
    public const string CarUnloked = nameof(CarUnloked);
    public const string GamesPlayed = nameof(GamesPlayed);
    public const string Vibration = nameof(Vibration);

    /// <summary>Which child of the final drop-off building set the last segment shows.</summary>
    public const string LastDropoffBuildingIndex = "lastDropoffBuildingIndex";

    static IPreferenceStore Prefs => Engine.Current.Preferences;

    /// <summary>Rolls the delivery count at which the next key lies on the road. From level 6 on the keys come
    /// further apart.</summary>
    public static void SetNextKeyGrabIndex()
    {
        var prefs = Prefs;
        int held = prefs.GetInt(NumberOfKey);
        prefs.SetInt(KeyGrabbed, 0);
        int lower = held + 2, upper = held + 4;
        if (prefs.GetInt(CurrentLevel) >= 6)
        {
            switch (held)
            {
                case 0: lower = 3; upper = 6; break;
                case 1: lower = 5; upper = 8; break;
                case 2: lower = 6; upper = 8; break;
            }
        }
        prefs.SetInt(CurrentKeyGrabIndex, 0);
        prefs.SetInt(NextKeyGrabIndex, Engine.Current.Random.Range(lower, upper));
    }

    /// <summary>Three held keys make the chest room due and empty the key slots.</summary>
    public static void KeyIndexIncreaseActivity()
    {
        var prefs = Prefs;
        if (prefs.GetInt(NumberOfKey) <= 2) return;
        prefs.SetInt(AllKeyCollected, 1);
        prefs.SetInt(NumberOfKey, 0);
    }

    /// <summary>The stored key of car <paramref name="index"/> of the list with prefix <paramref name="carType"/>.</summary>
    public static string CarKey(string carType, int index)
    {
        if ((uint)index < KeyedCars)
            for (int t = 0; t < KeyedCarTypes.Length; t++)
                if (KeyedCarTypes[t] == carType) return CarKeys[t][index];
        return MakeCarKey(carType, index);
    }

    // The keys of every list's first cars, made once and never changed: asking whether a car is owned (the result
    // screen does at every level's end) makes no string.
    const int KeyedCars = 32;
    static readonly string[] KeyedCarTypes = { CashChar, ChestChar, PercentageChar, VIPChar };
    static readonly string[][] CarKeys = Array.ConvertAll(KeyedCarTypes, type =>
    {
        var keys = new string[KeyedCars];
        for (int i = 0; i < keys.Length; i++) keys[i] = MakeCarKey(type, i);
        return keys;
    });

    static string MakeCarKey(string carType, int index) => carType + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>How many cars of the list are not owned; the list only supplies its length.</summary>
    public static int NumOfAvialableCarsToUnlock<T>(T[] carData, string CarType)
    {
        ArgumentNullException.ThrowIfNull(carData);
        var prefs = Prefs;
        int locked = 0;
        for (int i = 0; i < carData.Length; i++)
            if (prefs.GetInt(CarKey(CarType, i)) == 0) locked++;
        return locked;
    }

    /// <summary>A uniformly drawn index of a car of the list that is not owned, or 0 when every car is owned
    /// (callers ask <see cref="NumOfAvialableCarsToUnlock{T}"/> first).</summary>
    public static int IndexOfOfferredCar<T>(T[] carData, string CarType)
    {
        int locked = NumOfAvialableCarsToUnlock(carData, CarType);
        if (locked == 0) return 0;
        int pick = Engine.Current.Random.Range(0, locked);
        var prefs = Prefs;
        for (int i = 0; i < carData.Length; i++)
        {
            if (prefs.GetInt(CarKey(CarType, i)) != 0) continue;
            if (pick-- == 0) return i;
        }
        return 0;
    }
}
