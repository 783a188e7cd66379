using Curbside.Game.Services.Ads;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Level;

/// <summary>What the autopilot presses on the result screen, as an unhurried player would: a moment after a button has
/// popped in it takes the screen's default way (next, restart, no thanks), and now and then, by the seeded random
/// source, the sponsor break on offer (the second chance or the tripled cash).</summary>
public sealed class ResultScreenAutopilot : Component
{
    /// <summary>How often an offered sponsor break is taken.</summary>
    public const float VideoChance = 0.5f;

    /// <summary>Seconds a button is looked at before it is pressed.</summary>
    public const float Settle = 0.6f;

    /// <summary>Seconds a sponsor break is given to pay (the 3× cash, or the second chance) before the autopilot moves
    /// on without it: a break that could not be shown leaves the screen as it was.</summary>
    public const float PaymentPatience = 12f;

    GameOverCanvasControl? seen;
    bool offerDecided, cashDecided;
    float looked, waitingForPayment = -1f, waitingForSecondChance = -1f;

    /// <summary>Makes the autopilot's result-screen hand, for the rest of the run.</summary>
    public static ResultScreenAutopilot Install(Engine engine)
    {
        var obj = new GameObject(nameof(ResultScreenAutopilot));
        Engine.DontDestroyOnLoad(obj);
        return obj.AddComponent<ResultScreenAutopilot>();
    }

    protected override void Update()
    {
        var screen = GameOverCanvasControl.Instance;
        if (screen is null || !screen.IsActiveAndEnabled || screen.Backdrop is { GameObject.ActiveSelf: false })
        {
            looked = 0f;
            waitingForSecondChance = -1f; // paid: the screen has gone and the level goes on
            if (screen != seen) Forget(screen);
            return;
        }
        if (screen != seen) Forget(screen);
        float dt = Engine.Time.UnscaledDeltaTime;

        if (waitingForSecondChance >= 0f && Popped(screen.ContinuePanel))
        {
            waitingForSecondChance += dt;
            if (waitingForSecondChance >= PaymentPatience)
            {
                waitingForSecondChance = -1f;
                screen.OnNoThanksButtonPressed();
            }
            return;
        }
        if (waitingForPayment >= 0f)
        {
            waitingForPayment += dt;
            bool paid = screen.Earn2XCollected && !Popped(screen.Collect2XButton);
            if (!paid && waitingForPayment < PaymentPatience) return;
            waitingForPayment = -1f;
            looked = 0f;
        }

        var choice = Choose(screen);
        if (choice == ResultChoice.None)
        {
            looked = 0f;
            return;
        }
        looked += dt;
        if (looked < Settle) return;
        looked = 0f;
        Press(screen, choice);
    }

    void Forget(GameOverCanvasControl? screen)
    {
        seen = screen;
        offerDecided = cashDecided = false;
        waitingForPayment = waitingForSecondChance = -1f;
    }

    /// <summary>The button the autopilot goes for on the screen as it stands, if one is ready to press.</summary>
    ResultChoice Choose(GameOverCanvasControl screen)
    {
        if (!offerDecided && Popped(screen.ContinuePanel) && screen.NoThanksButton is { GameObject.ActiveSelf: true })
            return ResultChoice.SecondChanceOffer;
        if (!cashDecided && !screen.Earn2XCollected && Popped(screen.Collect2XButton)) return ResultChoice.CashOffer;
        if (Popped(screen.NextButton) || Popped(screen.RestartButton)) return ResultChoice.Leave;
        return ResultChoice.None;
    }

    void Press(GameOverCanvasControl screen, ResultChoice choice)
    {
        bool video = AdController.Instance?.isRewardedAvailable() == true;
        switch (choice)
        {
            case ResultChoice.SecondChanceOffer:
                offerDecided = true;
                if (video && Engine.Random.Value < VideoChance)
                {
                    screen.OnContinuePressed();
                    waitingForSecondChance = 0f;
                }
                else screen.OnNoThanksButtonPressed();
                break;
            case ResultChoice.CashOffer:
                cashDecided = true;
                if (video && Engine.Random.Value < VideoChance)
                {
                    screen.OnCollect2XButtonPressed();
                    waitingForPayment = 0f;
                }
                break;
            case ResultChoice.Leave:
                screen.Restart();
                break;
        }
    }

    /// <summary>Switched on and grown to its full size.</summary>
    static bool Popped(GameObject? obj) => obj is { ActiveInHierarchy: true } && obj.Transform.LocalScale.X >= 0.84f;

    enum ResultChoice { None, SecondChanceOffer, CashOffer, Leave }
}
