using System.Collections;
using System.Globalization;
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.UI.Garage;

/// <summary>The coin burst every paying screen shares: twelve coins spray out of a button, hang for a moment and fly
/// one after another into the cash counter; the first to land runs the owner's reaction to the arriving cash. The
/// coins are children of the owner and its timed sequences send them off, so the burst needs nothing from the owner
/// beyond being active.</summary>
public sealed class CoinBurst
{
    public const int CoinCount = 12;

    /// <summary>Depth of the coins of the garage, the VIP gift and the result screen; the chest room flies its coins at −10.</summary>
    public const float ScreenDepth = -5f;
    public const float ChestRoomDepth = -10f;

    /// <summary>The id of coin i's hover sequence. Ids are global, so bursts that overlap share them.</summary>
    public static readonly string[] SequenceIds = MakeIds();

    readonly GameObject to;
    readonly float zValue;
    readonly Action reaction;

    /// <summary>The first coin has landed and the reaction ran.</summary>
    public bool cashAnimationDone { get; private set; }

    CoinBurst(GameObject to, float zValue, Action reaction)
    {
        this.to = to;
        this.zValue = zValue;
        this.reaction = reaction;
    }

    static string[] MakeIds()
    {
        var ids = new string[CoinCount];
        for (int i = 0; i < CoinCount; i++) ids[i] = "PopUpSeq" + i.ToString(CultureInfo.InvariantCulture);
        return ids;
    }

    /// <summary>Sprays the coins of <paramref name="owner"/>'s template from <paramref name="from"/> towards
    /// <paramref name="to"/> at depth <paramref name="zValue"/>; <paramref name="reaction"/> runs once, when the first
    /// coin lands.</summary>
    public static CoinBurst SpawnCoin(Component owner, Template coinTemplate, GameObject from, GameObject to, float zValue, Action reaction)
    {
        var engine = owner.Engine;
        Services.HapticPulse.Medium();
        var burst = new CoinBurst(to, zValue, reaction);
        var random = engine.Random;
        var origin = from.Transform.Position;
        for (int i = 0; i < CoinCount; i++)
        {
            float dx = i % 2 == 0 ? random.Range(0.25f, 1.5f) : random.Range(-1.5f, -0.25f);
            bool up = i / 2 % 2 == 0; // coins 0 and 1 go up, 2 and 3 down, and so on
            float dy = up ? random.Range(0.25f, 1.5f) : random.Range(-1.5f, -0.25f);
            var coin = Engine.Instantiate(coinTemplate, owner.Transform);
            var t = coin.Transform;
            t.LocalScale = Vector3.Zero;
            t.Position = new Vector3(origin.X, origin.Y, zValue);
            t.Rotation = MathUtil.Euler(0f, 0f, random.Range(0f, 360f));

            engine.Tweens.Sequence()
                .Append(t.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack))
                .Join(t.MoveTo(new Vector3(origin.X + dx, origin.Y + dy, zValue), 1f).SetEase(Ease.OutQuint))
                .Join(t.LocalRotateBy(new Vector3(0f, 0f, 200f), 1f))
                .SetId(SequenceIds[i])
                .OnKill(() => burst.Fly(coin));
            owner.StartRoutine(KillAnimOnDelay(i, 0.05f * i + 0.5f));
        }
        return burst;
    }

    /// <summary>Ends the hover of every coin numbered <paramref name="number"/>, of this burst and of any other.</summary>
    public static IEnumerator KillAnimOnDelay(int number, float secondsToWait)
    {
        yield return new WaitForSeconds(secondsToWait);
        Tweens.Kill(SequenceIds[number]);
    }

    void Fly(GameObject coin)
    {
        if (coin.IsDestroyed || coin.IsDestroyRequested) return;
        var engine = coin.Engine;
        float d = engine.Random.Range(0.5f, 0.75f);
        var t = coin.Transform;
        var target = to.Transform.Position;
        t.RotateTo(new Vector3(0f, 0f, 60f), d).SetEase(Ease.Linear);
        t.MoveTo(new Vector3(target.X, target.Y, zValue), d).SetEase(Ease.InBack).OnComplete(() => Land(coin));
    }

    void Land(GameObject coin)
    {
        Services.HapticPulse.Light();
        if (!cashAnimationDone)
        {
            cashAnimationDone = true;
            reaction();
        }
        Component.Destroy(coin);
    }
}
