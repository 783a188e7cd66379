using System.Numerics;
using Curbside.Game.Car;
using Curbside.Platform;

namespace Curbside.Game.Road;

/// <summary>On a building beside the road: while it stands between the camera and the player's car it fades to a
/// see-through ghost of itself, and it comes back when the car has passed, so no building ever hides the car. The
/// camera does not turn with the car, so this matters where the road runs across the picture.</summary>
public sealed class CoverFade : Component
{
    /// <summary>How much of a building still shows while it covers the car.</summary>
    public const float FadedAlpha = 0.3f;

    /// <summary>Seconds a fade out or back takes.</summary>
    public const float FadeTime = 0.25f;

    /// <summary>Heights above the car's pivot that must stay in view: its sills and its roof.</summary>
    static readonly float[] SightHeights = { 0.4f, 1.5f };

    readonly List<MeshRenderer> renderers = new();
    Material[] solid = Array.Empty<Material>();
    Material[] ghost = Array.Empty<Material>();
    Vector3 boundsMin, boundsMax;
    Transform? car, eye;
    float alpha = 1f;
    bool prepared;

    /// <summary>Whether the building is faded (or fading) because it covers the car.</summary>
    public bool Covering { get; private set; }

    /// <summary>Gathers the building's shown meshes, their see-through twins and its bounds. The level calls it while
    /// it assembles the road, so a building that comes into view later costs the drive nothing; one not prepared
    /// by then prepares itself as it starts.</summary>
    public void Prepare()
    {
        if (prepared) return;
        prepared = true;
        renderers.Clear();
        Gather(GameObject);
        solid = new Material[renderers.Count];
        ghost = new Material[renderers.Count];
        boundsMin = new Vector3(float.MaxValue);
        boundsMax = new Vector3(float.MinValue);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            solid[i] = r.Material!;
            ghost[i] = new Material(solid[i].Name + " (see-through)", solid[i].Color, solid[i].Lit)
            {
                Texture = solid[i].Texture, Emissive = solid[i].Emissive, Transparent = true,
            };
            if (r.Mesh is { } mesh) Grow(mesh, r.Transform.LocalToWorld);
        }
    }

    /// <summary>The renderers of the parts switched on below this object, whether or not its own ancestors are on
    /// yet (the road switches its segments on as the car nears them).</summary>
    void Gather(GameObject obj)
    {
        obj.GetComponents(renderers);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf) Gather(child);
        }
    }

    protected override void Start()
    {
        Prepare();
        var main = Camera.Main;
        eye = main?.Transform;
        car = main?.GetComponent<CameraFollow>()?.Player?.Transform;
    }

    void Grow(Mesh mesh, Matrix4x4 world)
    {
        Vector3 a = mesh.BoundsMin, b = mesh.BoundsMax;
        for (int i = 0; i < 8; i++)
        {
            var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z), world);
            boundsMin = Vector3.Min(boundsMin, corner);
            boundsMax = Vector3.Max(boundsMax, corner);
        }
    }

    protected override void LateUpdate()
    {
        if (car is null || eye is null || renderers.Count == 0) return;
        bool covering = false;
        for (int i = 0; i < SightHeights.Length && !covering; i++)
            covering = SegmentHitsBox(car.Position + new Vector3(0f, SightHeights[i], 0f), eye.Position, boundsMin, boundsMax);
        float target = covering ? FadedAlpha : 1f;
        if (alpha == target && covering == Covering) return;
        Covering = covering;
        float step = (1f - FadedAlpha) * Engine.Time.DeltaTime / FadeTime;
        alpha = covering ? MathF.Max(target, alpha - step) : MathF.Min(target, alpha + step);
        bool seeThrough = alpha < 1f;
        for (int i = 0; i < renderers.Count; i++)
        {
            var c = solid[i].Color;
            ghost[i].Color = c.WithAlpha(c.A * alpha);
            renderers[i].Material = seeThrough ? ghost[i] : solid[i];
        }
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box.</summary>
    public static bool SegmentHitsBox(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        var d = to - from;
        float enter = 0f, exit = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Axis(from, axis), v = Axis(d, axis), lo = Axis(min, axis), hi = Axis(max, axis);
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / v, t1 = (hi - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        return true;
    }

    static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
