/*
 * Checks how static parts are merged into batches, when those batches are uploaded again, and how
 * their geometry is built. Most tests put parts under root objects, pass the list to
 * StaticBatcher.Update and then read the active batches and the uploader's counts. The batcher
 * keeps state between calls, so the expected counts are running totals and the order of the
 * updates matters. One test works on GeometryBuffer directly, without a batcher.
 */
using System.Numerics;
using Curbside.Desktop.Rendering;
using Curbside.Platform;

namespace Curbside.Tests.Desktop.Rendering;

public class StaticBatcherTests
{
    /// <summary>
    /// Takes the place of the graphics upload, so the tests can count uploads and read bounds
    /// without a graphics device.
    /// </summary>
    sealed class CountingUploader : IGeometryUploader
    {
        public int Uploads, Unloads, LastVertices;

        public void Upload(GeometryBuffer geometry, GpuMesh target)
        {
            Uploads++;
            LastVertices = geometry.VertexCount;
            // The bounds start inside out so that the first vertex sets both ends. With no
            // vertices they would stay that way.
            target.BoundsMin = new Vector3(float.MaxValue);
            target.BoundsMax = new Vector3(float.MinValue);
            for (int i = 0; i < geometry.VertexCount; i++)
            {
                target.BoundsMin = Vector3.Min(target.BoundsMin, geometry.PositionAt(i));
                target.BoundsMax = Vector3.Max(target.BoundsMax, geometry.PositionAt(i));
            }
        }

        public void Unload(GpuMesh mesh) => Unloads++;
    }

    static readonly Mesh Box = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("box");

    /// <summary>
    /// Makes one part that may be batched. The parent decides which root it belongs to, and the
    /// position is local to that parent. The part isn't registered with a batcher here: the caller
    /// has to put it in the list given to Update.
    /// </summary>
    static MeshRenderer Static(Transform parent, Material material, Vector3 position)
    {
        var obj = new GameObject("part", parent);
        obj.Transform.LocalPosition = position;
        var r = MeshRenderer.Add(obj, Box, material);
        r.Static = true;
        return r;
    }

    [Fact]
    public void Merges_per_root_and_way_of_drawing_and_rebuilds_only_on_change()
    {
        using var host = new HeadlessHost();
        var paint = new Material("paint", Color.White);
        var glass = new Material("glass", Color.Blue);
        var lamp = new Material("lamp", Color.Yellow) { Emissive = true };
        var asphalt = new Material("asphalt", Color.White) { Texture = new Texture2D("grain", 2, 2) };
        var segment = new GameObject("segment");
        var other = new GameObject("other segment");
        var a = Static(segment.Transform, paint, Vector3.Zero);
        var b = Static(segment.Transform, paint, Vector3.UnitX * 2f);
        var c = Static(segment.Transform, glass, Vector3.UnitY * 2f);
        var d = Static(other.Transform, paint, Vector3.Zero);
        var e = Static(segment.Transform, lamp, Vector3.UnitZ * 2f);
        var f = Static(segment.Transform, asphalt, Vector3.UnitZ * -2f);
        var statics = new List<MeshRenderer> { a, b, c, d, e, f };
        var uploader = new CountingUploader();
        var batcher = new StaticBatcher(uploader);

        // The segment: paint and glass lit in one batch, the lamp unlit, the asphalt with its texture; the other
        // segment its own.
        batcher.Update(statics);
        Assert.Equal(4, batcher.Active.Count);
        Assert.Equal(4, uploader.Uploads);
        Assert.Contains(batcher.Active, x => x.Material == asphalt);
        Assert.DoesNotContain(batcher.Active, x => x.Material == paint || x.Material == glass || x.Material == lamp);

        batcher.Update(statics);
        Assert.Equal(4, uploader.Uploads);

        b.Transform.LocalPosition = Vector3.UnitX * 3f; // moved after all: its batch alone is rebuilt
        batcher.Update(statics);
        Assert.Equal(5, uploader.Uploads);
        // The last upload held three boxes, a, b and c: glass shares the lit batch with paint, so
        // moving b uploads c again too.
        Assert.Equal(Box.VertexCount * 3, uploader.LastVertices);

        // A plain colour lives in the vertices, so a new city colour rebuilds the batches that carry it.
        paint.Color = Color.Red;
        batcher.Update(statics);
        // Two more uploads, 5 to 7: paint is in the segment's lit batch and in the other segment's
        // batch. The lamp and asphalt batches don't carry it and stay as they are.
        Assert.Equal(7, uploader.Uploads);
        asphalt.Color = Color.Gray; // tinted when drawn
        batcher.Update(statics);
        Assert.Equal(7, uploader.Uploads);

        statics.Remove(d); // its segment switched off
        batcher.Update(statics);
        Assert.Equal(3, batcher.Active.Count);
        // Losing a whole batch costs no upload, because the parts in the other three haven't
        // changed.
        Assert.Equal(7, uploader.Uploads);
    }

