/*
 * Plays the end of a level in a ResultRig and checks the result screen: what appears after a win
 * or a crash, what goes into the preferences and how the next level begins. Tests reach the screen
 * through the last drop-off, through a crash or by calling Initialize directly, then let simulated
 * seconds pass before reading it. The timing matters, because the screen opens some time after the
 * event and its parts grow in one after another. Once a level is won the stored level is one ahead
 * of the level named in the heading.
 */
using Curbside.Game.Car;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;
using static Curbside.Tests.Game.UI.Level.ResultRig;

namespace Curbside.Tests.Game.UI.Level;

public class GameOverCanvasControlTests
{
    [Fact]
    public void The_last_drop_off_opens_the_completed_screen_two_seconds_later_and_next_plays_the_next_level()
    {
        using var rig = new ResultRig(level: 3);
        // With one person to deliver, the single DetermineLevelOver call below is the last
        // drop-off.
        rig.Canvas.TotalNumberOfPeopleThisLevel = 1;
        rig.Screen.cashEarnedInThisLevel = 45;
        rig.Canvas.DetermineLevelOver();
        // The next level is stored at the drop-off itself, two seconds before the screen opens,
        // while the heading still names level 3.
        Assert.Equal(4, rig.Prefs.GetInt(Constants.CurrentLevel));
        rig.Seconds(1.9f);
        Assert.False(rig.Screen.Backdrop!.GameObject.ActiveSelf);
        rig.Seconds(2.2f);
        Assert.Equal("LEVEL 3 COMPLETED", rig.Screen.LevelNumberText!.Text);
        Assert.Equal(rig.Screen.CompleteColor, rig.Screen.LevelNumberText.Color);
        Assert.Equal("$45 Cash earned", rig.Screen.CashEarnedText!.Text);
        Assert.True(Shown(rig.Screen.NextButton));

        rig.Tap(rig.Screen.NextButton!);
        rig.Seconds(0.1f);
        // The level and the screen are looked up again through Instance, because the next level
        // brings its own, with no cash earned yet.
        Assert.Equal(4, LevelManager.Instance!.currentLevelNumber);
        Assert.Equal(0, GameOverCanvasControl.Instance!.cashEarnedInThisLevel);
    }

    [Theory]
    [InlineData(0.5f, Tags.EnemyCar)] // before the result screen opens
    [InlineData(3f, Tags.EnemyTrain)] // while it is up
    [InlineData(1f, Tags.Man)]
    public void A_hit_while_the_car_cruises_past_the_last_drop_off_leaves_the_level_won(float after, string tag)
    {
        using var rig = new ResultRig(level: 3);
        // With a video ready, a wrongly counted crash could bring up the second chance, so its
        // absence below means something.
        rig.UntilVideoReady();
        rig.Canvas.TotalNumberOfPeopleThisLevel = 1;
        rig.Screen.cashEarnedInThisLevel = 45;
        rig.Canvas.DetermineLevelOver();
        rig.Seconds(after);
        HitBy((PathFollower)LevelManager.Instance!.Car!, tag);
        rig.Seconds(4f);
        Assert.False(rig.Canvas.gameOver);
        Assert.Equal("LEVEL 3 COMPLETED", rig.Screen.LevelNumberText!.Text);
        // Neither way out of a lost level may show, not the second chance and not the restart.
        Assert.False(Shown(rig.Screen.ContinuePanel) || Shown(rig.Screen.RestartButton));
        Assert.True(Shown(rig.Screen.NextButton));
        Assert.Equal(4, rig.Prefs.GetInt(Constants.CurrentLevel));
    }

