/*
 * Turns one design into five coloured meshes and the joint offsets that place them. Build scales
 * the proportions by height, girth and sex, then BuildBody, BuildArm and BuildLeg each fill a
 * MeshBuilder of their own with simple solids. Hair and Extras add to the body's builder, so
 * hairstyle, glasses or backpack are part of the body mesh and move with it. Each mesh has its
 * joint at the origin: y = 0 is the hips for the body, the shoulder for an arm and the hip for a
 * leg. Colours go in with each solid, which lets all people share one material.
 */
using System.Numerics;
using Curbside.Game.Passengers;
using Curbside.Platform;

namespace Curbside.Game.Content.People;

/// <summary>Builds a person's rig meshes from a <see cref="PersonDesign"/>: a chunky low-poly figure facing +z with its
/// soles at height 0 — body and head about the hips, each arm hanging from its shoulder, each leg from its hip. The
/// waving arm is the one at +x.</summary>
public static class PersonModel
{
    /// <summary>
    /// Sides of the round shapes: the head, most hair and the skirts.
    /// </summary>
    const int Sides = 8;

    public static PersonLook Build(PersonDesign d)
    {
        bool female = d.Sex == Sex.Female;
        float h = d.Height, g = d.Girth;
        // Serves as the leg's length and as the hip height stored in the look. The two must stay
        // equal for the soles to land at 0.
        float hip = 0.9f * h;
        float shoulders = (female ? 0.37f : 0.44f) * g;
        float depth = (female ? 0.22f : 0.25f) * g;
        float shoulderY = 0.52f * h;
        float arm = 0.6f * h;
        float armThick = (female ? 0.09f : 0.105f) * g;
        float legThick = (female ? 0.13f : 0.15f) * g;
        float legX = 0.095f * g;

        var body = BuildBody(d, h, g, shoulders, depth, shoulderY);
        var armL = BuildArm(d, arm, armThick, $"{d.Name} arm L");
        var armR = BuildArm(d, arm, armThick, $"{d.Name} arm R");
        var legL = BuildLeg(d, hip, legThick, $"{d.Name} leg L");
        var legR = BuildLeg(d, hip, legThick, $"{d.Name} leg R");
        // Half the torso plus half the arm plus a 0.005 gap. For a man of girth 1 that is 0.22 +
        // 0.0525 + 0.005 = 0.2775. A sleeve is 0.006 thicker on each side, so it just closes the
        // gap.
        float shoulderX = shoulders / 2f + armThick / 2f + 0.005f;
        return new PersonLook(d.Name, body, armL, armR, legL, legR, hip,
            new Vector3(-shoulderX, shoulderY, 0f), new Vector3(shoulderX, shoulderY, 0f),
            new Vector3(-legX, 0f, 0f), new Vector3(legX, 0f, 0f));
    }

