/*
 * Draws a frame's interface lists through raylib with as few texture and scissor changes as the
 * planner finds. Each Draw first plans: every visible command becomes one or more parts, stored
 * under the index the planner returns, with a texture, a scissor number and screen bounds. It then
 * walks the parts in the planner's order and reads each one's command back from the list. Small
 * pictures come from the shared atlas and others from the texture cache, while single-line
 * outlines can come from a picture that Prepare paints. Call Prepare first, then Draw for each
 * list, then EndFrame, which moves the batch count on and lets the atlas, text and outline caches
 * end their frame.
 */
using System.Numerics;
using Curbside.Platform;
using Raylib_cs;
using PColor = Curbside.Platform.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Curbside.Desktop.Rendering;

/// <summary>Executes the interface's draw lists in window pixels: pictures (whole, horizontally or radially
/// filled, rotated, clipped), text runs with shadow and outline, and cameras' off-screen pictures.</summary>
public sealed unsafe class InterfaceRenderer : IDisposable
{
    const int RlQuads = 7;
    const int OutlineAtlasSize = 1024;
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    readonly FontSet fonts;
    readonly GpuCache<Curbside.Platform.Texture2D, RlTexture> textures;
    readonly RenderTargets targets;
    readonly Utf8Cache text = new();
    readonly OutlineCache outlines = new(OutlineAtlasSize);
    readonly DrawBatchPlanner planner = new();
    readonly InterfaceAtlas atlas = new();
    /// <summary>
    /// The different scissor rectangles of the list being planned. A rectangle's number is its
    /// place here plus one, so numbers from one Draw mean nothing in the next.
    /// </summary>
    readonly List<(Vector2 Min, Vector2 Max)> clips = new();
    /// <summary>
    /// Filled under the indices the planner returns and not cleared between lists, so only entries
    /// added by the current Plan are meaningful.
    /// </summary>
    Part[] parts = new Part[256];
    /// <summary>
    /// Its Id stays 0 until Prepare first has an outline to paint; Dispose checks the same Id.
    /// </summary>
    RenderTexture2D outlineAtlas;
    /// <summary>
    /// Mirrors raylib's scissor state while a list draws, with clipMin and clipMax as its
    /// rectangle. It is false again when Draw returns.
    /// </summary>
    bool clipping;
    Vector2 clipMin, clipMax;

    /// <summary>
    /// The window must be open by now, because the atlas field loads a texture as the object is
    /// made. The three arguments are borrowed: Dispose leaves them alone.
    /// </summary>
    public InterfaceRenderer(FontSet fonts, GpuCache<Curbside.Platform.Texture2D, RlTexture> textures, RenderTargets targets)
    {
        this.fonts = fonts;
        this.textures = textures;
        this.targets = targets;
    }

