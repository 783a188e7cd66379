/*
 * Builds a small street scene from code and registers it with the engine under the first level's
 * number. Build runs in dependency order: the light comes before the main camera, which clears to
 * its fog colour, and the car before the label, preview camera and interface that hang on it or
 * are handed to it. Three cameras share the work: one films the street, one fills a texture that
 * the interface shows, and one draws only the UI layer. The helpers below make the meshes, with
 * scenery marked static and the car left free to move.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Desktop.Demo;

/// <summary>The renderer's test street (<c>--render-demo</c>), in place of scene 1: it exercises lit and glowing meshes, static
/// batching, the mirror (M toggles it), a route line, particles, world text, a preview camera drawn into the
/// interface built on the UI toolkit, and a key on the UI layer drawn over it.</summary>
public static class DemoScene
{
    public const int Level = 1;

    /// <summary>Puts the street in place of scene 1.</summary>
    public static void Install(Engine engine) => engine.Scenes.Register(Level, Build);

    public static void Build(Engine engine)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.FogEnabled = true;
        light.FogStart = 45f;
        light.FogEnd = 90f;

        var camObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0f, 7f, -16f);
        // The view drops half a unit for each unit forward, so its centre meets the road 14 units
        // ahead at z = -2, short of the car at z = 2.
        camObj.Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, -8f, 16f), Vector3.UnitY); // the car shows above the interface's lower panels
        var cam = camObj.AddComponent<Camera>();
        cam.CullingMask = Layers.AllButUI;
        // Equal to FogEnd, and the background is the fog colour, so distant geometry has faded out
        // by the time it is clipped.
        cam.FarClip = 90f;
        cam.ClearColor = light.FogColor;
        camObj.AddComponent<DemoControls>().Camera = cam;

        BuildStreet();
        var car = BuildCar();

        var line = new GameObject("Route line").AddComponent<LineRenderer>();
        line.Width = 0.7f;
        line.Color = new Color(1f, 0.85f, 0.2f, 0.9f);
        Span<Vector3> pts = stackalloc Vector3[24];
        // Runs from z = 4 to z = 50, swaying 1.5 either way. The height of 0.06 clears the painted
        // markings, whose tops are at 0.02.
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector3(MathF.Sin(i * 0.35f) * 1.5f, 0.06f, 4f + i * 2f);
        line.SetPositions(pts);

        var fountain = new GameObject("Coins");
        fountain.Transform.Position = new Vector3(-6f, 0.5f, 10f);
        var fx = fountain.AddComponent<ParticleEffect>();
        fx.Loop = true;
        fx.EmissionRate = 40f;
        fx.MaxParticles = 300;
        fx.LifetimeMin = 1.2f;
        fx.LifetimeMax = 1.8f;
        fx.SpeedMin = 5f;
        fx.SpeedMax = 8f;
        fx.Gravity = 1f;
        fx.SizeMin = 0.25f;
        fx.SizeMax = 0.45f;
        fx.StartColorA = Color.FromHex("#FFD23F");
        fx.StartColorB = Color.FromHex("#FFF3B0");
        fx.EndTint = Color.White.WithAlpha(0f);

        // The thanks rides along beside the car, as a passenger's does, so it keeps its size while the car drives on.
        var thanks = new GameObject("Thanks");
        thanks.Transform.Position = new Vector3(-2.6f, 2.4f, 9f);
        // True keeps the world position set just above, so this must follow it; relative to the
        // car at (1.6, 0, 2) the label sits at (-4.2, 2.4, 7).
        thanks.Transform.SetParent(car.Transform, true);
        var text = thanks.AddComponent<WorldText>();
        text.Text = "Thanks!";
        text.Size = 0.9f;
        text.Color = Color.White;
        text.Outline = 0.06f;
        text.OutlineColor = Palette.Ink;
        text.FaceCamera = true;

        // A side view of the car for the interface's card.
        var preview = new RenderTarget("car preview", 256, 256);
        var pvObj = new GameObject("Preview Camera");
        pvObj.Transform.SetParent(car.Transform, false);
        pvObj.Transform.LocalPosition = new Vector3(4.5f, 2.2f, 3.5f);
        // Position and direction are both local to the car, so the view follows it. Together they
        // aim at (0, 0.6, 0), inside the car's body.
        pvObj.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(-4.5f, -1.6f, -3.5f), Vector3.UnitY);
        var pvCam = pvObj.AddComponent<Camera>();
        pvCam.TargetTexture = preview;
        pvCam.CullingMask = Layers.AllButUI;
        pvCam.ClearColor = Color.FromHex("#DCEBFA");
        // Below the UI camera's 10, so that the texture is filled before the picture that uses it
        // is finished.
        pvCam.Depth = -1f;

        // The interface, and a key on the UI layer that its own camera draws over it, turning beside the level.
        var ui = new GameObject("Interface").AddComponent<DemoInterface>();
        ui.Preview = preview;
        // Relies on BuildCar having added DemoDrive; without it this line would fail on null.
        car.GetComponent<DemoDrive>()!.Interface = ui;
        var uiCamObj = new GameObject("UI Camera");
        var uiCam = uiCamObj.AddComponent<Camera>();
        uiCam.CullingMask = Layers.Mask(Layers.UI);
        // Clearing here would wipe out the street and interface already drawn beneath the key.
        uiCam.ClearsColor = false;
        uiCam.Depth = 10f;
        // The other two cameras leave this layer out, so the key shows neither in the street nor
        // in the car preview.
        var key = new GameObject("UI Key") { Layer = Layers.UI };
        MeshRenderer.Add(key, KeyMesh(), new Material("key", Color.FromHex("#FFC93C")));
        key.AddComponent<Spin>().DegreesPerSecond = new Vector3(0f, 140f, 0f);
        var over = key.AddComponent<OverRect>();
        over.Camera = uiCam;
        over.Target = ui.KeySlot;
    }

    // A key about one unit long in the XY plane: a round bow, a shaft and two teeth.
    static Mesh KeyMesh()
    {
        var mb = new MeshBuilder();
        var white = Color.White;
        const int Pieces = 14;
        for (int i = 0; i < Pieces; i++)
        {
            // Pieces sit about 0.076 apart around the circle and are 0.09 long that way, so they
            // overlap into a closed ring. Changing the radius or the count can open gaps.
            float a = MathF.Tau * i / Pieces;
            var at = new Vector3(-0.28f + MathF.Cos(a) * 0.17f, MathF.Sin(a) * 0.17f, 0f);
            // Turning each box by its own angle keeps its 0.08 side pointing outward. Pop must
            // match Push, or the turns would pile up from piece to piece.
            mb.Push(at, MathUtil.Euler(0f, 0f, a * MathUtil.Rad2Deg), Vector3.One).Box(Vector3.Zero, new Vector3(0.08f, 0.09f, 0.09f), white).Pop();
        }
        // The shaft starts at x = -0.11, the middle of the ring's wall (-0.28 + 0.17), so the two
        // join. Both teeth start at the shaft's centre line and hang to -0.16 and -0.2.
        mb.Box(new Vector3(0.14f, 0f, 0f), new Vector3(0.5f, 0.09f, 0.09f), white)
            .Box(new Vector3(0.3f, -0.08f, 0f), new Vector3(0.07f, 0.16f, 0.09f), white)
            .Box(new Vector3(0.42f, -0.1f, 0f), new Vector3(0.07f, 0.2f, 0.09f), white);
        return mb.Build("key");
    }

    static void BuildStreet()
    {
        var asphalt = new Material("asphalt", Color.FromHex("#3A3F4B"));
        var paint = new Material("paint", Color.White);
        var grass = new Material("grass", Color.FromHex("#7BC96F"));
        var kerb = new Material("footpath", Color.FromHex("#D4CBB8"));
        // White, because the colours are in the meshes: buildings of every colour and the tree
        // trunks can then share one material and be merged.
        var walls = new Material("walls", Color.White);
        var glass = new Material("glass", Color.FromHex("#BFE3FF")) { Emissive = true };
        var leaves = new Material("leaves", Color.FromHex("#4DB36B"));

        var street = new GameObject("Street");
        // The layers stack by height: the ground's top is at -0.1, the road fills -0.1 to 0, the
        // markings 0 to 0.02, and the footpaths rise to 0.25.
        Part(street, "ground", new MeshBuilder().Box(new Vector3(0f, -0.6f, 30f), new Vector3(80f, 1f, 100f), Color.White), grass);
        Part(street, "road", new MeshBuilder().Box(new Vector3(0f, -0.05f, 30f), new Vector3(8f, 0.1f, 100f), Color.White), asphalt);
        var marks = new MeshBuilder();
        // A dash of 2 units every 4 leaves gaps as long as the dashes.
        for (int i = 0; i < 25; i++) marks.Box(new Vector3(0f, 0.01f, -10f + i * 4f), new Vector3(0.25f, 0.02f, 2f), Color.White);
        marks.Box(new Vector3(-3.7f, 0.01f, 30f), new Vector3(0.15f, 0.02f, 100f), Color.Yellow);
        marks.Box(new Vector3(3.7f, 0.01f, 30f), new Vector3(0.15f, 0.02f, 100f), Color.Yellow);
        Part(street, "markings", marks, paint);
        Part(street, "footpaths", new MeshBuilder()
            .Box(new Vector3(-5.5f, 0.1f, 30f), new Vector3(3f, 0.3f, 100f), Color.White)
            .Box(new Vector3(5.5f, 0.1f, 30f), new Vector3(3f, 0.3f, 100f), Color.White), kerb);

        // Each building and tree is its own static object; the batcher merges them per material.
        var palette = new[] { "#F28B82", "#FBBC04", "#A7C7E7", "#CDB4DB", "#FFD6A5", "#9ADCB9" };
        int n = 0;
        for (int side = -1; side <= 1; side += 2)
        for (int i = 0; i < 9; i++)
        {
            // Gives whole heights from 4 to 12. As 7 and 9 share no factor, the nine on a side all
            // differ; on the left, i = 1 gives 4 + 7 = 11.
            float height = 4f + (i * 7 + (side > 0 ? 3 : 0)) % 9;
            if (side < 0 && i == 2) height = 16f; // a landmark tower on the left shows which way round the picture is
            var b = new GameObject($"Building {n}", street.Transform);
            b.Transform.Position = new Vector3(side * 11f, 0f, -4f + i * 9f);
            // n counts across both sides and goes up only here, after the name has used it. The
            // right side starts at n = 9, so at palette entry 3.
            var color = Color.FromHex(palette[n++ % palette.Length]);
            var mb = new MeshBuilder().Box(new Vector3(0f, height / 2f, 0f), new Vector3(6f, height, 7f), color)
                .Box(new Vector3(0f, height + 0.3f, 0f), new Vector3(6.4f, 0.6f, 7.4f), Color.Lerp(color, Color.White, 0.4f));
            MeshRenderer.Add(b, mb.Build("building"), walls).Static = true;
            var w = new MeshBuilder();
            // One row every 2 units, stopping short of the roof: height 4 gets one row and the
            // tower of 16 gets seven. The panes go on the wall facing the road, standing just
            // proud of its face at 3.
            for (float y = 1.5f; y < height - 1f; y += 2f)
                w.Box(new Vector3(-side * 3.02f, y, 0f), new Vector3(0.05f, 0.8f, 5.6f), Color.White);
            // The panes need the glowing material, so they get a child object, which takes its
            // place from the building.
            if (w.VertexCount > 0) MeshRenderer.Add(new GameObject("windows", b.Transform), w.Build("windows"), glass).Static = true;
        }
        for (int i = 0; i < 12; i++)
        {
            // Even trees stand on the left and odd ones on the right, just past the footpath's
            // outer edge at 7.
            float x = (i % 2 == 0 ? -1 : 1) * 7.2f;
            var tree = new GameObject($"Tree {i}", street.Transform);
            tree.Transform.Position = new Vector3(x, 0.2f, -2f + i * 6f);
            var trunk = new MeshBuilder().Cylinder(Vector3.Zero, 0.18f, 1.4f, 6, Color.FromHex("#8B5E3C"));
            MeshRenderer.Add(tree, trunk.Build("trunk"), walls).Static = true;
            // The crown's underside is at 0.9, below the trunk's top at 1.4, so no gap shows
            // between them.
            var crown = new MeshBuilder().Sphere(new Vector3(0f, 2f, 0f), 1.1f, 5, 8, Color.White);
            MeshRenderer.Add(new GameObject("crown", tree.Transform), crown.Build("crown"), leaves).Static = true;
        }
    }

    /// <summary>
    /// Only for scenery that stays put, since it marks the object static; the car's meshes are
    /// added without this.
    /// </summary>
    static void Part(GameObject parent, string name, MeshBuilder mb, Material material) =>
        MeshRenderer.Add(new GameObject(name, parent.Transform), mb.Build(name), material).Static = true;

    static GameObject BuildCar()
    {
        var car = new GameObject("Taxi");
        car.Transform.Position = new Vector3(1.6f, 0f, 2f);
        // The dark box is the side windows: 0.02 wider than the cabin on each side but shorter, so
        // it shows only at the sides.
        var body = new MeshBuilder()
            .Box(new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.8f, 4.2f), Color.FromHex("#FFC21A"))
            .Box(new Vector3(0f, 1.45f, -0.2f), new Vector3(1.7f, 0.7f, 2.2f), Color.FromHex("#FFC21A"))
            .Box(new Vector3(0f, 1.47f, -0.2f), new Vector3(1.74f, 0.5f, 1.9f), Color.FromHex("#2B3445"))
            .Box(new Vector3(0f, 1.95f, -0.2f), new Vector3(0.7f, 0.25f, 0.35f), Color.White);
        for (int i = 0; i < 4; i++)
        {
            // Goes front left, front right, rear left, rear right, with the front towards +Z.
            float x = i % 2 == 0 ? -0.95f : 0.95f, z = i < 2 ? 1.35f : -1.35f;
            // The quarter turn lays the upright cylinder along the axle, and starting it at -0.15
            // centres its 0.3 width. The hub height equals the radius, so the wheel just touches
            // the road.
            body.Push(new Vector3(x, 0.42f, z), MathUtil.Euler(0f, 0f, 90f), Vector3.One)
                .Cylinder(new Vector3(0f, -0.15f, 0f), 0.42f, 0.3f, 12, Color.FromHex("#1E1E24")).Pop();
        }
        MeshRenderer.Add(car, body.Build("taxi"), new Material("car paint", Color.White));
        // Set at the rear face, z = -2.1, and standing out 0.035 so the body does not hide them.
        var lights = new MeshBuilder()
            .Box(new Vector3(-0.65f, 0.85f, -2.11f), new Vector3(0.4f, 0.22f, 0.05f), Color.White)
            .Box(new Vector3(0.65f, 0.85f, -2.11f), new Vector3(0.4f, 0.22f, 0.05f), Color.White);
        MeshRenderer.Add(new GameObject("brake lights", car.Transform), lights.Build("brake lights"),
            new Material("brake light", Color.FromHex("#FF3B30")) { Emissive = true });
        car.AddComponent<DemoDrive>();
        return car;
    }
}
