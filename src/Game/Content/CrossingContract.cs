/*
 * Walks a built segment's object tree and reports each broken crossing rule through a callback, as
 * a field label and a message. Check finds the road and railway spawners and hands their parts to
 * three small helpers shared by both kinds. Nothing is returned, and checking goes on after a
 * fault, so one pass can report several.
 */
using Curbside.Game.State;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>What a segment's crossings need to run: each road its path, car lists of equal length and an end
/// marker; each railway its track, trains, both warning lights and an end marker; and every pooled vehicle the tag
/// the taxi reacts to and a solid box.</summary>
static class CrossingContract
{
    public static void Check(GameObject root, Action<string, string> fault)
    {
        var roads = new List<CarSpawner>();
        // Inactive objects are included, so a crossing that is currently hidden is checked too.
        root.GetComponentsInChildren(roads, includeInactive: true);
        foreach (var road in roads)
        {
            string field = $"{nameof(CarSpawner)} '{road.GameObject.Name}'";
            Track(field, road.path, fault);
            EndMarker(field, road.CarDestoryer, fault);
            var list = road.EnemyCarsList;
            // The order matters: null is ruled out first, then an empty list, so equal lengths
            // afterwards mean both hold models. At most one list fault is reported per road; 5
            // Cars against 4 CarsAndroid stops there.
            if (list is null || list.CarsAndroid.Length == 0) fault(field, "has no car list");
            else if (list.Cars.Length != list.CarsAndroid.Length) fault(field, $"car lists of {list.Cars.Length} and {list.CarsAndroid.Length} models");
            else if (list.NormalCarNumber < 1) fault(field, "starts with no car model");
            // Only vehicles already spawned are looked at; an empty pool passes without a fault.
            foreach (var car in road.SpawnedCars) Vehicle(field, car.GameObject, Tags.EnemyCar, fault);
        }

        var railways = new List<TrainSpawner>();
        root.GetComponentsInChildren(railways, includeInactive: true);
        foreach (var railway in railways)
        {
            string field = $"{nameof(TrainSpawner)} '{railway.GameObject.Name}'";
            Track(field, railway.path, fault);
            EndMarker(field, railway.trainDestoryer, fault);
            if (railway.Trains.Length == 0) fault(field, "has no trains");
            if (railway.TrainSignalLightLeft is null || railway.TrainSignalLightRight is null) fault(field, "lacks a warning light");
            foreach (var train in railway.SpawnedTrains) Vehicle(field, train.GameObject, Tags.EnemyTrain, fault);
        }
    }

    static void Track(string field, RoutePath? path, Action<string, string> fault)
    {
        // A route needs two vertices to have any length, so a single point counts as no path.
        if (path is null || path.VertexCount < 2) fault(field, "has no path");
    }

    static void EndMarker(string field, GameObject? marker, Action<string, string> fault)
    {
        // A missing collider fails the pattern just as a solid one does, so one message covers a
        // null marker, a wrong tag and a lacking trigger.
        if (marker is null || !marker.CompareTag(Tags.CarDestroyer) || marker.GetComponent<Collider>() is not { IsTrigger: true })
            fault(field, $"has no end marker tagged \"{Tags.CarDestroyer}\" with a trigger");
    }

    static void Vehicle(string field, GameObject vehicle, string tag, Action<string, string> fault)
    {
        // Stricter than the end marker: the collider must be a box, and must not be a trigger.
        if (!vehicle.CompareTag(tag) || vehicle.GetComponent<BoxCollider>() is not { IsTrigger: false })
            fault(field, $"'{vehicle.Name}' is not tagged \"{tag}\" with a solid box");
    }
}
