/*
 * Plays levels to the end of the road and checks pickups, drop-offs, thank-you signs and the order
 * of passengers. DriveLevel feeds the autopilot's pointer, steps the harness and gathers its
 * counts in a Drive, which the tests examine once the run is over. SignCoversFare and Box serve
 * that loop by projecting the sign and the coin onto the screen. The roster test works
 * differently: it loads the level scene twice on one host, because it is about what survives a
 * reload.
 */
using System.Numerics;
using Curbside.Game;
using Curbside.Game.Car;
using Curbside.Game.Level;
using Curbside.Game.Passengers;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;
using Curbside.Tests.Game.Road;

namespace Curbside.Tests.Game.Passengers;

/// <summary>Whole levels driven through the frame loop by the autopilot's finger, with the real passengers.</summary>
public class RideCycleTests
{
    /// <summary>
    /// PanelScaleX comes from the last sign measured and stays 0 if none was. Passengers may hold
    /// more people than Total, since someone can be spawned and never collected.
    /// </summary>
    sealed record Drive(int Delivered, int Total, List<ManControl> Passengers, int Stops, float PanelScaleX, int SignsOverFare);

    /// <summary>
    /// The default cap is 60 × 240 = 14,400 frames, four minutes of play; a level still unfinished
    /// by then fails. The watch callback sees each spawned passenger on every frame.
    /// </summary>
    static Drive DriveLevel(LevelContent content, int level, int maxFrames = 60 * 240, bool playableAd = false, Action<ManControl>? watch = null)
    {
        using var harness = new LevelHarness(content, level, playableAd, seed: 3, prefs: p => p.SetString(Constants.SelectedCharType, Constants.CashChar));
        var engine = harness.Host.Engine;
        var finger = new Vector2(540f, 1500f);
        int frames = 0, stops = 0;
        bool held = false;
        float panelX = 0f;
        int signsOverFare = 0;
        var shownAt = new Dictionary<ManControl, int>();
        while (!Autopilot.RoadFinished(harness.Manager) && frames < maxFrames)
        {
            // The pointer is fed before the step, so the frame acts on the autopilot's current
            // decision.
            engine.Pointer.Feed(Autopilot.PointerDown(), finger);
            harness.Host.Step();
            frames++;
            // Counts the change into a full stop, not the frames spent in it, so a wait of many
            // frames is one stop.
            if (PathFollower.FullStop && !held) stops++;
            held = PathFollower.FullStop;
            // The sign's scale once it has popped up and holds (the in-tween takes 0.5 s of the 2 s it shows).
            foreach (var man in GameCanvasControl.Instance!.spawnedMan)
            {
                watch?.Invoke(man);
                if (man.appreciationPanel is not { ActiveSelf: true } panel) continue;
                // On the first frame a sign is seen, the chained assignment stores that frame both
                // in the dictionary and in at.
                if (!shownAt.TryGetValue(man, out int at)) shownAt[man] = at = frames;
                // Equality, not "at least", so each sign is measured once, one second after it
                // appeared.
                if (frames - at == 60)
                {
                    panelX = panel.Transform.LocalScale.X;
                    if (SignCoversFare(man.appreciationText!)) signsOverFare++;
                }
            }
        }
        var canvas = GameCanvasControl.Instance!;
        Assert.True(Autopilot.RoadFinished(harness.Manager), $"level {level} still driving after {frames} frames");
        // The list is copied because the original belongs to the canvas of a level that is about
        // to be disposed.
        return new Drive(canvas.NumberOfPeople, canvas.TotalNumberOfPeopleThisLevel, new List<ManControl>(canvas.spawnedMan), stops, panelX, signsOverFare);
    }

    /// <summary>Whether the thank-you board and the fare's coin overlap in the picture.</summary>
    static bool SignCoversFare(AppreciationPanel sign)
    {
        // Without a fare, a board or a coin there is nothing to overlap.
        if (sign.Fare is not { } fare || sign.Board is not { } board || fare.MoneySprite is not { } coin) return false;
        var camera = Camera.Main!;
        var pointer = camera.Engine.Pointer;
        var toClip = CameraMatrices.ViewProjection(camera, pointer.ScreenWidth / (float)pointer.ScreenHeight);
        // Both sprites are measured along the camera's own axes, as upright rectangles facing it.
        var up = camera.Transform.Up;
        var right = camera.Transform.Right;
        // The x scale is negative in a mirrored city; only its size matters for the extent.
        var scale = sign.Transform.LocalScale;
        var (boardMin, boardMax) = Box(board.Transform.Position, right * board.Size.X / 2f * MathF.Abs(scale.X), up * board.Size.Y / 2f * MathF.Abs(scale.Y), toClip);
        var (coinMin, coinMax) = Box(coin.Transform.Position, right * coin.Size.X / 2f, up * coin.Size.Y / 2f, toClip);
        // Two boxes overlap when their ranges cross on both axes. The strict comparison means that
        // touching edges don't count.
        return boardMin.X < coinMax.X && coinMin.X < boardMax.X && boardMin.Y < coinMax.Y && coinMin.Y < boardMax.Y;
    }