    [Fact]
    public void A_crash_before_the_first_drop_off_shows_the_failed_screen_with_the_restart_button_after_a_tenth_of_a_second()
    {
        using var rig = new ResultRig();
        // The video is ready, so it is the missing drop-off that rules out a second chance here.
        rig.UntilVideoReady();
        rig.Crash();
        rig.Seconds(0.7f);
        Assert.False(rig.Screen.Backdrop!.GameObject.ActiveSelf);
        // The screen is still closed at 0.7 s and gets ten more frames, so it has to open before
        // about 0.87 s.
        Assert.True(rig.Host.RunUntil(() => rig.Screen.Backdrop.GameObject.ActiveSelf, 10));
        // The button is already there at scale 0 when the screen opens and starts to grow a tenth
        // of a second later.
        Assert.Equal(0f, rig.Screen.RestartButton!.Transform.LocalScale.X);
        rig.Seconds(0.1f);
        Assert.True(rig.Screen.RestartButton.Transform.LocalScale.X > 0f);
        rig.Seconds(0.4f);
        Assert.Equal("LEVEL 3 FAILED", rig.Screen.LevelNumberText!.Text);
        Assert.Equal(rig.Screen.FailedColor, rig.Screen.LevelNumberText.Color);
        Assert.True(Shown(rig.Screen.RestartButton));
        Assert.False(Shown(rig.Screen.ContinuePanel));
        Assert.False(Shown(rig.Screen.CashEarnedPanel));
        Assert.False(rig.Screen.continueTaken);
    }

    [Fact]
    public void The_first_crash_after_a_drop_off_offers_a_second_chance_whose_countdown_ends_on_the_failed_screen()
    {
        using var rig = new ResultRig();
        rig.UntilVideoReady();
        // One drop-off is what separates this crash from the one in the test before, and it turns
        // the failed screen into an offer.
        rig.Delivered(1, 40);
        rig.Crash();
        rig.Seconds(1.75f);
        Assert.True(Shown(rig.Screen.ContinuePanel));
        Assert.True(rig.Screen.NoThanksButton!.GameObject.ActiveSelf);
        Assert.False(Shown(rig.Screen.RestartButton));
        Assert.Equal("$40 Cash earned", rig.Screen.CashEarnedText!.Text);
        float fill = rig.Screen.ContinueProgressBar!.FillAmount;
        // The countdown has been running for about a second, so the bar has left 1 but is still
        // mostly full.
        Assert.InRange(fill, 0.7f, 0.95f);

        rig.Seconds(4.5f); // the countdown has run out
        rig.Seconds(0.6f);
        Assert.False(Shown(rig.Screen.ContinuePanel));
        Assert.False(rig.Screen.NoThanksButton.GameObject.ActiveSelf);
        Assert.True(Shown(rig.Screen.RestartButton));
        Assert.Equal("LEVEL 3 FAILED", rig.Screen.LevelNumberText!.Text);
    }

    [Fact]
    public void A_second_chance_video_closed_early_counts_as_declined_half_a_second_after_it_closes()
    {
        using var rig = new ResultRig();
        // The break closes after 1 s, before it pays, which is what makes it count as declined.
        rig.Simulation = new RewardedVideoSimulation { LoadSeconds = 0.2f, CloseAfterSeconds = 1f };
        rig.UntilVideoReady();
        rig.Delivered(2, 50);
        rig.Crash();
        rig.Seconds(1.35f);
        rig.Screen.OnContinuePressed();
        rig.Seconds(1.4f);
        Assert.Equal(Constants.SecondChance, rig.Ads.RewardType);
        Assert.True(Shown(rig.Screen.ContinuePanel)); // the countdown stopped and the break closed 0.4 s ago
        // This carries the time since closing from 0.4 s past the half second at which the offer
        // is withdrawn; the next half second lets the panels change places.
        rig.Seconds(0.2f);
        rig.Seconds(0.5f);
        Assert.False(Shown(rig.Screen.ContinuePanel));
        Assert.True(Shown(rig.Screen.RestartButton));
        // The 50 earned in the failed level has not reached the stored cash.
        Assert.Equal(0, rig.Prefs.GetInt(Constants.Cash));
    }

