/*
 * Builds the pets, toys and beds that room tests act on. The constructor registers one pet mould,
 * and Pet then creates instances of it through the registry and steps the host until they are
 * initialised. Toy and MakeBed assemble their objects by hand on an inactive root, wire the
 * fields, run the caller's setUp and activate the root last. Anything that must be in place before
 * activation therefore belongs in setUp, because the returned component is already live.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using Hatchling.Game.Tests.actors;

namespace Hatchling.Game.Tests.room;

/// <summary>An actor registry with a recording room, pets that stand in for adults, and toys built in the scene.</summary>
public abstract class ToyFixture : ActorFixture
{
    public const string PetPath = "Moulds/Test/PetStandIn.mould";

    protected ToyFixture()
    {
        var root = new SceneObject("Pet");
        // With gravity off, a pet stays where Pet puts it while the host steps.
        root.AddComponent<Rigidbody>().UseGravity = false;
        root.AddComponent<SphereCollider>().Radius = 0.45f;
        root.AddComponent<CoolDownTimer>();
        root.AddComponent<PetStandIn>();
        AddMould(PetPath, root);
    }

    protected PetStandIn Pet(ActorId id, Vector3 at)
    {
        var go = Registry.CreateAdultActor(id, PetPath, null);
        Assert.NotNull(go);
        go.Transform.Position = at;
        var pet = go.GetComponent<PetStandIn>()!;
        // Checking the init flag here makes a pet that failed to initialise fail in the fixture,
        // not later in the test's own assertions.
        Host.Step(2);
        Assert.True(pet.isCompleteInit);
        return pet;
    }

    /// <summary>A toy whose pet lands at a snap point 2 units up and to the right.</summary>
    protected T Toy<T>(ToyType type = ToyType.Drums, Action<T>? setUp = null) where T : ToyBase
    {
        var go = new SceneObject(typeof(T).Name);
        go.SetActive(false);
        var snap = new SceneObject("snap");
        snap.Transform.SetParent(go.Transform, worldPositionStays: false);
        // This is local to the toy: with the toy at the origin, the snap point lies at (2, 1, 0).
        snap.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        var scale = new SceneObject("scale");
        scale.Transform.SetParent(go.Transform, worldPositionStays: false);
        var toy = go.AddComponent<T>();
        toy.toy_type = type;
        toy.toySnapPosition = snap.Transform;
        toy.ScaleObject = scale;
        setUp?.Invoke(toy);
        go.SetActive(true);
        return toy;
    }

    /// <summary>A bed of n seats side by side, each with its lying point, countdown and sleep sign.</summary>
    public BedBehaviour MakeBed(int seats, int bedType = 1, Action<BedBehaviour>? setUp = null)
    {
        var go = new SceneObject("Bed");
        go.SetActive(false);
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        var spots = new List<Transform?>();
        var timers = new List<MainTimer?>();
        var signs = new List<ZZZ?>();
        for (var i = 0; i < seats; i++)
        {
            var spot = new SceneObject("seat" + i);
            spot.Transform.SetParent(go.Transform, worldPositionStays: false);
            // Seats are one unit apart on x. With the bed at (0, 1, 0), seat 2 lies at (2, 1.5,
            // 0).
            spot.Transform.LocalPosition = new Vector3(i, 0.5f, 0f);
            spots.Add(spot.Transform);
            var timer = new SceneObject("timer" + i);
            timer.Transform.SetParent(go.Transform, worldPositionStays: false);
            timers.Add(timer.AddComponent<MainTimer>());
            var sign = new SceneObject("zzz" + i);
            sign.Transform.SetParent(go.Transform, worldPositionStays: false);
            signs.Add(sign.AddComponent<ZZZ>());
        }
        var bed = go.AddComponent<BedBehaviour>();
        bed.bedType = bedType;
        bed.setPosition = false;
        // The three arrays share one index: entry i of the positions, timers and signs belongs to
        // seat i. A setUp that replaces one of them has to keep that order.
        bed.animalPositions = [.. spots];
        bed.timers = [.. timers];
        bed.zzzs = [.. signs];
        setUp?.Invoke(bed);
        go.SetActive(true);
        return bed;
    }

    protected static SceneObject Tagged(string tag)
    {
        var go = new SceneObject(tag) { Tag = tag };
        return go;
    }
}
