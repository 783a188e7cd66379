using System.Numerics;
using System.Runtime.InteropServices;

namespace Curbside.Platform;

/// <summary>Evaluated curves by control points and spacing, so the copies of one segment evaluate their paths once.
/// Emptied at every scene load (a scene's paths keep the curves they hold) and whenever it grows past a bound, so
/// paths that keep changing cannot fill it.</summary>
internal sealed class PathCurveCache
{
    const int MaxCurves = 4096;

    readonly Dictionary<CurveKey, PathCurve> curves = new(CurveKeyComparer.Instance);
    readonly DenseSamples scratch = new();

    public int Count => curves.Count;

    public PathCurve Get(List<Vector3> control, float spacing)
    {
        if (control.Count < 4) return PathCurve.Empty;
        var probe = new CurveKey(control, spacing);
        if (curves.TryGetValue(probe, out var curve)) return curve;
        curve = PathCurve.Evaluate(CollectionsMarshal.AsSpan(control), spacing, scratch);
        if (curves.Count >= MaxCurves) curves.Clear();
        curves.Add(probe.Owned(), curve);
        return curve;
    }

    public void Clear() => curves.Clear();

    /// <summary>A lookup reads the path's own list; a stored key holds a copy, so a later write to the path
    /// cannot change it.</summary>
    readonly struct CurveKey
    {
        readonly List<Vector3>? live;
        readonly Vector3[]? owned;
        public readonly float Spacing;
        public readonly int Hash;

        public CurveKey(List<Vector3> live, float spacing)
        {
            this.live = live;
            owned = null;
            Spacing = spacing;
            var hash = new HashCode();
            foreach (var p in CollectionsMarshal.AsSpan(live)) hash.Add(p);
            hash.Add(spacing);
            Hash = hash.ToHashCode();
        }

        CurveKey(Vector3[] owned, float spacing, int hash)
        {
            live = null;
            this.owned = owned;
            Spacing = spacing;
            Hash = hash;
        }

        public ReadOnlySpan<Vector3> Points => owned ?? CollectionsMarshal.AsSpan(live);

        public CurveKey Owned() => new(Points.ToArray(), Spacing, Hash);
    }

    sealed class CurveKeyComparer : IEqualityComparer<CurveKey>
    {
        public static readonly CurveKeyComparer Instance = new();

        public bool Equals(CurveKey a, CurveKey b) =>
            a.Hash == b.Hash && a.Spacing == b.Spacing && a.Points.SequenceEqual(b.Points);

        public int GetHashCode(CurveKey key) => key.Hash;
    }
}
