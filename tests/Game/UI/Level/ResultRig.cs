using Curbside.Game;
using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Game.Services.Ads;
using Curbside.Game.UI.Level;
using Curbside.Platform;
using Curbside.Tests.Game.Road;
using static Curbside.Tests.Game.Road.LevelHarness;

namespace Curbside.Tests.Game.UI.Level;

/// <summary>A level scene of two straights with the result screen, the ad controller and a simulated ad service whose
/// behaviour a test may change between frames.</summary>
sealed class ResultRig : IDisposable
{
    /// <param name="video">The ad service, when not the simulated one; null for a host without ads.</param>
    public ResultRig(int level = 3, bool ads = true, Action<IPreferenceStore>? prefs = null, IPreferenceStore? store = null,
        IRewardedVideo? video = null, int seed = 1)
    {
        var content = SegmentFixtures.Content(Repeat(20, Seg(FixtureType.Straight, Direction.Straight), Seg(FixtureType.Straight, Direction.Straight),
            Seg(FixtureType.Straight, Direction.Straight)));
        Level = new LevelHarness(content, level, seed: seed, prefs: prefs, store: store, services: engine =>
        {
            engine.Services.Analytics = Analytics;
            if (video is not null) engine.Services.RewardedVideo = video;
            else if (ads) engine.Services.RewardedVideo = Video = new SimulatedRewardedVideo(engine, () => Simulation);
            // Leaving the screen loads the level scene again.
            engine.Scenes.Register(GameScenes.Level, _ => LevelScene.Build(content, false));
        });
    }

    public LevelHarness Level { get; }
    public HeadlessHost Host => Level.Host;
    public Engine Engine => Host.Engine;
    public IPreferenceStore Prefs => Level.Prefs;
    public SimulatedRewardedVideo? Video { get; private set; }
    public RewardedVideoSimulation Simulation { get; set; } = new() { LoadSeconds = 0.2f };
    public RecordingAnalytics Analytics { get; } = new();
    public GameOverCanvasControl Screen => GameOverCanvasControl.Instance!;
    public GameCanvasControl Canvas => GameCanvasControl.Instance!;
    public AdController Ads => AdController.Instance!;

    public void Seconds(float seconds) => Host.Run((int)MathF.Ceiling(seconds / Host.FrameTime - 1e-3f));

    /// <summary>Runs until a video is loaded.</summary>
    public void UntilVideoReady() => Assert.True(Host.RunUntil(() => AdController.Instance?.isRewardedAvailable() == true, 1200));

    /// <summary>The level as it stands after <paramref name="delivered"/> drop-offs that paid <paramref name="earned"/>.</summary>
    public void Delivered(int delivered, int earned)
    {
        Canvas.NumberOfPeople = delivered;
        Screen.cashEarnedInThisLevel = earned;
    }

    /// <summary>A finger taps the middle of <paramref name="button"/> as drawn.</summary>
    public void Tap(GameObject button)
    {
        UiSystem.Of(Engine).BuildDrawList(); // lays the interface out as a window would draw it
        var (min, max) = button.GetComponent<RectTransform>()!.ScreenBounds;
        var at = (min + max) / 2f;
        Engine.Pointer.Feed(true, at);
        Host.Step();
        Engine.Pointer.Feed(false, at);
        Host.Step();
    }

    /// <summary>The car crashes as the level interface hears of it; the result screen opens 0.75 s later.</summary>
    public void Crash() => Canvas.activateInstructiontext();

    public static bool Shown(GameObject? obj) => obj is { ActiveInHierarchy: true } && obj.Transform.LocalScale.X > 0.5f;

    public void Dispose() => Level.Dispose();
}

/// <summary>Ad events as the analytics service received them, with the game time of each.</summary>
sealed class RecordingAnalytics : IGameAnalytics
{
    public List<(AdAction Action, AdErrorCategory Error, float Time)> Events { get; } = new();

    public void AdEvent(AdAction action, AdType type, string network, string unitId, AdErrorCategory error = AdErrorCategory.None) =>
        Events.Add((action, error, Engine.Current.Time.Time));

    public List<(ProgressionStatus Status, string Level)> Progressions { get; } = new();

    public void ProgressionEvent(ProgressionStatus status, string progression) => Progressions.Add((status, progression));
}