    [Fact]
    public void A_root_is_split_by_the_ground_its_parts_stand_on_and_long_parts_keep_to_themselves()
    {
        using var host = new HeadlessHost();
        var paint = new Material("paint", Color.White);
        var segment = new GameObject("segment");
        // Positions are written relative to the cell size, so the test holds if that size is
        // changed, as long as a cell has room for the one-unit margins.
        float step = StaticBatcher.CellSize;
        var statics = new List<MeshRenderer>
        {
            Static(segment.Transform, paint, new Vector3(1f, 0f, 1f)),
            Static(segment.Transform, paint, new Vector3(step - 1f, 0f, step - 1f)),
            Static(segment.Transform, paint, new Vector3(step + 1f, 0f, 1f)),
            Static(segment.Transform, paint, new Vector3(-1f, 0f, 1f)),
        };
        // A kerb along the whole segment, turned a quarter so its length runs along z.
        var kerb = Static(segment.Transform, paint, new Vector3(1f, 0f, 1f));
        // The stretch is along the part's own x and the quarter turn about y then lays it along z,
        // so the test depends on the size being measured after rotation. Its position is the same
        // as the first part's, so only its length can keep it out of that batch.
        kerb.Transform.LocalScale = new Vector3(step * 3f, 1f, 1f);
        kerb.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        statics.Add(kerb);
        var batcher = new StaticBatcher(new CountingUploader());

        batcher.Update(statics);

        // The first two share a square; the third is one square east, the fourth one west; the kerb is alone.
        Assert.Equal(4, batcher.Active.Count);
        var sizes = batcher.Active.Select(b => b.Gpu.BoundsMax - b.Gpu.BoundsMin).ToList();
        // Just one batch is longer than two cells: the kerb's. If the kerb had been merged with
        // the small parts, their batch would be this long and the count above would be three.
        Assert.Single(sizes, s => s.Z > step * 2f);
        // The first two parts stand at 1 and step - 1, which leaves room for the box itself, so a
        // batch confined to one square measures less than a step each way.
        Assert.All(sizes.Where(s => s.Z <= step * 2f), s => Assert.True(s.X < step && s.Z < step));
    }

    [Fact]
    public void A_mirrored_part_keeps_its_faces_pointing_out()
    {
        var triangle = new MeshBuilder().Triangle(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Color.White).Build("tri");
        Assert.Equal(Vector3.UnitY, triangle.Normals[0]);
        var geometry = new GeometryBuffer();
        // Scaling x by -1 turns the corners into 0, +Z and -X, and the cross product of +Z and -X
        // points down. Append therefore has to reverse the triangle's order for it to face up
        // again, which is why the corners are read through the indices below.
        geometry.Append(triangle, Matrix4x4.CreateScale(-1f, 1f, 1f), Color.White);
        Vector3 p0 = geometry.PositionAt(geometry.IndexAt(0)), p1 = geometry.PositionAt(geometry.IndexAt(1)), p2 = geometry.PositionAt(geometry.IndexAt(2));
        var facing = Vector3.Cross(p1 - p0, p2 - p0);
        Assert.True(facing.Y > 0f);
        // The tint a plain batch carries multiplies the vertex colours.
        geometry.Append(triangle, Matrix4x4.Identity, new Color(0.5f, 1f, 0.25f));
        // Vertex 3 is the first one of the second triangle, whose white times the tint gives the
        // tint itself. Vertex 0, from the first Append, must keep its own colour.
        Assert.Equal(new Color(0.5f, 1f, 0.25f), geometry.ColorAt(3));
        Assert.Equal(Color.White, geometry.ColorAt(0));
    }

    [Fact]
    public void Roots_that_go_leave_their_batches_to_the_next_roots_which_take_them_without_allocating()
    {
        using var host = new HeadlessHost();
        var paint = new Material("paint", Color.White);
        var batcher = new StaticBatcher(new CountingUploader());
        var statics = new List<MeshRenderer>();
        // Adds its parts to the shared list as well as to the new root, so calling it twice before
        // an Update gives that Update two roots.
        GameObject Segment(int parts)
        {
            var root = new GameObject("segment");
            for (int i = 0; i < parts; i++) statics.Add(Static(root.Transform, paint, Vector3.UnitX * i));
            return root;
        }

        // A small segment and a big one come and go, the second time in the other order: each new root still finds a
        // kept batch with room for all its parts.
        for (int round = 0; round < 3; round++)
        {
            var first = Segment(round % 2 == 0 ? 3 : 40);
            var second = Segment(round % 2 == 0 ? 40 : 3);
            // This counter covers the current thread alone, so tests running beside this one don't
            // disturb it. Nothing but Update may stand between the two readings.
            long before = GC.GetAllocatedBytesForCurrentThread();
            batcher.Update(statics);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(2, batcher.Active.Count);
            Assert.Equal(0, batcher.PooledCount);
            // Round 0 starts with an empty pool and has to create its batches. From round 1 on,
            // the 40-part root must get the batch that already held 40 parts, even though it now
            // comes first; the small batch would have to grow, and that allocates.
            if (round > 0) Assert.Equal(0, allocated);

            Component.Destroy(first);
            Component.Destroy(second);
            host.Step();
            statics.Clear();
            // An update with an empty list is what hands both batches back to the pool, ready for
            // the next round.
            batcher.Update(statics);
            Assert.Empty(batcher.Active);
            Assert.Equal(2, batcher.PooledCount);
        }
    }
}
