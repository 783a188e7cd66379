using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Traffic;

/// <summary>How far a mover reaches from the point it stands at on its path: ahead of it, behind it and to
/// either side.</summary>
public readonly record struct MoverExtent(float Front, float Back, float HalfWidth)
{
    /// <summary>The extent of the solid box on the mover's root, or nothing for a mover without one.</summary>
    public static MoverExtent Of(GameObject mover)
    {
        var box = mover.GetComponent<BoxCollider>();
        if (box is null) return default;
        var half = box.Size * 0.5f;
        return new MoverExtent(box.Center.Z + half.Z, half.Z - box.Center.Z, half.X);
    }
}

/// <summary>Movers that cross the route on a path of their own at one speed: a crossing road's cars, a railway's
/// trains, a zebra's pedestrians. A careful driver reads where each one is and when the next one comes.</summary>
public interface ICrossingStream
{
    RoutePath? CrossingPath { get; }

    /// <summary>Offset added to every point of <see cref="CrossingPath"/>.</summary>
    Vector3 CrossingElevation { get; }

    /// <summary>Units per second along the path.</summary>
    float CrossingSpeed { get; }

    /// <summary>The movers move and new ones come.</summary>
    bool CrossingLive { get; }

    /// <summary>The movers walk the path round and round rather than leave it at its end.</summary>
    bool CrossingLoops { get; }

    int MoverCount { get; }

    /// <summary>Mover <paramref name="index"/>'s distance along the path; false while it is off the road.</summary>
    bool TryGetMover(int index, out float distance, out MoverExtent extent);

    /// <summary>The next mover to come, as if already on its way: its distance is negative, short of the path's
    /// start by the way it covers before it is sent. False when none will come.</summary>
    bool TryGetNextSend(out float distance, out MoverExtent extent);
}
