/*
 * Each call to Gather empties the public lists and refills them in one walk over the engine's
 * objects, so what they hold lasts only until the next call. Enabled components of active objects
 * are sorted by kind, and the cameras are put in depth order at the end.
 */
using Curbside.Platform;

namespace Curbside.Desktop.Rendering;

/// <summary>What one frame draws, gathered in one pass over the engine's objects into lists reused every frame.</summary>
public sealed class SceneSnapshot
{
    public readonly List<Camera> Cameras = new();
    public readonly List<MeshRenderer> StaticRenderers = new();
    public readonly List<MeshRenderer> DynamicRenderers = new();
    public readonly List<LineRenderer> Lines = new();
    public readonly List<ParticleEffect> Particles = new();
    public readonly List<WorldText> Texts = new();
    public readonly List<WorldSprite> Sprites = new();
    public DirectionalLight? Light;
    /// <summary>
    /// Scratch list refilled for each object in turn; its contents mean nothing once Gather
    /// returns.
    /// </summary>
    readonly List<Component> components = new();

    public void Gather(Engine engine)
    {
        Cameras.Clear();
        StaticRenderers.Clear();
        DynamicRenderers.Clear();
        Lines.Clear();
        Particles.Clear();
        Texts.Clear();
        Sprites.Clear();
        // The light is only assigned while null, so without this reset an earlier frame's light
        // would stay.
        Light = null;
        var objects = engine.Objects.All;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            components.Clear();
            obj.GetComponents(components);
            for (int k = 0; k < components.Count; k++)
            {
                var c = components[k];
                if (!c.Enabled || c.IsDestroyed) continue;
                switch (c)
                {
                    // StaticBatcher reads both mesh and material without a null check, so
                    // renderers lacking either are dropped here.
                    case MeshRenderer r when r.Mesh is not null && r.Material is not null:
                        (r.Static ? StaticRenderers : DynamicRenderers).Add(r);
                        break;
                    case Camera cam: Cameras.Add(cam); break;
                    case LineRenderer line when line.PositionCount >= 2: Lines.Add(line); break;
                    case ParticleEffect fx when fx.ParticleCount > 0: Particles.Add(fx); break;
                    case WorldText text when text.Text.Length > 0: Texts.Add(text); break;
                    case WorldSprite sprite: Sprites.Add(sprite); break;
                    // The first enabled light in object order wins; later ones are ignored.
                    case DirectionalLight light: Light ??= light; break;
                }
            }
        }
        // Lower depths come first: 2, 0, 1 becomes 0, 1, 2.
        InsertionSort.Sort(Cameras, default(ByDepth));
    }

    readonly struct ByDepth : IOrder<Camera>
    {
        public bool Before(Camera a, Camera b) => a.Depth < b.Depth;
    }
}
