namespace Curbside.Platform;

/// <summary>How a simulated ad service behaves: how long a load takes, and which loads fail with what code.</summary>
public sealed record RewardedVideoSimulation
{
    public float LoadSeconds { get; init; } = 0.5f;

    /// <summary>Loads that fail before one succeeds; −1 makes every load fail.</summary>
    public int FailedLoads { get; init; }

    public int LoadErrorCode { get; init; } = RewardedVideoErrors.NoFill;

    /// <summary>Without a presenter: seconds the video plays before it pays and closes.</summary>
    public float WatchSeconds { get; init; } = 5f;

    /// <summary>Without a presenter: the viewer closes the video after this many seconds, before its end, so it pays
    /// nothing; a negative value watches it through.</summary>
    public float CloseAfterSeconds { get; init; } = -1f;

    /// <summary>Shows of a ready video that fail before one plays; −1 makes every show fail.</summary>
    public int FailedShows { get; init; }

    public int ShowErrorCode { get; init; } = RewardedVideoErrors.Undefined;

    /// <summary>What each watched showing earns, reported after it is displayed.</summary>
    public double Revenue { get; init; } = 0.01;
}

/// <summary>Puts a simulated video on the screen and tells the showing when it has been watched and when it closed.</summary>
public interface IRewardedVideoPresenter
{
    void Present(RewardedVideoShowing showing);
}

/// <summary>One showing of a simulated video, handed to its presenter.</summary>
public sealed class RewardedVideoShowing
{
    readonly SimulatedRewardedVideo service;

    internal RewardedVideoShowing(SimulatedRewardedVideo service, string unitId)
    {
        this.service = service;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public bool Rewarded { get; private set; }
    public bool Closed { get; private set; }

    /// <summary>The video has played to its end: the reward is paid, once.</summary>
    public void Reward()
    {
        if (Rewarded || Closed) return;
        Rewarded = true;
        service.Raise(SimulatedRewardedVideo.EventKind.Reward, UnitId);
    }

    /// <summary>The viewer followed the video's offer.</summary>
    public void Click()
    {
        if (!Closed) service.Raise(SimulatedRewardedVideo.EventKind.Clicked, UnitId);
    }

    /// <summary>The video leaves the screen.</summary>
    public void Close()
    {
        if (Closed) return;
        Closed = true;
        service.Raise(SimulatedRewardedVideo.EventKind.Hidden, UnitId);
    }
}

/// <summary>A rewarded-video service without a network: loads succeed or fail after a while as the simulation says,
/// and a shown video is put on screen by a presenter, or, without one, plays for a fixed time (headless hosts and
/// tests). Its events fire from a lasting object's Update, on real time, so a paused game still gets them.</summary>
public sealed class SimulatedRewardedVideo : IRewardedVideo
{
    internal enum EventKind { Initialized, Loaded, LoadFailed, Displayed, DisplayFailed, Clicked, Reward, Hidden, Revenue }

    readonly record struct Pending(double Due, EventKind Kind, string UnitId, int Code);

    readonly Engine engine;
    readonly Func<RewardedVideoSimulation> simulation;
    readonly IRewardedVideoPresenter? presenter;
    readonly List<Pending> pending = new();
    readonly HashSet<string> ready = new();
    SimulationClock? clock;
    bool loading;

    // Failures are counted per simulation, so a changed setting starts its count afresh.
    RewardedVideoSimulation? countedFor;
    int loadFailuresGiven, showFailuresGiven;

    // A showing without a presenter: when it ends and whether it was watched through.
    RewardedVideoShowing? headlessShowing;
    double headlessEnd;
    bool headlessWatched;

    public SimulatedRewardedVideo(Engine engine, Func<RewardedVideoSimulation>? simulation = null, IRewardedVideoPresenter? presenter = null)
    {
        this.engine = engine;
        var fixedSimulation = new RewardedVideoSimulation();
        this.simulation = simulation ?? (() => fixedSimulation);
        this.presenter = presenter;
    }

    public bool IsInitialized { get; private set; }
    public bool? Consent { get; private set; }

    /// <summary>Loads asked for so far.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Shows of a ready video so far.</summary>
    public int Shows { get; private set; }

    /// <summary>The showing on screen, if any.</summary>
    public RewardedVideoShowing? Showing { get; private set; }

    public event Action? Initialized;
    public event Action<string>? Loaded;
    public event Action<string, int>? LoadFailed;
    public event Action<string>? Displayed;
    public event Action<string, int>? DisplayFailed;
    public event Action<string>? Clicked;
    public event Action<string>? RewardReceived;
    public event Action<string>? Hidden;
    public event Action<string, double>? RevenuePaid;

