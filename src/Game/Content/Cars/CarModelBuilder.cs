/*
 * Builds the meshes and mounting points of one vehicle from its design and the proportions of its
 * body style. Build creates a Ctx around one MeshBuilder, and the Ctx methods add body, cabin,
 * ends and parts to it before it becomes the Body mesh. Wheels, brake lights and police lamps are
 * separate meshes with positions of their own. Some numbers must agree between Build and Ctx, such
 * as the places of the tail lenses and of the lamps that cover them.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content.Cars;

/// <summary>Turns a <see cref="CarDesign"/> into a chunky low-poly <see cref="CarModel"/>: a side profile extruded
/// across the car for the body, a glass cabin on top, bumpers, lamps and the design's parts. The detailed form
/// (garage, prize panels) adds mirrors, handles, an exhaust and rounder wheels.</summary>
public static class CarModelBuilder
{
    /// <summary>
    /// Distance by which flat details stand off the surface beneath them. At zero, bands and cabin
    /// strips would lie in the same plane as the body and flicker against it.
    /// </summary>
    const float Eps = 0.012f;

    /// <summary>
    /// The four ctx calls must come before b.Build, which turns what they added into the mesh.
    /// Whatever they add also enlarges the Body bounds, from which CarModel takes Size and Center,
    /// so the detailed form with its mirrors is wider than the driving one.
    /// </summary>
    public static CarModel Build(CarDesign design, bool detailed)
    {
        var shape = CarShape.For(design.Style);
        var b = new MeshBuilder();
        var ctx = new Ctx(b, design, shape, detailed);
        ctx.LowerBody();
        ctx.Cabin();
        ctx.FrontAndRear();
        ctx.Parts();

        float hw = shape.HalfWidth, r = shape.WheelRadius;
        // The tyre is 0.36 wide, so its outer face ends 0.04 outside the half width. For a Sedan
        // the wheel centre is at 0.86 and the tyre runs from 0.68 to 1.04.
        float wheelX = hw - 0.14f;
        // Only Bus (8.5) and Truck (6.4) get six wheels; the Limo is also over 6 long but keeps
        // four. The extra axle lies in front of the rear one: with r = 0.5 the step is 1.2, which
        // leaves 0.2 between the tyres. A height of r puts every wheel on the ground.
        var wheels = shape.Length > 6f && design.Style != BodyStyle.Limo
            ? new[] // long vehicles get a second rear axle
            {
                new Vector3(-wheelX, r, shape.FrontAxle), new Vector3(wheelX, r, shape.FrontAxle),
                new Vector3(-wheelX, r, shape.RearAxle), new Vector3(wheelX, r, shape.RearAxle),
                new Vector3(-wheelX, r, shape.RearAxle + 2.2f * r + 0.1f), new Vector3(wheelX, r, shape.RearAxle + 2.2f * r + 0.1f),
            }
            : new[]
            {
                new Vector3(-wheelX, r, shape.FrontAxle), new Vector3(wheelX, r, shape.FrontAxle),
                new Vector3(-wheelX, r, shape.RearAxle), new Vector3(wheelX, r, shape.RearAxle),
            };

        float tailY = TailY(shape);
        // The glowing box reaches 0.06 behind the body and the dim lens in FrontAndRear only
        // 0.037, so the glow hides the lens when it is shown.
        float rear = -shape.HalfLength - 0.035f;
        string form = detailed ? "Display" : "Drive";
        bool police = design.Has(CarFeatures.PoliceLamps);
        // The dim lenses are centred at Roof + 0.18 and are 0.14 high. A lamp 0.16 high centred at
        // 0.19 starts at the same level and ends 0.02 above them, so it covers the lens.
        float lampY = shape.Roof + 0.19f, lampZ = ctx.RoofMiddleZ;
        return new CarModel
        {
            Name = design.Name,
            Shape = shape,
            Body = b.Build($"{design.Name}.{form}.Body"),
            Wheel = WheelMesh(r, detailed, $"{design.Name}.{form}.Wheel"),
            WheelPositions = wheels,
            BrakeLight = GlowBox(new Vector3(0.5f, 0.2f, 0.05f), CarColors.BrakeGlow, $"{design.Name}.BrakeLight"),
            LeftLightPosition = new Vector3(-(hw - 0.32f), tailY, rear),
            RightLightPosition = new Vector3(hw - 0.32f, tailY, rear),
            LeftDoorPoint = new Vector3(-hw - 0.9f, 0f, shape.DoorZ),
            RightDoorPoint = new Vector3(hw + 0.9f, 0f, shape.DoorZ),
            Lamps = !police ? Array.Empty<Mesh>() : new[]
            {
                GlowBox(new Vector3(0.4f, 0.16f, 0.3f), CarColors.LampRed, $"{design.Name}.LampLeft"),
                GlowBox(new Vector3(0.3f, 0.16f, 0.3f), CarColors.LampWhite, $"{design.Name}.LampMiddle"),
                GlowBox(new Vector3(0.4f, 0.16f, 0.3f), CarColors.LampBlue, $"{design.Name}.LampRight"),
            },
            LampPositions = !police ? Array.Empty<Vector3>()
                : new[] { new Vector3(-0.4f, lampY, lampZ), new Vector3(0f, lampY, lampZ), new Vector3(0.4f, lampY, lampZ) },
        };
    }

    /// <summary>
    /// Shared by the dim lenses and the brake light positions, so that the two stay at the same
    /// height.
    /// </summary>
    static float TailY(CarShape s) => s.Belt - 0.28f;

    /// <summary>
    /// Centred on its own origin, so the position stored in the model is the middle of the box.
    /// </summary>
    static Mesh GlowBox(Vector3 size, Color color, string name) =>
        new MeshBuilder().Box(Vector3.Zero, size, color).Build(name);

    /// <summary>A tyre along the x axis with a light hub and a spoke bar, so its turning shows.</summary>
    static Mesh WheelMesh(float radius, bool detailed, string name)
    {
        var b = new MeshBuilder();
        int sides = detailed ? 14 : 10;
        const float width = 0.36f;
        // The cylinder is made along y; this turn lays it along x, the axle. Starting it at minus
        // half its width keeps the wheel centred on its origin.
        b.Push(Matrix4x4.CreateRotationZ(-MathF.PI / 2f));
        b.Cylinder(new Vector3(0, -width / 2f, 0), radius, width, sides, CarColors.Tyre);
        // The hub is 0.03 wider than the tyre and so shows 0.015 on each face. The spoke bars are
        // wider still and stand 0.01 out from the hub.
        b.Cylinder(new Vector3(0, -width / 2f - 0.015f, 0), radius * 0.55f, width + 0.03f, sides, CarColors.Hub);
        // The spoke boxes below are given in wheel space already; under the turn their width would
        // point along y.
        b.Pop();
        // The spoke bar in the wheel's y–z plane on both faces.
        b.Box(Vector3.Zero, new Vector3(width + 0.05f, radius * 0.95f, radius * 0.16f), CarColors.Trim);
        // Second bar at a right angle to the first. Both reach 0.475 of the radius from the
        // centre, which keeps the cross inside the hub's 0.55.
        b.Box(Vector3.Zero, new Vector3(width + 0.05f, radius * 0.16f, radius * 0.95f), CarColors.Trim);
        return b.Build(name);
    }

    /// <summary>Working state of one build; the pieces are methods so each reads on its own.</summary>
    sealed class Ctx
    {
        /// <summary>
        /// The builder Build passed in; pieces are added to it in call order and end up in one
        /// mesh.
        /// </summary>
        readonly MeshBuilder b;
        readonly CarDesign d;
        readonly CarShape s;
        readonly bool detailed;
        readonly Color roofColor;
        readonly Color trimColor;

        public Ctx(MeshBuilder b, CarDesign d, CarShape s, bool detailed)
        {
            this.b = b;
            this.d = d;
            this.s = s;
            this.detailed = detailed;
            roofColor = d.Has(CarFeatures.AccentRoof) ? d.Accent : d.Paint;
            trimColor = d.Has(CarFeatures.ChromeTrim) ? CarColors.Chrome : CarColors.Trim;
        }

        /// <summary>
        /// Negative: the car is centred on z = 0, so adding to Rear moves inwards, while on Front
        /// subtracting does.
        /// </summary>
        float Rear => -s.HalfLength;
        float Front => s.HalfLength;
        float CabinTopRear => s.CabinRear + s.RearSlant;
        float CabinTopFront => s.CabinFront - s.FrontSlant;
        public float RoofMiddleZ => (CabinTopRear + CabinTopFront) / 2f;
        /// <summary>
        /// True when the bonnet lies more than 0.01 below the belt and there is length for a 0.3
        /// slope before the nose. Body, headlights, stripes and scoop all ask this, so they agree
        /// on where the bonnet is. Bus and Truck have Hood equal to Belt and get a flat top.
        /// </summary>
        bool HasHoodStep => s.Hood < s.Belt - 0.01f && s.CabinFront + 0.3f < Front - 0.16f;

        /// <summary>Half width of the lower body at height y (its sides lean in a little).</summary>
        float BodyHalf(float y) => s.HalfWidth - 0.06f * MathUtil.Clamp01((y - s.Ride) / (s.Belt - s.Ride));

        /// <summary>Half width of the cabin at height y.</summary>
        float CabinHalf(float y) => s.HalfWidth - 0.1f - 0.2f * MathUtil.Clamp01((y - s.Belt) / (s.Roof - s.Belt));

        public void LowerBody()
        {
            // Eight is the most the profile needs: three points at the rear, three for the step
            // and two at the front. Without the step n ends at 6, hence the slice below.
            Span<Vector2> p = stackalloc Vector2[8];
            int n = 0;
            // The points must go up the rear, forward over the top and down the front, as the
            // facing of the faces depends on it. The foot of the bonnet slope makes the profile
            // slightly concave, but triangles fanned from this rear-bottom corner still do not
            // overlap, since z grows and height falls from point to point along the top.
            p[n++] = new(Rear, s.Ride);
            p[n++] = new(Rear, s.Belt - 0.14f);
            p[n++] = new(Rear + 0.14f, s.Belt);
            if (HasHoodStep)
            {
                p[n++] = new(s.CabinFront, s.Belt);
                p[n++] = new(s.CabinFront + 0.3f, s.Hood);
                p[n++] = new(Front - 0.14f, s.Hood);
            }
            else p[n++] = new(Front - 0.14f, s.Belt);
            p[n++] = new(Front, (HasHoodStep ? s.Hood : s.Belt) - 0.16f);
            p[n++] = new(Front, s.Ride);
            Span<Color> edges = stackalloc Color[n];
            edges.Fill(d.Paint);
            // The last edge closes the loop from the front-bottom point back to the rear-bottom
            // one.
            edges[^1] = CarColors.Trim; // underside
            ExtrudeEdges(p[..n], BodyHalf, d.Paint, edges);
        }

        public void Cabin()
        {
            // Leaving here also skips the cargo box and the pickup bed, which are added at the end
            // of this method.
            if (s.CabinFront <= s.CabinRear) return;
            Span<Vector2> p = stackalloc Vector2[4];
            p[0] = new(s.CabinRear, s.Belt);
            p[1] = new(CabinTopRear, s.Roof);
            p[2] = new(CabinTopFront, s.Roof);
            p[3] = new(s.CabinFront, s.Belt);
            // Edges: rear window, roof, windscreen; the bottom sits on the body.
            Span<Color> edges = stackalloc Color[] { CarColors.Glass, roofColor, CarColors.Glass };
            // Four points but three colours: the closing edge along the belt gets no face, because
            // the lower body already covers it.
            ExtrudeEdges(p, CabinHalf, CarColors.Glass, edges);

            // Window sill and pillars in paint, laid on the glass sides.
            CabinBand(s.Belt, s.Belt + 0.08f, s.CabinRear, s.CabinFront, d.Paint);
            int pillars = d.Style switch
            {
                BodyStyle.Bus => 6,
                BodyStyle.Van or BodyStyle.Limo or BodyStyle.Wagon => 2,
                BodyStyle.Sedan or BodyStyle.Suv or BodyStyle.Classic or BodyStyle.Micro or BodyStyle.Hatchback => 1,
                _ => 0,
            };
            float top0 = CabinTopRear, top1 = CabinTopFront;
            for (int i = 1; i <= pillars; i++)
            {
                // Spreads the pillars evenly between the roof's ends without placing one at either
                // end. A Sedan roof runs from -0.8 to 0.2, so its one pillar stands at -0.3. The
                // product is a float before the division, so nothing is rounded to whole numbers.
                float z = top0 + (top1 - top0) * i / (pillars + 1);
                CabinBand(s.Belt, s.Roof, z - 0.07f, z + 0.07f, d.Paint);
            }
            if (d.Style == BodyStyle.Truck) CargoBox();
            if (d.Style == BodyStyle.Pickup) Bed();
        }

        public void FrontAndRear()
        {
            float hw = s.HalfWidth;
            // Measured from the top of the nose, so the lamps move down with a low bonnet. A Sedan
            // has 0.9 - 0.32 = 0.58.
            float noseY = (HasHoodStep ? s.Hood : s.Belt) - 0.32f;
            // Bumpers, lamps, grille, plate.
            b.Box(new(0, s.Ride + 0.06f, Front + 0.03f), new(s.Width + 0.06f, 0.2f, 0.2f), trimColor);
            b.Box(new(0, s.Ride + 0.06f, Rear - 0.03f), new(s.Width + 0.06f, 0.2f, 0.2f), trimColor);
            // Sunk partly into the nose: 0.06 deep and centred 0.012 ahead of it, the lamp shows
            // 0.042 and its back face is hidden in the body.
            b.Box(new(-(hw - 0.34f), noseY, Front + Eps), new(0.42f, 0.18f, 0.06f), CarColors.Headlight);
            b.Box(new(hw - 0.34f, noseY, Front + Eps), new(0.42f, 0.18f, 0.06f), CarColors.Headlight);
            b.Box(new(0, noseY - 0.02f, Front + Eps), new(hw * 0.75f, 0.16f, 0.05f), CarColors.Trim);
            float tail = TailY(s);
            b.Box(new(-(hw - 0.32f), tail, Rear - Eps), new(0.46f, 0.17f, 0.05f), CarColors.TailDim);
            b.Box(new(hw - 0.32f, tail, Rear - Eps), new(0.46f, 0.17f, 0.05f), CarColors.TailDim);
            b.Box(new(0, tail - 0.06f, Rear - Eps), new(0.5f, 0.14f, 0.04f), Color.White);
        }

        public void Parts()
        {
            float roofHalf = CabinHalf(s.Roof);
            float roofLen = CabinTopFront - CabinTopRear;
            if (d.Has(CarFeatures.Checker)) CheckerBand();
            if (d.Has(CarFeatures.SideBand))
            {
                float y0 = s.Ride + 0.2f;
                // BodyBand does not clip along z, so the ends passed here have to stay within the
                // body.
                BodyBand(y0, y0 + 0.14f, Rear + 0.05f, Front - 0.2f, d.Accent);
            }
            if (d.Has(CarFeatures.ChromeTrim)) BodyBand(s.Belt - 0.1f, s.Belt - 0.05f, Rear + 0.1f, Front - 0.22f, CarColors.Chrome);
            if (d.Has(CarFeatures.Stripes))
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    float x = side * 0.22f;
                    // Runs from the foot of the bonnet slope to the start of the nose bevel. A
                    // Coupe has 0.9 to 1.96, a length of 1.06; the slope itself gets no stripe.
                    if (HasHoodStep) b.Box(new(x, s.Hood + 0.005f, (s.CabinFront + 0.3f + Front - 0.14f) / 2f), new(0.2f, 0.012f, Front - 0.44f - s.CabinFront), d.Accent);
                    b.Box(new(x, s.Roof + 0.005f, RoofMiddleZ), new(0.2f, 0.012f, roofLen), d.Accent);
                    // Free deck between the rear bevel and the cabin. A Coupe has 0.96, while a
                    // Hatchback comes to -0.04; the test below then leaves out a box of negative
                    // length.
                    float deckLen = s.CabinRear - (Rear + 0.14f);
                    if (deckLen > 0.1f) b.Box(new(x, s.Belt + 0.005f, Rear + 0.14f + deckLen / 2f), new(0.2f, 0.012f, deckLen), d.Accent);
                }
            }
            if (d.Has(CarFeatures.TaxiSign))
            {
                // The police lamps use the same spot on the roof, so a design with both features
                // would get overlapping parts.
                var c = new Vector3(0, s.Roof + 0.13f, RoofMiddleZ);
                b.Box(c - new Vector3(0, 0.1f, 0), new(0.5f, 0.06f, 0.3f), CarColors.Trim);
                b.Box(c, new(0.92f, 0.22f, 0.36f), CarColors.SignYellow);
                // Slightly larger than the yellow box in length and width, so the black band shows
                // on all four sides of the sign.
                b.Box(c, new(0.94f, 0.07f, 0.38f), CarColors.Black);
            }
            if (d.Has(CarFeatures.PoliceLamps))
            {
                // The lens offsets of 0.4 across the roof must match LampPositions in Build.
                var c = new Vector3(0, s.Roof + 0.05f, RoofMiddleZ);
                b.Box(c, new(1.3f, 0.1f, 0.34f), CarColors.Trim);
                // Dim lenses under the glowing lamps, so a switched-off lamp still shows.
                b.Box(c + new Vector3(-0.4f, 0.13f, 0), new(0.38f, 0.14f, 0.28f), Color.FromHex("#5A1A1A"));
                b.Box(c + new Vector3(0, 0.13f, 0), new(0.28f, 0.14f, 0.28f), Color.FromHex("#8A8C92"));
                b.Box(c + new Vector3(0.4f, 0.13f, 0), new(0.38f, 0.14f, 0.28f), Color.FromHex("#1A2A5A"));
            }
            if (d.Has(CarFeatures.RoofRack))
            {
                for (int side = -1; side <= 1; side += 2)
                    b.Box(new(side * (roofHalf - 0.12f), s.Roof + 0.1f, RoofMiddleZ), new(0.07f, 0.07f, roofLen * 0.9f), CarColors.Trim);
                // i takes only -1 and 1, giving one crossbar behind the roof's middle and one in
                // front.
                for (int i = -1; i <= 1; i += 2)
                    b.Box(new(0, s.Roof + 0.1f, RoofMiddleZ + i * roofLen * 0.3f), new(roofHalf * 2f - 0.2f, 0.05f, 0.07f), CarColors.Trim);
            }
            if (d.Has(CarFeatures.Spoiler))
            {
                // The posts stand on the belt line and rise 0.24; the blade starts at 0.23, so
                // they join without a gap.
                float z = Rear + 0.3f;
                for (int side = -1; side <= 1; side += 2)
                    b.Box(new(side * 0.6f, s.Belt + 0.12f, z), new(0.08f, 0.24f, 0.1f), CarColors.Trim);
                b.Box(new(0, s.Belt + 0.26f, z - 0.02f), new(s.Width - 0.3f, 0.06f, 0.42f), d.Accent);
            }
            if (d.Has(CarFeatures.Scoop) && HasHoodStep)
                b.Box(new(0, s.Hood + 0.07f, (s.CabinFront + Front) / 2f + 0.1f), new(0.55f, 0.14f, 0.6f), CarColors.Trim);
            if (d.Has(CarFeatures.BullBar))
            {
                // The uprights begin at Front + 0.13, exactly where the bumper ends, and so stand
                // against its front face.
                for (int side = -1; side <= 1; side += 2)
                    b.Box(new(side * 0.5f, s.Ride + 0.4f, Front + 0.17f), new(0.08f, 0.6f, 0.08f), CarColors.Trim);
                b.Box(new(0, s.Ride + 0.62f, Front + 0.17f), new(1.1f, 0.08f, 0.08f), CarColors.Trim);
            }
            if (d.Has(CarFeatures.SpareWheel))
            {
                // This turn points the cylinder's y axis to the rear, so the wheel grows outwards
                // from the tail. The hub begins 0.01 further out and stands clear of the tyre by
                // that much.
                b.Push(new Vector3(0, s.Ride + 0.6f, Rear - 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), Vector3.One);
                b.Cylinder(Vector3.Zero, 0.36f, 0.24f, 10, CarColors.Tyre);
                b.Cylinder(new Vector3(0, 0.01f, 0), 0.18f, 0.24f, 10, d.Accent);
                // Without this, the parts added by Details would be turned and moved with the
                // spare wheel.
                b.Pop();
            }
            if (detailed) Details();
        }

        void Details()
        {
            float sideX = CabinHalf(s.Belt) + 0.12f;
            for (int side = -1; side <= 1; side += 2)
            {
                b.Box(new(side * sideX, s.Belt + 0.12f, s.CabinFront - 0.2f), new(0.2f, 0.13f, 0.1f), d.Paint);
                b.Box(new(side * (BodyHalf(s.Belt - 0.2f) + Eps), s.Belt - 0.2f, s.DoorZ + 0.25f), new(0.03f, 0.05f, 0.2f), CarColors.Chrome);
            }
            // The pipe ends 0.18 behind the body and the rear bumper 0.13, so 0.05 of it shows.
            b.Push(new Vector3(0.55f, s.Ride + 0.05f, Rear - 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), Vector3.One);
            b.Cylinder(Vector3.Zero, 0.06f, 0.16f, 8, CarColors.Chrome);
            b.Pop();
        }

        void CheckerBand()
        {
            const float cell = 0.17f;
            float y0 = s.Belt - 0.36f;
            float z0 = Rear + 0.15f, z1 = Front - 0.25f;
            // The cast drops the fraction, so only whole squares are drawn and the rest stays
            // plain at the front. A Sedan has 3.9 / 0.17 = 22.9, which gives 22 squares per row.
            int cells = (int)((z1 - z0) / cell);
            for (int row = 0; row < 2; row++)
            for (int i = 0; i < cells; i++)
            {
                // Adding the row shifts the second row by one square, so the colours alternate
                // upwards as well as along the car.
                bool dark = (i + row) % 2 == 0;
                float za = z0 + i * cell;
                BodyBand(y0 + row * cell, y0 + (row + 1) * cell, za, za + cell, dark ? CarColors.Black : CarColors.SignYellow);
            }
        }

        void CargoBox()
        {
            float z0 = Rear + 0.05f, z1 = s.BedFront;
            // The box rises above the cab: a Truck's roof is at 2.35 and its box goes from the
            // belt at 1.25 to 2.8. The lid overlaps the top by 0.01.
            float top = s.Roof + 0.45f;
            b.Box(new(0, (s.Belt + top) / 2f, (z0 + z1) / 2f), new(s.Width + 0.04f, top - s.Belt, z1 - z0), d.Accent);
            b.Box(new(0, top + 0.04f, (z0 + z1) / 2f), new(s.Width + 0.08f, 0.1f, z1 - z0 + 0.04f), d.Paint);
        }

        void Bed()
        {
            float z0 = Rear + 0.15f, z1 = s.CabinRear - 0.05f;
            // The bed is not cut into the body. This thin panel lies on the deck, and the rim of
            // 0.14 around it gives the look of depth.
            b.Box(new(0, s.Belt + 0.004f, (z0 + z1) / 2f), new(s.Width - 0.32f, 0.01f, z1 - z0), CarColors.Trim);
            for (int side = -1; side <= 1; side += 2)
                b.Box(new(side * (s.HalfWidth - 0.12f), s.Belt + 0.07f, (Rear + s.CabinRear) / 2f), new(0.14f, 0.14f, s.CabinRear - Rear), d.Paint);
            b.Box(new(0, s.Belt + 0.07f, Rear + 0.07f), new(s.Width - 0.1f, 0.14f, 0.14f), d.Paint);
        }

        /// <summary>A painted quad on both cabin sides between two heights and two lengths, clipped to the slants.</summary>
        void CabinBand(float y0, float y1, float za, float zb, Color color)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // Each corner is clipped at its own height, so a band over the full length becomes
                // a trapezoid that follows the windows.
                Vector3 a = CabinSide(side, y0, za), c = CabinSide(side, y1, za), e = CabinSide(side, y1, zb), f = CabinSide(side, y0, zb);
                SideQuad(side, a, c, e, f, color);
            }
        }

        Vector3 CabinSide(int side, float y, float z)
        {
            float t = MathUtil.Clamp01((y - s.Belt) / (s.Roof - s.Belt));
            // The cabin gets shorter with height. At a Sedan's sill top t is 0.08 / 0.6 = 0.13,
            // and the range shrinks from -1.25..0.75 to about -1.19..0.68. Math.Clamp throws if
            // the minimum exceeds the maximum, so the two slants together may not be longer than
            // the cabin.
            float zMin = s.CabinRear + s.RearSlant * t, zMax = s.CabinFront - s.FrontSlant * t;
            return new Vector3(side * (CabinHalf(y) + Eps), y, Math.Clamp(z, zMin, zMax));
        }

        /// <summary>A quad on both sides of the lower body.</summary>
        void BodyBand(float y0, float y1, float za, float zb, Color color)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // Bottom and top get their own half width, so the quad leans with the body side.
                float x0 = side * (BodyHalf(y0) + Eps), x1 = side * (BodyHalf(y1) + Eps);
                SideQuad(side, new(x0, y0, za), new(x1, y1, za), new(x1, y1, zb), new(x0, y0, zb), color);
            }
        }

        /// <summary>Points given rear-bottom, rear-top, front-top, front-bottom; faces outward on either side.</summary>
        void SideQuad(int side, Vector3 rb, Vector3 rt, Vector3 ft, Vector3 fb, Color color)
        {
            // Mirroring the points to the left side reverses their winding; listing them backwards
            // there restores it.
            if (side > 0) b.Quad(rb, rt, ft, fb, color);
            else b.Quad(fb, ft, rt, rb, color);
        }

        /// <summary>Extrudes a convex side profile (z, y), listed clockwise with z forward and y up, across the car.
        /// Edge i runs from point i to point i + 1 and takes colour i; edges without a colour are left open.</summary>
        void ExtrudeEdges(ReadOnlySpan<Vector2> profile, Func<float, float> halfAt, Color sides, ReadOnlySpan<Color> edges)
        {
            int n = profile.Length;
            // Fans n - 2 triangles from point 0 on each side. The left one swaps its last two
            // points so that it faces outwards too.
            for (int i = 1; i + 1 < n; i++)
            {
                b.Triangle(At(profile[0], halfAt, 1), At(profile[i], halfAt, 1), At(profile[i + 1], halfAt, 1), sides);
                b.Triangle(At(profile[0], halfAt, -1), At(profile[i + 1], halfAt, -1), At(profile[i], halfAt, -1), sides);
            }
            for (int i = 0; i < edges.Length; i++)
            {
                // The remainder leads the last point back to the first. There may be fewer colours
                // than points but not more, or profile[i] would go out of range.
                Vector2 p = profile[i], q = profile[(i + 1) % n];
                b.Quad(At(p, halfAt, -1), At(q, halfAt, -1), At(q, halfAt, 1), At(p, halfAt, 1), edges[i]);
            }
        }

        /// <summary>
        /// Profile points hold z in X and height in Y, so the two change places here.
        /// </summary>
        static Vector3 At(Vector2 zy, Func<float, float> halfAt, int side) => new(side * halfAt(zy.Y), zy.Y, zy.X);
    }
}