    static Mesh BuildBody(PersonDesign d, float h, float g, float shoulders, float depth, float shoulderY)
    {
        var mb = new MeshBuilder();
        bool female = d.Sex == Sex.Female;
        float waist = female ? shoulders * 0.86f : shoulders * 0.94f;
        // Works out at 0.56 × height above the hips. The collar, neck, head and most extras are
        // placed from it.
        float chestTop = shoulderY + 0.04f * h;

        // Hips in the bottoms' colour, then the torso: a waist block and a chest block.
        Color hips = d.Top is TopStyle.Dress or TopStyle.Coat ? d.TopColor : d.BottomColor;
        // Boxes take a centre and a full size. At height 1 the three blocks span -0.06 to 0.10,
        // 0.10 to 0.30 and 0.30 to 0.56, so they stack without a gap; move one edge and its
        // neighbour must follow.
        mb.Box(new Vector3(0f, 0.02f * h, 0f), new Vector3(waist * (female ? 1.08f : 1f), 0.16f * h, depth * 0.95f), hips);
        mb.Box(new Vector3(0f, 0.2f * h, 0f), new Vector3(waist, 0.2f * h, depth * 0.92f), d.TopColor);
        mb.Box(new Vector3(0f, (0.3f * h + chestTop) / 2f, 0f), new Vector3(shoulders, chestTop - 0.3f * h, depth), d.TopColor);
        float front = depth / 2f;

        switch (d.Top)
        {
            case TopStyle.Tee:
                // A chest stripe on the front half only, standing slightly proud of the chest so
                // that it is not buried. Giving the trim the same colour as the top, as Skater
                // does, leaves it out.
                if (d.TopTrim != d.TopColor) mb.Box(new Vector3(0f, 0.36f * h, front * 0.5f + 0.002f), new Vector3(shoulders + 0.004f, 0.06f * h, depth * 0.5f + 0.01f), d.TopTrim);
                break;
            case TopStyle.Shirt:
                mb.Box(new Vector3(0f, chestTop - 0.01f, front - 0.02f), new Vector3(0.16f, 0.05f, 0.06f), d.TopTrim);
                // Three buttons, at 0.18, 0.29 and 0.40 of the height.
                for (int i = 0; i < 3; i++) mb.Box(new Vector3(0f, 0.18f * h + i * 0.11f * h, front + 0.004f), new Vector3(0.025f, 0.025f, 0.01f), d.TopTrim);
                break;
            case TopStyle.Jacket:
                mb.Box(new Vector3(0f, (0.1f * h + chestTop) / 2f, front + 0.004f), new Vector3(0.13f * g, chestTop - 0.1f * h, 0.012f), d.TopTrim);
                break;
            case TopStyle.Hoodie:
                mb.Box(new Vector3(0f, chestTop + 0.02f, -front + 0.02f), new Vector3(shoulders * 0.7f, 0.1f, 0.1f), d.TopColor);
                mb.Box(new Vector3(0f, 0.16f * h, front + 0.004f), new Vector3(shoulders * 0.55f, 0.09f * h, 0.012f), d.TopTrim);
                break;
            case TopStyle.Vest:
                mb.Box(new Vector3(0f, chestTop - 0.005f, 0f), new Vector3(shoulders * 0.45f, 0.02f, depth + 0.005f), d.Skin);
                break;
            case TopStyle.Dress:
                // Squashes z so that the round cone becomes an oval fitting a body wider than it
                // is deep. Girth must be above zero, or depth / waist has no value. At height 1
                // the skirt runs from -0.32 to 0.20. Pop has to come before the belt, which would
                // otherwise be shifted and squashed too.
                mb.Push(new Vector3(0f, 0.1f * h, 0f), Quaternion.Identity, new Vector3(1f, 1f, depth / waist * 1.25f));
                mb.Cone(new Vector3(0f, -0.42f * h, 0f), waist * 0.78f, waist * 0.52f, 0.52f * h, Sides, d.TopColor);
                mb.Pop();
                mb.Box(new Vector3(0f, 0.12f * h, 0f), new Vector3(waist + 0.01f, 0.035f, depth + 0.01f), d.TopTrim);
                break;
            case TopStyle.Coat:
                mb.Box(new Vector3(0f, -0.16f * h, 0f), new Vector3(waist + 0.04f, 0.36f * h, depth + 0.03f), d.TopColor);
                mb.Box(new Vector3(0f, (-0.3f * h + chestTop) / 2f, front + 0.02f), new Vector3(0.03f, chestTop + 0.3f * h, 0.012f), d.TopTrim);
                break;
        }
        // A dress has already added its own skirt, so a second one is skipped even though the
        // dress designs also name Skirt as their bottom.
        if (d.Bottom == BottomStyle.Skirt && d.Top != TopStyle.Dress)
        {
            mb.Push(new Vector3(0f, 0.06f * h, 0f), Quaternion.Identity, new Vector3(1f, 1f, depth / waist * 1.2f));
            mb.Cone(new Vector3(0f, -0.3f * h, 0f), waist * 0.74f, waist * 0.56f, 0.32f * h, Sides, d.BottomColor);
            mb.Pop();
        }

        // Neck and head; the head keeps its size whatever the build.
        mb.Cylinder(new Vector3(0f, chestTop - 0.01f, 0f), 0.05f, 0.07f, 6, d.Skin);
        // The offset is not scaled by height, so tall and short people differ in legs and torso
        // only. At height 1 the crown sits at 0.9 + 0.56 + 0.18 + 0.14 = 1.78 above the ground,
        // before hair.
        var head = new Vector3(0f, chestTop + 0.18f, 0.005f);
        mb.Sphere(head, 0.14f, 5, Sides, d.Skin);
        var eyeColor = Color.FromHex("#2A211C");
        mb.Box(head + new Vector3(-0.05f, 0.02f, 0.128f), new Vector3(0.03f, 0.035f, 0.02f), eyeColor);
        mb.Box(head + new Vector3(0.05f, 0.02f, 0.128f), new Vector3(0.03f, 0.035f, 0.02f), eyeColor);
        // The nose is the skin tone taken 8% towards black, so it shows against any face.
        mb.Box(head + new Vector3(0f, -0.015f, 0.138f), new Vector3(0.03f, 0.045f, 0.03f), Color.Lerp(d.Skin, Color.Black, 0.08f));
        mb.Box(head + new Vector3(0f, -0.065f, 0.125f), new Vector3(0.06f, 0.014f, 0.02f), Color.FromHex("#9C4A45"));
        Hair(mb, d, head);
        Extras(mb, d, head, shoulders, depth, chestTop, h);
        return mb.Build(d.Name + " body");
    }

