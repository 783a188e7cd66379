namespace Curbside.Platform;

/// <summary>Named delayed calls of components: they run on scaled time, keep running while their object is
/// inactive, and end with their component.</summary>
public sealed class DelayedCalls
{
    sealed class Call : PooledSlot
    {
        public Component? Owner;
        public string? Name;
        public Action? Action;
        public float DueAt;
        public float Repeat;
        public int AddedInPass;
        public bool Live;
    }

    readonly Engine engine;
    /// <summary>Calls a level has waiting at once.</summary>
    internal const int Reserve = 32;

    readonly SlotPool<Call> calls = new(Reserve);
    int liveCount;
    int pass;

    internal DelayedCalls(Engine engine) => this.engine = engine;

    internal void Add(Component owner, string name, Action action, float delay, float repeat)
    {
        var call = calls[calls.Take()];
        call.Owner = owner;
        call.Name = name;
        call.Action = action;
        call.DueAt = engine.Time.Time + Math.Max(0f, delay);
        call.Repeat = repeat;
        call.AddedInPass = pass;
        call.Live = true;
        liveCount++;
    }

    internal void Cancel(Component owner, string? name)
    {
        if (liveCount == 0) return;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.Live && c.Owner == owner && (name is null || c.Name == name)) Kill(i);
        }
    }

    internal bool IsPending(Component owner, string name)
    {
        for (int i = 0; i < calls.Count; i++)
            if (calls[i].Live && calls[i].Owner == owner && calls[i].Name == name) return true;
        return false;
    }

    void Kill(int i)
    {
        var c = calls[i];
        c.Live = false;
        c.Owner = null;
        c.Action = null;
        c.Name = null;
        liveCount--;
        calls.Release(i);
    }

    /// <summary>Calls what is due. A call added by another call's action waits for the next frame, whether it
    /// took a freed slot ahead of the loop or behind it.</summary>
    internal void Run()
    {
        pass++;
        if (liveCount == 0) return;
        float now = engine.Time.Time;
        int count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = calls[i];
            if (!c.Live || c.AddedInPass == pass || c.DueAt > now + 1e-6f) continue;
            if (c.Owner!.IsDestroyed) { Kill(i); continue; }
            var action = c.Action!;
            if (c.Repeat > 0f) c.DueAt += c.Repeat;
            else Kill(i);
            action();
        }
    }
}
