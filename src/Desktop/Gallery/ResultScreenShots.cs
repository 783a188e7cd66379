using Curbside.Desktop.Services;
using Curbside.Desktop.Window;
using Curbside.Game;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Desktop.Gallery;

/// <summary>Photographs the result screen at its moments, in a window on a fixed 1/60 s clock: a level of the second
/// city ends after two deliveries, and the pictures show the completed screen with its 3× offer, the sponsor break
/// that offer opens, the coins flying into the counter, then, on the next try, the second-chance offer after a crash
/// and the failed screen once it is declined.</summary>
public static class ResultScreenShots
{
    const float FrameTime = 1f / 60f;
    const int Level = 7;

    /// <summary>Takes the pictures in <paramref name="host"/>'s window into <paramref name="dir"/>, named with
    /// <paramref name="size"/>; returns how many, or −1 when one could not be written.</summary>
    public static int Take(WindowHost host, string dir, string size)
    {
        var clock = new ManualClock();
        using var engine = new Engine(new EngineOptions { Clock = clock, Seed = 3 });
        engine.Services.RewardedVideo = new SimulatedRewardedVideo(engine,
            () => new RewardedVideoSimulation { LoadSeconds = 0.2f }, new SponsorBreak(engine, autoClose: false));
        GameLauncher.PrepareFirstLaunch(engine);
        LevelManager.StoreJumpToLevel(engine.Preferences, Level);
        engine.Preferences.SetInt(Constants.Cash, 1240);
        engine.Preferences.SetFloat(Constants.UnlockCarProgress, 0.35f);
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneNow(GameScenes.Level);

        int written = 0;
        bool Shot(string moment)
        {
            clock.Advance(FrameTime);
            if (!host.Frame(engine, Path.Combine(dir, $"result-{size}-{moment}.png"))) return false;
            written++;
            return true;
        }
        bool Wait(float seconds)
        {
            for (int i = 0; i < (int)(seconds / FrameTime); i++)
            {
                clock.Advance(FrameTime);
                if (!host.Frame(engine)) return false;
            }
            return true;
        }

        // Two deliveries end the level; the screen opens two seconds later and has counted its cash a second after.
        if (!Wait(1.5f)) return -1;
        var hud = GameCanvasControl.Instance!;
        var screen = GameOverCanvasControl.Instance!;
        hud.TotalNumberOfPeopleThisLevel = 2;
        screen.cashEarnedInThisLevel = 78;
        hud.DetermineLevelOver();
        hud.DetermineLevelOver();
        if (!Wait(4f) || !Shot("completed")) return -1;
        screen.OnCollect2XButtonPressed();
        if (!Wait(1.5f) || !Shot("sponsor-break")) return -1;
        if (!Wait(3.7f)) return -1;
        BreakCard()?.Close();
        if (!Wait(0.9f) || !Shot("coins")) return -1;
        if (!Wait(2f)) return -1;
        screen.Restart();

        // The next try: a crash after one delivery offers the second chance, declined on the spot.
        if (!Wait(1.5f)) return -1;
        hud = GameCanvasControl.Instance!;
        screen = GameOverCanvasControl.Instance!;
        hud.NumberOfPeople = 1;
        screen.cashEarnedInThisLevel = 46;
        hud.activateInstructiontext();
        if (!Wait(2.2f) || !Shot("second-chance")) return -1;
        screen.OnNoThanksButtonPressed();
        if (!Wait(1.5f) || !Shot("failed")) return -1;
        return written;

        SponsorBreakCard? BreakCard() => engine.Objects.FindObjectOfType<SponsorBreakCard>();
    }
}
