/*
 * Checks what actors have in common: the lookups by id, start-up, stage switches, contacts and
 * hiding. Most tests make actors through the fixture, step the headless host until start-up is
 * over, and then set states or call the handlers directly, without waiting for the physics to do
 * so. Where order matters, the recording actor's Steps list is compared. Between such a direct
 * call and its assertion no frame is stepped, so no update can add steps or change a timer.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Game.Tests.actors;

public sealed class ActorBaseTests : ActorFixture
{
    [Fact]
    public void every_id_has_its_kind_its_first_stage_and_its_skins()
    {
        // Walks the whole enum, so a new id is held to the ranges below as soon as it is added.
        foreach (var id in Enum.GetValues<ActorId>())
        {
            var n = (int)id;
            // Whatever lies outside the two ranges counts as a robot, even a number merely cast to
            // ActorId, as the 99 at the end shows.
            var kind = n is >= 1 and <= 19 ? ActorType.Animal : n is >= 22 and <= 24 ? ActorType.Human : ActorType.Robot;
            Assert.Equal(kind, ActorManager.GetActorType(id));
            // A human never starts as an egg.
            Assert.Equal(kind == ActorType.Human ? LifeTypes.Newborn : LifeTypes.Egg, KQDataManager.GetActorLifeTypes(id));
            if (kind == ActorType.Animal)
            {
                // For animals the number is padded to two digits for the egg and three for the
                // adult: id 3 gives "03" and "pet003". A newborn animal has no skin name.
                Assert.Equal(n.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), Actor.GetSkinName(id, LifeTypes.Egg));
                Assert.Equal("", Actor.GetSkinName(id, LifeTypes.Newborn));
                Assert.Equal("pet" + n.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), Actor.GetSkinName(id, LifeTypes.Adult));
            }
            else
            {
                Assert.Equal("", Actor.GetSkinName(id, LifeTypes.Adult));
                Assert.Throws<ArgumentOutOfRangeException>(() => Actor.GetSkinName(id, LifeTypes.Egg));
            }
        }
        Assert.Equal("tobbchild001", Actor.GetSkinName(ActorId.tobb001, LifeTypes.Newborn));
        Assert.Equal("tobbchild003", Actor.GetSkinName(ActorId.tobb003, LifeTypes.Newborn));
        Assert.Equal(ActorType.Robot, ActorManager.GetActorType((ActorId)99));
    }

    [Fact]
    public void start_up_runs_in_order_over_frames_and_the_registry_drives_only_started_actors()
    {
        var actor = Make(ActorId.pet003);
        // Stretches start-up so that two frames are not enough to finish it. That gives a moment
        // at which the registry already holds the actor but must not update it yet; five more
        // frames complete start-up and leave room for the first updates.
        actor.InitFrames = 3;
        Host.Step(2);
        Assert.False(actor.isCompleteInit);
        Assert.DoesNotContain("update", actor.Steps);
        Host.Step(5);
        Assert.True(actor.isCompleteInit);
        Assert.Equal(["InitState", "InitCurState", "_init", "_init end", "InitEnter", "Enter Egg"], actor.Steps.Take(6));
        // Each frame after: the state's update, then the actor's.
        Assert.Equal(["Update Egg", "update"], actor.Steps.Skip(6).Take(2));
    }

    [Fact]
    public void stage_switch_exits_enters_and_stores_but_ignores_the_same_stage_and_a_missing_one()
    {
        var actor = Make(ActorId.pet003);
        Host.Step(5);
        // Drops the steps of start-up, among them "Enter Egg", so that the list holds only what
        // the switches below cause.
        actor.Steps.Clear();
        actor.TransState(LifeTypes.Egg);
        // An animal has no Robot stage, so the request has to leave it an egg, just as asking for
        // the current stage does.
        actor.TransState(LifeTypes.Robot);
        Assert.DoesNotContain(actor.Steps, s => s.StartsWith("Exit", StringComparison.Ordinal));
        Assert.Equal(LifeTypes.Egg, actor.lifetypes);

        actor.TransState(LifeTypes.Newborn);
        // The exact list also proves that the two ignored requests recorded nothing, and that a
        // switch happens within the call, not in a later frame.
        Assert.Equal(["Exit Egg", "Enter Newborn"], actor.Steps);
        Assert.Equal(LifeTypes.Newborn, actor.lifetypes);
        Assert.Same(actor, actor._curState!._actor);
    }

    /// <summary>
    /// Only the first two rows start a conversation, with walking and waiting in either order.
    /// Every later row has a single obstacle: a talking partner, myself in a toy, a running timer,
    /// a hidden partner, one off screen, or a wrong tag.
    /// </summary>
    public static TheoryData<string, AnimalState, AnimalState, float, bool, bool, bool> ContactCases => new()
    {
        // other tag, my state, partner state, my ignore timer, partner hidden, partner on screen, conversation asked
        { "Actor", AnimalState.Walking, AnimalState.Waiting, 0f, false, true, true },
        { "Actor", AnimalState.Waiting, AnimalState.Walking, 0f, false, true, true },
        { "Actor", AnimalState.Walking, AnimalState.Talking, 0f, false, true, false },
        { "Actor", AnimalState.InToy, AnimalState.Walking, 0f, false, true, false },
        { "Actor", AnimalState.Walking, AnimalState.Walking, 5f, false, true, false },
        { "Actor", AnimalState.Walking, AnimalState.Walking, 0f, true, true, false },
        { "Actor", AnimalState.Walking, AnimalState.Walking, 0f, false, false, false },
        { "Untagged", AnimalState.Walking, AnimalState.Walking, 0f, false, true, false },
    };

    [Theory]
    [MemberData(nameof(ContactCases))]
    public void a_contact_starts_a_conversation_only_between_strolling_visible_actors(string tag, AnimalState mine, AnimalState theirs, float ignore, bool hidden, bool onScreen, bool asked)
    {
        // Needed for the on-screen condition: seen from here, a partner at x = 1 is near the
        // middle and one at x = 400 far outside.
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 4.8f;
        var me = Make(ActorId.pet001, at: Vector3.Zero);
        var other = Make(ActorId.pet002, at: new Vector3(onScreen ? 1f : 400f, 0f, 0f));
        other.SceneObject.Tag = tag;
        // Start-up must be over first, since the current state used below exists only after it.
        Host.Step(5);
        me.SetState(mine);
        other.SetState(theirs);
        me._curState!.ignoreCollisionTimer = ignore;
        if (hidden) other.HideSpine();
        // Face to face: the one on the left looks right.
        me.spineAnimationGO = new SceneObject("me skeleton");
        // This actor is at x = 0 and its partner at 1 or further right, so it has to look right,
        // which the mirrored x scale does; the partner keeps its default scale.
        me.spineAnimationGO.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        other.spineAnimationGO = new SceneObject("other skeleton");
        me.HandleContactBegin(other.SceneObject);
        Assert.Equal(asked, me.dialog2 is not null);
        // A left side that is not set yet passes; one that is set must be this actor.
        if (asked) Assert.Same(me, me.dialog2!.animalLeft ?? me);
    }

    [Fact]
    public void landing_on_the_floor_from_the_air_sends_the_actor_walking_and_a_no_standing_zone_pauses_conversations()
    {
        var me = Make(ActorId.pet001);
        Host.Step(5);
        var floor = new SceneObject("floor") { Tag = "Bottom" };
        me.SetState(AnimalState.MidAir);
        me.HandleContactBegin(floor);
        Assert.Equal(AnimalState.Walking, me.GetState());

        var zone = new SceneObject("zone") { Tag = "NoStanding" };
        me._curState!.ignoreCollisionTimer = 0f;
        me.HandleTrigger(zone, entering: true, leaving: false);
        // The value is the same 5 that blocks the conversation in ContactCases. Leaving the zone
        // puts it back to 0 at once instead of letting it run out.
        Assert.Equal(5f, me._curState.ignoreCollisionTimer);
        me.HandleTrigger(zone, entering: false, leaving: true);
        Assert.Equal(0f, me._curState.ignoreCollisionTimer);
    }

    [Fact]
    public void hiding_keeps_the_pivot_scale_of_the_template_for_showing_again()
    {
        var actor = Make(ActorId.pet001);
        var pivot = new SceneObject("Pivot");
        pivot.Transform.LocalScale = Vector3.One * 0.7f;
        actor.Pivot = pivot;
        // Hiding sets the pivot's own scale to zero, so the 0.7 to return to must be kept apart
        // from it.
        actor.SavePivotScale = 0.7f;
        actor.HideSpine();
        Assert.True(actor.bHideSine);
        Assert.Equal(Vector3.Zero, pivot.Transform.LocalScale);
        actor.ShowSpine();
        Assert.False(actor.bHideSine);
        Assert.Equal(Vector3.One * 0.7f, pivot.Transform.LocalScale);
        // No companions: neutral answers.
        Assert.True(actor.IsVelocityZero());
        Assert.True(actor.CanUseObject(new object()));
        Assert.True(actor.CanInteract());
    }
}