    [Fact]
    public void A_watched_second_chance_stands_the_car_where_it_crashed_and_a_later_crash_fails_at_once()
    {
        using var rig = new ResultRig();
        rig.UntilVideoReady();
        var car = (PathFollower)LevelManager.Instance!.Car!;
        rig.Canvas.OnPinterDown();
        rig.Seconds(1f);
        float crashedAt = car.distanceTravelled;
        // The car must be well away from its start, or standing at the crash site could not be
        // told from starting over.
        Assert.True(crashedAt > 5f);

        // A train throws the car off the road; its crossing is on the hit list.
        var crossing = new GameObject("Crossing").AddComponent<Curbside.Game.Traffic.TrainSpawner>();
        // HitBy uses a bare box with no spawner behind it, so the crossing has to be put on the
        // list by hand.
        rig.Screen.TrainHitSpawners.Add(crossing);
        rig.Delivered(1, 30);
        HitBy(car, Tags.EnemyTrain);
        // The finger is lifted before the second chance, so that the car has no touch to drive on
        // when it is put back.
        rig.Canvas.OnPointerUp();
        rig.Seconds(1.35f);
        Assert.True(Shown(rig.Screen.ContinuePanel));
        rig.Tap(rig.Screen.ContinueButton!.GameObject);
        rig.Seconds(5.2f); // the break plays to its end and pays

        Assert.Equal(Curbside.Game.Services.Ads.AdController.SecondChanceTaken, rig.Ads.RewardType);
        Assert.False(rig.Screen.GameObject.ActiveSelf);
        Assert.False(car.GameOver || rig.Canvas.gameOver);
        // The crossing that caused the crash is switched off, so it cannot hit the car again where
        // it stands; its entry stays on the list.
        Assert.False(crossing.GameObject.ActiveSelf);
        Assert.Single(rig.Screen.TrainHitSpawners);
        var body = car.rigidbody!;
        // The crash gave the body to physics; unless that is undone, the car would fall or drift
        // instead of following its route.
        Assert.True(body.IsKinematic && !body.UseGravity);
        Assert.False(car.Ground!.ActiveSelf);
        Assert.Equal(crashedAt, car.distanceTravelled, 3);
        rig.Seconds(0.5f);
        Assert.Equal(crashedAt, car.distanceTravelled, 3); // it stands until the next touch
        // The throw moved the car off its route, so equal distances alone would not prove that it
        // is back on it.
        Assert.True(System.Numerics.Vector3.Distance(car.routePath!.GetPointAtDistance(crashedAt), car.Transform.Position) < 0.01f);

        var site = car.Transform.Position;
        rig.Canvas.OnPinterDown();
        rig.Seconds(1f);
        Assert.True(System.Numerics.Vector3.Distance(site, car.Transform.Position) > 5f && car.speed > 20f);

        // A second video is ready, so the missing offer below comes from the chance already taken
        // and not from a lack of videos.
        rig.UntilVideoReady();
        HitBy(car, Tags.EnemyCar); // the next crash of this level
        rig.Seconds(1.25f);
        Assert.False(Shown(rig.Screen.ContinuePanel));
        Assert.True(Shown(rig.Screen.RestartButton));
    }

    /// <summary>
    /// Delivers a contact straight to the car, 1 unit to its side along x, without a physics step.
    /// The other object is a new box that carries nothing but the tag, so the tag alone decides how
    /// the car takes the hit.
    /// </summary>
    static void HitBy(PathFollower car, string tag) => car.CallCollisionEnter(new Collision
    {
        Collider = new GameObject(tag) { Tag = tag }.AddComponent<BoxCollider>(),
        FirstContactPoint = car.Transform.Position + new System.Numerics.Vector3(1f, 0f, 0f),
    });

