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
        var cool = go.AddComponent<CoolDownTimer>();
        var pet = go.AddComponent<AnimalAdult>();
        pet.id = id;
        pet.coolDownTimer = cool;
        go.Transform.Position = at;
        go.SetActive(true);
        Host.Step(2, Frame);
        return pet;
    }

    /// <summary>Frame time so far, for measuring between two moments of a test.</summary>
    protected float Now => Host.Time.FrameCount * Frame;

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
