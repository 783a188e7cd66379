using System.Numerics;
using Curbside.Game.Car;
using Curbside.Platform;

namespace Curbside.Game.Content.Cars;

/// <summary>One design's two forms, built into meshes the first time either is used and shared from then on.</summary>
public sealed class CarModelSource
{
    readonly Lazy<CarModel> display;
    readonly Lazy<CarModel> drive;

    public CarModelSource(CarDesign design)
    {
        Design = design;
        display = new Lazy<CarModel>(() => CarModelBuilder.Build(design, detailed: true));
        drive = new Lazy<CarModel>(() => CarModelBuilder.Build(design, detailed: false));
    }

    public CarDesign Design { get; }
    public CarModel Display => display.Value;
    public CarModel Drive => drive.Value;
}

/// <summary>Object trees of car models: a root with the <see cref="CarPartControl"/>, the body, turning wheels,
/// brake lights (off until the car brakes), door points and, on a police car, its three roof lamps.</summary>
public static class CarTemplates
{
    public const string LampLeftName = "LightLeft";
    public const string LampMiddleName = "LightMiddle";
    public const string LampRightName = "LrightRight";

    public static Template<CarPartControl> Display(CarModelSource source) =>
        new(source.Design.Name, () => BuildTree(source.Display, source.Design.Name));

    public static Template<CarPartControl> Drive(CarModelSource source) =>
        new(source.Design.Name + " (drive)", () => BuildTree(source.Drive, source.Design.Name));

    /// <summary>The model tree, named after the car; the caller adds tags, bodies and colliders.</summary>
    public static GameObject BuildTree(CarModel model, string name)
    {
        var root = new GameObject(name);
        var parts = root.AddComponent<CarPartControl>();
        Child(root, "Body", Vector3.Zero, model.Body, CarMaterials.Paint);

        var wheels = new GameObject[model.WheelPositions.Length];
        for (int i = 0; i < wheels.Length; i++)
            wheels[i] = Child(root, "Wheel" + i, model.WheelPositions[i], model.Wheel, CarMaterials.Paint);
        parts.wheels = wheels;

        parts.LeftLight = Child(root, "LeftLight", model.LeftLightPosition, model.BrakeLight, CarMaterials.Glow);
        parts.RightLight = Child(root, "RightLight", model.RightLightPosition, model.BrakeLight, CarMaterials.Glow);
        parts.LeftLight.SetActive(false);
        parts.RightLight.SetActive(false);

        parts.CarOutPointleft = new GameObject("CarOutPointleft", root.Transform);
        parts.CarOutPointleft.Transform.LocalPosition = model.LeftDoorPoint;
        parts.CarOutPointRight = new GameObject("CarOutPointRight", root.Transform);
        parts.CarOutPointRight.Transform.LocalPosition = model.RightDoorPoint;

        if (model.Lamps.Length == 3)
        {
            Child(root, LampLeftName, model.LampPositions[0], model.Lamps[0], CarMaterials.Glow);
            Child(root, LampMiddleName, model.LampPositions[1], model.Lamps[1], CarMaterials.Glow);
            Child(root, LampRightName, model.LampPositions[2], model.Lamps[2], CarMaterials.Glow);
        }
        return root;
    }

    static GameObject Child(GameObject parent, string name, Vector3 position, Mesh mesh, Material material)
    {
        var obj = new GameObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        MeshRenderer.Add(obj, mesh, material);
        return obj;
    }
}
