/*
 * Assembles two trains out of coloured boxes. Commuter and Freight each walk from the front
 * carriage backwards, adding boxes to one MeshBuilder, while Bogies adds the frames there and
 * appends wheel positions to a separate list. The wheel is modelled once around its own centre,
 * because the caller places a copy at every listed position. TrafficCatalogue takes the train's
 * collider from the bounds of the body mesh, so a box added to the body can also change what the
 * train hits.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content.Cars;

/// <summary>Meshes of one train: every carriage merged into one body, its wheels and the glowing head lamps.
/// The nose of the train is at z = 0 and the carriages trail behind it along −z.</summary>
public sealed record TrainModel(Mesh Body, Mesh Wheel, Vector3[] WheelPositions, Mesh HeadLamp);

/// <summary>Builds the train models from boxes, in the cars' chunky style.</summary>
public static class TrainModelBuilder
{
    const float Width = 2.8f;
    const float WheelRadius = 0.45f;
    /// <summary>
    /// Height of the carriages' underside above the ground; the body heights below are written
    /// relative to it.
    /// </summary>
    const float Floor = 0.9f;
    const float Gap = 0.7f;

    static Color C(string hex) => Color.FromHex(hex);

    public static TrainModel Commuter()
    {
        var b = new MeshBuilder();
        var wheels = new List<Vector3>();
        Color shell = C("#D9DEE4"), band = C("#D7263D"), roof = C("#9AA0A6");
        const float length = 11f, height = 3.2f;
        for (int car = 0; car < 3; car++)
        {
            // Carriages start 11.7 apart: the first spans 0 to -11, the second -11.7 to -22.7, the
            // third -23.4 to -34.4.
            float front = -car * (length + Gap), back = front - length, mid = (front + back) / 2f;
            b.Box(new(0, Floor + height / 2f, mid), new(Width, height, length), shell);
            b.Box(new(0, Floor + height + 0.08f, mid), new(Width - 0.3f, 0.16f, length - 0.4f), roof);
            b.Box(new(0, Floor + height + 0.3f, mid), new(1.2f, 0.3f, 2.2f), roof);
            Band(b, Floor + 1.25f, 0.35f, front - 0.3f, back + 0.3f, band);
            Band(b, Floor + 1.75f, 0.95f, front - 0.6f, back + 0.6f, CarColors.Glass);
            for (int door = -1; door <= 1; door += 2)
                Band(b, Floor + 0.2f, 2.5f, mid + door * 2.6f + 0.6f, mid + door * 2.6f - 0.6f, C("#6C737C"));
            Bogies(b, wheels, front, back);
            // Joins this carriage to the one ahead, so the first has none. The extra 0.1 sinks the
            // link 0.05 into both ends and leaves no slit.
            if (car > 0) b.Box(new(0, Floor + 1.4f, front + Gap / 2f), new(1.4f, 2.2f, Gap + 0.1f), CarColors.Trim);
        }
        // The driving cab: a dark windscreen and a red nose.
        b.Box(new(0, Floor + 2.1f, 0.01f), new(Width - 0.4f, 1.0f, 0.05f), CarColors.Glass);
        // This box reaches z = 0.225, so the body extends slightly ahead of the nominal nose at 0.
        b.Box(new(0, Floor + 0.7f, 0.1f), new(Width, 1.0f, 0.25f), band);
        return new TrainModel(b.Build("Commuter.Body"), WheelMesh("Commuter.Wheel"), wheels.ToArray(), HeadLamps("Commuter.Lamp"));
    }

    public static TrainModel Freight()
    {
        var b = new MeshBuilder();
        var wheels = new List<Vector3>();
        Color loco = C("#2E8B57"), stripe = C("#FFC61A");
        // Locomotive: a tall cab at the front, a long hood behind it.
        const float locoLength = 10f;
        b.Box(new(0, Floor + 0.25f, -locoLength / 2f), new(Width, 0.5f, locoLength), CarColors.Trim);
        b.Box(new(0, Floor + 2.0f, -1.6f), new(Width, 3.0f, 3.2f), loco);
        b.Box(new(0, Floor + 2.7f, -0.01f), new(Width - 0.4f, 0.9f, 0.05f), CarColors.Glass);
        // The hood starts at -3.2, exactly where the cab ends, and runs to the end of the deck at
        // -10.
        b.Box(new(0, Floor + 1.5f, -6.6f), new(Width - 0.5f, 2.0f, 6.8f), loco);
        Band(b, Floor + 0.75f, 0.3f, -0.1f, -locoLength + 0.1f, stripe);
        b.Box(new(0, Floor + 2.6f, -5.5f), new(0.5f, 0.3f, 0.5f), CarColors.Trim);
        Bogies(b, wheels, 0f, -locoLength);

        Color[] boxes = { C("#D7263D"), C("#2F6FE0"), C("#F2A541") };
        const float wagonLength = 12f;
        for (int w = 0; w < 3; w++)
        {
            // The first wagon starts one gap behind the locomotive, at -10.7, and the next ones
            // follow every 12.7. The loop count must match the number of colours in boxes.
            float front = -locoLength - Gap - w * (wagonLength + Gap), back = front - wagonLength, mid = (front + back) / 2f;
            b.Box(new(0, Floor + 0.2f, mid), new(Width - 0.2f, 0.4f, wagonLength), CarColors.Trim);
            b.Box(new(0, Floor + 1.7f, mid), new(Width - 0.1f, 2.6f, wagonLength - 0.8f), boxes[w]);
            for (int rib = 1; rib < 8; rib++)
            {
                // Seven ribs divide the 11.2-long container into eighths of 1.4, leaving out both
                // ends. They are 0.1 wider than the container, so they stand out 0.05 on each
                // side.
                float z = back + 0.4f + rib * (wagonLength - 0.8f) / 8f;
                b.Box(new(0, Floor + 1.7f, z), new(Width, 2.5f, 0.12f), Color.Lerp(boxes[w], Color.Black, 0.25f));
            }
            Bogies(b, wheels, front, back);
            b.Box(new(0, Floor + 0.6f, front + Gap / 2f), new(0.4f, 0.3f, Gap + 0.1f), CarColors.Trim);
        }
        b.Box(new(0, Floor + 0.6f, 0.12f), new(Width, 0.8f, 0.25f), stripe);
        return new TrainModel(b.Build("Freight.Body"), WheelMesh("Freight.Wheel"), wheels.ToArray(), HeadLamps("Freight.Lamp"));
    }

    /// <summary>A painted strip on both long sides, between two heights and two lengths.</summary>
    static void Band(MeshBuilder b, float y, float height, float front, float back, Color color)
    {
        float mid = (front + back) / 2f, len = front - back;
        // One box runs right through the carriage and shows 0.015 beyond each side, which paints
        // both sides at once. The front value must be the larger one, or the length turns
        // negative.
        b.Box(new(0, y + height / 2f, mid), new(Width + 0.03f, height, len), color);
    }

    /// <summary>Two-axle bogies under both ends of a carriage, with dark frames.</summary>
    static void Bogies(MeshBuilder b, List<Vector3> wheels, float front, float back)
    {
        for (int end = 0; end < 2; end++)
        {
            // Each bogie sits 1.8 in from its end: for a carriage from 0 to -11 the centres are
            // -1.8 and -9.2.
            float centre = end == 0 ? front - 1.8f : back + 1.8f;
            b.Box(new(0, WheelRadius + 0.1f, centre), new(Width - 0.9f, 0.35f, 2.6f), CarColors.Trim);
            for (int axle = -1; axle <= 1; axle += 2)
                for (int side = -1; side <= 1; side += 2)
                    wheels.Add(new Vector3(side * 1.0f, WheelRadius, centre + axle * 0.75f));
        }
    }

    static Mesh WheelMesh(string name)
    {
        var b = new MeshBuilder();
        // Cylinders are built along y; this quarter turn lays the axle along x. The turn must be
        // in force before the cylinders are added.
        b.Push(Matrix4x4.CreateRotationZ(-MathF.PI / 2f));
        b.Cylinder(new Vector3(0, -0.12f, 0), WheelRadius, 0.24f, 10, CarColors.Trim);
        // The hub is 0.02 longer than the tyre and shows on both faces, so one mesh serves the
        // left and right wheels.
        b.Cylinder(new Vector3(0, -0.13f, 0), WheelRadius * 0.5f, 0.26f, 10, CarColors.Hub);
        b.Pop();
        return b.Build(name);
    }

    static Mesh HeadLamps(string name)
    {
        var b = new MeshBuilder();
        // The lamps reach z = 0.29, ahead of both trains' nose boxes, which end at 0.225 and
        // 0.245.
        b.Box(new(-0.85f, Floor + 1.1f, 0.26f), new(0.45f, 0.3f, 0.06f), CarColors.Headlight);
        b.Box(new(0.85f, Floor + 1.1f, 0.26f), new(0.45f, 0.3f, 0.06f), CarColors.Headlight);
        return b.Build(name);
    }
}
