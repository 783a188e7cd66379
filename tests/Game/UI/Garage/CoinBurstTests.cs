using System.Numerics;
using Curbside.Game.UI.Garage;
using Curbside.Platform;

namespace Curbside.Tests.Game.UI.Garage;

public class CoinBurstTests
{
    /// <summary>A paying screen with a button the coins leave from and a counter they fly to.</summary>
    sealed class Screen : IDisposable
    {
        public Screen()
        {
            Host = new HeadlessHost(seed: 3);
            var canvas = Canvas.Create("Screen");
            Owner = RectTransform.Create("Owner", canvas.Rect).GameObject.AddComponent<Owner>();
            From = RectTransform.Create("Button", canvas.Rect).GameObject;
            From.Transform.Position = new Vector3(0f, -2f, 0f);
            To = RectTransform.Create("Counter", canvas.Rect).GameObject;
            To.Transform.Position = new Vector3(2f, 5f, 0f);
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public Owner Owner { get; }
        public GameObject From { get; }
        public GameObject To { get; }

        public int Coins()
        {
            int n = 0;
            var t = Owner.Transform;
            for (int i = 0; i < t.ChildCount; i++) if (!t.GetChild(i).GameObject.IsDestroyed) n++;
            return n;
        }

        public void Dispose() => Host.Dispose();
    }

    sealed class Owner : Component { }

    static readonly Template Coin = new("Coin", () => RectTransform.Create("Coin", null).GameObject.AddComponent<Image>().GameObject);

    [Fact]
    public void Twelve_coins_hover_then_fly_in_and_the_first_landing_reacts_once()
    {
        using var screen = new Screen();
        int reactions = 0;
        var burst = CoinBurst.SpawnCoin(screen.Owner, Coin, screen.From, screen.To, CoinBurst.ScreenDepth, () => reactions++);
        screen.Host.Step();
        Assert.Equal(12, screen.Coins());
        var coin0 = screen.Owner.Transform.GetChild(0);
        var coin1 = screen.Owner.Transform.GetChild(1);
        Assert.Equal(CoinBurst.ScreenDepth, coin0.Position.Z, 3);

        screen.Host.Run(28); // about 0.48 s: every coin still hovers
        Assert.True(coin0.Position.X > 0.2f && coin1.Position.X < -0.2f); // even coins right, odd coins left
        Assert.True(coin0.Position.Y > -2f && coin1.Position.Y > -2f); // the first pair goes up
        Assert.True(screen.Owner.Transform.GetChild(2).Position.Y < -2f); // the second pair down
        Assert.Equal(0, reactions);

        screen.Host.Run(50); // 1.3 s: the first coins have landed
        Assert.Equal(1, reactions);
        Assert.True(burst.cashAnimationDone);
        screen.Host.Run(40); // 2 s: the last has landed too
        Assert.Equal(1, reactions);
        Assert.Equal(0, screen.Coins());
    }

    [Fact]
    public void A_second_burst_shares_the_ids_so_the_first_bursts_timers_send_its_coins_off_early()
    {
        using var screen = new Screen();
        int first = 0, second = 0;
        CoinBurst.SpawnCoin(screen.Owner, Coin, screen.From, screen.To, CoinBurst.ScreenDepth, () => first++);
        screen.Host.Run(18); // 0.3 s later
        var late = CoinBurst.SpawnCoin(screen.Owner, Coin, screen.From, screen.To, CoinBurst.ScreenDepth, () => second++);
        // Alone, its first coin would leave at 0.5 s and land no sooner than 1 s; the first burst's timer for coin 0
        // fires 0.2 s into this one, so a coin of it is in by 0.95 s.
        screen.Host.Run(57);
        Assert.True(late.cashAnimationDone);
        screen.Host.Run(120);
        Assert.Equal(1, first);
        Assert.Equal(1, second);
        Assert.Equal(0, screen.Coins());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_note_rises_grows_fades_and_goes_whether_or_not_it_has_a_picture(bool withPicture)
    {
        using var screen = new Screen();
        var template = new Template("Note", () =>
        {
            var note = RectTransform.Create("Note", null);
            RectTransform.Create("Text", note).GameObject.AddComponent<TextLabel>().Text = "+100";
            if (withPicture) RectTransform.Create("Coin", note).GameObject.AddComponent<Image>();
            return note.GameObject;
        });
        var spawned = PopUpNote.Spawn(screen.Owner, template, screen.From, haptic: true);
        screen.Host.Run(30);
        Assert.Equal(0.9f, spawned.Transform.LocalScale.X, 2);
        Assert.True(spawned.Transform.Position.Y > -1.6f);
        screen.Host.Run(40);
        Assert.True(spawned.IsDestroyed);
    }
}