    /// <summary>Paints the outlines the last frame asked for into the outline picture. Call outside any other
    /// texture mode, before the frame's interface draws.</summary>
    public void Prepare()
    {
        var requests = outlines.TakePending(out bool clear);
        if (requests.Count == 0) return;
        if (outlineAtlas.Id == 0)
        {
            outlineAtlas = Raylib.LoadRenderTexture(OutlineAtlasSize, OutlineAtlasSize);
            Raylib.SetTextureFilter(outlineAtlas.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(outlineAtlas);
        // White throughout, so only coverage builds up: the outline's colour is the tint it is drawn with.
        if (clear) Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
        // Alpha adds up as coverage: two layers of 0.5 give 0.5 + 0.5 * 0.5 = 0.75, where ordinary
        // alpha blending would multiply the source alpha by itself and give 0.5. The factors are
        // set first because the custom blend mode below takes them up.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (int i = 0; i < requests.Count; i++)
        {
            var r = requests[i];
            var bytes = (sbyte*)text.Get(r.Text, r.Start, r.Length);
            // TextOrigin leaves a margin inside the slot, so copies shifted up or left have room.
            // PlanText and DrawTextPart subtract the same origin, scaled, to put the text back in
            // place.
            var at = new Vector2(r.Slot.X, r.Slot.Y) + r.Slot.TextOrigin;
            DrawOutlinePasses(bytes, at, Vector2.Zero, 0f, r.Slot.FontSize, r.Slot.OutlineWidth, Raylib_cs.Color.White);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Image and Target have their own draw methods; the other kinds are layers of a text run and
    /// go to DrawTextPart, where Fill is the default case.
    /// </summary>
    enum PartKind : byte { Image, Target, Shadow, OutlineSlot, OutlinePasses, Fill }

    /// <summary>One draw of a command: an image, or one layer of a text run.</summary>
    struct Part
    {
        /// <summary>
        /// Index into the list passed to Draw, so a part is usable only together with that list.
        /// </summary>
        public int Command;
        public PartKind Kind;
        public RlTexture Texture;
        /// <summary>
        /// Set for OutlineSlot parts only; default for the rest.
        /// </summary>
        public OutlineCache.Slot Slot;

        /// <summary>Where the picture lies in <see cref="Texture"/> (the whole of it unless it is in the atlas).</summary>
        public Vector2 UvMin, UvMax;
    }

    /// <summary>Batches the interface took at least (one per run of one picture under one scissor), since the last
    /// <see cref="EndFrame"/> and in the frame before it.</summary>
    public int Batches { get; private set; }
    /// <summary>
    /// Stays steady while Batches is still adding up over the current frame's lists.
    /// </summary>
    public int LastFrameBatches { get; private set; }

    public void Draw(UiDrawList list)
    {
        Plan(list);
        Batches += planner.GroupCount;
        var order = planner.Order();
        for (int i = 0; i < order.Length; i++)
        {
            ref var part = ref parts[order[i]];
            ref var cmd = ref list[part.Command];
            // Parts may come in another order than their commands, so the scissor is checked for
            // each part rather than once per command.
            SetClip(ref cmd);
            switch (part.Kind)
            {
                case PartKind.Image: DrawImage(ref cmd, in part); break;
                case PartKind.Target: DrawTarget(ref cmd, part.Texture); break;
                default: DrawTextPart(ref cmd, ref part); break;
            }
        }
        // An open scissor would cut whatever is drawn after this list.
        if (clipping)
        {
            Raylib.EndScissorMode();
            clipping = false;
        }
    }

    /// <summary>Splits the commands into draws with their pictures and screen bounds, grouped by picture.</summary>
    void Plan(UiDrawList list)
    {
        planner.Clear();
        clips.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            ref var cmd = ref list[i];
            // Text passes even with a transparent fill, since its shadow and outline have colours
            // of their own.
            if (cmd.Color.A <= 0f && cmd.Kind != UiDrawKind.Text) continue;
            int clip = ClipId(ref cmd);
            switch (cmd.Kind)
            {
                case UiDrawKind.Image:
                    // An empty bar or pie gets no part, so it costs no batch.
                    if (cmd.Fill != FillMethod.None && MathUtil.Clamp01(cmd.FillAmount) <= 0f) break;
                    int index = atlas.TryGet(cmd.Texture, out var uvMin, out var uvMax)
                        ? AddPart(i, PartKind.Image, atlas.Texture, default, clip, cmd.Position, cmd.Size, ref cmd)
                        : AddPart(i, PartKind.Image, cmd.Texture is null ? TextureUploader.White : textures.Get(cmd.Texture), default, clip, cmd.Position, cmd.Size, ref cmd);
                    // The texture id tells which branch was taken. A picture with its own texture
                    // keeps the 0 to 1 range AddPart gave it.
                    if (parts[index].Texture.Id == atlas.Texture.Id)
                    {
                        parts[index].UvMin = uvMin;
                        parts[index].UvMax = uvMax;
                    }
                    break;
                case UiDrawKind.RenderTarget:
                    if (cmd.Target is not null && targets.TryGet(cmd.Target, out var rt))
                        AddPart(i, PartKind.Target, rt.Texture, default, clip, cmd.Position, cmd.Size, ref cmd);
                    break;
                case UiDrawKind.Text:
                    PlanText(i, clip, ref cmd);
                    break;
            }
        }
    }

    void PlanText(int index, int clip, ref UiDrawCommand cmd)
    {
        if (cmd.Text is not { } str || cmd.TextLength <= 0 || cmd.FontSize <= 0f) return;
        var bytes = (sbyte*)text.Get(str, cmd.TextStart, cmd.TextLength);
        var font = fonts.Font;
        float size = cmd.FontSize;
        var extent = Raylib.MeasureTextEx(font, bytes, size, fonts.Spacing(size));
        // A shadow without an offset would lie exactly under the fill. Layers are added back to
        // front: shadow, outline, fill.
        if (cmd.ShadowColor.A > 0f && cmd.ShadowOffset != Vector2.Zero)
            AddPart(index, PartKind.Shadow, font.Texture, default, clip, cmd.Position + cmd.ShadowOffset, extent, ref cmd);
        if (cmd.OutlineWidth > 0f && cmd.OutlineColor.A > 0f)
        {
            // Clamping the start keeps AsSpan from throwing when TextStart lies outside the
            // string.
            var run = str.AsSpan(Math.Clamp(cmd.TextStart, 0, str.Length));
            // Several lines would need their own slot height; they are rare enough to draw the slow way.
            if (!run[..Math.Min(run.Length, cmd.TextLength)].Contains('\n') &&
                outlines.TryGet(str, cmd.TextStart, cmd.TextLength, size, cmd.OutlineWidth, fonts, out var slot))
            {
                // The slot may be painted at another font size than the run's: painted at 32 and
                // drawn at 24, everything in it scales by 0.75, its text origin included.
                float s = size / slot.FontSize;
                AddPart(index, PartKind.OutlineSlot, outlineAtlas.Texture, slot, clip, cmd.Position - slot.TextOrigin * s, new Vector2(slot.Width, slot.Height) * s, ref cmd);
            }
            else
            {
                // The copies reach w beyond the text on each side, so with w = 2 an extent of 100
                // by 20 is planned as 104 by 24.
                float w = cmd.OutlineWidth;
                AddPart(index, PartKind.OutlinePasses, font.Texture, default, clip, cmd.Position - new Vector2(w), extent + new Vector2(2f * w), ref cmd);
            }
        }
        if (cmd.Color.A > 0f) AddPart(index, PartKind.Fill, font.Texture, default, clip, cmd.Position, extent, ref cmd);
    }

    int AddPart(int command, PartKind kind, RlTexture texture, OutlineCache.Slot slot, int clip, Vector2 pos, Vector2 size, ref UiDrawCommand cmd)
    {
        var (min, max) = DrawBatchPlanner.ScreenBounds(pos, size, cmd.Rotation, cmd.RotationPivot);
        int index = planner.Add(texture.Id, clip, min, max);
        // Testing for equality is enough only while the planner numbers parts one by one from 0
        // after Clear. Resizing replaces the array, so take no reference into it until planning is
        // over.
        if (index == parts.Length) Array.Resize(ref parts, parts.Length * 2);
        parts[index] = new Part { Command = command, Kind = kind, Texture = texture, Slot = slot, UvMin = Vector2.Zero, UvMax = Vector2.One };
        return index;
    }

    /// <summary>A small number naming the command's scissor rectangle this frame; 0 for none.</summary>
    int ClipId(ref UiDrawCommand cmd)
    {
        // A rectangle with no width or height, as in a command that sets no clip, means unclipped.
        // SetClip uses the same test, so the planned number and the real scissor agree.
        var size = cmd.ClipMax - cmd.ClipMin;
        if (size.X <= 0f || size.Y <= 0f) return 0;
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].Min == cmd.ClipMin && clips[i].Max == cmd.ClipMax) return i + 1;
        clips.Add((cmd.ClipMin, cmd.ClipMax));
        return clips.Count;
    }

    void SetClip(ref UiDrawCommand cmd)
    {
        var size = cmd.ClipMax - cmd.ClipMin;
        bool want = size.X > 0f && size.Y > 0f;
        // Changing the scissor makes raylib flush its batch, so a part with the same rectangle as
        // the one before leaves it alone.
        if (want == clipping && (!want || (cmd.ClipMin == clipMin && cmd.ClipMax == clipMax))) return;
        if (clipping) Raylib.EndScissorMode();
        clipping = want;
        clipMin = cmd.ClipMin;
        clipMax = cmd.ClipMax;
        if (want) Raylib.BeginScissorMode((int)MathF.Floor(clipMin.X), (int)MathF.Floor(clipMin.Y), (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));
    }

    static void DrawImage(ref UiDrawCommand cmd, in Part part)
    {
        var tex = part.Texture;
        var uvMin = cmd.Texture is null ? Vector2.Zero : cmd.UvMin;
        var uvMax = cmd.Texture is null ? Vector2.One : cmd.UvMax;
        // Both corners at zero count as coordinates left unset and mean the whole picture.
        if (cmd.Texture is not null && uvMin == Vector2.Zero && uvMax == Vector2.Zero) uvMax = Vector2.One;
        // From the picture's own coordinates to where it lies in the texture drawn from.
        var span = part.UvMax - part.UvMin;
        // For a part lying from 0.25 to 0.5, a coordinate of 0.5 becomes 0.375. A command without
        // a picture has a zero span in the atlas, so all its corners land on the one white point.
        uvMin = part.UvMin + uvMin * span;
        uvMax = part.UvMin + uvMax * span;
        var tint = GeometryBuffer.ToRaylib(cmd.Color);
        var pos = cmd.Position;
        var size = cmd.Size;
        switch (cmd.Fill)
        {
            case FillMethod.Horizontal:
                float amount = MathUtil.Clamp01(cmd.FillAmount);
                if (amount <= 0f) return;
                // Size and coordinates shrink together, so the picture is cut from the right and
                // not squeezed: 200 pixels at 0.25 show the left quarter, 50 pixels wide.
                size.X *= amount;
                uvMax.X = uvMin.X + (uvMax.X - uvMin.X) * amount;
                break;
            case FillMethod.Radial360:
                DrawRadial(ref cmd, tex, uvMin, uvMax, tint);
                return;
        }
        var source = new Rectangle(uvMin.X * tex.Width, uvMin.Y * tex.Height, (uvMax.X - uvMin.X) * tex.Width, (uvMax.Y - uvMin.Y) * tex.Height);
        DrawRotated(tex, source, pos, size, cmd.Rotation, cmd.RotationPivot, tint);
    }

    static void DrawRotated(RlTexture tex, Rectangle source, Vector2 pos, Vector2 size, float rotation, Vector2 pivot, Raylib_cs.Color tint)
    {
        if (rotation == 0f)
        {
            Raylib.DrawTexturePro(tex, source, new Rectangle(pos.X, pos.Y, size.X, size.Y), Vector2.Zero, 0f, tint);
            return;
        }
        // raylib turns the destination about its origin, given relative to the rectangle's corner.
        var origin = pivot - pos;
        // With the corner at (100, 100) and the pivot at (150, 120), the origin is (50, 20): the
        // rectangle is placed at the pivot and drawn back by that much, so it turns in place.
        Raylib.DrawTexturePro(tex, source, new Rectangle(pivot.X, pivot.Y, size.X, size.Y), origin, rotation, tint);
    }

    /// <summary>A pie of the picture from 12 o'clock, clockwise, covering <see cref="UiDrawCommand.FillAmount"/> of the turn.</summary>
    static void DrawRadial(ref UiDrawCommand cmd, RlTexture tex, Vector2 uvMin, Vector2 uvMax, Raylib_cs.Color tint)
    {
        float amount = MathUtil.Clamp01(cmd.FillAmount);
        if (amount <= 0f) return;
        var half = cmd.Size * 0.5f;
        var center = cmd.Position + half;
        float end = amount * MathF.Tau;
        // Angle from 12 o'clock to the top right corner, 45 degrees for a square. The other
        // corners follow by symmetry, and a slice must end at each one, or its straight edge would
        // cut the corner off.
        float corner = MathF.Atan2(half.X, half.Y);
        // Room for the start, four corners and the end.
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0f;
        float c0 = corner, c1 = MathF.PI - corner, c2 = MathF.PI + corner, c3 = MathF.Tau - corner;
        // The corners are tested in rising order, which keeps the angles sorted. Half a turn on a
        // square gives 0, 45, 135 and 180 degrees, so three slices.
        if (c0 < end) angles[n++] = c0;
        if (c1 < end) angles[n++] = c1;
        if (c2 < end) angles[n++] = c2;
        if (c3 < end) angles[n++] = c3;
        angles[n++] = end;
        float rad = cmd.Rotation * MathUtil.Deg2Rad;
        float cs = MathF.Cos(rad), sn = MathF.Sin(rad);
        // Quads, each a triangle with its last corner twice, as raylib draws its own textured triangles: rlgl gives a
        // draw that changes mode its default white texture, so a triangle draw would whiten the next picture drawn
        // from the same texture.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < n; i++)
        {
            var edge = EdgePoint(center, half, angles[i]);
            // Centre, later edge, earlier edge runs counter-clockwise on screen, the winding
            // raylib's own quads have; reversed, back-face culling would drop the slices.
            Corner(ref cmd, center, uvMin, uvMax, cs, sn);
            Corner(ref cmd, EdgePoint(center, half, angles[i + 1]), uvMin, uvMax, cs, sn);
            Corner(ref cmd, edge, uvMin, uvMax, cs, sn);
            Corner(ref cmd, edge, uvMin, uvMax, cs, sn);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static Vector2 EdgePoint(Vector2 center, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        // The ray leaves the rectangle at the nearer of its two side distances. A ray almost
        // parallel to a side never meets it, so that distance becomes huge instead of dividing by
        // zero: at 90 degrees with half (50, 20), the result is 50 to the right of the centre.
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return center + d * MathF.Min(tx, ty);
    }

    static void Corner(ref UiDrawCommand cmd, Vector2 p, Vector2 uvMin, Vector2 uvMax, float cs, float sn)
    {
        // Coordinates are taken from the point before it is turned, so the picture rotates with
        // its shape. The lower bound on the size avoids dividing by zero.
        var t = (p - cmd.Position) / new Vector2(MathF.Max(cmd.Size.X, 1e-6f), MathF.Max(cmd.Size.Y, 1e-6f));
        Rlgl.TexCoord2f(uvMin.X + (uvMax.X - uvMin.X) * t.X, uvMin.Y + (uvMax.Y - uvMin.Y) * t.Y);
        if (cmd.Rotation != 0f)
        {
            var d = p - cmd.RotationPivot;
            p = cmd.RotationPivot + new Vector2(d.X * cs - d.Y * sn, d.X * sn + d.Y * cs);
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void DrawTextPart(ref UiDrawCommand cmd, ref Part part)
    {
        var bytes = (sbyte*)text.Get(cmd.Text!, cmd.TextStart, cmd.TextLength);
        var font = fonts.Font;
        float size = cmd.FontSize;
        float spacing = fonts.Spacing(size);
        // Same placing as in DrawRotated: the text is put at the pivot and drawn back by the
        // distance to its position.
        var origin = cmd.Rotation == 0f ? Vector2.Zero : cmd.RotationPivot - cmd.Position;
        var at = cmd.Rotation == 0f ? cmd.Position : cmd.RotationPivot;
        switch (part.Kind)
        {
            case PartKind.Shadow:
                // The offset moves the point the text turns about, so the shadow falls in the same
                // screen direction whatever the rotation.
                Raylib.DrawTextPro(font, bytes, at + cmd.ShadowOffset, origin, cmd.Rotation, size, spacing, GeometryBuffer.ToRaylib(cmd.ShadowColor));
                break;
            case PartKind.OutlineSlot:
                var slot = part.Slot;
                float s = size / slot.FontSize;
                // The outline picture is stored bottom row first, so the slot's row is counted
                // from the other end: Y 100 and height 40 give 1024 - 100 - 40 = 884, and the
                // negative height turns it upright.
                var source = new Rectangle(slot.X, OutlineAtlasSize - slot.Y - slot.Height, slot.Width, -slot.Height);
                var dest = new Rectangle(at.X, at.Y, slot.Width * s, slot.Height * s);
                Raylib.DrawTexturePro(part.Texture, source, dest, origin + slot.TextOrigin * s, cmd.Rotation, GeometryBuffer.ToRaylib(cmd.OutlineColor));
                break;
            case PartKind.OutlinePasses:
                DrawOutlinePasses(bytes, at, origin, cmd.Rotation, size, cmd.OutlineWidth, GeometryBuffer.ToRaylib(cmd.OutlineColor));
                break;
            default:
                Raylib.DrawTextPro(font, bytes, at, origin, cmd.Rotation, size, spacing, GeometryBuffer.ToRaylib(cmd.Color));
                break;
        }
    }

    void DrawOutlinePasses(sbyte* bytes, Vector2 at, Vector2 origin, float rotation, float size, float w, Raylib_cs.Color color)
    {
        var font = fonts.Font;
        float spacing = fonts.Spacing(size);
        // Four diagonal copies close a thin outline (and cost half of eight); thick ones need all eight.
        int steps = w <= 3f ? 4 : 8;
        for (int k = 0; k < steps; k++)
        {
            // With four steps the bits of k choose the signs: 0 is up left, 1 up right, 2 down
            // left, 3 down right. With eight, the copies stand 45 degrees apart at distance w.
            var d = steps == 4
                ? new Vector2((k & 1) == 0 ? -w : w, (k & 2) == 0 ? -w : w)
                : new Vector2(MathF.Cos(k * MathF.PI / 4f) * w, MathF.Sin(k * MathF.PI / 4f) * w);
            Raylib.DrawTextPro(font, bytes, at + d, origin, rotation, size, spacing, color);
        }
    }

    static void DrawTarget(ref UiDrawCommand cmd, RlTexture tex)
    {
        // Render textures are stored bottom row first: a negative source height turns them upright.
        var source = new Rectangle(0, 0, tex.Width, -tex.Height);
        DrawRotated(tex, source, cmd.Position, cmd.Size, cmd.Rotation, cmd.RotationPivot, GeometryBuffer.ToRaylib(cmd.Color));
    }

    /// <summary>Frees every text run's bytes, as when the scene that drew them is gone.</summary>
    public void ReleaseTexts() => text.ReleaseAll();

    /// <summary>
    /// Call after the frame's last Draw: a full atlas is emptied here, and the places planned in it
    /// no longer hold their pictures.
    /// </summary>
    public void EndFrame()
    {
        LastFrameBatches = Batches;
        Batches = 0;
        atlas.EndFrame();
        text.EndFrame();
        outlines.EndFrame();
    }

    public void Dispose()
    {
        if (outlineAtlas.Id != 0) Raylib.UnloadRenderTexture(outlineAtlas);
        atlas.Dispose();
        text.Dispose();
    }
}
