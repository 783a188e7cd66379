using Curbside.Game.State;
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Keys;

/// <summary>The key object: a golden key model (its first child), a box trigger tagged "Key" and its
/// <see cref="KeyControl"/>.</summary>
public static class KeyModel
{
    static readonly Color Gold = Color.FromHex("#FFC83D");
    static readonly Color DarkGold = Color.FromHex("#E09A1A");

    static Mesh? mesh;
    static Material? material;

    public static readonly Template<KeyControl> Template = new("Key", Build);

    static GameObject Build()
    {
        var root = new GameObject("Key") { Tag = Tags.Key };
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.5f, 2.5f, 2.5f);
        root.AddComponent<KeyControl>();

        var model = new GameObject("KeyModel", root.Transform);
        // Stood on its edge and turned a little so the bit shows from the chase camera.
        model.Transform.LocalRotation = MathUtil.Euler(0f, 35f, 0f);
        MeshRenderer.Add(model, mesh ??= BuildMesh(), material ??= new Material("KeyGold", Color.White));
        return root;
    }

    static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        // Bow: a ring of short bars around the top.
        const int ringParts = 10;
        const float ringRadius = 0.38f;
        var bowCentre = new Vector3(0f, 0.55f, 0f);
        for (int i = 0; i < ringParts; i++)
        {
            float a = i * MathF.Tau / ringParts;
            var offset = new Vector3(MathF.Cos(a) * ringRadius, MathF.Sin(a) * ringRadius, 0f);
            b.Push(bowCentre + offset, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a), Vector3.One)
             .Box(Vector3.Zero, new Vector3(0.14f, 0.26f, 0.14f), Gold)
             .Pop();
        }
        // Shaft and collar.
        b.Box(new Vector3(0f, -0.3f, 0f), new Vector3(0.16f, 1.0f, 0.14f), Gold);
        b.Box(new Vector3(0f, 0.12f, 0f), new Vector3(0.3f, 0.1f, 0.18f), DarkGold);
        // Bit: two teeth.
        b.Box(new Vector3(0.16f, -0.68f, 0f), new Vector3(0.2f, 0.12f, 0.14f), DarkGold);
        b.Box(new Vector3(0.13f, -0.48f, 0f), new Vector3(0.14f, 0.1f, 0.14f), DarkGold);
        return b.Build("Key");
    }
}