    public void Initialize(string sdkKey)
    {
        EnsureClock();
        Schedule(0f, EventKind.Initialized, "", 0);
    }

    public void SetHasUserConsent(bool consent) => Consent = consent;

    public void Load(string unitId)
    {
        EnsureClock();
        LoadRequests++;
        if (ready.Contains(unitId) || loading) return; // one load at a time; a ready video stays ready
        loading = true;
        var sim = CurrentSimulation();
        bool fail = sim.FailedLoads < 0 || loadFailuresGiven < sim.FailedLoads;
        if (fail) loadFailuresGiven++;
        Schedule(sim.LoadSeconds, fail ? EventKind.LoadFailed : EventKind.Loaded, unitId, sim.LoadErrorCode);
    }

    public bool IsReady(string unitId) => ready.Contains(unitId);

    public void Show(string unitId)
    {
        if (Showing is not null || !ready.Remove(unitId)) return;
        Shows++;
        var sim = CurrentSimulation();
        if (sim.FailedShows < 0 || showFailuresGiven < sim.FailedShows)
        {
            showFailuresGiven++;
            Schedule(0f, EventKind.DisplayFailed, unitId, sim.ShowErrorCode);
            return;
        }
        var showing = new RewardedVideoShowing(this, unitId);
        Showing = showing;
        Schedule(0f, EventKind.Displayed, unitId, 0);
        Schedule(0f, EventKind.Revenue, unitId, 0);
        if (presenter is not null)
        {
            presenter.Present(showing);
            return;
        }
        headlessShowing = showing;
        bool closesEarly = sim.CloseAfterSeconds >= 0f && sim.CloseAfterSeconds < sim.WatchSeconds;
        headlessEnd = engine.Time.RealtimeSinceStartup + (closesEarly ? sim.CloseAfterSeconds : sim.WatchSeconds);
        headlessWatched = !closesEarly;
    }

    RewardedVideoSimulation CurrentSimulation()
    {
        var sim = simulation();
        if (ReferenceEquals(sim, countedFor)) return sim;
        countedFor = sim;
        loadFailuresGiven = showFailuresGiven = 0;
        return sim;
    }

    internal void Raise(EventKind kind, string unitId) => Schedule(0f, kind, unitId, 0);

    void Schedule(float seconds, EventKind kind, string unitId, int code) =>
        pending.Add(new Pending(engine.Time.RealtimeSinceStartup + seconds, kind, unitId, code));

    void EnsureClock()
    {
        if (clock is not null && !clock.IsDestroyed) return;
        var obj = new GameObject("RewardedVideoService");
        Engine.DontDestroyOnLoad(obj);
        clock = obj.AddComponent<SimulationClock>();
        clock.Service = this;
    }

    /// <summary>Fires what is due, in the order it was scheduled.</summary>
    internal void Tick()
    {
        double now = engine.Time.RealtimeSinceStartup;
        if (headlessShowing is { } playing && now >= headlessEnd - 1e-6)
        {
            headlessShowing = null;
            if (headlessWatched) playing.Reward();
            playing.Close();
        }
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.Due > now + 1e-6) continue;
            pending.RemoveAt(i--);
            Fire(p);
        }
    }

    void Fire(in Pending p)
    {
        switch (p.Kind)
        {
            case EventKind.Initialized:
                IsInitialized = true;
                Initialized?.Invoke();
                break;
            case EventKind.Loaded:
                loading = false;
                ready.Add(p.UnitId);
                Loaded?.Invoke(p.UnitId);
                break;
            case EventKind.LoadFailed:
                loading = false;
                LoadFailed?.Invoke(p.UnitId, p.Code);
                break;
            case EventKind.Displayed:
                Displayed?.Invoke(p.UnitId);
                break;
            case EventKind.DisplayFailed:
                DisplayFailed?.Invoke(p.UnitId, p.Code);
                break;
            case EventKind.Clicked:
                Clicked?.Invoke(p.UnitId);
                break;
            case EventKind.Revenue:
                RevenuePaid?.Invoke(p.UnitId, countedFor?.Revenue ?? 0.0);
                break;
            case EventKind.Reward:
                RewardReceived?.Invoke(p.UnitId);
                break;
            case EventKind.Hidden:
                Showing = null;
                Hidden?.Invoke(p.UnitId);
                break;
        }
    }

    sealed class SimulationClock : Component
    {
        public SimulatedRewardedVideo? Service;

        protected override void Update() => Service?.Tick();
    }
}