    /// <summary>
    /// Places hair relative to the head's centre, with negative z towards the back. For the hat and
    /// the beanie, HairColor dyes the headwear itself and no hair is drawn.
    /// </summary>
    static void Hair(MeshBuilder mb, PersonDesign d, Vector3 head)
    {
        var c = d.HairColor;
        switch (d.Hair)
        {
            case HairStyle.Bald:
                break;
            case HairStyle.Buzz:
                // Smaller than the head's 0.14 radius, but raised 0.025 and set back 0.012: it
                // shows 0.023 above the crown and stays behind the face.
                mb.Sphere(head + new Vector3(0f, 0.025f, -0.012f), 0.138f, 4, Sides, c);
                break;
            case HairStyle.Short:
                mb.Sphere(head + new Vector3(0f, 0.035f, -0.02f), 0.145f, 4, Sides, c);
                break;
            case HairStyle.Quiff:
                mb.Sphere(head + new Vector3(0f, 0.035f, -0.02f), 0.145f, 4, Sides, c);
                mb.Box(head + new Vector3(0f, 0.14f, 0.06f), new Vector3(0.16f, 0.07f, 0.12f), c);
                break;
            case HairStyle.Curly:
                mb.Sphere(head + new Vector3(0f, 0.07f, -0.025f), 0.19f, 4, Sides, c);
                break;
            case HairStyle.Bob:
                mb.Sphere(head + new Vector3(0f, 0.03f, -0.025f), 0.158f, 4, Sides, c);
                mb.Box(head + new Vector3(0f, -0.05f, -0.05f), new Vector3(0.32f, 0.16f, 0.2f), c);
                break;
            case HairStyle.Long:
                mb.Sphere(head + new Vector3(0f, 0.03f, -0.025f), 0.155f, 4, Sides, c);
                mb.Box(head + new Vector3(0f, -0.13f, -0.07f), new Vector3(0.3f, 0.32f, 0.14f), c);
                break;
            case HairStyle.Bun:
                mb.Sphere(head + new Vector3(0f, 0.03f, -0.02f), 0.148f, 4, Sides, c);
                mb.Sphere(head + new Vector3(0f, 0.15f, -0.09f), 0.075f, 3, Sides, c);
                break;
            case HairStyle.Ponytail:
                mb.Sphere(head + new Vector3(0f, 0.03f, -0.02f), 0.148f, 4, Sides, c);
                mb.Box(head + new Vector3(0f, -0.06f, -0.17f), new Vector3(0.07f, 0.24f, 0.07f), c);
                break;
            case HairStyle.Cap:
                // An omitted ExtraColor is default, whose alpha is 0, so alpha tells whether a
                // colour was given. Without one the cap falls back to the hair colour.
                mb.Sphere(head + new Vector3(0f, 0.03f, -0.02f), 0.148f, 4, Sides, d.ExtraColor.A > 0f ? d.ExtraColor : c);
                mb.Box(head + new Vector3(0f, 0.05f, 0.15f), new Vector3(0.22f, 0.025f, 0.14f), d.ExtraColor.A > 0f ? d.ExtraColor : c);
                break;
            case HairStyle.Beanie:
                mb.Cylinder(head + new Vector3(0f, 0.02f, -0.01f), 0.15f, 0.13f, Sides, c);
                mb.Sphere(head + new Vector3(0f, 0.17f, -0.01f), 0.05f, 3, 6, PeoplePalette.White);
                break;
            case HairStyle.Hat:
                mb.Cylinder(head + new Vector3(0f, 0.07f, 0f), 0.24f, 0.02f, 10, c);
                mb.Cylinder(head + new Vector3(0f, 0.07f, 0f), 0.135f, 0.13f, 10, c);
                mb.Cylinder(head + new Vector3(0f, 0.09f, 0f), 0.138f, 0.03f, 10, d.ExtraColor.A > 0f ? d.ExtraColor : PeoplePalette.Black);
                break;
        }
    }

