using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room.play;

/// <summary>
/// The toy fixture with grown pets that are the game's own adults (the play toys take only those), a seeded
/// chance and a fixed frame time of 1/50 s.
/// </summary>
public abstract class PlayToyFixture : ToyFixture
{
    public const float Frame = 0.02f;

    protected PlayToyFixture()
    {
        Hatchling.Engine.Random.InitState(7);
        global::Timer.Initialize();
    }

    /// <summary>A grown pet standing at a point; it has no skeleton, so its one-shot tracks end at once.</summary>
    protected AnimalAdult Adult(ActorId id, Vector3 at)
    {
        var go = new SceneObject(id.ToString()) { Tag = "Actor" };
        go.SetActive(false);
        go.AddComponent<Rigidbody>().UseGravity = false;
        go.AddComponent<SphereCollider>().Radius = 0.45f;
        go.AddComponent<CoolDownTimer>();
        var pet = go.AddComponent<AnimalAdult>();
        pet.id = id;
        go.Transform.Position = at;
        go.SetActive(true);
        Host.Step(2, Frame);
        return pet;
    }

    /// <summary>Frame time so far, for measuring between two moments of a test.</summary>
    protected float Now => Host.Time.FrameCount * Frame;

    // A one-bone pet rig with the few clips the toys play, each a short nod.
    private const string PetRig = """
        { "skeleton": { "name": "pet" }, "bones": [ { "name": "root" } ], "slots": [], "skins": [ { "name": "default", "attachments": {} } ],
          "animations": {
            "aniLeap": { "bones": { "root": { "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 0.2, "x": 1, "y": 1 } ] } } },
            "aniIdle": { "bones": { "root": { "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 0.5, "x": 1, "y": 1 } ] } } },
            "aniCrash": { "bones": { "root": { "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 0.3, "x": 1, "y": 1 } ] } } },
            "aniSad": { "bones": { "root": { "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 2, "x": 1, "y": 1 } ] } } },
            "aniHappy": { "bones": { "root": { "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 2, "x": 1, "y": 1 } ] } } } } }
        """;

    /// <summary>A grown pet with a skeleton, so the animations the toys give it can be read back from its tracks.</summary>
    protected AnimalAdult RiggedAdult(ActorId id, Vector3 at)
    {
        var pet = Adult(id, at);
        var sa = pet.SceneObject.AddComponent<SkeletonAnimation>();
        sa.SkeletonDataAsset = new SkeletonDataAsset("pet", PetRig, []);
        sa.Initialize(true);
        pet.spineAnimationsController = pet.SceneObject.AddComponent<SpineAnimationsController>();
        return pet;
    }

    protected static string? Playing(Actor pet, AnimationTrack track) =>
        pet.spineAnimationsController?.skeletonAnimation?.AnimationState?.GetCurrent((int)track)?.AnimationName;

    protected void Seconds(float seconds) => Host.StepSeconds(seconds, Frame);

    /// <summary>Steps until the condition holds, failing with its description after the budget.</summary>
    protected void Until(Func<bool> condition, string what, float budget = 20f)
    {
        for (var t = 0f; t < budget; t += Frame)
        {
            if (condition()) return;
            Host.Step(1, Frame);
        }
        Assert.Fail("never: " + what + "\n" + string.Join("\n", Messages.TakeLast(8)));
    }

    protected static SceneObject Under(SceneObject parent, string name, Vector3 at)
    {
        var go = new SceneObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        return go;
    }
}
