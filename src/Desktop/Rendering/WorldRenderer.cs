/*
 * Turns a scene snapshot into GPU draws, one camera at a time. Prepare has to run before the
 * frame's Draw calls, because it refreshes the static batches and the light and fog they use;
 * EndFrame follows the last camera and rolls the counters over. Draw walks through rlgl state in a
 * fixed order: opaque batches, opaque moving meshes, blended surfaces without depth writes, then
 * lines, sprites, texts and particles through raylib's own batch. Its helpers share the remembered
 * cull face, the view-projection matrix and the reusable sort arrays. The fonts and the texture
 * cache belong to the caller and are not disposed here.
 */
using System.Numerics;
using Curbside.Platform;
using Raylib_cs;
using PColor = Curbside.Platform.Color;
using PMaterial = Curbside.Platform.Material;

namespace Curbside.Desktop.Rendering;

/// <summary>Draws what one camera sees: static batches and mesh renderers with our surface shader, then lines,
/// world text and sprites, and particles as camera-facing quads, transparent things far to near.</summary>
public sealed class WorldRenderer : IDisposable
{
    /// <summary>
    /// These and the primitive modes below are rlgl's own numbers, which SetCullFace and Begin take
    /// as plain integers.
    /// </summary>
    const int CullFront = 0, CullBack = 1;
    const int RlLines = 1, RlTriangles = 4, RlQuads = 7;

    readonly GpuCache<Curbside.Platform.Mesh, GpuMesh> meshes = new(new MeshUploader());
    readonly GpuCache<Curbside.Platform.Texture2D, Raylib_cs.Texture2D> textures;
    readonly StaticBatcher batcher = new(new RaylibGeometryUploader());
    readonly LitShader shader = new();
    readonly FontSet fonts;
    readonly Raylib_cs.Texture2D dot;
    Raylib_cs.Material material;
    /// <summary>
    /// Remembers the face last set through SetCull. Setting it in rlgl by any other way would make
    /// SetCull skip a change that is needed.
    /// </summary>
    int cullFace = CullBack;
    readonly List<MeshRenderer> warming = new();
    /// <summary>
    /// sortKeys pairs with sortItems, and batchKeys with order. Both arrays of a pair must grow
    /// together, since Array.Sort moves their elements in step.
    /// </summary>
    float[] sortKeys = new float[64];
    float[] batchKeys = new float[64];
    int[] order = new int[64];
    int[] sortItems = new int[64];
    readonly List<MeshRenderer> transparent = new();
    /// <summary>
    /// World to clip space in row-vector order, set by Draw and read by DrawGpu's visibility test.
    /// </summary>
    Matrix4x4 viewProjection;

