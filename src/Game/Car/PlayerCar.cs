using Curbside.Game.State;
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Car;

/// <summary>The player's car object as the level scene places it: the path follower with its body and colliders,
/// the car setter with the catalogue, the skid-mark and fare-text templates, and the ground that catches the car
/// when a crash throws it.</summary>
public static class PlayerCar
{
    /// <summary>Crawl speed while the screen is released.</summary>
    public const float CrawlSpeed = 6f;
    static readonly Vector3 BodySize = new(2f, 1.6f, 4.3f);

    public static PathFollower Build(CarInfo catalogue)
    {
        var root = new GameObject("Player Car") { Tag = Tags.Car };
        // A free body without gravity: the path places it every step, and a crash's impulse throws it.
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        body.UseGravity = false;
        body.Mass = 1f;
        body.Drag = 0.2f;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, BodySize.Y / 2f, 0f);
        trigger.Size = BodySize;
        var solid = root.AddComponent<BoxCollider>();
        solid.Center = trigger.Center;
        solid.Size = BodySize - new Vector3(0.1f, 0.1f, 0.1f);

        var car = root.AddComponent<PathFollower>();
        car.MinSpeed = CrawlSpeed;
        car.SkidMarkTemplate = CarEffects.SkidMark;
        car.MoneyPopUptext = CarEffects.FarePopUp;
        car.Ground = CarEffects.BuildGround();

        var setter = root.AddComponent<CarSetter>();
        setter.pathFollower = car;
        setter.carInfo = catalogue;
        return car;
    }
}