    /// <summary>
    /// Adds at most one accessory; Extra.None matches no case and adds nothing.
    /// </summary>
    static void Extras(MeshBuilder mb, PersonDesign d, Vector3 head, float shoulders, float depth, float chestTop, float h)
    {
        var c = d.ExtraColor.A > 0f ? d.ExtraColor : PeoplePalette.Black;
        switch (d.Extra)
        {
            case Extra.Glasses:
                // Solid lenses whose front lies at 0.146, ahead of the eyes at 0.138, so they
                // cover the eyes completely.
                mb.Box(head + new Vector3(-0.055f, 0.02f, 0.14f), new Vector3(0.08f, 0.06f, 0.012f), c);
                mb.Box(head + new Vector3(0.055f, 0.02f, 0.14f), new Vector3(0.08f, 0.06f, 0.012f), c);
                break;
            case Extra.Beard:
                // Takes the hair colour, not the extra's, so bearded designs leave ExtraColor out.
                mb.Box(head + new Vector3(0f, -0.08f, 0.07f), new Vector3(0.22f, 0.1f, 0.14f), d.HairColor);
                break;
            case Extra.Tie:
                // Its front is 0.014 ahead of the chest and a jacket's panel only 0.010, so the
                // tie stays visible over the panel.
                mb.Box(new Vector3(0f, chestTop - 0.17f * h, depth / 2f + 0.008f), new Vector3(0.05f, 0.3f * h, 0.012f), c);
                break;
            case Extra.Scarf:
                mb.Box(new Vector3(0f, chestTop + 0.01f, 0f), new Vector3(shoulders * 0.62f, 0.07f, depth + 0.03f), c);
                mb.Box(new Vector3(0.07f, chestTop - 0.12f, depth / 2f + 0.02f), new Vector3(0.07f, 0.22f, 0.02f), c);
                break;
            case Extra.Backpack:
                mb.Box(new Vector3(0f, 0.33f * h, -depth / 2f - 0.07f), new Vector3(shoulders * 0.8f, 0.34f * h, 0.14f), c);
                break;
            case Extra.Bag:
                // The bag hangs on the -x side, opposite the waving arm; the second box is its
                // strap down the chest.
                mb.Box(new Vector3(-shoulders / 2f - 0.03f, 0.06f * h, 0.03f), new Vector3(0.06f, 0.2f, 0.24f), c);
                mb.Box(new Vector3(0f, 0.3f * h, depth / 2f + 0.006f), new Vector3(0.03f, 0.5f * h, 0.01f), c);
                break;
        }
    }

    /// <summary>
    /// Builds downwards from the shoulder at the origin, raised by 0.02 to overlap the joint. Left
    /// and right arms have identical geometry and differ only in name.
    /// </summary>
    static Mesh BuildArm(PersonDesign d, float length, float thick, string name)
    {
        var mb = new MeshBuilder();
        // Share of the arm that is covered. At length 0.6 a tee gives 0.18 of sleeve and 0.42 of
        // skin, while long sleeves leave 0.048 bare at the wrist.
        float sleeve = d.Top switch
        {
            TopStyle.Vest => 0f,
            TopStyle.Tee or TopStyle.Dress => 0.3f,
            _ => 0.92f,
        };
        float sleeveLength = length * sleeve;
        float bare = length - sleeveLength;
        if (sleeveLength > 0f) mb.Box(new Vector3(0f, -sleeveLength / 2f + 0.02f, 0f), new Vector3(thick + 0.012f, sleeveLength, thick + 0.012f), d.TopColor);
        if (bare > 0f) mb.Box(new Vector3(0f, -sleeveLength - bare / 2f + 0.02f, 0f), new Vector3(thick, bare, thick), d.Skin);
        mb.Sphere(new Vector3(0f, -length + 0.01f, 0f), thick * 0.62f, 3, 6, d.Skin);
        return mb.Build(name);
    }

    static Mesh BuildLeg(PersonDesign d, float length, float thick, string name)
    {
        var mb = new MeshBuilder();
        float shoe = 0.08f;
        float leg = length - shoe;
        // Share of the leg above the shoe that is covered. At height 1 that leg is 0.82 long, so
        // shorts cover about 0.31 of it. Skirts and dresses leave it bare, since their cloth
        // belongs to the body mesh and does not swing with the leg.
        float cover = d.Bottom switch
        {
            BottomStyle.Shorts => 0.38f,
            BottomStyle.Skirt => 0f,
            _ => d.Top == TopStyle.Dress ? 0f : 1f,
        };
        float covered = leg * cover;
        if (covered > 0f) mb.Box(new Vector3(0f, -covered / 2f, 0f), new Vector3(thick + 0.01f, covered, thick + 0.01f), d.BottomColor);
        float bare = leg - covered;
        if (bare > 0f) mb.Box(new Vector3(0f, -covered - bare / 2f, 0f), new Vector3(thick * 0.9f, bare, thick * 0.9f), d.Skin);
        // The sole lies exactly at -length. The shoe reaches 0.18 forward and 0.09 back, so the
        // toes point to +z.
        mb.Box(new Vector3(0f, -length + shoe / 2f, 0.045f), new Vector3(thick + 0.02f, shoe, 0.27f), d.Shoes);
        return mb.Build(name);
    }
}
