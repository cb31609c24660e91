/*
 * Bathes a pet and checks how soap, taps and time act on the foam and on the length of the stay.
 * The constructor supplies foam panel and face templates, MakeTub wires a tub, and Bathing puts a
 * pet in it. Rub and Tap then call the tub's touch handlers directly, with no input system in
 * between. Two values move separately: the number of bubbles, read through Foam, and _bubbleAlpha,
 * which taps lower and rubbing raises. Several tests depend on how the two meet at 0.2.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room.ridetoys;

/// <summary>The bathtub: soap over the face makes foam, taps splash and wash it off, and the stay lasts while the player plays.</summary>
public sealed class BathtubTests : RideToyFixture
{
    public BathtubTests()
    {
        _ = new SceneObject("GameView");
        var panel = new SceneObject("FaceBubblePanel");
        var foam = panel.AddComponent<PetFaceBubble>();
        var live = new SceneObject("bubblePanel");
        live.Transform.SetParent(panel.Transform, false);
        var off = new SceneObject("disable");
        off.Transform.SetParent(panel.Transform, false);
        foam.bubblePanel = live.Transform;
        foam.disableTrans = off.Transform;
        AddMould(PetFaceBubble.facePanelMouldPath, panel);
        var face = new SceneObject("petfaceMain");
        var area = new SceneObject("FaceArea");
        area.Transform.SetParent(face.Transform, false);
        // This circle decides what counts as rubbing the face. Its radius of 0.4 is why a point 2
        // units away is beside it.
        area.AddComponent<CircleCollider2D>().Radius = 0.4f;
        AddMould(PetFaceBubble.MainFacePath, face);
    }

    /// <summary>
    /// The parts lie at different places so that the soap has a home of its own to return to. The
    /// tub object itself is the touch target, which Tap passes back to it.
    /// </summary>
    private Bathtub MakeTub()
    {
        var tub = Toy<Bathtub>(ToyType.Bath, t =>
        {
            SceneObject Part(string name, Vector3 at)
            {
                var go = new SceneObject(name);
                go.Transform.SetParent(t.Transform, false);
                go.Transform.LocalPosition = at;
                return go;
            }
            t.soap = Part("soap", new Vector3(3f, 0.5f, 0f));
            t.soap.AddComponent<SpriteRenderer>();
            t.content = Part("content", Vector3.Zero).Transform;
            t.topTrans = Part("top", new Vector3(2f, 2f, 0f)).Transform;
            t.dropWaterParentTrans = Part("drop", Vector3.Zero).Transform;
            t.sprayWaterTrans = Part("spray", Vector3.Zero).Transform;
            t.touchGo = t.SceneObject;
        });
        Host.Step(1);
        return tub;
    }

    private (Bathtub Tub, PetStandIn Pet) Bathing()
    {
        var tub = MakeTub();
        var pet = Adult(ActorId.pet003, new Vector3(-1f, 0f, 0f));
        DropIn(tub, pet);
        Host.Step(1);
        return (tub, pet);
    }

    /// <summary>
    /// The pet's snap point without its depth, used as the middle of the face.
    /// </summary>
    private Vector2 Face(Bathtub tub) => new(tub.toySnapPosition!.Position.X, tub.toySnapPosition.Position.Y);

    // One soap move a frame, a little over the foam's batch interval apart.
    private void Rub(Bathtub tub, int moves, Vector2 at)
    {
        for (var i = 0; i < moves; i++)
        {
            Host.StepSeconds(0.06f);
            tub.OnSoapTouchMove(at);
        }
    }

    /// <summary>
    /// Needs a pet in the tub, since there is no foam panel to ask once it has been cleared away.
    /// </summary>
    private static int Foam(Bathtub tub) => tub._petFaceBubble!.GetBubbleCount();

    private void Tap(Bathtub tub) => tub.OnBathtubClick(tub.touchGo, null);

    /// <summary>
    /// Starting from 1, each tap takes 0.15. After five taps 0.25 is left and some foam remains;
    /// the sixth gives 0.1, below the limit, and clears it.
    /// </summary>
    [Fact]
    public void seven_taps_take_the_foam_from_full_to_gone_at_the_sixth_and_the_soap_then_has_to_build_it_back_up()
    {
        var (tub, _) = Bathing();
        tub.OnSoapTouchDown(Face(tub));
        Rub(tub, 90, Face(tub));
        // Five taps of up to 20 bubbles can take 100, so more than 150 at the start leaves some
        // for the first five checks.
        Assert.True(Foam(tub) > 150, "too little foam to watch it go: " + Foam(tub));
        tub.OnSoapTouchEnd();
        var alphas = new List<float>();
        var left = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            Tap(tub);
            Host.StepSeconds(1f);
            alphas.Add(tub._bubbleAlpha);
            left.Add(Foam(tub));
        }
        // Rounded because repeated float subtraction does not land exactly on these values.
        Assert.Equal([0.85f, 0.7f, 0.55f, 0.4f, 0.25f, 0.1f, -0.05f], alphas.Select(a => MathF.Round(a, 3)));
        // Each tap washes up to 20 bubbles away; at 0.2 or less everything goes.
        Assert.All(left.Take(5), n => Assert.True(n > 0));
        Assert.Equal([0, 0], left.Skip(5));
        // The next rub starts from nothing, and until the foam is above 0.2 again what it makes is washed off at once.
        tub.OnSoapTouchDown(Face(tub));
        // The seventh tap left -0.05, and the first move sets that to 0. A move then adds 1/60:
        // after 11 more it is 0.183, still washed off, and after another 3 it is 0.233, so bubbles
        // stay.
        Rub(tub, 1, Face(tub));
        Assert.Equal(0f, tub._bubbleAlpha);
        Rub(tub, 11, Face(tub));
        Assert.Equal(0, Foam(tub));
        Rub(tub, 3, Face(tub));
        Assert.True(tub._bubbleAlpha > 0.2f);
        Assert.True(Foam(tub) > 0);
    }

    [Fact]
    public void rubbing_beside_the_face_makes_no_foam_but_still_brightens_it()
    {
        var (tub, _) = Bathing();
        Tap(tub);
        Tap(tub);
        tub.OnSoapTouchDown(Face(tub) + new Vector2(2f, 0f));
        Rub(tub, 6, Face(tub) + new Vector2(2f, 0f));
        Assert.Equal(0, Foam(tub));
        // Two taps bring 1 down to 0.7, and six moves add 6/60, giving 0.8. The brightness rises
        // wherever the soap moves, while bubbles need the face.
        Assert.Equal(0.7f + 6f / 60f, tub._bubbleAlpha, 3);
    }

    [Fact]
    public void a_soap_let_go_after_the_pet_has_left_still_goes_home_and_the_next_pet_is_not_kept_for_ever()
    {
        var (tub, first) = Bathing();
        var home = tub.soap!.Transform.LocalPosition;
        tub.OnSoapTouchDown(Face(tub));
        Rub(tub, 4, Face(tub));
        // While the soap is held the pet stays, well past its 5 s.
        Host.StepSeconds(7f);
        Assert.Equal(ToyState.Equipped, tub.state);
        tub.OnPetDrag();
        // The bath's own state is empty as soon as the pet is dragged, while the toy's state
        // becomes Empty only when the jump out has ended.
        Assert.Equal(Bathtub.State.Empty, tub._state);
        // The release comes after the pet has gone. It must still clear _notOut, or the flag would
        // hold the next pet in the tub past its time.
        tub.OnSoapTouchEnd();
        Host.StepSeconds(0.3f);
        Assert.Equal(home, tub.soap.Transform.LocalPosition);
        Assert.False(tub._notOut);
        Host.RunUntil(() => tub.state == ToyState.Empty, 200);
        Assert.Equal(AnimalState.Walking, first.GetState());
        var next = Adult(ActorId.pet004, new Vector3(1f, 0f, 0f));
        DropIn(tub, next);
        // Just over the normal stay, with no soap or tap to lengthen it, so the next pet must
        // already be leaving.
        Host.StepSeconds(tub.timeInToy + 0.2f);
        Assert.Equal(ToyState.Removing, tub.state);
    }

    /// <summary>
    /// The taps come at 4, 8 and 12 s, so without a fresh start the 5 s stay would have ended
    /// before the second. After the last tap the spray is off at 2.1 s and the pet leaves by 5.1 s.
    /// </summary>
    [Fact]
    public void every_tap_starts_the_stay_again_and_the_spray_stops_after_2_s()
    {
        var (tub, _) = Bathing();
        for (var i = 0; i < 3; i++)
        {
            Host.StepSeconds(4f);
            Tap(tub);
        }
        Assert.Equal(ToyState.Equipped, tub.state);
        var spray = tub.sprayWaterTrans!.SceneObject.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(spray.IsPlaying);
        Host.StepSeconds(2.1f);
        Assert.False(spray.IsPlaying);
        Host.StepSeconds(3f);
        Assert.Equal(ToyState.Removing, tub.state);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void a_tap_on_the_tub_sprays_water_and_bounces_it_only_while_no_pet_is_jumping_in(bool jumpingIn, bool bounces)
    {
        var tub = MakeTub();
        if (jumpingIn)
        {
            var pet = Adult(ActorId.pet003, new Vector3(-1f, 0f, 0f));
            Host.StepSeconds(1.1f);
            tub.EquipToy(pet, false);
            // Two steps are enough to begin the jump but not to finish it, so the tap comes while
            // the pet is in the air.
            Host.Step(2);
        }
        Tap(tub);
        Assert.NotNull(tub.sprayWaterTrans!.SceneObject.GetComponentInChildren<ParticleSystem>());
        // The bounce is recognised by its tween id, the content object's instance id followed by
        // playQAction. The text must match the tub's own exactly.
        Assert.Equal(bounces, Tweens.IsTweening(tub.content!.SceneObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "playQAction"));
    }

    /// <summary>
    /// The foam must outlast the whole jump out and go only afterwards: it is alive when the toy
    /// turns Empty, and both destroyed and forgotten by the tub 0.3 s later.
    /// </summary>
    [Fact]
    public void the_foam_goes_a_quarter_second_after_the_pet_is_out_of_the_tub()
    {
        var (tub, _) = Bathing();
        var foam = tub._petFaceBubble!;
        tub.OnPetDrag();
        Host.RunUntil(() => tub.state == ToyState.Empty, 200);
        Assert.True(foam.IsAlive());
        Host.StepSeconds(0.3f);
        Assert.False(foam.IsAlive());
        Assert.Null(tub._petFaceBubble);
    }
}
