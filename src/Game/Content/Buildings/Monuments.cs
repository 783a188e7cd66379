/*
 * Builds the end-of-city group: a pool of confetti effects and one landmark child per city, all
 * wired into a LastMonumentBuildingsControl. The template's factory walks a table of cities and
 * builder methods, and each builder draws into a MeshGroup and returns the landmark's approximate
 * height before scaling. That height is kept in Heights, because copies that reuse the geometry
 * skip the builder but still need it to place their confetti box. Builders work in local space
 * with the ground at y = 0 and the front towards −Z, and Plinth and Tier are shared pieces they
 * draw with. The MeshGroups are made and flushed between Meshes.Begin and Meshes.End.
 */
using System.Numerics;
using Curbside.Game.Content.Segments;
using Curbside.Game.Road;
using Curbside.Platform;
using static Curbside.Platform.Palette;

namespace Curbside.Game.Content.Buildings;

/// <summary>The monument group a level puts on its final slot at the end of a city: one simple landmark per city,
/// in city order, all switched off (the monument shows its city's), with a confetti box above each.</summary>
public static class Monuments
{
    /// <summary>Where a monument stands in its group. The group stands on the last segment's straight slot, whose local
    /// +X runs on along the road and −Z towards it: the monument stands ahead, beside the road end's first stretch and
    /// nearer the road, where the camera that rises over the final stop has it in view.</summary>
    public static readonly Vector3 Placement = new(28f, 0f, -4f);

    /// <summary>How the straight slot, where a city's last level ends, turns the group.</summary>
    static readonly Quaternion StraightSlotTurn = MathUtil.Euler(0f, -90f, 0f);

    /// <summary>The monuments are drawn at landmark size and stand scaled to fit beside the road.</summary>
    public const float Scale = 0.75f;

    /// <summary>Every copy shares the meshes and heights of the first.</summary>
    static readonly TemplateMeshes Meshes = new();
    /// <summary>
    /// Indexed by the numeric value of Location and stored unscaled. An entry is written only when
    /// a landmark's geometry is built, and read for every copy.
    /// </summary>
    static readonly float[] Heights = new float[LevelManager.CityCount];

    public static readonly Template<LastMonumentBuildingsControl> LastMonumentBuildings = new("LastMonumentBuildings", () =>
    {
        Meshes.Begin();
        var root = new GameObject("LastMonumentBuildings");
        // The control's per-city arrays are only indexed below, not created, so they have to exist
        // once the component is added and be long enough for every city in the table. The bursts
        // array is the exception and is assigned here.
        var control = root.AddComponent<LastMonumentBuildingsControl>();
        control.bursts = new ParticleEffect[LastMonumentBuildingsControl.BurstCount];
        for (int i = 0; i < control.bursts.Length; i++) control.bursts[i] = Confetti(root.Transform);
        var builders = new (Location City, Func<MeshGroup, float> Build)[]
        {
            (Location.NewYorkCity, TorchStatue), (Location.Egypt, Pyramids), (Location.London, ClockTower),
            (Location.SouthKorea, PalaceGate), (Location.Paris, LatticeTower), (Location.Sydney, ArchBridge),
            (Location.Moscow, OnionDomes), (Location.LosAngeles, Observatory), (Location.Brazil, RockPeaks),
            (Location.India, DomedMausoleum), (Location.Italy, LeaningTower),
        };
        // Results are stored under the city's enum value, not its position in the table, so
        // reordering the rows changes only the order of the children. A city without a row gets no
        // monument and no confetti box.
        foreach (var (city, build) in builders)
        {
            var child = new GameObject($"Monument_{city}", root.Transform);
            var g = new MeshGroup(child, Meshes);
            int i = (int)city;
            // Has to run before the height is read on the next line: on the first build this fills
            // the entry, and on later copies the entry is already there.
            if (g.BuildsGeometry) Heights[i] = build(g);
            // The confetti box is not a child of the scaled monument, so the scale has to be
            // applied by hand. The clock tower's 28 becomes 21, for example.
            float height = Heights[i] * Scale;
            g.Flush();
            child.Transform.LocalPosition = Placement;
            child.Transform.LocalScale = new Vector3(Scale);
            child.AddComponent<BuildingDirection>();
            child.SetActive(false);
            control.lastMonumentBuildings[i] = child;
            // Bursts are placed in world axes about the group, which stands turned on the straight slot.
            var above = Vector3.Transform(Placement, StraightSlotTurn);
            // The −90 degree turn takes Placement (28, 0, −4) to about (4, 0, 28). The box reaches
            // 5 to each side of that point, and from 60% of the scaled height to 4 above it. For
            // the pyramids, 11 × 0.75 = 8.25 gives a range of y = 4.95 to 12.25.
            control.ParticleSpawnPositionLower[i] = above + new Vector3(-5f, height * 0.6f, -5f);
            control.ParticleSpawnPositionUpper[i] = above + new Vector3(5f, height + 4f, 5f);
        }
        Meshes.End();
        return root;
    });

