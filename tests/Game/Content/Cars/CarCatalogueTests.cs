/*
 * Checks the car and traffic catalogues as data and as built models. The first test compares the
 * designs themselves, and EveryCar feeds each car of the four player lists into a test that
 * instantiates both of its templates. The rest covers the picture drawn for a car and the tags,
 * colliders and bodies of traffic, which the player car's collision handling depends on.
 */
using Curbside.Game.Car;
using Curbside.Game.Content.Cars;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Tests.Game.Content.Cars;

public class CarCatalogueTests
{
    [Fact]
    public void The_catalogue_holds_every_list_and_each_design_is_its_own()
    {
        var info = CarCatalogue.Info;
        Assert.Equal(27, info.CashUnlockCars.Length);
        Assert.Equal(9, info.ChestUnlockCar.Length);
        Assert.Equal(9, info.PercentageUnlockCar.Length);
        Assert.True(info.VipUnlockCar.Length >= 6);

        // Traffic designs are included, so a player car may not share its name or its looks with
        // one met on the road.
        var all = CarCatalogue.Cash.Concat(CarCatalogue.Chest).Concat(CarCatalogue.Percentage).Concat(CarCatalogue.Vip)
            .Concat(TrafficCatalogue.CarDesigns).ToList();
        Assert.Equal(all.Count, all.Select(d => d.Name).Distinct().Count());
        // The tuple compares by value: two designs may share a style or a paint, but not style,
        // paint and features together.
        Assert.Equal(all.Count, all.Select(d => (d.Style, d.Paint, d.Features)).Distinct().Count());
        Assert.True(CarCatalogue.Vip[CarCatalogue.PoliceCarIndex].Has(CarFeatures.PoliceLamps));
    }

    /// <summary>
    /// Yields one row per car, as list name and index. The rows come from the catalogue itself, so
    /// a car added to a list is tested without a change here.
    /// </summary>
    public static TheoryData<string, int> EveryCar()
    {
        var data = new TheoryData<string, int>();
        foreach (var list in new[] { "CashChar", "ChestChar", "PercentageChar", "VIPChar" })
            for (int i = 0; i < CarCatalogue.Info.ListFor(list)!.Length; i++) data.Add(list, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryCar))]
    public void Both_forms_of_every_car_carry_wheels_lights_and_door_points(string list, int id)
    {
        using var host = new HeadlessHost();
        var car = CarCatalogue.Info.ListFor(list)![id];
        // Both templates must meet the same rules, since code using a model relies on its wheels,
        // lights and door points in either form.
        foreach (var template in new[] { car.carPartControl, car.carPartControlAndroid })
        {
            var model = Engine.Instantiate(template);
            Assert.Equal(4, model.wheels.Length);
            Assert.All(model.wheels, w => Assert.NotNull(w.GetComponent<MeshRenderer>()));
            Assert.False(model.LeftLight!.ActiveSelf);
            // Left is negative X and right is positive; swapped points would let passengers out on
            // the wrong side.
            Assert.True(model.LeftLight.Transform.LocalPosition.X < 0f && model.RightLight!.Transform.LocalPosition.X > 0f);
            Assert.True(model.CarOutPointleft!.Transform.LocalPosition.X < 0f && model.CarOutPointRight!.Transform.LocalPosition.X > 0f);
            // The index alone is not enough, as other lists have a car at the same position. The
            // three lamps must exist on the police car and be missing from the others.
            bool police = list == "VIPChar" && id == CarCatalogue.PoliceCarIndex;
            foreach (var lamp in new[] { CarTemplates.LampLeftName, CarTemplates.LampMiddleName, CarTemplates.LampRightName })
                Assert.Equal(police, model.Transform.Find(lamp) is not null);
        }
    }

    [Fact]
    public void A_car_picture_is_drawn_from_its_model()
    {
        var sprite = CarCatalogue.Info.VipUnlockCar[CarCatalogue.PoliceCarIndex].CarSprite;
        Assert.Equal(CarSpriteRenderer.Width, sprite.Width);
        int opaque = 0;
        var colours = new HashSet<Color>();
        for (int y = 0; y < sprite.Height; y++)
        for (int x = 0; x < sprite.Width; x++)
        {
            var c = sprite.GetPixel(x, y);
            // Nearly opaque pixels count as car, so soft edges are left out of the coverage.
            if (c.A > 0.9f) opaque++;
            colours.Add(c);
        }
        Assert.Equal(0f, sprite.GetPixel(0, 0).A); // the corners are clear
        // Coverage between a fifth and four fifths rules out both an empty picture and a filled
        // one.
        Assert.InRange(opaque, sprite.Width * sprite.Height / 5, sprite.Width * sprite.Height * 4 / 5);
        Assert.True(colours.Count > 20);
        // Asking again must return the same object, so the picture is drawn once and kept.
        Assert.Same(sprite, CarCatalogue.Info.VipUnlockCar[CarCatalogue.PoliceCarIndex].CarSprite);
    }

    [Fact]
    public void Traffic_cars_and_trains_carry_the_tags_and_solid_bodies_the_car_reacts_to()
    {
        using var host = new HeadlessHost();
        var traffic = TrafficCatalogue.Cars;
        Assert.True(traffic.Cars.Length >= 8);
        // The two arrays run in parallel, one entry per car in each form.
        Assert.Equal(traffic.Cars.Length, traffic.CarsAndroid.Length);
        Assert.InRange(traffic.NormalCarNumber, 1, traffic.Cars.Length);
        foreach (var template in traffic.CarsAndroid)
        {
            var car = Engine.Instantiate(template);
            // The tag is what makes the player car treat the contact as a crash, and a trigger
            // collider would not give a solid hit.
            Assert.Equal(Tags.EnemyCar, car.Tag);
            Assert.False(car.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
        }
        Assert.True(TrafficCatalogue.Trains.Count >= 2);
        foreach (var template in TrafficCatalogue.Trains)
        {
            var train = Engine.Instantiate(template);
            Assert.Equal(Tags.EnemyTrain, train.Tag);
            // A train has to be long along Z, its direction of length, with a collider of more
            // than 30.
            Assert.True(train.GetComponent<BoxCollider>()!.Size.Z > 30f);
        }
    }
}