    /// <summary>
    /// The limits apply to the tripled sum: 3 * 33 = 99 is just too little to offer, 3 * 58 = 174
    /// is offered quietly and 3 * 59 = 177 draws attention.
    /// </summary>
    [Theory]
    [InlineData(33, false, false)]
    [InlineData(58, true, false)]
    [InlineData(59, true, true)]
    public void The_tripled_cash_is_offered_from_100_and_draws_attention_from_175(int earned, bool offered, bool dances)
    {
        using var rig = new ResultRig(prefs: p => p.SetInt(Constants.CurrentLevel, 4));
        rig.UntilVideoReady();
        rig.Delivered(1, earned);
        rig.Screen.Initialize(false, false);
        float biggest = 0f;
        for (int i = 0; i < 90; i++)
        {
            rig.Host.Step();
            // The label swings in size while it draws attention, so the largest scale over 1.5 s
            // is kept; a single look could fall between two swings.
            biggest = MathF.Max(biggest, rig.Screen.OffereMoneyText!.Transform.LocalScale.X);
        }
        Assert.Equal("LEVEL 3 COMPLETED", rig.Screen.LevelNumberText!.Text);
        Assert.Equal(offered, Shown(rig.Screen.Collect2XButton));
        if (offered) Assert.Equal("$" + 3 * earned, rig.Screen.OffereMoneyText!.Text);
        Assert.Equal(dances, biggest > 1.2f);
        Assert.True(Shown(rig.Screen.NextButton));
        Assert.Equal($"${earned} Cash earned", rig.Screen.CashEarnedText!.Text);
    }

    /// <summary>
    /// The level just finished is nextLevel - 1. Level 3 adds 0.25, taking 0.25 to 0.5 and 0.9 past
    /// full, where the text stops at 100% and 0 is stored. Level 8 adds 0.1, taking 0.5 to 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.88f, 8, 0f, "100%", true)]
    [InlineData(0.9f, 4, 0f, "100%", true)]
    [InlineData(0.25f, 4, 0.5f, "50%", false)]
    [InlineData(0.5f, 9, 0.6f, "60%", false)]
    public void The_meter_fills_by_the_level_and_a_full_one_is_stored_empty_and_hands_over_to_the_car_offer(
        float stored, int nextLevel, float storedAfter, string shown, bool offer)
    {
        using var rig = new ResultRig(prefs: p =>
        {
            p.SetInt(Constants.CurrentLevel, nextLevel);
            p.SetFloat(Constants.UnlockCarProgress, stored);
        });
        rig.Host.Step(); // the level has started: its interface has reset the result screen
        var offerPanel = new GameObject("PercentageCarOfferPanel");
        // Switched off first, so that finding it active shows the full meter opened it.
        offerPanel.SetActive(false);
        rig.Screen.PercentageCarOfferPanel = offerPanel;
        rig.Canvas.TotalNumberOfPeopleThisLevel = 2;
        rig.Delivered(2, 70);
        rig.Screen.Initialize(false, false);
        // The new progress is stored as soon as the screen is initialized, before the meter has
        // visibly filled.
        Assert.Equal(storedAfter, rig.Prefs.GetFloat(Constants.UnlockCarProgress), 4);
        rig.Seconds(2.5f);
        Assert.Equal(shown, rig.Screen.UnlockCarPercentageText!.Text);
        Assert.Equal(offer, offerPanel.ActiveSelf);
        Assert.Equal(!offer, rig.Screen.GameObject.ActiveSelf);
        Assert.Equal(!offer, Shown(rig.Screen.NextButton));

        if (!offer) return;
        // The second argument marks the return from the offer: the screen comes back with its next
        // button and without the meter.
        rig.Screen.Initialize(false, true); // the offer panel closes
        rig.Seconds(0.5f);
        Assert.True(Shown(rig.Screen.NextButton));
        Assert.False(rig.Screen.UnlockCarPanel!.ActiveSelf);
    }

