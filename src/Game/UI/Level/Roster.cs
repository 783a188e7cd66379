using Curbside.Platform;

namespace Curbside.Game.UI.Level;

/// <summary>What the level interface needs from the session roster: the one-shot flags carried between levels,
/// the callers' texts and the order of the profile pictures. Stand-in until the session data object of the
/// people code exists; it survives scene loads the same way and keeps the same rules, without the shuffles.</summary>
static class Roster
{
    static readonly string[] CallTexts =
    [
        "Take me along!", "I need a ride!", "Come get me!", "Meet me over here!", "Give me a lift!",
        "Hurry, I'm late!", "C'mon, let's get going!", "Get here, pronto!",
    ];

    const int Pictures = 10;

    static Session Data => Singleton<Session>.Instance;

    public static bool NewCityUnlocked { get => Data.NewCityUnlocked; set => Data.NewCityUnlocked = value; }
    public static bool ShowReview { get => Data.ShowReview; set => Data.ShowReview = value; }

    /// <summary>The next caller's text: the position moves on first, so a run opens with the second text.</summary>
    public static string GiveCallForRideString()
    {
        var data = Data;
        data.CallIndex = (data.CallIndex + 1) % CallTexts.Length;
        return CallTexts[data.CallIndex];
    }

    /// <summary>The next profile picture index for a caller of that sex, moving that sex's position on.</summary>
    public static int TakeProfilePicture(bool male)
    {
        var data = Data;
        int index = male ? data.ManPicture : data.WomanPicture;
        if (male) data.ManPicture = (index + 1) % Pictures;
        else data.WomanPicture = (index + 1) % Pictures;
        return index;
    }

    /// <summary>Whether the passenger at <paramref name="index"/> of the level is a man. Until passengers exist
    /// the callers alternate.</summary>
    public static bool IsMale(int index) => index % 2 == 0;

    sealed class Session : Singleton<Session>
    {
        public bool NewCityUnlocked, ShowReview;
        public int CallIndex, ManPicture, WomanPicture;
    }
}
