/*
 * Moves a kinematic box through trigger boxes that carry a SpawnerDisabler and checks which
 * objects are still active afterwards. Contact with the player's car tag switches off the listed
 * spawners and the disabler itself and switches on the next disabler, if one is set; the enemy
 * car's tag changes nothing. xUnit constructs the class anew for each case, so each has its own
 * host, released by Dispose.
 */
using System.Numerics;
using Curbside.Game.State;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Tests.Game.Traffic;

public sealed class SpawnerDisablerTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 2);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The trigger is 1.5 deep and centred on z, so one placed at 10 spans 9.25 to 10.75.
    /// </summary>
    static SpawnerDisabler Disabler(string name, float z, GameObject[] spawners)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3(0f, 1f, z);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(8f, 3f, 1.5f);
        var disabler = obj.AddComponent<SpawnerDisabler>();
        disabler.Spawners = spawners;
        return disabler;
    }

    [Theory]
    [InlineData(Tags.Car, true)]
    [InlineData(Tags.EnemyCar, false)]
    public void Passing_a_disabler_retires_its_spawners_and_arms_the_next(string tag, bool retires)
    {
        GameObject[] first = null!, second = null!;
        SpawnerDisabler a = null!, b = null!;
        GameObject car = null!;
        host.Engine.Build(() =>
        {
            first = new[] { new GameObject("CarSpawner"), new GameObject("ManSpawner") };
            second = new[] { new GameObject("TrainSpawner") };
            a = Disabler("First", 10f, first);
            b = Disabler("Second", 30f, second);
            a.NextDisabler = b.GameObject;
            // The second disabler starts inactive, so finding it active later proves that the
            // first one armed it.
            b.GameObject.SetActive(false);
            car = new GameObject("Car") { Tag = tag };
            car.AddComponent<Rigidbody>().IsKinematic = true;
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.6f, 4.3f);
        });
        // Drive past the first disabler only.
        for (float z = 0f; z < 20f; z += 0.5f)
        {
            // Steps of 0.5 cannot jump a trigger 1.5 deep. The last position is 19.5, which puts
            // the car's front at 21.65, well short of the second trigger at 29.25.
            car.Transform.Position = new Vector3(0f, 1f, z);
            host.Step();
        }

        Assert.All(first, s => Assert.Equal(!retires, s.ActiveSelf));
        Assert.Equal(!retires, a.GameObject.ActiveSelf);
        Assert.Equal(retires, b.GameObject.ActiveSelf);
        // Arming the next disabler must not retire the spawners it is responsible for.
        Assert.True(second[0].ActiveSelf);
    }

    [Fact]
    public void The_last_disabler_of_a_chain_retires_its_spawners_and_itself_only()
    {
        GameObject spawner = null!, bystander = null!;
        SpawnerDisabler last = null!;
        GameObject car = null!;
        host.Engine.Build(() =>
        {
            spawner = new GameObject("CarSpawner");
            bystander = new GameObject("Bystander");
            // The null is an empty slot the disabler has to pass over, and NextDisabler stays
            // unset to make this the end of the chain.
            last = Disabler("Last", 5f, new[] { spawner, null! });
            car = new GameObject("Car") { Tag = Tags.Car };
            car.AddComponent<Rigidbody>().IsKinematic = true;
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.6f, 4.3f);
        });
        for (float z = 0f; z < 10f; z += 0.5f)
        {
            car.Transform.Position = new Vector3(0f, 1f, z);
            host.Step();
        }
        Assert.False(spawner.ActiveSelf);
        Assert.False(last.GameObject.ActiveSelf);
        Assert.True(bystander.ActiveSelf);
    }
}