    /// <summary>
    /// Rounding up must not be misled by float error: 0.15f is slightly more than 0.15, so 100
    /// times it in double precision is about 15.0000006 and a bare ceiling would read 16. A real
    /// excess such as 0.151 does become 16.
    /// </summary>
    [Theory]
    [InlineData(0.15f, "15%")]
    [InlineData(0.35f, "35%")]
    [InlineData(0.57f, "57%")]
    [InlineData(0.151f, "16%")]
    [InlineData(0f, "0%")]
    public void The_meter_reads_its_stored_progress_as_a_whole_percent_rounded_up(float stored, string shown)
    {
        using var rig = new ResultRig(prefs: p => p.SetFloat(Constants.UnlockCarProgress, stored));
        rig.Host.Step(); // the level has started: its interface has reset the result screen
        Assert.Equal(shown, rig.Screen.UnlockCarPercentageText!.Text);
    }

    /// <summary>
    /// Cutting has the opposite trap: 0.29f is slightly less than 0.29, and 28.999999 would be cut
    /// to 28. The tolerance must stay small enough that 0.999 still reads 99.
    /// </summary>
    [Theory]
    [InlineData(0.29f, 29)]
    [InlineData(0.57f, 57)]
    [InlineData(0.999f, 99)]
    [InlineData(1f, 100)]
    public void The_meter_counts_between_whole_percents_cut_from_its_progress(float progress, int percent) =>
        Assert.Equal(percent, GameOverCanvasControl.WholePercent(progress, roundUp: false));

    [Fact]
    public void Long_lines_are_drawn_smaller_to_fit_their_panels()
    {
        using var rig = new ResultRig(prefs: p => p.SetInt(Constants.CurrentLevel, 12346));
        rig.Delivered(4, 99999);
        rig.Screen.Initialize(false, false);
        rig.Seconds(2f);
        foreach (var label in new[] { rig.Screen.LevelNumberText!, rig.Screen.CashEarnedText!, rig.Screen.OffereMoneyText! })
            Assert.True(UiText.Measurer.Measure(label.Text, label.FontSize) <= label.Rect.Size.X + 0.5f, label.Text);
        Assert.Equal("LEVEL 12345 COMPLETED", rig.Screen.LevelNumberText!.Text);
        // Shows that the heading really was shrunk and did not just happen to fit.
        Assert.True(rig.Screen.LevelNumberText.FontSize < 92f);
    }

    [Fact]
    public void With_every_progress_car_owned_the_meter_is_left_alone()
    {
        using var rig = new ResultRig(prefs: p =>
        {
            p.SetFloat(Constants.UnlockCarProgress, 0.3f);
            // A 1 under a car's key marks it as owned; with the whole list owned there is nothing
            // left for the meter to unlock.
            for (int i = 0; i < Curbside.Game.Content.Cars.CarCatalogue.Percentage.Length; i++) p.SetInt(Constants.CarKey(Constants.PercentageChar, i), 1);
        });
        rig.Host.Step(); // the level has started: its interface has reset the result screen
        rig.Delivered(1, 30);
        rig.Screen.Initialize(false, false);
        rig.Seconds(1f);
        Assert.Equal(0.3f, rig.Prefs.GetFloat(Constants.UnlockCarProgress));
        Assert.False(Shown(rig.Screen.UnlockCarPanel));
        Assert.True(Shown(rig.Screen.NextButton));
    }

    /// <summary>
    /// The count includes the game being left, so 4, 9 and 19 become 5, 10 and 20 and ask, while 14
    /// becomes 15 and does not.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(9, true)]
    [InlineData(14, false)]
    [InlineData(19, true)]
    [InlineData(6, false)]
    public void Leaving_counts_the_game_and_asks_for_a_review_after_games_5_10_and_every_tenth(int playedBefore, bool review)
    {
        using var rig = new ResultRig(prefs: p => p.SetInt(Constants.GamesPlayed, playedBefore));
        // The flag lives on a shared instance and could still be set from earlier, so it is
        // cleared before the test.
        GameData.Instance.ShowReview = false;
        int loads = rig.Engine.Scenes.LoadCount;
        rig.Screen.Initialize(true, false);
        rig.Seconds(0.5f);
        rig.Screen.Restart();
        rig.Screen.Restart(); // a second press before the reload counts nothing
        Assert.Equal(playedBefore + 1, rig.Prefs.GetInt(Constants.GamesPlayed));
        Assert.Equal(review, GameData.Instance.ShowReview);
        rig.Host.Step();
        // The reload happens in the step after the press, and two presses bring one load.
        Assert.Equal(loads + 1, rig.Engine.Scenes.LoadCount);
        Assert.NotNull(GameOverCanvasControl.Instance); // a fresh screen with the fresh level
        Assert.False(GameOverCanvasControl.Instance!.continueTaken);
    }