    /// <summary>One burst of paper squares that flutter down and vanish, waiting for its turn: the monument keeps a
    /// few and plays them in turn, one a second.</summary>
    static ParticleEffect Confetti(Transform parent)
    {
        var obj = new GameObject("Confetti", parent);
        var fx = obj.AddComponent<ParticleEffect>();
        // Nothing may start by itself, since the control decides when and where a burst plays.
        fx.PlayOnAwake = false;
        fx.BurstCount = 60;
        // With no continuous emission, the 60 squares of the burst are all that a play gives off.
        fx.EmissionRate = 0f;
        fx.Duration = 0.1f;
        fx.LifetimeMin = 1.8f;
        // Squares can live 2.8 seconds, longer than the one second between bursts, so neighbouring
        // bursts overlap in the air. That is why the group holds several effects instead of
        // restarting one.
        fx.LifetimeMax = 2.8f;
        fx.SpeedMin = 5f;
        fx.SpeedMax = 11f;
        fx.SizeMin = 0.2f;
        fx.SizeMax = 0.38f;
        fx.Gravity = 0.6f;
        // Drag takes the speed out of the fast launch, and together with the low gravity it makes
        // the squares flutter instead of dropping.
        fx.Drag = 1.2f;
        fx.SpreadAngle = 70f;
        fx.AngularSpeedMax = 540f;
        fx.Look = ParticleLook.Square;
        fx.StartColorA = Red;
        fx.StartColorB = Blue;
        fx.EndTint = Color.White.WithAlpha(0.6f);
        return fx;
    }

    static void Plinth(MeshGroup g, float size)
    {
        var mb = g[SharedMaterials.Scenery];
        // The slab's top is at y = 0.4, which is where landmarks on a plinth start their lowest
        // parts. Both planters stand on it at the front corners, 1 in from the edges.
        mb.Box(new Vector3(0f, 0.2f, 0f), new Vector3(size, 0.4f, size), Palette.Concrete);
        Props.Planter(g, new Vector3(-size / 2f + 1f, 0.4f, -size / 2f + 1f));
        Props.Planter(g, new Vector3(size / 2f - 1f, 0.4f, -size / 2f + 1f));
    }

    static float TorchStatue(MeshGroup g)
    {
        Plinth(g, 15f);
        var mb = g[SharedMaterials.Building];
        // The parts stack without gaps: this block spans 0.4 to 5.6, the next 5.6 to 7.2, and the
        // robe 7.2 to 15.2. The head starts at 15.0 and so sinks slightly into the robe.
        mb.Box(new Vector3(0f, 3f, 0f), new Vector3(7f, 5.2f, 7f), Stone);
        mb.Box(new Vector3(0f, 6.4f, 0f), new Vector3(5f, 1.6f, 5f), Stone);
        mb.Cone(new Vector3(0f, 7.2f, 0f), 1.8f, 0.9f, 8f, 8, Verdigris);
        mb.Sphere(new Vector3(0f, 15.9f, 0f), 0.9f, 4, 8, Verdigris);
        mb.Cone(new Vector3(0f, 16.5f, 0f), 0.9f, 0f, 0.9f, 7, Verdigris);
        // The arm pivots at the shoulder: its box is centred at half its length, so it grows from
        // the pushed origin and leans 15 degrees towards +X. Its end lands near (1.7, 17.9), just
        // under the flame centred at (1.8, 18.6). Moving or tilting the arm means working out the
        // flame's position again, because the flame is placed outside this transform.
        mb.Push(new Vector3(0.9f, 14.8f, 0f), MathUtil.Euler(0f, 0f, -15f), Vector3.One).Box(new Vector3(0f, 1.6f, 0f), new Vector3(0.5f, 3.2f, 0.5f), Verdigris).Pop();
        g[SharedMaterials.Glow].Sphere(new Vector3(1.8f, 18.6f, 0f), 0.6f, 3, 6, Palette.Orange);
        return 19f;
    }

