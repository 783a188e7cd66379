using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Level;
using Curbside.Game.Passengers;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;
using Curbside.Tests.Game.Road;
using static Curbside.Tests.Game.Road.LevelHarness;

namespace Curbside.Tests.Game.UI.Level;

/// <summary>The level interface in a built level scene, stepped through the frame loop.</summary>
public class LevelInterfaceTests
{
    static readonly Vector2 Finger = new(540f, 1500f);

    static LevelHarness Straights(int level, int segments = 4, (int W, int H)? screen = null, RecordingAnalytics? analytics = null)
    {
        var list = new SegmentInfo[segments];
        for (int i = 0; i < segments; i++) list[i] = Seg(FixtureType.Straight, Direction.Straight);
        var harness = new LevelHarness(SegmentFixtures.Content(Repeat(30, list)), level,
            prefs: p => p.SetInt(Constants.NextKeyGrabIndex, 99), // no key: touches are taken as soon as the start screen shows
            services: engine =>
            {
                if (analytics is not null) engine.Services.Analytics = analytics;
                if (screen is var (w, h)) engine.Pointer.SetScreenSize(w, h); // the window's shape is known before the scene is built
            });
        return harness;
    }

    static void Touch(LevelHarness level, bool down)
    {
        level.Host.Engine.Pointer.Feed(down, Finger);
        level.Host.Step();
    }

    /// <summary>Seconds of frames until <paramref name="condition"/> holds, or -1.</summary>
    static float SecondsUntil(LevelHarness level, Func<bool> condition, float limit = 10f)
    {
        var host = level.Host;
        float start = host.Engine.Time.Time;
        return host.RunUntil(condition, (int)(limit / host.FrameTime)) ? host.Engine.Time.Time - start : -1f;
    }

    static bool ResultScreenOpen => GameOverCanvasControl.Instance is { IsActiveAndEnabled: true, Backdrop.GameObject.ActiveSelf: true };

    [Theory]
    [InlineData(3, false, GameCanvasControl.EndDelay, GameCanvasControl.CruiseDelay)]
    [InlineData(5, true, GameCanvasControl.CityEndDelay, GameCanvasControl.CityCruiseDelay)] // the last level of the first city
    public void The_last_delivery_completes_the_level_once_and_the_result_screen_follows_its_delay(int levelNumber, bool cityEnd, float delay, float cruise)
    {
        var analytics = new RecordingAnalytics();
        using var level = Straights(levelNumber, analytics: analytics);
        Assert.True(level.StepUntilTouchesTaken());
        Assert.Empty(analytics.Progressions);
        Touch(level, true);
        var hud = GameCanvasControl.Instance!;
        var car = (PathFollower)level.Manager.Car!;
        Assert.True(hud.gameStarted && hud.pointerDown);
        Assert.Equal(2, hud.TotalNumberOfPeopleThisLevel);
        Assert.Equal(cityEnd, hud.lastLevelofThisCity);

        hud.DetermineLevelOver();
        Assert.Equal(levelNumber, level.Prefs.GetInt(Constants.CurrentLevel));
        Assert.True(hud.permitTapping);
        hud.DetermineLevelOver();
        float completedAt = level.Host.Engine.Time.Time;
        // The stored level is raised at once, so the result screen shows the completed one as the stored value minus 1.
        Assert.Equal(levelNumber + 1, level.Prefs.GetInt(Constants.CurrentLevel));
        Assert.True(car.levelComplete);
        Assert.False(hud.permitTapping || hud.pointerDown);
        Assert.Equal(cityEnd, GameData.Instance.NewCityUnlocked);
        hud.DetermineLevelOver(); // a stray report changes nothing
        Assert.Equal(levelNumber + 1, level.Prefs.GetInt(Constants.CurrentLevel));
        Assert.Equal(cityEnd ? 0 : 1, level.Prefs.GetInt(Constants.LastDropoffBuildingIndex));

        Touch(level, false);
        Touch(level, true); // touches after completion are refused
        Assert.False(hud.pointerDown);
        Assert.False(ResultScreenOpen);
        var time = level.Host.Engine.Time;
        Assert.True(level.Host.RunUntil(() => car.selfCruise, 600));
        float cruiseAt = time.Time - completedAt;
        Assert.True(level.Host.RunUntil(() => ResultScreenOpen, 600));
        float openAt = time.Time - completedAt;
        Assert.InRange(cruiseAt, cruise - 0.05f, cruise + 0.05f);
        Assert.InRange(openAt, delay - 0.05f, delay + 0.05f);
        Assert.False(hud.gameOver);
        // Reported by the level played, before the stored level moved on.
        string name = "0000" + levelNumber;
        Assert.Equal([(ProgressionStatus.Start, name), (ProgressionStatus.Complete, name)], analytics.Progressions);
        // The end reports the name the start made: finishing a level makes no string.
        Assert.Same(analytics.Progressions[0].Item2, analytics.Progressions[1].Item2);
    }

