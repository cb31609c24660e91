using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room.ridetoys;

/// <summary>The toy fixture with grown pets, stand-in effect and balloon templates, and a way to drop a pet in and wait until it sits.</summary>
public abstract class RideToyFixture : ToyFixture
{
    protected RideToyFixture()
    {
        foreach (var path in new[] { ToyScrollWheel.TapParticle, Toyballen.SwipeParticle, Bathtub.SprayWaterParticlePath, Bathtub.AnimDropWaterParticle, Bathtub.FoamGoneParticle })
        {
            AddMould(path, Effect(path[(path.LastIndexOf('/') + 1)..].Replace(".mould", "", StringComparison.Ordinal)));
        }
        AddMould(ToyTrackCar.TrailPath + ".mould", Effect("tail003"));
        var balloon = new SceneObject("balloon");
        balloon.Transform.LocalScale = Vector3.One * 0.15f;
        balloon.AddComponent<SpriteRenderer>();
        new SceneObject("burstPoint").Transform.SetParent(balloon.Transform, false);
        balloon.Transform.GetChild(0).LocalPosition = new Vector3(0f, 0.6f, 0f);
        AddMould(Toyballen.BalloonPath + ".mould", balloon);
        AddMould(Toyballen.BurstPath + ".mould", new SceneObject("bomb"));
    }

    private static SceneObject Effect(string name)
    {
        var go = new SceneObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.3f;
        ps.StartLifetime = 0.2f;
        return go;
    }

    /// <summary>A grown pet of the pet table standing at a point.</summary>
    protected PetStandIn Adult(ActorId id, Vector3 at)
    {
        KQDataManager.SetActorLifeTypes(id, LifeTypes.Adult);
        return Pet(id, at);
    }

    /// <summary>The player drops the pet on the toy once it has been free a while; it then jumps in and sits.</summary>
    protected void DropIn(ToyBase toy, Actor pet)
    {
        Host.StepSeconds(1.1f);
        toy.EquipToy(pet, false);
        Assert.Equal(ToyState.Equipping, toy.state);
        Host.RunUntil(() => toy.state == ToyState.Equipped, 120);
    }

    protected static int Named(SceneObject under, string name) =>
        under.GetComponentsInChildren<Transform>(true).Count(t => t.SceneObject.Name.StartsWith(name, StringComparison.Ordinal) && t.SceneObject.IsAlive());
}