    [Fact]
    public void A_watched_break_triples_the_cash_once_and_the_first_coin_to_land_counts_it_up()
    {
        using var rig = new ResultRig(prefs: p => p.SetInt(Constants.Cash, 500));
        rig.UntilVideoReady();
        rig.Delivered(2, 60);
        rig.Screen.Initialize(false, false);
        rig.Seconds(1f);
        rig.Tap(rig.Screen.Collect2XPress!.GameObject);
        rig.Seconds(5.1f); // the break pays
        Assert.True(rig.Screen.Earn2XCollected);
        // The payout is the tripled sum in one go: 500 + 3 * 60 = 680. Neither another press nor a
        // direct call of Give3XCash may add to it.
        Assert.Equal(680, rig.Prefs.GetInt(Constants.Cash));
        rig.Screen.OnCollect2XButtonPressed(); // ignored once paid
        rig.Screen.Give3XCash();
        rig.Seconds(4f);
        Assert.Equal(680, rig.Prefs.GetInt(Constants.Cash));
        Assert.Equal("$180 Cash earned", rig.Screen.CashEarnedText!.Text);
        Assert.Equal(0f, rig.Screen.Collect2XButton!.Transform.LocalScale.X, 3);
        var images = new List<Image>();
        // Inactive images are searched as well, so a coin that was merely hidden after landing
        // would be found.
        rig.Engine.Objects.FindObjectsOfType(images, includeInactive: true);
        Assert.DoesNotContain(images, i => i.GameObject.Name == "RewardCoin");
        // The button's attention animation must end with the offer and not go on running on a
        // button shrunk to nothing.
        Assert.False(Curbside.Platform.Tweens.IsTweening(GameOverCanvasControl.ContinueButtonAnimation));
    }

    [Fact]
    public void A_save_taken_at_any_moment_of_the_result_screen_holds_the_old_or_the_new_cash()
    {
        // A directory with a unique name keeps parallel or repeated runs from reading each other's
        // saves.
        string dir = Path.Combine(Path.GetTempPath(), "curbside-result-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, "prefs.json");
            var store = new FilePreferenceStore(file, new Log());
            // Declared inside the try, so the rig is disposed before the finally block deletes the
            // directory its store writes to.
            using var rig = new ResultRig(store: store, prefs: p => p.SetInt(Constants.Cash, 300));
            rig.UntilVideoReady();
            rig.Delivered(2, 80);
            rig.Screen.Initialize(false, false);
            rig.Seconds(0.5f);
            rig.Screen.OnCollect2XButtonPressed();
            var seen = new HashSet<int>();
            for (int frame = 0; frame < 600; frame++)
            {
                rig.Host.Step();
                if (!File.Exists(file)) continue;
                // A new store is opened each frame to read what is on disk, as a game started
                // again at that moment would, and not what the running store holds in memory.
                seen.Add(new FilePreferenceStore(file, new Log()).GetInt(Constants.Cash));
            }
            // The new cash is 300 + 3 * 80 = 540. A value such as 380, or one from the middle of
            // the count-up, would mean that a partial payout had been saved.
            Assert.Subset(new HashSet<int> { 300, 540 }, seen);
            // Without this check the test would pass even if the payout never reached the file.
            Assert.Contains(540, seen);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
