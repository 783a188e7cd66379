using Curbside.Platform;

namespace Curbside.Game.Content.Segments;

/// <summary>The merged meshes one template makes, kept from its first build so that every later copy shares them
/// instead of sweeping and merging the same geometry again. The first build records each <see cref="MeshGroup"/>
/// flush in order; a later build makes the same objects in the same order and takes the recorded meshes back, so
/// copies differ only in which of their objects are switched on.</summary>
public sealed class TemplateMeshes
{
    internal readonly record struct Part(string Name, Mesh Mesh, Material Material);

    readonly record struct Flush(string Owner, Part[] Parts);

    readonly List<Flush> flushes = new();
    // Builds take turns on the template lock; letting the record go may come from another thread.
    readonly Lock gate = new();
    int next;
    bool running;

    bool recorded;
    bool forgetAfterBuild;

    /// <summary>Whether the build under way has to make its geometry: no build has completed and recorded every
    /// flush yet.</summary>
    public bool BuildsGeometry => !recorded;

    /// <summary>Starts one build of the template; a first build that failed half-way is recorded afresh.</summary>
    public void Begin()
    {
        lock (gate)
        {
            running = true;
            next = 0;
            if (forgetAfterBuild) Drop();
            if (!recorded) flushes.Clear();
        }
    }

    /// <summary>Ends the build: the first complete build becomes the record; a replay must have used all of it.</summary>
    public void End()
    {
        lock (gate)
        {
            running = false;
            bool strayed = recorded && next != flushes.Count;
            int used = next, recordedCount = flushes.Count;
            recorded = true;
            if (forgetAfterBuild) Drop();
            if (strayed) throw new InvalidOperationException($"A template's build flushed {used} mesh groups, its first build {recordedCount}.");
        }
    }

    /// <summary>Lets the recorded meshes go: the next build makes its geometry again. A build under way finishes
    /// with the record it started and lets it go when it ends.</summary>
    public void Forget()
    {
        lock (gate)
        {
            if (running) forgetAfterBuild = true;
            else Drop();
        }
    }

    void Drop()
    {
        recorded = false;
        forgetAfterBuild = false;
        flushes.Clear();
    }

    internal void Record(string owner, Part[] parts)
    {
        if (!running) throw new InvalidOperationException($"'{owner}' flushed its meshes outside a template build.");
        flushes.Add(new Flush(owner, parts));
    }

    internal Part[] Replay(string owner)
    {
        if (!running) throw new InvalidOperationException($"'{owner}' flushed its meshes outside a template build.");
        if (next >= flushes.Count || flushes[next].Owner != owner)
            throw new InvalidOperationException($"'{owner}' flushed out of the order the template's first build recorded.");
        return flushes[next++].Parts;
    }
}
