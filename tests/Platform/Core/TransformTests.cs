/*
 * Checks how transforms compose, reparent, order their children and pass activity down. Each test
 * opens a HeadlessHost before building GameObjects, since their constructors take a name and
 * perhaps a parent but no engine. Expected poses are worked out by hand and compared through Near,
 * because rotating and scaling bring rounding.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.Core;

public sealed class TransformTests
{
    [Fact]
    public void World_pose_composes_down_the_chain_and_follows_changes()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        child.LocalRotation = MathUtil.Euler(0f, 90f, 0f);

        Near.Equal(new Vector3(12f, 0f, 0f), child.Position); // one forward, turned right, doubled
        Near.SameRotation(MathUtil.Euler(0f, 180f, 0f), child.Rotation);
        Near.Equal(new Vector3(2f, 2f, 2f), child.LossyScale);
        Near.Equal(-Vector3.UnitZ, child.Forward);

        parent.LocalPosition = Vector3.Zero; // the cached child pose must follow
        Near.Equal(new Vector3(2f, 0f, 0f), child.Position);

        // Setting a world position solves for the local one: undoing the parent's 90 degree yaw
        // turns (0, 0, -4) into (4, 0, 0), and undoing its scale of 2 gives (2, 0, 0).
        child.Position = new Vector3(0f, 0f, -4f);
        Near.Equal(new Vector3(2f, 0f, 0f), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        // An identity world rotation under a parent turned by 90 degrees needs the inverse, -90,
        // as the local one.
        Near.SameRotation(MathUtil.Euler(0f, -90f, 0f), child.LocalRotation);
        Near.Equal(new Vector3(0f, 0f, -4f), parent.TransformPoint(child.LocalPosition));
        Near.Equal(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_one()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(5f, 1f, 0f);
        a.Rotation = MathUtil.Euler(0f, 45f, 0f);
        a.LocalScale = new Vector3(2f, 2f, 2f);
        var obj = new GameObject("o").Transform;
        obj.Position = new Vector3(1f, 2f, 3f);
        obj.Rotation = MathUtil.Euler(10f, 0f, 0f);

        obj.SetParent(a);
        Near.Equal(new Vector3(1f, 2f, 3f), obj.Position);
        Near.SameRotation(MathUtil.Euler(10f, 0f, 0f), obj.Rotation);
        // The world scale stays 1 under a parent scaled by 2, so the local scale has to become
        // 0.5.
        Near.Equal(Vector3.One, obj.LossyScale);

        // Now the local values are kept, so the object may jump in the world; with no parent,
        // local and world positions coincide.
        obj.SetParent(null, worldPositionStays: false);
        Near.Equal(obj.LocalPosition, obj.Position);
        obj.SetParent(a, worldPositionStays: false);
        Near.Equal(a.TransformPoint(obj.LocalPosition), obj.Position);

        // Here obj is a child of a, so this call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(obj));
    }

    [Fact]
    public void Sibling_order_is_kept_and_can_be_changed()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").Transform;
        var first = new GameObject("first", root).Transform;
        var second = new GameObject("second", root).Transform;
        var third = new GameObject("third", root).Transform;
        new GameObject("leaf", second);

        Assert.Equal(new[] { first, second, third }, new[] { root.GetChild(0), root.GetChild(1), root.GetChild(2) });
        third.SetAsFirstSibling();
        Assert.Equal(0, third.GetSiblingIndex());
        // The order was third, first, second before this call and is third, second, first after
        // it.
        first.SetAsLastSibling();
        Assert.Equal(new[] { third, second, first }, new[] { root.GetChild(0), root.GetChild(1), root.GetChild(2) });
        Assert.Equal("leaf", root.Find("second/leaf")!.GameObject.Name);
        Assert.Null(root.Find("second/none"));
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_the_subtree()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag was untouched, so leaving the inactive parent is enough to make it
        // active again.
        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
    }
}
