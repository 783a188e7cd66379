using System.Globalization;
using Curbside.Platform;

namespace Curbside.Game.State;

/// <summary>The run-long people roster: deals out passenger looks, profile pictures and speech texts in an order
/// shuffled once when the game starts, and carries the session's one-shot flags across level reloads.</summary>
public sealed class GameData : Singleton<GameData>
{
    public const int PassengerLooks = 22;
    public const int ProfilePictures = 10;

    /// <summary>Sex values as the roster stores them.</summary>
    public const int Female = 0, Male = 1;

    public int[] PeopleMeshArray = new int[PassengerLooks];
    public int[] PeopleArraySex = new int[PassengerLooks];
    public int[] ProfilePicturesManNumber = new int[ProfilePictures];
    public int[] ProfilePicturesWomanNumber = new int[ProfilePictures];
    public int CurrentManIndex;
    public int CurrentManProfilePictureIndex;
    public int CurrentWomanProfilePictureIndex;

    public int currentAppreciationTextIndex;
    public string[] appreciationString =
    {
        "Thanks", "Excellent Service", "Nice Driving", "5 Stars", "Professional", "Neat and Tidy", "Cool Car",
        "Expert Navigation", "Great Amenities", "Good", "Perfect", "Great Conversation", "Very Nice",
        "Highly Recommended", "Fast Ride", "Clean Car", "Good Convo", "4 Stars", "Would Hire Again", "Awesome",
        "No Complaints", "Top Notch",
    };

    public int currentEmojiIndex;

    /// <summary>Sprite numbers of the emoji sheet appended to a thanks text.</summary>
    public int[] inspireEmoji = { 0, 2, 3, 4, 7, 12, 14 };

    public int CurrentCallForRideTextIndex;
    public string[] CallForRideStrings =
    {
        "Take me along!", "I need a ride!", "Come get me!", "Meet me over here!", "Give me a lift!",
        "Hurry, I'm late!", "C'mon, let's get going!", "Get here, pronto!",
    };

    /// <summary>The last completed level closed its city: the next level start plays the new-city intro.</summary>
    public bool NewCityUnlocked;

    /// <summary>Ask for a store rating at the next level start.</summary>
    public bool ShowReview;

    /// <summary>The VIP gift timer was already looked at in this run.</summary>
    public bool VIPChecked;

    protected override void Awake()
    {
        base.Awake();
        if (!IsTheInstance) return;
        ReshufflePeople();
        ReShuffleProfilePicture();
        ReshuffleArray(appreciationString);
        ReshuffleArray(inspireEmoji);
        ReshuffleArray(CallForRideStrings);
        PrepareAppreciationTexts();
    }

    // Every thanks with every emoji, made once so a drop-off hands out a ready text.
    string[,] appreciationTexts = new string[0, 0];

    void PrepareAppreciationTexts()
    {
        appreciationTexts = new string[appreciationString.Length, inspireEmoji.Length];
        for (int t = 0; t < appreciationString.Length; t++)
            for (int e = 0; e < inspireEmoji.Length; e++)
                appreciationTexts[t, e] = appreciationString[t] + " <size=5.5><sprite="
                                          + inspireEmoji[e].ToString(CultureInfo.InvariantCulture) + ">";
    }

    /// <summary>Looks 0–10 are men and 11–21 women; the shuffle keeps each look with its sex.</summary>
    void ReshufflePeople()
    {
        int n = PeopleMeshArray.Length;
        for (int i = 0; i < n; i++)
        {
            PeopleMeshArray[i] = i;
            PeopleArraySex[i] = i < n / 2 ? Male : Female;
        }
        var random = Engine.Random;
        for (int i = 0; i < n; i++)
        {
            int a = random.Range(i, n);
            (PeopleMeshArray[i], PeopleMeshArray[a]) = (PeopleMeshArray[a], PeopleMeshArray[i]);
            (PeopleArraySex[i], PeopleArraySex[a]) = (PeopleArraySex[a], PeopleArraySex[i]);
        }
    }

    void ReShuffleProfilePicture()
    {
        int n = ProfilePicturesManNumber.Length;
        for (int i = 0; i < n; i++) ProfilePicturesManNumber[i] = ProfilePicturesWomanNumber[i] = i;
        var random = Engine.Random;
        for (int i = 0; i < n; i++)
        {
            int a = random.Range(i, n);
            int b = random.Range(i, ProfilePicturesWomanNumber.Length);
            (ProfilePicturesManNumber[i], ProfilePicturesManNumber[a]) = (ProfilePicturesManNumber[a], ProfilePicturesManNumber[i]);
            (ProfilePicturesWomanNumber[i], ProfilePicturesWomanNumber[b]) = (ProfilePicturesWomanNumber[b], ProfilePicturesWomanNumber[i]);
        }
    }

    /// <summary>Shuffles <paramref name="Array"/> in place.</summary>
    public void ReshuffleArray<T>(T[] Array)
    {
        var random = Engine.Random;
        for (int i = 0; i < Array.Length; i++)
        {
            int a = random.Range(i, Array.Length);
            (Array[i], Array[a]) = (Array[a], Array[i]);
        }
    }

    /// <summary>Moves on to the next passenger look; the caller has read the look and sex at <see cref="CurrentManIndex"/>.</summary>
    public void TakeMan() => CurrentManIndex = Next(CurrentManIndex, PeopleMeshArray.Length);

    public void TakeManProfilePicture() => CurrentManProfilePictureIndex = Next(CurrentManProfilePictureIndex, ProfilePicturesManNumber.Length);

    public void TakeWomanProfilePicture() => CurrentWomanProfilePictureIndex = Next(CurrentWomanProfilePictureIndex, ProfilePicturesWomanNumber.Length);

    /// <summary>The next thing a waiting passenger calls out (the first call of a run is the text at position 1).</summary>
    public string GiveCallForRideString()
    {
        CurrentCallForRideTextIndex = Next(CurrentCallForRideTextIndex, CallForRideStrings.Length);
        return CallForRideStrings[CurrentCallForRideTextIndex];
    }

    /// <summary>The next thanks, as rich text: the words and then the next emoji picture drawn at size 5.5.</summary>
    public string GiveAppreciationString() => GiveAppreciation().RichText;

    /// <summary>The next thanks, with its words and emoji picture apart for the sign that shows them.</summary>
    public Appreciation GiveAppreciation()
    {
        currentAppreciationTextIndex = Next(currentAppreciationTextIndex, appreciationString.Length);
        currentEmojiIndex = Next(currentEmojiIndex, inspireEmoji.Length);
        return new Appreciation(appreciationTexts[currentAppreciationTextIndex, currentEmojiIndex],
            appreciationString[currentAppreciationTextIndex], inspireEmoji[currentEmojiIndex]);
    }

    static int Next(int index, int length) => index + 1 >= length ? 0 : index + 1;
}