    public WorldRenderer(FontSet fonts, GpuCache<Curbside.Platform.Texture2D, Raylib_cs.Texture2D> textures)
    {
        this.fonts = fonts;
        this.textures = textures;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.ForSurface(lit: true, textured: false);
        // A white disc that fades to clear at its rim, so the vertex colour alone decides the tint
        // of a round particle.
        var image = Raylib.GenImageGradientRadial(32, 32, 0.6f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Mesh draw calls and triangles (meshes, ribbons, sprites and particles) since the last
    /// <see cref="EndFrame"/>, and of the frame before it.</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public int LastFrameDrawCalls { get; private set; }
    public int LastFrameTriangles { get; private set; }

    /// <summary>Unloads every mesh uploaded so far, as when the scene that held them is gone.</summary>
    public void ReleaseMeshes() => meshes.ReleaseAll();

    /// <summary>Uploads the moving meshes and the pictures of every renderer in the scene, shown yet or not, so none
    /// waits for the moment it first comes into view mid-drive.</summary>
    public void Warm(Engine engine)
    {
        engine.Objects.FindObjectsOfType(warming, includeInactive: true);
        for (int i = 0; i < warming.Count; i++)
        {
            var r = warming[i];
            // Static meshes are left out because the batcher uploads their geometry itself; their
            // textures are still loaded below, since batches draw with them.
            if (r.Mesh is not null && !r.Static) meshes.Get(r.Mesh);
            if (r.Material?.Texture is { } texture) textures.Get(texture);
        }
        // Keeps the list's storage but drops its references, so the scene's objects are not held
        // alive from here.
        warming.Clear();
    }

    /// <summary>Once per frame before the cameras draw: brings the static batches up to date.</summary>
    public void Prepare(SceneSnapshot scene)
    {
        batcher.Update(scene.StaticRenderers);
        var light = scene.Light;
        if (light is not null)
        {
            var dir = Vector3.Normalize(light.Transform.Forward);
            var c = light.Color;
            shader.SetLight(dir, new Vector3(c.R, c.G, c.B) * light.Intensity, new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B));
            var f = light.FogColor;
            shader.SetFog(light.FogEnabled, new Vector3(f.R, f.G, f.B), light.FogStart, light.FogEnd);
        }
        else
        {
            // With no light in the scene a fixed downward light is set and fog is turned off, so
            // values from an earlier frame do not linger in the shader.
            shader.SetLight(Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)), new Vector3(0.7f), new Vector3(0.45f));
            shader.SetFog(false, Vector3.Zero, 0f, 1f);
        }
    }

    /// <summary>Draws <paramref name="camera"/>'s layers into the current target of <paramref name="width"/> ×
    /// <paramref name="height"/> pixels. The caller has cleared what needs clearing.</summary>
    public void Draw(Camera camera, SceneSnapshot scene, int width, int height, DebugDraw? debug)
    {
        // A height of zero counts as one, which avoids a division by zero; 1280 × 720 gives about
        // 1.78.
        float aspect = width / (float)Math.Max(1, height);
        var camPos = camera.Transform.Position;
        var camRot = camera.Transform.Rotation;
        var view = CameraMatrices.View(camPos, camRot);
        var projection = CameraMatrices.Projection(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip, camera.MirrorHorizontal);
        bool mirrored = camera.MirrorHorizontal;
        int mask = camera.CullingMask;
        viewProjection = view * projection;

        // Geometry still waiting in raylib's batch is drawn with the matrices in force when it is
        // flushed, so it must go out before they change.
        Rlgl.DrawRenderBatchActive();
        // System.Numerics keeps translation in the fourth row and raylib in the fourth column,
        // hence the transposes here and in DrawGpu.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        shader.SetView(camPos, Vector3.Normalize(camera.Transform.Forward));
        // A mirrored projection turns every triangle's winding around.
        SetCull(mirrored ? CullFront : CullBack);

        var batches = batcher.Active;
        SortNearToFar(batches, camPos);
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[order[i]];
            if (b.Material.Transparent || (mask & Layers.Mask(b.Layer)) == 0) continue;
            // Batch vertices are already in world space, so the model matrix is the identity.
            DrawGpu(b.Gpu, b.Material, Matrix4x4.Identity, mirrored);
        }
        // Refilled for each camera, because the layer mask and the distances differ from one to
        // the next.
        transparent.Clear();
        var dynamics = scene.DynamicRenderers;
        for (int i = 0; i < dynamics.Count; i++)
        {
            var r = dynamics[i];
            if ((mask & Layers.Mask(r.GameObject.Layer)) == 0) continue;
            // The snapshot must list only renderers that have a mesh and a material; a null
            // material would throw here.
            if (r.Material!.Transparent) { transparent.Add(r); continue; }
            DrawGpu(meshes.Get(r.Mesh!), r.Material, r.Transform.LocalToWorld, mirrored);
        }

        // Transparent surfaces: blended, far to near, without writing depth.
        Rlgl.DrawRenderBatchActive();
        // Blended surfaces are still tested against the opaque depth but leave none of their own,
        // so they cannot hide something blended that is drawn later.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Material.Transparent && (mask & Layers.Mask(b.Layer)) != 0) DrawGpu(b.Gpu, b.Material, Matrix4x4.Identity, mirrored);
        }
        SortFarToNear(camPos);
        for (int i = 0; i < transparent.Count; i++)
        {
            var r = transparent[sortItems[i]];
            DrawGpu(meshes.Get(r.Mesh!), r.Material!, r.Transform.LocalToWorld, mirrored);
        }
        // A mirrored camera or model may have left the front face culled; the next user of rlgl
        // expects the usual back.
        SetCull(CullBack);

        // Unlit immediate geometry goes through raylib's default shader and batch.
        Rlgl.DisableBackfaceCulling();
        DrawLines(scene.Lines, mask);
        Rlgl.DrawRenderBatchActive();
        DrawSprites(scene.Sprites, mask, camRot);
        DrawTexts(scene.Texts, mask, camRot);
        DrawParticles(scene.Particles, mask, camRot);
        // The flush must come before depth writes return, or the waiting quads would be drawn with
        // them on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        if (debug is not null && debug.Enabled) DrawDebug(debug);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    void SetCull(int face)
    {
        // The early return also saves a flush when neighbouring draws share the same face.
        if (cullFace == face) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(face);
        cullFace = face;
    }

    unsafe void DrawGpu(GpuMesh gpu, PMaterial m, Matrix4x4 model, bool mirrored)
    {
        // The combined matrix takes the mesh's local bounds straight to clip space, so a mesh out
        // of view costs no texture lookup and no draw call.
        if (gpu.Parts.Count == 0 || !CameraMatrices.MayBeVisible(model * viewProjection, gpu.BoundsMin, gpu.BoundsMax)) return;
        // A negative determinant means the model's scale mirrors it, as (-1, 1, 1) does, which
        // reverses its winding. Under a mirrored camera the two reversals cancel, so the back face
        // is culled again.
        bool flip = model.GetDeterminant() < 0f;
        SetCull(mirrored != flip ? CullFront : CullBack);
        material.Shader = shader.ForSurface(m.Lit && !m.Emissive, m.Texture is not null);
        // One raylib material is rewritten for each draw. That works because DrawMesh issues its
        // draw at once instead of batching it.
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = m.Texture is null ? TextureUploader.White : textures.Get(m.Texture);
        map->Color = GeometryBuffer.ToRaylib(SurfaceTint.Of(m));
        var transposed = Matrix4x4.Transpose(model);
        for (int i = 0; i < gpu.Parts.Count; i++)
        {
            Raylib.DrawMesh(gpu.Parts[i], material, transposed);
            DrawCalls++;
            Triangles += gpu.Parts[i].TriangleCount;
        }
    }

    /// <summary>Opaque batches near to far by their farthest reach, so the depth test rejects hidden pixels before they
    /// are shaded: the open land, which reaches past everything, comes last and is filled only where nothing
    /// stands on it.</summary>
    void SortNearToFar(IReadOnlyList<StaticBatcher.Batch> batches, Vector3 camPos)
    {
        int n = batches.Count;
        // The old contents need no copying, since the loop below refills them; doubling the size
        // keeps regrowth rare.
        if (order.Length < n)
        {
            order = new int[n * 2];
            batchKeys = new float[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            var g = batches[i].Gpu;
            // The key is the distance to the box's centre plus half its diagonal. From the origin,
            // flat land 200 × 200 around the camera gets 0 + 141.4, while a 2-unit cube 50 away
            // gets 50 + 1.7 and is drawn first.
            batchKeys[i] = Vector3.Distance((g.BoundsMin + g.BoundsMax) * 0.5f, camPos) + (g.BoundsMax - g.BoundsMin).Length() * 0.5f;
            order[i] = i;
        }
        Array.Sort(batchKeys, order, 0, n);
    }

    void SortFarToNear(Vector3 camPos)
    {
        int n = transparent.Count;
        if (sortKeys.Length < n)
        {
            sortKeys = new float[n * 2];
            sortItems = new int[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            // Array.Sort is ascending, so the negated distance puts the farthest first: distances
            // 2 and 5 become -4 and -25. Squares keep the order without a square root. The
            // distance is to the transform's position, not to the centre of the mesh.
            sortKeys[i] = -Vector3.DistanceSquared(transparent[i].Transform.Position, camPos);
            sortItems[i] = i;
        }
        Array.Sort(sortKeys, sortItems, 0, n);
    }

    void DrawLines(List<LineRenderer> lines, int mask)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if ((mask & Layers.Mask(line.GameObject.Layer)) == 0) continue;
            var tint = line.Color;
            uint tex = Rlgl.GetTextureIdDefault();
            if (line.Material is { } m)
            {
                tint *= m.Color;
                if (m.Texture is not null) tex = textures.Get(m.Texture).Id;
            }
            var c = GeometryBuffer.ToRaylib(tint);
            float half = line.Width * 0.5f;
            // rlBegin opens a draw with the default texture when the mode changes, so the texture comes after it.
            Rlgl.Begin(RlQuads);
            Rlgl.SetTexture(tex);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // The texture coordinate along the ribbon, counted in ribbon widths so the picture
            // keeps its proportions.
            float along = 0f;
            Vector3 prevL = default, prevR = default;
            // The first point only stores its edge. Each later one joins the previous edge with a
            // quad, so neighbours share corners without gaps, and a line of fewer than two points
            // draws nothing.
            for (int p = 0; p < line.PositionCount; p++)
            {
                var side = RibbonSide(line, p) * half;
                var pt = line.GetPosition(p);
                Vector3 l = pt - side, r = pt + side;
                if (p > 0)
                {
                    // With a width of 0.5 and points 2 apart, this advances by 4, so a repeating
                    // texture shows four times. The floor keeps a zero width from dividing by
                    // zero.
                    float next = along + Vector3.Distance(line.GetPosition(p - 1), pt) / MathF.Max(line.Width, 1e-3f);
                    Rlgl.TexCoord2f(0f, along); Rlgl.Vertex3f(prevL.X, prevL.Y, prevL.Z);
                    Rlgl.TexCoord2f(0f, next); Rlgl.Vertex3f(l.X, l.Y, l.Z);
                    Rlgl.TexCoord2f(1f, next); Rlgl.Vertex3f(r.X, r.Y, r.Z);
                    Rlgl.TexCoord2f(1f, along); Rlgl.Vertex3f(prevR.X, prevR.Y, prevR.Z);
                    Triangles += 2;
                    along = next;
                }
                prevL = l;
                prevR = r;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>Unit vector across the ribbon at point <paramref name="p"/>: flat (facing up), mitred at joins.</summary>
    static Vector3 RibbonSide(LineRenderer line, int p)
    {
        int n = line.PositionCount;
        var pt = line.GetPosition(p);
        var dIn = p > 0 ? pt - line.GetPosition(p - 1) : Vector3.Zero;
        var dOut = p < n - 1 ? line.GetPosition(p + 1) - pt : Vector3.Zero;
        var sIn = FlatSide(dIn);
        var sOut = FlatSide(dOut);
        // A side is zero at the line's ends, where points coincide and on vertical stretches; the
        // other segment's side then serves alone. If both are zero the ribbon has no width here.
        if (sIn == Vector3.Zero) return sOut;
        if (sOut == Vector3.Zero) return sIn;
        var mid = sIn + sOut;
        // When the line doubles straight back, the two sides cancel and cannot be normalised.
        if (mid.LengthSquared() < 1e-8f) return sOut;
        mid = Vector3.Normalize(mid);
        // Keep the ribbon's width across a bend, within reason at hairpins.
        float cos = Vector3.Dot(mid, sOut);
        // The result is longer than one at a bend: a right angle has a cosine of 0.707 and
        // stretches it to 1.41, which keeps both segments at full width. The floor of 0.35 limits
        // the stretch to about 2.86.
        return mid / MathF.Max(cos, 0.35f);
    }

    static Vector3 FlatSide(Vector3 d)
    {
        // A quarter turn in the ground plane: heading (0, 0, 1) gives (1, 0, 0). Height is
        // ignored, so a vertical step yields zero.
        var s = new Vector3(d.Z, 0f, -d.X);
        return s.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(s);
    }

    void DrawParticles(List<ParticleEffect> effects, int mask, Quaternion camRot)
    {
        var (right, up) = CameraMatrices.Billboard(camRot);
        for (int e = 0; e < effects.Count; e++)
        {
            var fx = effects[e];
            if ((mask & Layers.Mask(fx.GameObject.Layer)) == 0) continue;
            Rlgl.Begin(RlQuads);
            Rlgl.SetTexture(fx.Look == ParticleLook.Circle ? dot.Id : Rlgl.GetTextureIdDefault());
            // Particles simulated in local space follow their object. Only positions pass through
            // this matrix; it neither turns nor scales the quads.
            var toWorld = fx.SimulateInWorldSpace ? Matrix4x4.Identity : fx.Transform.LocalToWorld;
            var list = fx.Particles;
            for (int i = 0; i < list.Length; i++)
            {
                ref readonly var p = ref list[i];
                float half = fx.SizeOf(p) * 0.5f;
                var c = GeometryBuffer.ToRaylib(fx.ColorOf(p));
                float a = p.Rotation * MathUtil.Deg2Rad;
                // Turns the quad within the camera plane. At 90 degrees and a half size of 0.5, rx
                // becomes up × 0.5 and uy becomes right × -0.5.
                float cs = MathF.Cos(a) * half, sn = MathF.Sin(a) * half;
                var rx = right * cs + up * sn;
                var uy = up * cs - right * sn;
                var pos = Vector3.Transform(p.Position, toWorld);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Quad(pos, rx, uy, 0f, 0f, 1f, 1f);
            }
            Triangles += 2 * list.Length;
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Corners run top left, bottom left, bottom right, top right, and v0 belongs to the top edge
    /// because picture rows count downward.
    /// </summary>
    static void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, float u0, float v0, float u1, float v1)
    {
        var a = center - halfRight + halfUp;
        var b = center - halfRight - halfUp;
        var c = center + halfRight - halfUp;
        var d = center + halfRight + halfUp;
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }

    /// <summary>
    /// A camera-facing panel keeps its scale and position but takes the camera's rotation in place
    /// of its own.
    /// </summary>
    static Matrix4x4 PanelMatrix(Curbside.Platform.Transform t, bool faceCamera, Quaternion camRot) =>
        faceCamera
            ? Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(camRot) * Matrix4x4.CreateTranslation(t.Position)
            : t.LocalToWorld;

    void DrawSprites(List<WorldSprite> sprites, int mask, Quaternion camRot)
    {
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if ((mask & Layers.Mask(s.GameObject.Layer)) == 0) continue;
            var m = PanelMatrix(s.Transform, s.FaceCamera, camRot);
            var center = m.Translation;
            // TransformNormal leaves out the translation, so the half axes carry only the panel's
            // rotation and scale.
            var halfRight = Vector3.TransformNormal(Vector3.UnitX, m) * (s.Size.X * 0.5f);
            var halfUp = Vector3.TransformNormal(Vector3.UnitY, m) * (s.Size.Y * 0.5f);
            var c = GeometryBuffer.ToRaylib(s.Color);
            Rlgl.Begin(RlQuads);
            Rlgl.SetTexture(s.Texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(s.Texture).Id);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Quad(center, halfRight, halfUp, s.UvMin.X, s.UvMin.Y, s.UvMax.X, s.UvMax.Y);
            Triangles += 2;
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    void DrawTexts(List<WorldText> texts, int mask, Quaternion camRot)
    {
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if ((mask & Layers.Mask(t.GameObject.Layer)) == 0) continue;
            var m = PanelMatrix(t.Transform, t.FaceCamera, camRot);
            if (t.Outline > 0f)
            {
                float o = t.Outline * t.Size;
                // The outline is eight copies of the text set in a circle; an outline of 0.1 at
                // size 2 shifts each by 0.2. Depth writes are off, so the fill drawn afterwards
                // covers their middle.
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    fonts.DrawWorldText(t.Text, t.Size, t.Anchor, m, new Vector2(MathF.Cos(a) * o, MathF.Sin(a) * o), t.OutlineColor);
                }
            }
            fonts.DrawWorldText(t.Text, t.Size, t.Anchor, m, Vector2.Zero, t.Color);
        }
    }

    static void DrawDebug(DebugDraw debug)
    {
        // Debug lines show through everything. They are flushed before the depth test returns,
        // since the batch uses the state at flush time.
        Rlgl.DisableDepthTest();
        Rlgl.Begin(RlLines);
        for (int i = 0; i < debug.Count; i++)
        {
            var (a, b, color) = debug[i];
            var c = GeometryBuffer.ToRaylib(color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.Vertex3f(b.X, b.Y, b.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Call once after the last camera, as the counters add up over all Draw calls of a frame.
    /// </summary>
    public void EndFrame()
    {
        LastFrameDrawCalls = DrawCalls;
        LastFrameTriangles = Triangles;
        DrawCalls = 0;
        Triangles = 0;
        meshes.EndFrame();
    }

    public unsafe void Dispose()
    {
        meshes.Dispose();
        batcher.Dispose();
        Raylib.UnloadTexture(dot);
        // The material's shader is ours; detach it so raylib's unload leaves it to LitShader.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        // The map may still hold a cached texture from the last draw, which UnloadMaterial would
        // otherwise delete while its cache still owns it.
        material.Maps[0].Texture = default;
        Raylib.UnloadMaterial(material);
        shader.Dispose();
    }
}
