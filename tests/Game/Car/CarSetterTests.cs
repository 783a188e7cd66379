/*
 * Checks that the stored car selection turns into a model hanging under the player car. CarRig
 * writes the type and id to the preferences before it builds the car, so the model, or its
 * absence, can be read as soon as the rig exists. Later changes go through the preferences again,
 * followed by ChangeCar on the car's CarSetter.
 */
using Curbside.Game.Car;
using Curbside.Game.Content.Cars;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Tests.Game.Car;

public class CarSetterTests
{
    /// <summary>
    /// Counts models by their CarPartControl components in the car's hierarchy, so it can tell a
    /// leftover model from the current one.
    /// </summary>
    static int Models(PathFollower car)
    {
        var found = new List<CarPartControl>();
        car.GameObject.GetComponentsInChildren(found);
        return found.Count;
    }

    [Theory]
    [InlineData("VIPChar", 2, ".Display.", true)]
    [InlineData("CashChar", 2, ".Drive.", false)]
    [InlineData("ChestChar", 8, ".Drive.", false)]
    [InlineData("PercentageChar", 0, ".Drive.", false)]
    public void The_selection_builds_its_model_under_the_car(string type, int id, string form, bool skids)
    {
        using var rig = new CarRig(selectedType: type, selectedId: id);
        var model = rig.Car.CurrentSelectedCar!;
        Assert.NotNull(model);
        Assert.Same(rig.Car.Transform, model.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, model.Transform.LocalPosition);
        Assert.Contains(form, model.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Name);
        // The rig sets this flag itself only when no type is given, so here the value comes from
        // the selection.
        Assert.Equal(skids, rig.Car.playingWithVIPCar);
        Assert.Same(model, rig.Car.GetComponent<CarSetter>()!.CurrentSelectedCar);
    }

    [Theory]
    [InlineData("")]
    [InlineData("SomethingElse")]
    public void An_unknown_selection_leaves_the_car_without_a_model(string type)
    {
        using var rig = new CarRig(selectedType: type);
        Assert.Null(rig.Car.CurrentSelectedCar);
        Assert.Equal(0, Models(rig.Car));
        rig.Car.LightOn(true); // nothing to light, nothing breaks
        rig.Car.RotateWheels();
    }

    [Fact]
    public void A_stored_id_outside_the_list_leaves_no_model_and_warns()
    {
        // Id 99 lies beyond the end of the VIP list. The selection is read while the rig is built,
        // so the warning is already logged by the time of the asserts.
        using var rig = new CarRig(selectedType: "VIPChar", selectedId: 99);
        Assert.Null(rig.Car.CurrentSelectedCar);
        Assert.True(rig.Host.Engine.Log.WarningCount > 0);
    }

    [Fact]
    public void Two_changes_leave_exactly_one_model()
    {
        using var rig = new CarRig(selectedType: "CashChar", selectedId: 0);
        var setter = rig.Car.GetComponent<CarSetter>()!;
        var prefs = rig.Host.Engine.Preferences;
        prefs.SetString(Constants.SelectedCharType, "VIPChar");
        prefs.SetInt(Constants.SelectedCharId, 0);
        // No frame runs between the two changes, so the second one replaces a model that was
        // itself only just built.
        setter.ChangeCar();
        prefs.SetInt(Constants.SelectedCharId, 1);
        setter.ChangeCar();
        Assert.Equal(1, Models(rig.Car)); // the replaced ones are out of view at once
        rig.Host.Step();
        // Read after a step, when the replaced models have left the hierarchy too and the current
        // model is the car's single child.
        Assert.Equal(1, rig.Car.Transform.ChildCount);
        Assert.Equal(CarCatalogue.Vip[1].Name, rig.Car.CurrentSelectedCar!.GameObject.Name);
    }
}