    [Fact]
    public void A_crash_fails_the_level_and_the_result_screen_opens_three_quarters_of_a_second_later()
    {
        var analytics = new RecordingAnalytics();
        using var level = Straights(3, analytics: analytics);
        Assert.True(level.StepUntilTouchesTaken());
        Touch(level, true);
        var hud = GameCanvasControl.Instance!;
        Assert.False(ResultScreenOpen);
        hud.activateInstructiontext();
        Assert.True(hud.gameOver);
        Assert.Equal((ProgressionStatus.Fail, "00003"), analytics.Progressions[^1]);
        Assert.InRange(SecondsUntil(level, () => ResultScreenOpen), 0.7f, 0.8f);
        Assert.Equal(3, level.Prefs.GetInt(Constants.CurrentLevel));
    }

    [Theory]
    [InlineData(1080, 2160, 0.85f, 0.9f, -290f)] // 2:1 and tall
    [InlineData(1080, 2000, 0.85f, 1f, -260f)]   // tall (ratio 1.85) but not 2:1
    [InlineData(1080, 1920, 1f, 1f, -260f)]
    public void The_screen_shape_sets_the_city_panel_and_the_call_card(int width, int height, float cityScale, float callScale, float callY)
    {
        using var level = Straights(3, segments: 6, screen: (width, height));
        Assert.True(level.StepUntilTouchesTaken());
        var hud = GameCanvasControl.Instance!;
        Assert.Equal(cityScale, hud.CityNamePanel!.Transform.LocalScale.X, 3);
        if (cityScale < 1f) Assert.Equal(GameCanvasControl.TallCityPanelY, hud.CityNamePanel.Rect.AnchoredPosition.Y, 1);
        Touch(level, true);
        var top = TopPanelControl.Instance!;
        Assert.True(top.KeyDisplay!.ActiveSelf);
        float cashY = top.CashDisplay!.GetComponent<RectTransform>()!.AnchoredPosition.Y;
        Assert.Equal(callScale < 1f ? TopPanelControl.TwoToOneY : cashY, cashY, 1);
        Assert.Equal(cashY, top.KeyDisplay.GetComponent<RectTransform>()!.AnchoredPosition.Y, 1); // the keys sit level with the cash
        level.Host.Run(60); // the city panel has gone and the passenger bar slid in
        hud.DetermineLevelOver(); // one of three delivered: the second passenger calls
        hud.enableCallForRidePanel();
        level.Host.Run(45); // 0.75 s: slid in and holding
        var panel = hud.CallForRidePanel!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(callScale, panel.LocalScale.X, 3);
        Assert.Equal(callY, panel.AnchoredPosition.Y, 1);
        // Top to bottom on screen: the top panel, the card, the passenger bar; none covers another.
        UiSystem.Of(level.Host.Engine).BuildDrawList(); // lays the interface out as a window would draw it
        var bar = hud.progressBar!.Transform.Find("Content")!.GameObject.GetComponent<RectTransform>()!.ScreenBounds;
        var cash = top.CashDisplay.GetComponent<RectTransform>()!.ScreenBounds;
        var card = panel.ScreenBounds;
        Assert.True(card.Max.Y <= bar.Min.Y, $"the card reaches down to {card.Max.Y:0}, the bar starts at {bar.Min.Y:0}");
        Assert.True(cash.Max.Y <= bar.Min.Y, $"the cash reaches down to {cash.Max.Y:0}, the bar starts at {bar.Min.Y:0}");
        level.Host.Run(90); // held 1 s, then gone above the screen again
        Assert.True(panel.AnchoredPosition.Y > 0f);
    }

