using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Tests.Game.Road;

/// <summary>A headless engine with a level scene built from given content and stored values.</summary>
sealed class LevelHarness : IDisposable
{
    public LevelHarness(LevelContent content, int level = 1, bool playableAd = false, int seed = 1,
        Action<IPreferenceStore>? prefs = null, Action<Engine>? services = null, IPreferenceStore? store = null)
    {
        Host = new HeadlessHost(seed: seed, preferences: store);
        services?.Invoke(Host.Engine);
        Prefs.SetInt(Constants.CurrentLevel, level);
        prefs?.Invoke(Prefs);
        LevelManager built = null!;
        Host.Engine.Build(() => built = LevelScene.Build(content, playableAd));
        Manager = built;
    }

    public HeadlessHost Host { get; }

    /// <summary>Steps until the start screen takes touches (a key level first shows its key); false if it never does.</summary>
    public bool StepUntilTouchesTaken() => Host.RunUntil(() => GameCanvasControl.Instance is { permitTapping: true }, 60);
    public LevelManager Manager { get; }
    public IPreferenceStore Prefs => Host.Engine.Preferences;

    /// <summary>A catalogue of <paramref name="levels"/> copies of one level (so any level number finds it).</summary>
    public static LevelData Repeat(int levels, params SegmentInfo[] segments)
    {
        var infos = new LevelInfo[levels];
        for (int i = 0; i < levels; i++) infos[i] = new LevelInfo(segments);
        return new LevelData(infos);
    }

    public static SegmentInfo Seg(SegmentType type, Direction direction, Variation variation = Variation.Variation_01) =>
        new(type, direction, variation);

    public void Dispose() => Host.Dispose();
}
