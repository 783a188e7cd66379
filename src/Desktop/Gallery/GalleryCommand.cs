using System.Globalization;
using System.Numerics;
using Curbside.Desktop.Window;
using Curbside.Game.Car;
using Curbside.Game.Content.Cars;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Desktop.Gallery;

/// <summary><c>curbside gallery DIR</c>: pictures of every segment template from above and from the game camera,
/// the whole road of chosen levels from above and while driving them, every car model in both forms with its
/// picture, every traffic car and train, and every person's look with the people's poses and pictures, written as PNG files
/// under DIR.</summary>
public static class GalleryCommand
{
    public const int ShotWidth = 640;
    public const int ShotHeight = 480;

    /// <summary>The levels shown when none are asked for: the first, a junction-rich one and a long one.</summary>
    public static readonly int[] DefaultLevels = { 1, 7, 20 };

    public static int Run(string dir, IReadOnlyList<int> levels, TextWriter stdout, TextWriter stderr)
    {
        using var window = WindowHost.TryOpen(new WindowOptions { Width = ShotWidth, Height = ShotHeight, Title = "Curbside gallery" }, stderr);
        if (window is null) return 1;
        using var shots = new GalleryShots(window, stderr);
        var content = LevelContent.Standard;
        bool ok = GalleryRoads.Segments(shots, content, Path.Combine(dir, "segments"))
                  && Levels(shots, content, levels, Path.Combine(dir, "levels"))
                  && Cars(shots, Path.Combine(dir, "cars"))
                  && Traffic(shots, Path.Combine(dir, "traffic"))
                  && GalleryPeople.Shoot(shots, Path.Combine(dir, "people"));
        stdout.WriteLine($"curbside gallery: wrote {shots.Written} pictures to {Path.GetFullPath(dir)}");
        return ok ? 0 : 1;
    }

    static bool Levels(GalleryShots shots, LevelContent content, IReadOnlyList<int> levels, string dir)
    {
        foreach (int level in levels)
        {
            string stem = Path.Combine(dir, "level" + level.ToString("000", CultureInfo.InvariantCulture));
            if (!GalleryRoads.Road(shots, content, level, stem + "-road.png")) return false;
            foreach (float seconds in DriveMoments)
                if (!GalleryRoads.Drive(shots, content, level, seconds, stem + $"-drive{seconds.ToString("00", CultureInfo.InvariantCulture)}s.png"))
                    return false;
            if (!GalleryRoads.End(shots, content, level, EndSeconds, stem + "-end.png")) return false;
        }
        return true;
    }

    /// <summary>The longest a level's drive to the end of its road may take in the gallery.</summary>
    const float EndSeconds = 150f;

    static readonly float[] DriveMoments = { 1f, 5f, 12f };

    static bool Cars(GalleryShots shots, string dir)
    {
        var info = CarCatalogue.Info;
        (string Prefix, carData[] List, CarDesign[] Designs)[] lists =
        {
            (Constants.CashChar, info.CashUnlockCars, CarCatalogue.Cash),
            (Constants.ChestChar, info.ChestUnlockCar, CarCatalogue.Chest),
            (Constants.PercentageChar, info.PercentageUnlockCar, CarCatalogue.Percentage),
            (Constants.VIPChar, info.VipUnlockCar, CarCatalogue.Vip),
        };
        foreach (var (prefix, list, designs) in lists)
            for (int i = 0; i < list.Length; i++)
            {
                string name = $"{prefix}{i.ToString(CultureInfo.InvariantCulture)}-{Slug(designs[i].Name)}";
                var car = list[i];
                if (!shots.Shoot(Path.Combine(dir, name + "-display.png"), _ => CarShot(car.carPartControl, 2.7f))) return false;
                if (!shots.Shoot(Path.Combine(dir, name + "-drive.png"), _ => CarShot(car.carPartControlAndroid, 2.7f))) return false;
                if (!PngFile.TryWrite(car.CarSprite, Path.Combine(dir, name + "-picture.png"))) return false;
            }
        return true;
    }

    static bool Traffic(GalleryShots shots, string dir)
    {
        var traffic = TrafficCatalogue.Cars;
        for (int i = 0; i < traffic.Cars.Length; i++)
        {
            var template = traffic.Cars[i];
            string name = $"car{i.ToString(CultureInfo.InvariantCulture)}-{Slug(TrafficCatalogue.CarDesigns[i].Name)}.png";
            if (!shots.Shoot(Path.Combine(dir, name), _ => CarShot(template, TrafficCatalogue.CarDesigns[i].Style is BodyStyle.Bus or BodyStyle.Truck ? 4.5f : 2.7f))) return false;
        }
        for (int i = 0; i < TrafficCatalogue.Trains.Count; i++)
        {
            var template = TrafficCatalogue.Trains[i];
            string name = $"train{i.ToString(CultureInfo.InvariantCulture)}-{Slug(template.Name)}.png";
            if (!shots.Shoot(Path.Combine(dir, name), _ => TrainShot(template))) return false;
        }
        return true;
    }

    /// <summary>The model from the front left and above, brake lights and roof lamps glowing.</summary>
    static void CarShot(Template template, float reach)
    {
        GalleryShots.Stage(new Vector3(-2.1f * reach, 1.45f * reach, 2.2f * reach), new Vector3(0f, 0.8f, 0f), 60f, Color.FromHex("#9AA3AD"));
        var model = Engine.Instantiate(template);
        var parts = model.GetComponent<CarPartControl>();
        parts?.LeftLight?.SetActive(true);
        parts?.RightLight?.SetActive(true);
    }

    static void TrainShot(Template template)
    {
        GalleryShots.Stage(new Vector3(-24f, 14f, 12f), new Vector3(0f, 1.5f, -16f), 120f, Color.FromHex("#8E8A80"), fov: 50f);
        Engine.Instantiate(template);
    }

    static string Slug(string name) => name.ToLowerInvariant().Replace(' ', '-');
}