    static float Pyramids(MeshGroup g)
    {
        var sand = Color.FromHex("#E2C27A");
        // The large pyramid sets the returned height of 11, while the two small ones stand in
        // front of it, nearer −Z.
        Pyramid(g[SharedMaterials.Building], new Vector3(0f, 0f, 2f), 14f, 11f, sand);
        Pyramid(g[SharedMaterials.Building], new Vector3(-6.5f, 0f, -4.5f), 5f, 4f, sand);
        Pyramid(g[SharedMaterials.Building], new Vector3(6f, 0f, -5f), 4f, 3.2f, sand);
        return 11f;
    }

    static void Pyramid(MeshBuilder mb, Vector3 at, float size, float height, Color color)
    {
        float h = size / 2f;
        var top = at + new Vector3(0f, height, 0f);
        Vector3 a = at + new Vector3(-h, 0f, -h), b = at + new Vector3(h, 0f, -h), c = at + new Vector3(h, 0f, h), d = at + new Vector3(-h, 0f, h);
        // All four sides list base corner, apex, next base corner, going round the same way, so
        // that (second − first) × (third − first) points outwards. Swapping two corners would turn
        // that face inside out. The underside is left open because it rests on the ground.
        mb.Triangle(a, top, b, color);
        mb.Triangle(b, top, c, color);
        mb.Triangle(c, top, d, color);
        mb.Triangle(d, top, a, color);
    }