    /// <summary>
    /// Bounds a rectangle on the screen; across and up are half extents. The corners must lie in
    /// front of the camera, because dividing by a negative W would flip them.
    /// </summary>
    static (Vector2 Min, Vector2 Max) Box(Vector3 centre, Vector3 across, Vector3 up, in Matrix4x4 toClip)
    {
        // Starts inside out, so that the first corner sets both limits.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var corner in new[] { centre - across - up, centre + across - up, centre - across + up, centre + across + up })
        {
            var c = Vector4.Transform(new Vector4(corner, 1f), toClip);
            var p = new Vector2(c.X, c.Y) / c.W;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    [Theory]
    [InlineData(1, -1.5f)] // a right-hand city: the picture is mirrored, so is the sign
    [InlineData(13, 1.5f)] // London drives on the left
    public void A_level_plays_from_the_first_touch_to_the_last_drop_off(int level, float panelScaleX)
    {
        var drive = DriveLevel(LevelContent.Standard, level);
        // Without this, a level with no passengers would pass the comparison of 0 with 0.
        Assert.True(drive.Total > 0);
        Assert.Equal(drive.Total, drive.Delivered);
        // Goes up to Total and not to the end of the list, where an extra passenger may stand who
        // is never collected.
        for (int i = 0; i < drive.Total; i++)
        {
            Assert.True(drive.Passengers[i].gotInCar, $"passenger {i} never got in");
            Assert.True(drive.Passengers[i].PlayerDropped, $"passenger {i} never got out");
        }
        Assert.Equal(panelScaleX, drive.PanelScaleX, 4);
        Assert.Equal(0, drive.SignsOverFare);
        // One stop to pick up and one to set down per passenger.
        Assert.Equal(2 * drive.Total, drive.Stops);
    }

    [Fact]
    public void The_pickup_past_the_last_delivery_of_an_odd_level_is_driven_past()
    {
        // Nine segments give five passengers but only four deliveries. Four rides take 2 × 4 = 8
        // stops, so a ninth would mean that the car halted for the fifth passenger.
        var segments = new SegmentInfo[9];
        for (int i = 0; i < segments.Length; i++)
            segments[i] = LevelHarness.Seg(SegmentType.MainSegment_02_LRS, Direction.Straight);
        var content = LevelContent.Standard with { Catalogue = LevelHarness.Repeat(30, segments) };
        var drive = DriveLevel(content, 2);
        Assert.Equal(4, drive.Total);
        Assert.Equal(4, drive.Delivered);
        Assert.Equal(8, drive.Stops);
        Assert.Equal(5, drive.Passengers.Count);
        Assert.False(drive.Passengers[4].gotInCar);
        Assert.False(drive.Passengers[4].pickUpActivity);
    }

    [Fact]
    public void Passengers_keep_the_rosters_order_across_level_reloads()
    {
        using var host = new HeadlessHost(seed: 8);
        var engine = host.Engine;
        engine.Preferences.SetInt(Constants.CurrentLevel, 3);
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneNow(GameScenes.Level);
        host.Run(3);
        var roster = GameData.Instance;
        // Remembered before the reload, because the next load moves the index on. The first
        // passenger of the reloaded level must be the roster entry at this position.
        int taken = roster.CurrentManIndex;
        Assert.True(taken > 0);

        engine.Scenes.LoadScene(GameScenes.Level);
        host.Run(3);
        // The same object, not an equal one: the roster outlives the scene.
        Assert.Same(roster, GameData.Instance);
        var next = GameCanvasControl.Instance!.spawnedMan[0];
        // The roster stores indices, so its entry is looked up in PeopleMeshes to get the look to
        // compare.
        Assert.Same(next.PeopleMeshes[roster.PeopleMeshArray[taken]], next.skinnedMeshRenderer!.Look);
        Assert.Equal((Sex)roster.PeopleArraySex[taken], next.sex);
    }

    [Fact]
    public void In_the_playable_ad_nobody_walks_the_passenger_gets_in_and_out_where_they_stand()
    {
        bool walked = false;
        // The flag gathers over all frames and passengers, so a single walking frame fails the
        // test; a look at the final state would miss it.
        var drive = DriveLevel(LevelContent.Standard, 1, playableAd: true, watch: m => walked |= m.animator!.GetBool(PersonRig.IsWalking));
        Assert.Equal(drive.Total, drive.Delivered);
        Assert.False(walked);
        var rider = drive.Passengers[0];
        // Exact equality holds because the rider is put on the spot, not walked to within a
        // tolerance of it.
        Assert.Equal(rider.DropOffPosition!.Transform.Position, rider.Transform.Position);
    }
}
