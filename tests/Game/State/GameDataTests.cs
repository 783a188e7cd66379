/*
 * Checks the shuffled lists in GameData and the counters that walk through them: passenger looks,
 * profile pictures, call texts and thanks. Creating the host makes GameData.Instance available
 * with an order fixed by the seed. The tests never expect a particular shuffle; they copy or sort
 * the lists and check membership, wrapping and what survives a scene reload.
 */
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Tests.Game.State;

public class GameDataTests
{
    [Fact]
    public void The_shuffle_keeps_every_look_with_its_sex_and_the_first_half_male()
    {
        using var host = new HeadlessHost(seed: 5);
        var data = GameData.Instance;
        var seen = new bool[GameData.PassengerLooks];
        for (int i = 0; i < data.PeopleMeshArray.Length; i++)
        {
            int look = data.PeopleMeshArray[i];
            seen[look] = true;
            // Looks 0 to 10 are male and the rest female. The sex array must have been shuffled in
            // step with the looks, or the pair at index i would disagree.
            Assert.Equal(look < 11 ? GameData.Male : GameData.Female, data.PeopleArraySex[i]);
        }
        Assert.All(seen, Assert.True);
        // Sorting removes the shuffle, so equality means each number from 0 to 9 occurs exactly
        // once.
        Assert.Equal(Enumerable.Range(0, 10), data.ProfilePicturesManNumber.Order());
        Assert.Equal(Enumerable.Range(0, 10), data.ProfilePicturesWomanNumber.Order());
        Assert.Equal(new[] { 0, 2, 3, 4, 7, 12, 14 }, data.inspireEmoji.Order());
    }

    [Fact]
    public void Looks_and_pictures_wrap_after_a_full_pass()
    {
        using var host = new HeadlessHost(seed: 9);
        var data = GameData.Instance;
        var looks = new List<int>();
        // One more than the 22 looks, so entry 22 is the first of the second pass. The look is
        // read before TakeMan, which moves the index on.
        for (int i = 0; i < 23; i++)
        {
            looks.Add(data.PeopleMeshArray[data.CurrentManIndex]);
            data.TakeMan();
        }
        Assert.Equal(looks[0], looks[22]);
        Assert.Equal(22, looks.Take(22).Distinct().Count());

        var pictures = new List<int>();
        for (int i = 0; i < 11; i++)
        {
            pictures.Add(data.ProfilePicturesManNumber[data.CurrentManProfilePictureIndex]);
            data.TakeManProfilePicture();
        }
        Assert.Equal(pictures[0], pictures[10]);
        data.TakeWomanProfilePicture();
        // The men's counter has moved eleven times by now, so a value of 1 shows that the women's
        // counter runs separately.
        Assert.Equal(1, data.CurrentWomanProfilePictureIndex);
    }

    [Fact]
    public void Call_texts_start_at_the_second_and_repeat_every_eight()
    {
        using var host = new HeadlessHost(seed: 2);
        var data = GameData.Instance;
        var order = (string[])data.CallForRideStrings.Clone();
        var calls = Enumerable.Range(0, 16).Select(_ => data.GiveCallForRideString()).ToArray();
        // The index moves on before the text is read, so the first call gives entry 1 and the
        // eighth wraps round to entry 0.
        Assert.Equal(order[1], calls[0]);
        Assert.Equal(order[0], calls[7]);
        Assert.Equal(calls.Take(8), calls.Skip(8));
    }

    [Fact]
    public void Thanks_and_emoji_advance_together_but_wrap_on_their_own()
    {
        using var host = new HeadlessHost(seed: 4);
        var data = GameData.Instance;
        var texts = (string[])data.appreciationString.Clone();
        var emoji = (int[])data.inspireEmoji.Clone();
        // Counting starts at 1 because the indexes advance before reading. At k = 22 the texts are
        // back at entry 0 while the emoji stand at 22 % 7 = 1.
        for (int k = 1; k <= 23; k++)
        {
            string thanks = data.GiveAppreciationString();
            Assert.Equal($"{texts[k % 22]} <size=5.5><sprite={emoji[k % 7]}>", thanks);
        }
    }

    [Fact]
    public void Thanks_are_handed_out_ready_and_allocate_nothing()
    {
        using var host = new HeadlessHost(seed: 5);
        var data = GameData.Instance;
        var first = data.GiveAppreciation();
        Assert.Equal($"{first.Words} <size=5.5><sprite={first.Emoji}>", first.RichText);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int length = 0;
        // 22 texts and 7 emoji pair up in 154 combinations before repeating, so 200 calls pass
        // through the whole cycle and beyond.
        for (int k = 0; k < 200; k++) length += data.GiveAppreciation().Words.Length;
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(length > 0);
    }

    [Fact]
    public void A_reloaded_copy_removes_itself_and_the_order_carries_on()
    {
        using var host = new HeadlessHost(seed: 6);
        var engine = host.Engine;
        engine.Scenes.Register(1, _ => new GameObject("GameData").AddComponent<GameData>());
        engine.Scenes.LoadSceneNow(1);
        var first = GameData.Instance;
        var order = (int[])first.PeopleMeshArray.Clone();
        // Moves the counter off its starting value, so that a state kept through the reload can be
        // told from a fresh one.
        first.TakeMan();
        engine.Scenes.LoadSceneNow(1);
        // Runs a frame before searching, to let the copy's removal take effect.
        host.Step();
        Assert.Same(first, GameData.Instance);
        var live = new List<GameData>();
        engine.Objects.FindObjectsOfType(live);
        Assert.Single(live);
        Assert.Equal(order, GameData.Instance.PeopleMeshArray);
        Assert.Equal(1, GameData.Instance.CurrentManIndex);
    }
}
