/*
 * Builds headless levels from fixture segments and checks what is in place when a level starts:
 * the city's look and mirroring, the playable-ad variant, the key on the road and its teaser in
 * the interface. Stored values go in through the prefs callback, because the harness runs it
 * before it builds the scene, and the key is chosen from those values during the build. Tests then
 * read the manager straight away, or step the host first when they need what the first frame sets
 * up. Each level is disposed at the end of its test.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Keys;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;
using static Curbside.Tests.Game.Road.LevelHarness;

namespace Curbside.Tests.Game.Road;

public class LevelStartTests
{
    /// <summary>
    /// Thirty equal entries let the level number pick the city without changing the road, since
    /// levels 1 to 30 each have an entry of their own.
    /// </summary>
    static LevelHarness Straights(int segments, int levelNumber = 1, bool playableAd = false, Action<IPreferenceStore>? prefs = null)
    {
        var list = new SegmentInfo[segments];
        for (int i = 0; i < segments; i++) list[i] = Seg(FixtureType.Straight, Direction.Straight);
        return new LevelHarness(SegmentFixtures.Content(Repeat(30, list)), levelNumber, playableAd, prefs: prefs);
    }

    /// <summary>
    /// The picture is mirrored in right-hand cities and left alone in left-hand ones, which is why
    /// London is the row with false.
    /// </summary>
    [Theory]
    [InlineData(1, Location.NewYorkCity, true)]
    [InlineData(13, Location.London, false)]
    [InlineData(21, Location.SouthKorea, true)]
    public void The_city_sets_the_mirror_and_the_shared_look(int levelNumber, Location city, bool mirrored)
    {
        using var level = Straights(2, levelNumber);
        var manager = level.Manager;
        Assert.Equal(city, manager.location);
        level.Host.Step(); // the camera's mirror switch holds the flip frame after frame
        Assert.Equal(mirrored, Camera.Main!.MirrorHorizontal);
        Assert.Equal(mirrored, Camera.Main.GetComponent<MirrorFlipCamera>()!.flipHorizontal);
        // The look tables are indexed by the city's enum value, so their order has to match
        // Location.
        Assert.Same(manager.RoadTextureSprite[(int)city], manager.roadMat!.Texture);
        Assert.Equal(manager.CityLightColor[(int)city], manager.gameLight!.Color);
        Assert.Equal(manager.FootpathColor[(int)city], manager.FootPathMat!.Color);
    }

    [Fact]
    public void A_playable_ad_plays_level_one_unmirrored_without_a_key_or_closing_segment()
    {
        // A target of 1 would put a key in segment 1 of an ordinary level, and 17 is stored as the
        // level; the ad has to override both.
        using var level = Straights(4, levelNumber: 17, playableAd: true,
            prefs: p => p.SetInt(Constants.NextKeyGrabIndex, 1));
        var manager = level.Manager;
        Assert.Equal(1, level.Prefs.GetInt(Constants.CurrentLevel));
        Assert.Equal(1, manager.currentLevelNumber);
        level.Host.Step();
        Assert.False(Camera.Main!.MirrorHorizontal);
        Assert.False(manager.GiveKeyInThisLevel);
        Assert.Null(manager.roadKey);
        // Four and not five: an ordinary level of four segments also gets a closing segment and
        // its path.
        Assert.Equal(4, manager.SpawnedSegements.Count);
        Assert.Equal(1, manager.currentPathIndex); // the car took the first path when the level started
        // Path 0 is already taken, so three more calls succeed and the next one finds the list
        // used up.
        for (int i = 1; i < 4; i++) Assert.True(manager.GetAPath());
        Assert.False(manager.GetAPath());
        manager.SpawnAndDisableSegement();
        Assert.False(manager.firstSegmentCrossed);
    }

    [Fact]
    public void A_key_level_puts_the_key_on_its_segment_path_and_a_teaser_in_the_interface()
    {
        // Three deliveries to go and six segments: the key is in segment 5, the third delivery.
        using var level = Straights(6, levelNumber: 7, prefs: p => p.SetInt(Constants.NextKeyGrabIndex, 3));
        level.Host.Step();
        var manager = level.Manager;
        Assert.True(manager.GiveKeyInThisLevel);
        var key = manager.roadKey!;
        Assert.Same(manager.SpawnedSegements[5].Transform, key.Transform.Parent);
        var path = manager.bezeirPaths[5];
        // Taking the key's height off gives the point on the path beneath it, which the two checks
        // below need.
        var ground = key.Transform.Position - new Vector3(0f, KeyControl.HeightAbovePath, 0f);
        float along = path.GetClosestDistanceAlongPath(ground);
        Assert.InRange(along, path.Length * 0.3f - 0.01f, path.Length * 0.8f + 0.01f);
        // The closest distance lies within the path even for a key off to one side, so the point
        // at that distance must also match the key's ground point.
        Assert.True(Vector3.Distance(path.GetPointAtDistance(along), ground) < 0.01f);
        Assert.True(key.IsBobbing);
        Assert.True(key.CompareTag(Tags.Key));

        var teaser = GameCanvasControl.Instance!.Key!;
        Assert.False(teaser.GameObject.ActiveSelf);
        // The teaser is a second key object beside the one on the road; with its collider off it
        // cannot be collected by contact.
        Assert.False(teaser.GetComponent<Collider>()!.Enabled);
        Assert.True(teaser.enableFollowPath);
        Assert.Same(manager.bezeirPaths[0], teaser.routePath);
        // This is already the index of the path after the one being followed, path 0.
        Assert.Equal(1, teaser.followIndex);
        Assert.Equal(7f, teaser.distanceTravelled);
    }

    [Fact]
    public void The_teaser_speeds_off_at_the_first_touch_and_vanishes_at_the_end_of_the_second_path()
    {
        using var level = Straights(6, levelNumber: 7, prefs: p => p.SetInt(Constants.NextKeyGrabIndex, 3));
        level.Host.Step();
        var hud = GameCanvasControl.Instance!;
        var teaser = hud.Key!;
        Assert.True(level.Host.RunUntil(() => hud.permitTapping, 30)); // a key level takes touches once the key shows
        Assert.True(teaser.GameObject.ActiveSelf);
        hud.OnPinterDown();

        // Ten physics steps after the start: 40 units/s² for 0.2 s.
        level.Host.FrameTime = 0.02f;
        level.Host.Run(9);
        Assert.Equal(8f, teaser.speed, 3);
        // Step k raises the speed to 0.8k first and then moves 0.02 × 0.8k = 0.016k; the steps 1
        // to 10 add up to 55, so 0.88 is travelled on top of the starting 7.
        Assert.Equal(7f + 0.016f * 55f, teaser.distanceTravelled, 3);

        var pathOne = level.Manager.bezeirPaths[1];
        Assert.True(level.Host.RunUntil(() => teaser.routePath == pathOne, 200));
        Assert.True(level.Host.RunUntil(() => !teaser.GameObject.ActiveSelf, 200));
        Assert.Equal(3, teaser.followIndex);
        // The teaser rides HeightAbovePath over the route, so that height is added to the path's
        // end before comparing.
        Assert.True(Vector3.Distance(pathOne.EndPoint + new Vector3(0f, KeyControl.HeightAbovePath, 0f), teaser.Transform.Position) < 1.5f);
    }

    /// <summary>
    /// The third delivery would be in segment 5, but the last segment here is 3, so neither the
    /// road key nor the teaser is made.
    /// </summary>
    [Fact]
    public void A_level_short_of_the_key_count_carries_no_key()
    {
        using var level = Straights(4, levelNumber: 7, prefs: p => p.SetInt(Constants.NextKeyGrabIndex, 3));
        level.Host.Step();
        Assert.False(level.Manager.GiveKeyInThisLevel);
        Assert.Null(level.Manager.roadKey);
        Assert.Null(GameCanvasControl.Instance!.Key);
    }

    /// <summary>
    /// Four deliveries against a target of 3 leave no segment that matches the count exactly, so
    /// the key falls back to the first odd one.
    /// </summary>
    [Fact]
    public void An_overdue_key_lies_in_segment_one()
    {
        using var level = Straights(4, levelNumber: 7, prefs: p =>
        {
            p.SetInt(Constants.CurrentKeyGrabIndex, 4);
            p.SetInt(Constants.NextKeyGrabIndex, 3);
        });
        Assert.Same(level.Manager.SpawnedSegements[1].Transform, level.Manager.roadKey!.Transform.Parent);
    }

    [Fact]
    public void A_key_segment_without_a_route_path_for_its_exit_carries_no_key()
    {
        // Segment 1 turns left but has no left path: the key must not land on segment 0's path instead.
        var list = new[]
        {
            Seg(FixtureType.Straight, Direction.Straight), Seg(FixtureType.NoSideAnchors, Direction.Left),
            Seg(FixtureType.Straight, Direction.Straight), Seg(FixtureType.Straight, Direction.Straight),
        };
        using var level = new LevelHarness(SegmentFixtures.Content(Repeat(30, list)), 7, prefs: p =>
        {
            p.SetInt(Constants.CurrentKeyGrabIndex, 4);
            p.SetInt(Constants.NextKeyGrabIndex, 3);
        });
        // The rule still calls this a key level although no key could be placed, so
        // GiveKeyInThisLevel does not promise that roadKey is set.
        Assert.True(level.Manager.GiveKeyInThisLevel);
        Assert.Null(level.Manager.roadKey);
    }

    [Fact]
    public void The_key_bobs_up_and_back_each_second()
    {
        using var level = Straights(6, levelNumber: 7, prefs: p => p.SetInt(Constants.NextKeyGrabIndex, 3));
        var key = level.Manager.roadKey!;
        // Segment 5 starts switched off, outside the first two shown, and the key hangs under it;
        // it has to be active for the key to move.
        level.Manager.SpawnedSegements[5].GameObject.SetActive(true);
        Assert.Equal(new Vector3(-1f, 1f, 1f), key.Transform.LocalScale); // level 7 is mirrored: the key is mirrored back
        // Taken before any frame has run, so this is the resting height that the bob returns to.
        float start = key.Transform.LocalPosition.Y;
        level.Host.FrameTime = 0.05f;
        level.Host.Run(20); // one second: at the top
        Assert.Equal(start + KeyControl.BobHeight, key.Transform.LocalPosition.Y, 2);
        level.Host.Run(20); // two seconds: back down
        Assert.Equal(start, key.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void The_debug_jump_stores_the_level_and_the_games_before_it()
    {
        var prefs = new MemoryPreferenceStore();
        // The level is raised to at least 1 but the games count is simply jump − 1, so jump 0
        // stores level 1 and −1 games. One store serves every row, so each jump must overwrite
        // both values.
        foreach (var (jump, level, games) in new[] { (0, 1, -1), (1, 1, 0), (2, 2, 1), (37, 37, 36) })
        {
            LevelManager.StoreJumpToLevel(prefs, jump);
            Assert.Equal((level, games), (prefs.GetInt(Constants.CurrentLevel), prefs.GetInt(Constants.GamesPlayed)));
        }
    }
}