    [Fact]
    public void Every_call_stays_on_its_card_and_only_a_long_one_is_drawn_smaller()
    {
        using var level = Straights(3, segments: 6);
        Assert.True(level.StepUntilTouchesTaken());
        var hud = GameCanvasControl.Instance!;
        var label = hud.CallForRideText!;
        float authored = label.FontSize, width = label.Rect.Size.X;
        hud.DetermineLevelOver();
        var sizes = new List<float>();
        for (int i = 0; i < GameData.Instance.CallForRideStrings.Length; i++)
        {
            hud.enableCallForRidePanel();
            Assert.True(UiText.Measurer.Measure(label.Text, label.FontSize) <= width + 0.5f, $"\"{label.Text}\" runs off the card");
            sizes.Add(label.FontSize);
        }
        Assert.Contains(authored, sizes); // short calls keep the card's own size
        Assert.Contains(sizes, size => size < authored); // "C'mon, let's get going!" does not fit it
    }

    [Fact]
    public void No_one_calls_before_the_first_drop_off_or_after_the_last()
    {
        using var level = Straights(3, segments: 4);
        Assert.True(level.StepUntilTouchesTaken());
        var hud = GameCanvasControl.Instance!;
        hud.enableCallForRidePanel();
        hud.DetermineLevelOver();
        hud.DetermineLevelOver();
        hud.enableCallForRidePanel();
        Assert.False(hud.CallForRidePanel!.GameObject.ActiveSelf);
    }

    /// <summary>Plays a standard level with the autopilot and the real passengers, noting each call card as it slides
    /// in: how many had been delivered, and the picture it showed.</summary>
    static (int Total, List<(int Delivered, Sprite? Picture)> Calls, List<ManControl> Passengers, GameCanvasControl Hud) PlayCalls(LevelHarness level)
    {
        var calls = new List<(int, Sprite?)>();
        bool shown = false;
        var hud = GameCanvasControl.Instance!;
        for (int frame = 0; frame < 60 * 240 && !Autopilot.RoadFinished(level.Manager); frame++)
        {
            Autopilot.Feed(level.Host.Engine.Pointer);
            level.Host.Step();
            bool showing = hud.CallForRidePanel is { GameObject.ActiveSelf: true } p && p.AnchoredPosition.Y < 0f;
            if (showing && !shown) calls.Add((hud.NumberOfPeople, hud.PickUpPeoplePicture!.Sprite));
            shown = showing;
        }
        return (hud.TotalNumberOfPeopleThisLevel, calls, new List<ManControl>(hud.spawnedMan), hud);
    }

    [Theory]
    [InlineData(1)] // one passenger: no one calls
    [InlineData(7)] // three passengers: the second and the third call
    public void Each_passenger_after_the_first_calls_with_a_picture_of_their_sex(int levelNumber)
    {
        using var level = new LevelHarness(LevelContent.Standard, levelNumber, seed: 3, prefs: p => p.SetString(Constants.SelectedCharType, Constants.CashChar));
        var (total, calls, passengers, hud) = PlayCalls(level);
        Assert.Equal(total, hud.NumberOfPeople);
        Assert.Equal(total - 1, calls.Count);
        for (int k = 0; k < calls.Count; k++)
        {
            Assert.Equal(k + 1, calls[k].Delivered);
            var pictures = passengers[k + 1].sex == Sex.Male ? hud.ProfilePicturesMan : hud.ProfilePicturesWoman;
            Assert.Contains(calls[k].Picture, pictures);
        }
    }
}
