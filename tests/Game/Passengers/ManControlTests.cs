/*
 * Tests a passenger's walk to the drop-off point and the count of deliveries towards the next key.
 * The walk test steps a headless engine and separates the frame of arrival from the one after it,
 * on which the score, the thank-you panel and the animation change. The key test needs no scene:
 * it writes three preferences, calls CountDeliveryForKey once and reads them back.
 */
using System.Numerics;
using Curbside.Game.Content.People;
using Curbside.Game.Passengers;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Tests.Game.Passengers;

public class ManControlTests
{
    [Fact]
    public void The_drop_off_walk_arrives_within_a_thousandth_and_finishes_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        ManControl man = null!;
        GameCanvasControl hud = null!;
        GameObject door = null!;
        host.Engine.Build(() =>
        {
            hud = new GameObject("GameCanvas").AddComponent<GameCanvasControl>();
            man = Engine.Instantiate(PeopleTemplates.Passenger, null, new Vector3(0f, 0.335f, 0f), Quaternion.Identity);
            door = new GameObject("Door");
            door.Transform.Position = new Vector3(0f, 0.335f, 2f);
        });
        // With a total of two, this one delivery stays below the level's total.
        hud.TotalNumberOfPeopleThisLevel = 2;
        host.Step();
        man.DropOffPosition = door;
        man.WalkTowardsDropOffPosition();

        int frames = 0;
        // The cap of 120 frames turns a walk that never arrives into a failed assertion instead of
        // an endless loop. The counter rises only while the passenger is still walking.
        while (!man.PlayerDropped && frames++ < 120)
        {
            host.Step();
            Assert.True(Vector3.Distance(man.Transform.Position, door.Transform.Position) <= 2f);
        }
        Assert.True(man.PlayerDropped);
        Assert.True(Vector3.Distance(man.Transform.Position, door.Transform.Position) < ManControl.ArrivedDistance);
        // Two units at four a second: half a second of frames.
        Assert.InRange(frames, 29, 31);
        // Arrival sets PlayerDropped alone; the delivery is counted one frame later.
        Assert.Equal(0, hud.NumberOfPeople);
        host.Step();
        Assert.Equal(1, hud.NumberOfPeople);
        Assert.True(man.appreciationPanel!.ActiveSelf);
        Assert.False(man.animator!.GetBool(PersonRig.IsWalking));
    }

    /// <summary>
    /// In the second row 2 + 1 reaches 3, so the count restarts at 0. In the fourth, 5 + 1 = 6 is
    /// already past 3 and still rolls, so the threshold may not be tested by equality.
    /// </summary>
    [Theory]
    // delivered before, next key at, key grabbed → delivered after (a new roll starts the count again), rolled
    [InlineData(0, 3, 1, 1, false)]
    [InlineData(2, 3, 1, 0, true)]
    [InlineData(2, 3, 0, 3, false)] // the key on the road was not picked up: no new roll
    [InlineData(5, 3, 1, 0, true)]
    public void Each_drop_off_counts_towards_the_next_key(int before, int next, int grabbed, int after, bool rolled)
    {
        using var host = new HeadlessHost(seed: 2);
        var prefs = host.Engine.Preferences;
        prefs.SetInt(Constants.CurrentKeyGrabIndex, before);
        prefs.SetInt(Constants.NextKeyGrabIndex, next);
        prefs.SetInt(Constants.KeyGrabbed, grabbed);
        ManControl.CountDeliveryForKey(prefs);
        Assert.Equal(after, prefs.GetInt(Constants.CurrentKeyGrabIndex));
        // A new roll clears the grabbed flag.
        Assert.Equal(rolled ? 0 : grabbed, prefs.GetInt(Constants.KeyGrabbed));
    }
}
