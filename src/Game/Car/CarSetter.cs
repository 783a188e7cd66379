using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.Car;

/// <summary>Builds the selected car's model under the player's car: when the level opens and again whenever
/// the garage changes the selection.</summary>
public sealed class CarSetter : Component
{
    public CarPartControl? CurrentSelectedCar;
    public PathFollower? pathFollower;
    public CarInfo? carInfo;

    protected override void Awake()
    {
        pathFollower ??= GetComponent<PathFollower>();
        ChangeCar();
    }

    /// <summary>Rebuilds the driven model from the stored selection. An unknown list or an id outside it leaves
    /// the car without a model.</summary>
    public void ChangeCar()
    {
        if (CurrentSelectedCar is not null)
        {
            CurrentSelectedCar.GameObject.SetActive(false); // gone from view now, destroyed at the frame's end
            Destroy(CurrentSelectedCar.GameObject);
            CurrentSelectedCar = null;
        }
        if (pathFollower is not null) pathFollower.CurrentSelectedCar = null;

        string type = Engine.Preferences.GetString(Constants.SelectedCharType);
        var list = carInfo?.ListFor(type);
        if (list is null) return;
        int id = Engine.Preferences.GetInt(Constants.SelectedCharId);
        if (id < 0 || id >= list.Length)
        {
            Engine.Log.Warning($"The stored car {type}{id} is not in the catalogue; the car has no model.");
            return;
        }
        bool vip = type == Constants.VIPChar;
        var template = vip ? list[id].carPartControl : list[id].carPartControlAndroid;
        var model = Engine.Instantiate(template, Transform);
        model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        CurrentSelectedCar = model;
        if (pathFollower is null) return;
        pathFollower.playingWithVIPCar = vip;
        pathFollower.CurrentSelectedCar = model;
    }
}
