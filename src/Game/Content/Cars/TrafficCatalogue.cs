using Curbside.Game.State;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Traffic;
using Curbside.Platform;
using static Curbside.Game.Content.Cars.CarFeatures;

namespace Curbside.Game.Content.Cars;

/// <summary>Traffic cars and trains in the taxis' style. Each root carries the tag the player's car reacts to, a
/// solid box collider around the model, a kinematic body that traffic code moves and its traffic control.</summary>
public static class TrafficCatalogue
{
    static Color C(string hex) => Color.FromHex(hex);

    public static readonly CarDesign[] CarDesigns =
    {
        new("Blue Sedan", BodyStyle.Sedan, C("#5B8DEF"), C("#FFFFFF")),
        new("Coral Hatch", BodyStyle.Hatchback, C("#F25F5C"), C("#FFFFFF")),
        new("Charcoal Cruiser", BodyStyle.Suv, C("#3C3C3C"), C("#9AA0A6"), RoofRack),
        new("Delivery Van", BodyStyle.Van, C("#FFFFFF"), C("#2F6FE0"), SideBand),
        new("Sage Pickup", BodyStyle.Pickup, C("#70A37F"), C("#2E3033")),
        new("City Bus", BodyStyle.Bus, C("#F2A541"), C("#FFFFFF"), SideBand),
        new("Box Truck", BodyStyle.Truck, C("#D7263D"), C("#E9ECEF")),
        new("Lilac Wagon", BodyStyle.Wagon, C("#A07BD6"), C("#FFFFFF")),
        new("Aqua Micro", BodyStyle.Micro, C("#66D7D1"), C("#FFFFFF"), AccentRoof),
        new("Butter Coupe", BodyStyle.Coupe, C("#FFD166"), C("#2E3033"), Stripes),
    };

    /// <summary>Models of a level-1 crossing: enough for every car the road starts with and for the cars sent while
    /// the first are still on their way, so none is taken back off the road in view.</summary>
    public const int NormalCarNumber = 6;

    static EnemyCarList? shared;

    public static EnemyCarList Cars => shared ??= CreateCars();

    static EnemyCarList CreateCars()
    {
        var display = new Template[CarDesigns.Length];
        var drive = new Template[CarDesigns.Length];
        for (int i = 0; i < CarDesigns.Length; i++)
        {
            var source = new CarModelSource(CarDesigns[i]);
            display[i] = new Template(source.Design.Name, () => TrafficRoot(source.Display, source.Design.Name));
            drive[i] = new Template(source.Design.Name + " (drive)", () => TrafficRoot(source.Drive, source.Design.Name));
        }
        return new EnemyCarList(display, drive, NormalCarNumber);
    }

    static GameObject TrafficRoot(CarModel model, string name)
    {
        var root = CarTemplates.BuildTree(model, name);
        root.Tag = Tags.EnemyCar;
        Solid(root, model.Center, model.Size);
        root.AddComponent<EnemyCarControl>().wheels = root.GetComponent<CarPartControl>()!.wheels;
        return root;
    }

    static void Solid(GameObject root, Vector3 center, Vector3 size)
    {
        var box = root.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 10f;
    }

    static IReadOnlyList<Template>? trains;

    /// <summary>The train models: a silver commuter train and a freight train, each running along +z.</summary>
    public static IReadOnlyList<Template> Trains => trains ??= new[]
    {
        TrainTemplate("Commuter Train", TrainModelBuilder.Commuter),
        TrainTemplate("Freight Train", TrainModelBuilder.Freight),
    };

    static Template TrainTemplate(string name, Func<TrainModel> build)
    {
        var model = new Lazy<TrainModel>(build);
        return new Template(name, () => TrainRoot(model.Value, name));
    }

    static GameObject TrainRoot(TrainModel m, string name)
    {
        var root = new GameObject(name) { Tag = Tags.EnemyTrain };
        var body = new GameObject("Body", root.Transform);
        MeshRenderer.Add(body, m.Body, CarMaterials.Paint);
        for (int i = 0; i < m.WheelPositions.Length; i++)
        {
            var wheel = new GameObject("Wheel" + i, root.Transform);
            wheel.Transform.LocalPosition = m.WheelPositions[i];
            MeshRenderer.Add(wheel, m.Wheel, CarMaterials.Paint);
        }
        var lamp = new GameObject("HeadLamp", root.Transform);
        MeshRenderer.Add(lamp, m.HeadLamp, CarMaterials.Glow);
        Solid(root, (m.Body.BoundsMin + m.Body.BoundsMax) / 2f, m.Body.BoundsMax - m.Body.BoundsMin);
        root.AddComponent<TrainControl>();
        return root;
    }
}
