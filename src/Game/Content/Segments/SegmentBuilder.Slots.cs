using System.Numerics;
using Curbside.Game.Road;
using Curbside.Platform;
using static Curbside.Game.Road.RoadSizes;

namespace Curbside.Game.Content.Segments;

/// <summary>Building slots. A building's front (its door) faces its local −Z; a slot turned by yaw θ makes it face
/// −Direction(θ). Left and right slots stand inside the bends of the left and right exits, facing the exit road
/// where its stop point lies; the straight slot stands on the kerb side near the end of the straight road.</summary>
public sealed partial class SegmentBuilder
{
    /// <summary>The largest building footprint a slot makes room for (square, centred on the slot).</summary>
    public const float SlotDepth = 16f;

    /// <summary>How far into a road end, beside its left footpath, a city's monument may reach from the last segment's
    /// straight slot; that ground is kept clear.</summary>
    public const float MonumentRoom = 20f;

    /// <summary>Keeps a patch of ground free of trees, houses and street pieces.</summary>
    internal void KeepClear(ClearZone zone) => propClear.Add(zone);

    (Vector3 At, float Yaw)? leftSlot, rightSlot, straightSlot;

    internal void SetSlot(Direction side, Vector3 at, float yaw)
    {
        switch (side)
        {
            case Direction.Left: leftSlot = (at, yaw); break;
            case Direction.Right: rightSlot = (at, yaw); break;
            default: straightSlot = (at, yaw); break;
        }
    }

    void PlaceSlots()
    {
        var straight = exits.Find(e => e.Direction == Direction.Straight);
        float x = straight?.Sketch.Position.X ?? 0f;
        float z = EndZ - StopFromEnd;
        float kerbLeft = HalfLane + 0.15f + FootpathWidth + 2f + SlotDepth / 2f;
        float kerbRight = RoadRight + 0.15f + FootpathWidth + 2f + SlotDepth / 2f;
        var l = leftSlot ?? (new Vector3(x - kerbLeft, 0f, EndZ * 0.45f), -90f);
        var r = rightSlot ?? (new Vector3(x + kerbRight, 0f, z - 4f), 90f);
        var s = straightSlot ?? (new Vector3(x - kerbLeft, 0f, z), -90f);
        segment.leftBuildingPosition = Slot("leftBuildingPosition", l);
        segment.RightBuildingPosition = Slot("RightBuildingPosition", r);
        segment.straightBuildingPosition = Slot("straightBuildingPosition", s);
    }

    Transform Slot(string name, (Vector3 At, float Yaw) slot)
    {
        var obj = new GameObject(name, root.Transform);
        obj.Transform.LocalPosition = slot.At;
        obj.Transform.LocalRotation = MathUtil.Euler(0f, slot.Yaw, 0f);
        return obj.Transform;
    }
}
