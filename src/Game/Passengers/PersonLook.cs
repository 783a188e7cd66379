using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>One person's body for the rig: a mesh for each moving part, each made about its own joint, and where the
/// joints sit. Looks are made once and shared by everyone who wears them.</summary>
public sealed class PersonLook
{
    public PersonLook(string name, Mesh body, Mesh armLeft, Mesh armRight, Mesh legLeft, Mesh legRight,
        float hipHeight, Vector3 shoulderLeft, Vector3 shoulderRight, Vector3 hipLeft, Vector3 hipRight)
    {
        Name = name;
        Body = body;
        ArmLeft = armLeft;
        ArmRight = armRight;
        LegLeft = legLeft;
        LegRight = legRight;
        HipHeight = hipHeight;
        ShoulderLeft = shoulderLeft;
        ShoulderRight = shoulderRight;
        HipLeft = hipLeft;
        HipRight = hipRight;
    }

    public string Name { get; }

    /// <summary>Torso, head and hair, about the middle of the hips.</summary>
    public Mesh Body { get; }
    public Mesh ArmLeft { get; }
    public Mesh ArmRight { get; }
    public Mesh LegLeft { get; }
    public Mesh LegRight { get; }

    /// <summary>Height of the hips above the soles.</summary>
    public float HipHeight { get; }

    /// <summary>Joints relative to the middle of the hips.</summary>
    public Vector3 ShoulderLeft { get; }
    public Vector3 ShoulderRight { get; }
    public Vector3 HipLeft { get; }
    public Vector3 HipRight { get; }

    public override string ToString() => Name;
}