    static float ClockTower(MeshGroup g)
    {
        Plinth(g, 12f);
        var mb = g[SharedMaterials.Building];
        var sandstone = Color.FromHex("#D9B98C");
        mb.Box(new Vector3(0f, 9f, 0f), new Vector3(5f, 18f, 5f), sandstone);
        mb.Box(new Vector3(0f, 20f, 0f), new Vector3(5.8f, 4f, 5.8f), sandstone);
        foreach (var n in new[] { -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX })
        {
            // The clock stage is 5.8 wide, so its walls are 2.9 from the axis, and 2.95 puts each
            // dial 0.05 clear of the wall.
            var face = new Vector3(0f, 20f, 0f) + n * 2.95f;
            // A cylinder grows along its local Y, so the extra 90 degrees about X lays that axis
            // along the outward normal and the disc faces outwards.
            g[SharedMaterials.Glow].Push(face, MathUtil.LookRotation(n, Vector3.UnitY) * MathUtil.Euler(90f, 0f, 0f), Vector3.One)
                .Cylinder(Vector3.Zero, 1.6f, 0.05f, 14, White).Pop();
            // The dial ends 0.05 out from its base, and the hand, centred at 0.08 and 0.05 thick,
            // begins at 0.055, just in front of it. Its box runs from slightly below the dial's
            // centre to 1.05 above, so it points straight up.
            mb.Push(face + n * 0.08f, MathUtil.LookRotation(n, Vector3.UnitY), Vector3.One).Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.16f, 1.1f, 0.05f), Palette.Pole).Pop();
        }
        mb.Cone(new Vector3(0f, 22f, 0f), 3.6f, 0f, 6f, 4, Color.FromHex("#4E5D6C"));
        return 28f;
    }

    /// <summary>A palace gate: a stone base with an arched passage under a two-tiered hipped roof of dark tiles whose
    /// eaves curve up, on red timber posts.</summary>
    static float PalaceGate(MeshGroup g)
    {
        Plinth(g, 14f);
        var mb = g[SharedMaterials.Building];
        var granite = Color.FromHex("#B9B2A6");
        var timber = Color.FromHex("#A8322A");
        var tiles = Color.FromHex("#3A4552");
        var beams = Color.FromHex("#2F7D6D");
        // The stone base with its arch.
        mb.Box(new Vector3(-3.6f, 2.6f, 0f), new Vector3(4.4f, 4.4f, 5f), granite);
        // Each pier runs from 1.4 to 5.8 off the centre line and from y = 0.4 to 4.8. That leaves
        // a passage 2.8 wide, which the lintel closes from 3.4 up to the same 4.8.
        mb.Box(new Vector3(3.6f, 2.6f, 0f), new Vector3(4.4f, 4.4f, 5f), granite);
        mb.Box(new Vector3(0f, 4.1f, 0f), new Vector3(2.8f, 1.4f, 5f), granite);
        // A dark cylinder laid along Z makes the arch. Its radius of 1.4 matches half the passage
        // width, and its centre lies on the lintel's lower edge, so the upper half shows as a
        // round head against the stone. At 5.1 long it stands 0.05 proud of the 5 deep stone at
        // both ends, without which the lintel would hide it.
        mb.Push(new Vector3(0f, 3.4f, 0f), MathUtil.Euler(90f, 0f, 0f), Vector3.One).Cylinder(new Vector3(0f, -2.55f, 0f), 1.4f, 5.1f, 12, Color.FromHex("#2B2B2B")).Pop();
        Tier(mb, 4.8f, 11f, 5.6f, timber, beams, tiles);
        // The lower tier's roof peaks at 4.8 + 2.45 + 2 = 9.25, so starting at 8.6 sinks the feet
        // of the upper posts into that roof.
        Tier(mb, 8.6f, 8.5f, 4.2f, timber, beams, tiles);
        return 13f;
    }

    /// <summary>One storey of posts, a painted beam band and a hipped tiled roof whose corners curve up.</summary>
    static void Tier(MeshBuilder mb, float y, float width, float depth, Color posts, Color band, Color tiles)
    {
        for (int i = 0; i < 5; i++)
        {
            // Spreads five posts evenly with the outer ones 0.5 in from the ends. A width of 11
            // gives x = −5, −2.5, 0, 2.5 and 5.
            float x = -width / 2f + 0.5f + i * (width - 1f) / 4f;
            mb.Box(new Vector3(x, y + 1f, -depth / 2f + 0.4f), new Vector3(0.4f, 2f, 0.4f), posts);
            mb.Box(new Vector3(x, y + 1f, depth / 2f - 0.4f), new Vector3(0.4f, 2f, 0.4f), posts);
        }
        mb.Box(new Vector3(0f, y + 2.2f, 0f), new Vector3(width, 0.5f, depth), band);
        // The roof starts at the top of the beam band, y + 2.2 + 0.25, and overhangs the walls by
        // 1.6 all round.
        float hw = width / 2f + 1.6f, hd = depth / 2f + 1.6f, top = y + 2.45f, rise = 2f;
        Vector3 a = new(-hw, top, -hd), b = new(hw, top, -hd), c = new(hw, top, hd), d = new(-hw, top, hd);
        Vector3 r0 = new(-width * 0.3f, top + rise, 0f), r1 = new(width * 0.3f, top + rise, 0f);
        // The ridge is shorter than the eaves, at 0.6 of the width, so the long sides are
        // four-cornered and the ends are triangles. Every face runs from an eave corner up to the
        // ridge and back down, in the order that makes it face outwards.
        mb.Quad(a, r0, r1, b, tiles);
        mb.Quad(c, r1, r0, d, tiles);
        mb.Triangle(b, r1, c, tiles);
        mb.Triangle(d, r0, a, tiles);
        mb.Box((r0 + r1) / 2f + new Vector3(0f, 0.2f, 0f), new Vector3(width * 0.6f + 1f, 0.4f, 0.5f), tiles);
        foreach (var corner in new[] { a, b, c, d })
        {
            var outward = Vector3.Normalize(new Vector3(corner.X, 0f, corner.Z));
            // The piece is long in local Z, which LookRotation points diagonally outwards. The −35
            // degree pitch then raises its outer end, which gives the upturned corner.
            mb.Push(corner + outward * 0.4f + new Vector3(0f, 0.3f, 0f), MathUtil.LookRotation(outward, Vector3.UnitY) * MathUtil.Euler(-35f, 0f, 0f), Vector3.One)
                .Box(Vector3.Zero, new Vector3(0.4f, 0.25f, 1.6f), tiles).Pop();
        }
    }

    static float LatticeTower(MeshGroup g)
    {
        var mb = g[SharedMaterials.Building];
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            // The signs of x and z tilt each leg 18 degrees inwards on both axes. A leg 9 long
            // then reaches 9 × cos²18°, about 8.1, which ends inside the platform that spans 8.0
            // to 8.8. A steeper tilt or a shorter leg would open a gap there.
            mb.Push(new Vector3(x * 4.2f, 0f, z * 4.2f), MathUtil.Euler(-z * 18f, 0f, x * 18f), Vector3.One)
                .Box(new Vector3(0f, 4.5f, 0f), new Vector3(1.1f, 9f, 1.1f), Iron).Pop();
        }
        mb.Box(new Vector3(0f, 8.4f, 0f), new Vector3(7.2f, 0.8f, 7.2f), Iron);
        mb.Cone(new Vector3(0f, 8.8f, 0f), 2.8f, 1.2f, 8f, 4, Iron);
        mb.Box(new Vector3(0f, 16.8f, 0f), new Vector3(3f, 0.6f, 3f), Iron);
        mb.Cone(new Vector3(0f, 17.1f, 0f), 1.2f, 0.15f, 9f, 4, Iron);
        g[SharedMaterials.Glow].Sphere(new Vector3(0f, 26.3f, 0f), 0.4f, 3, 6, Palette.LampLight);
        return 26f;
    }

    /// <summary>A steel arch bridge over a strip of harbour: two granite pylons at each end and a deck hung from a
    /// lattice arch.</summary>
    static float ArchBridge(MeshGroup g)
    {
        var mb = g[SharedMaterials.Building];
        var steel = Color.FromHex("#7D8790");
        var granite = Color.FromHex("#CDBFA6");
        g[SharedMaterials.Water].Box(new Vector3(0f, -0.3f, 0f), new Vector3(30f, 0.3f, 9f), Water);
        const float span = 24f, rise = 11f, deck = 3.2f;
        // Puts the pylons 1.5 beyond the arch ends, at x = ±13.5. The deck is 6 longer than the
        // span, so it runs through between them to x = ±15.
        foreach (float x in new[] { -span / 2f - 1.5f, span / 2f + 1.5f })
        {
            mb.Box(new Vector3(x, 4.5f, -2.4f), new Vector3(2.4f, 9f, 1.8f), granite);
            mb.Box(new Vector3(x, 4.5f, 2.4f), new Vector3(2.4f, 9f, 1.8f), granite);
        }
        mb.Box(new Vector3(0f, deck, 0f), new Vector3(span + 6f, 0.6f, 5.6f), ConcreteDark);
        const int pieces = 12;
        foreach (float z in new[] { -2.3f, 2.3f })
            for (int i = 0; i < pieces; i++)
            {
                float t0 = i / (float)pieces, t1 = (i + 1) / (float)pieces;
                Vector3 p0 = ArchPoint(t0, span, rise, z), p1 = ArchPoint(t1, span, rise, z);
                var mid = (p0 + p1) / 2f;
                var along = p1 - p0;
                // Each straight piece is turned along its chord and made 0.1 longer than it, so
                // that neighbours overlap where the curve bends. The chord always advances 2 in X,
                // so it is never parallel to the up vector given to LookRotation.
                mb.Push(mid, MathUtil.LookRotation(along, Vector3.UnitY), Vector3.One).Box(Vector3.Zero, new Vector3(0.6f, 0.9f, along.Length() + 0.1f), steel).Pop();
                // Hangers from the arch down to the deck.
                if (i > 0 && mid.Y > deck + 0.6f) mb.Box(new Vector3(mid.X, (mid.Y + deck) / 2f, z), new Vector3(0.12f, mid.Y - deck, 0.12f), steel);
            }
        // Braces join the two ribs at every other joint. They are 4.6 long, exactly the distance
        // between the ribs at z = ±2.3.
        for (int i = 1; i < pieces; i += 2)
        {
            var top = ArchPoint(i / (float)pieces, span, rise, 0f);
            mb.Box(top, new Vector3(0.3f, 0.3f, 4.6f), steel);
        }
        return rise + 2f;
    }

    /// <summary>
    /// A parabola over t from 0 to 1: 4t(1 − t) is 0 at both ends and 1 in the middle, so the arch
    /// starts at y = 0.5 and peaks at 0.5 + rise, which is 11.5 for the bridge. X runs from −span /
    /// 2 to span / 2.
    /// </summary>
    static Vector3 ArchPoint(float t, float span, float rise, float z) =>
        new((t - 0.5f) * span, 0.5f + rise * 4f * t * (1f - t), z);

    static float OnionDomes(MeshGroup g)
    {
        Plinth(g, 15f);
        var mb = g[SharedMaterials.Building];
        mb.Box(new Vector3(0f, 3.5f, 0f), new Vector3(10f, 6.2f, 8f), Brick);
        var domes = new (Vector3 At, float R, Color C)[]
        {
            (new Vector3(0f, 6.6f, 0f), 2.2f, Blue), (new Vector3(-3.6f, 6.6f, -2.4f), 1.4f, Color.FromHex("#3BAA5C")),
            (new Vector3(3.6f, 6.6f, -2.4f), 1.4f, Gold), (new Vector3(-3.6f, 6.6f, 2.4f), 1.3f, Palette.Red), (new Vector3(3.6f, 6.6f, 2.4f), 1.3f, Color.FromHex("#F4C95D")),
        };
        foreach (var (at, r, c) in domes)
        {
            // All the sizes follow from r, so a dome keeps its shape at any radius. The drum is
            // narrower than the ball, the ball sinks 0.2r into the drum, and the cone starts
            // inside the ball and ends 2.9r above the drum. For r = 1.4 the drum is 3.36 high and
            // the tip is 7.42 above the roof.
            float drum = r * 2.4f;
            mb.Cylinder(at, r * 0.75f, drum, 8, White);
            mb.Sphere(at + new Vector3(0f, drum + r * 0.8f, 0f), r, 4, 8, c);
            mb.Cone(at + new Vector3(0f, drum + r * 1.5f, 0f), r * 0.55f, 0f, r * 1.4f, 8, c);
        }
        return 16f;
    }

    /// <summary>A white domed observatory on a dry hilltop, its big dome flanked by two small ones, with tall skinny
    /// palms climbing the slope.</summary>
    static float Observatory(MeshGroup g)
    {
        var hill = Color.FromHex("#C9A95A");
        g[SharedMaterials.Grass].Cone(Vector3.Zero, 8.5f, 5.5f, 4.5f, 14, hill);
        var mb = g[SharedMaterials.Building];
        var dome = Color.FromHex("#4A5866");
        // The height of the hilltop, equal to the cone's height above. The building and the
        // returned height are measured from it, so the two values have to change together.
        const float top = 4.5f;
        mb.Box(new Vector3(0f, top + 2f, 0f), new Vector3(11f, 4f, 5f), White);
        mb.Box(new Vector3(0f, top + 4.1f, 0f), new Vector3(11.4f, 0.3f, 5.4f), Stone);
        mb.Cylinder(new Vector3(0f, top + 4f, 0f), 2.4f, 1.6f, 14, White);
        // The ball is centred on the drum's top edge, so only its upper half shows as a dome.
        mb.Sphere(new Vector3(0f, top + 5.6f, 0f), 2.6f, 5, 14, dome);
        foreach (float x in new[] { -4.6f, 4.6f })
        {
            mb.Cylinder(new Vector3(x, top + 4f, 0f), 1.3f, 1f, 10, White);
            mb.Sphere(new Vector3(x, top + 5f, 0f), 1.35f, 4, 10, dome);
        }
        BuildingKit.Face(g[SharedMaterials.Glass], new Vector3(0f, top + 1.6f, -2.55f), -Vector3.UnitZ, 2.2f, 2.6f, Color.FromHex("#3C5566"));
        foreach (var (x, z, h) in new[] { (-7f, -3f, 9f), (-5.5f, -6f, 11f), (6.5f, -4f, 10f), (7.5f, 1f, 8.5f) })
        {
            // The trunks start at 0.6 because the palms stand on the hill's lower slope, 7.6 to
            // 8.1 from its centre, inside the foot radius of 8.5.
            var at = new Vector3(x, 0.6f, z);
            mb.Cylinder(at, 0.16f, h, 6, Trunk);
            for (int i = 0; i < 6; i++)
                mb.Push(at + new Vector3(0f, h, 0f), MathUtil.Euler(30f, i * 60f, 0f), Vector3.One).Box(new Vector3(0f, 0f, 1f), new Vector3(0.4f, 0.08f, 2f), Leaves).Pop();
        }
        return top + 8.5f;
    }

    /// <summary>Two rounded granite peaks over a bay, a cable car strung between them, palms at their feet.</summary>
    static float RockPeaks(MeshGroup g)
    {
        var mb = g[SharedMaterials.Building];
        var rock = Color.FromHex("#8C8577");
        var forest = Color.FromHex("#2F7A3A");
        g[SharedMaterials.Water].Box(new Vector3(0f, -0.3f, -1f), new Vector3(24f, 0.3f, 14f), Water);
        var big = new Vector3(3.5f, 0f, 2f);
        var small = new Vector3(-6.5f, 0f, -1f);
        // A unit sphere stretched by the pushed scale makes the rock. Its centre at 7 and vertical
        // radius of 8 put the summit at 15, the returned height, and the bottom 1 below ground, so
        // no rounded underside shows. The green ellipsoids are wider and lower, and wrap the foot
        // of each peak.
        mb.Push(big + new Vector3(0f, 7f, 0f), Quaternion.Identity, new Vector3(4.2f, 8f, 4.6f)).Sphere(Vector3.Zero, 1f, 6, 10, rock).Pop();
        mb.Push(big + new Vector3(-0.8f, 1.5f, 0.4f), Quaternion.Identity, new Vector3(5.4f, 3f, 5.2f)).Sphere(Vector3.Zero, 1f, 5, 10, forest).Pop();
        mb.Push(small + new Vector3(0f, 3.5f, 0f), Quaternion.Identity, new Vector3(3f, 4.6f, 3f)).Sphere(Vector3.Zero, 1f, 5, 9, rock).Pop();
        mb.Push(small + new Vector3(0.5f, 1f, 0f), Quaternion.Identity, new Vector3(3.8f, 2f, 3.6f)).Sphere(Vector3.Zero, 1f, 5, 9, forest).Pop();
        // The cable and its car, from the small peak to the big one.
        Vector3 from = small + new Vector3(0f, 8f, 0f), to = big + new Vector3(0f, 14.6f, 0f);
        var span = to - from;
        mb.Push((from + to) / 2f, MathUtil.LookRotation(span, Vector3.UnitY), Vector3.One).Box(Vector3.Zero, new Vector3(0.08f, 0.08f, span.Length()), Pole).Pop();
        // The car hangs 45% of the way along, at about (−2, 11, 0.35) on the cable. Its parts are
        // offset straight down from there and stay upright despite the sloping cable.
        var car = from + span * 0.45f;
        mb.Box(car + new Vector3(0f, -0.9f, 0f), new Vector3(0.1f, 1.2f, 0.1f), Pole);
        mb.Box(car + new Vector3(0f, -1.9f, 0f), new Vector3(1.6f, 1.1f, 1.2f), Color.FromHex("#F2C200"));
        // Slightly larger than the cabin, so the glass stands 0.025 proud and shows as a window
        // band on all four sides.
        g[SharedMaterials.Glass].Box(car + new Vector3(0f, -1.8f, 0f), new Vector3(1.65f, 0.5f, 1.25f), LineWhite);
        foreach (var (x, z) in new[] { (-10f, 4.5f), (9f, -4.5f), (-2f, 5.5f) })
        {
            var at = new Vector3(x, 0f, z);
            mb.Cylinder(at, 0.2f, 4.5f, 6, Trunk);
            for (int i = 0; i < 6; i++)
                mb.Push(at + new Vector3(0f, 4.5f, 0f), MathUtil.Euler(30f, i * 60f, 0f), Vector3.One).Box(new Vector3(0f, 0f, 1.2f), new Vector3(0.45f, 0.08f, 2.4f), Leaves).Pop();
        }
        return 15f;
    }

    static float DomedMausoleum(MeshGroup g)
    {
        Plinth(g, 16f);
        var mb = g[SharedMaterials.Building];
        mb.Box(new Vector3(0f, 3.6f, 0f), new Vector3(9f, 6.4f, 9f), White);
        BuildingKit.Face(g[SharedMaterials.Scenery], new Vector3(0f, 3.2f, -4.55f), -Vector3.UnitZ, 3f, 4.4f, Color.FromHex("#C8B9A6"));
        mb.Cylinder(new Vector3(0f, 6.8f, 0f), 3f, 1.2f, 12, White);
        // The dome's lowest point, 10 − 3.6 = 6.4, is below the roof at 6.8, so the ball grows out
        // of the drum and shows no gap.
        mb.Sphere(new Vector3(0f, 10f, 0f), 3.6f, 5, 12, White);
        mb.Cone(new Vector3(0f, 13.2f, 0f), 0.6f, 0f, 2f, 8, Gold);
        foreach (var (x, z) in new[] { (-6.5f, -6.5f), (6.5f, -6.5f), (6.5f, 6.5f), (-6.5f, 6.5f) })
        {
            mb.Cylinder(new Vector3(x, 0.4f, z), 0.55f, 9f, 8, White);
            mb.Sphere(new Vector3(x, 9.8f, z), 0.7f, 3, 8, White);
        }
        // The pool is a thin sheet centred at 0.42, so its surface at 0.445 lies just above the
        // plinth's top at 0.4 and is not hidden by it.
        g[SharedMaterials.Water].Box(new Vector3(0f, 0.42f, -6.2f), new Vector3(2f, 0.05f, 3f), Palette.Water);
        return 15f;
    }

    static float LeaningTower(MeshGroup g)
    {
        Plinth(g, 13f);
        var mb = g[SharedMaterials.Building];
        // The transform stays pushed for the whole tower, so the storeys are stacked upright in
        // local space and lean together, 5 degrees towards +X. The Pop at the end has to match it,
        // or whatever the builder draws next would lean as well.
        mb.Push(new Vector3(0f, 0.4f, 0f), MathUtil.Euler(0f, 0f, -5f), Vector3.One);
        for (int i = 0; i < 7; i++)
        {
            // A storey is a 2.2 wall and a 0.4 ledge, which add up to the 2.6 step. Seven storeys
            // end at 18.2, where the narrower belfry starts, so a change in their number or height
            // has to be carried over to that value.
            mb.Cylinder(new Vector3(0f, i * 2.6f, 0f), 2.8f, 2.2f, 14, White);
            mb.Cylinder(new Vector3(0f, i * 2.6f + 2.2f, 0f), 3.1f, 0.4f, 14, Stone);
        }
        mb.Cylinder(new Vector3(0f, 18.2f, 0f), 1.9f, 2f, 12, White);
        mb.Pop();
        return 21f;
    }
}
