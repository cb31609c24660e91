/*
 * Drives grown actors in a built room through touches, forced state changes and stepped time, then
 * checks their state, body, timers and saved data. Pet supplies a settled pet014, and Screen turns
 * a world point into the screen point that the touch methods take. Several tests write the state,
 * a timer or the body directly to reach a case without playing up to it, then step the physics or
 * the host so that the effect can show. xUnit makes a new instance per test, so the room in _g is
 * not shared between tests and Dispose closes it.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Game.Tests.actors;

/// <summary>
/// Grown pets and lead characters in the built room, physics stepped at 50 Hz on the host's clock: picked up,
/// dragged, thrown, landing, walking; touches by state; the edge scroll; the ball; trash; saves.
/// </summary>
public sealed class GrownActorTests : IDisposable
{
    private readonly GrownGame _g = new();

    public void Dispose() => _g.Dispose();

    private AnimalAdult Pet()
    {
        _g.Enter(ActorId.pet014);
        var pet = _g.WaitFor<AnimalAdult>(ActorId.pet014);
        // Past the first appearance's welcome, standing on the floor.
        _g.Physics(150);
        return pet;
    }

    /// <summary>
    /// The room's floor is slanted: its height depends on depth, so a height above the floor has to
    /// be measured at the body's own Z.
    /// </summary>
    private float FloorY(Vector3 p) => _g.Stage.GetYFromZ(p.Z);

    private static Rigidbody RB(Actor a) => a.GetComponent<Rigidbody>()!;

    private Vector3 Screen(Vector3 world) => _g.ScreenOf(world);

    [Fact]
    public void a_pet_picked_up_follows_the_finger_is_thrown_no_faster_than_twelve_and_walks_again_after_landing()
    {
        var pet = Pet();
        var start = pet.Transform.Position;
        pet.OnTouchDown(Screen(start));
        Assert.Equal(AnimalState.Dragging, pet.GetState());
        Assert.False(RB(pet).UseGravity);
        Assert.False(RB(pet).IsKinematic);

        // Held: the body rises to half a unit under the finger, at its own depth.
        var finger = start + new Vector3(0.4f, 2f, 0f);
        pet.OnDragMove(Screen(finger));
        // The body's velocity is ten times its offset from the target, so a step of 0.02 s closes
        // about a fifth of the gap and 40 steps leave next to nothing of it.
        _g.Physics(40);
        var held = pet.Transform.Position;
        Assert.True(Vector3.Distance(held, new Vector3(finger.X, finger.Y - 0.5f, start.Z)) < 0.15f, $"held at {held}, finger {finger}");

        // A fast flick to the right: the release keeps the direction and cuts the speed to 12.
        pet.OnDragMove(Screen(held + new Vector3(2.5f, 1.5f, 0f)));
        _g.Physics(1);
        // One step has turned the new finger position into a velocity. The target lies 0.5 under
        // the finger, so the offset is about (2.5, 1.0), 2.7 long, and the speed about 27. It must
        // exceed 12 here, or the cut on release would not be tested.
        var before = RB(pet).Velocity;
        Assert.True(before.Magnitude > 12f, $"flick too slow: {before}");
        pet.OnTouchUp(Screen(held + new Vector3(2.5f, 1.5f, 0f)));
        // Read with no step after the release, so gravity and drag have not yet changed the speed
        // or the direction.
        var thrown = RB(pet).Velocity;
        Assert.Equal(12f, thrown.Magnitude, 2);
        Assert.True(Vector3.Angle(before, thrown) < 0.5f);
        Assert.True(RB(pet).UseGravity);
        Assert.Equal(AnimalState.GetBackUp, pet.GetState());
        Assert.Contains(pet, _g.Room.Released);

        var trail = new System.Text.StringBuilder();
        // Allows 10 s for the landing. The trail keeps the position of one step in five and serves
        // just the failure message below.
        for (var i = 0; i < 500 && pet.GetState() == AnimalState.GetBackUp; i++)
        {
            _g.Physics(1);
            if (i % 5 == 0) trail.Append(pet.Transform.Position).Append(' ');
        }
        Assert.True(AnimalState.Walking == pet.GetState(), $"still {pet.GetState()} at {pet.Transform.Position} moving {RB(pet).Velocity}, floor {FloorY(pet.Transform.Position)} {trail}");
        _g.Physics(100);
        var p = pet.Transform.Position;
        Assert.InRange(p.Y - FloorY(p), 0f, 1.2f);
        Assert.True(RB(pet).Velocity.Magnitude < 4f);
    }

    [Fact]
    public void getting_back_up_waits_while_the_body_moves_and_ends_when_it_is_exactly_at_rest()
    {
        var pet = Pet();
        var p = pet.Transform.Position;
        pet._curState!.SetState(AnimalState.GetBackUp, false);
        RB(pet).IsKinematic = false;
        RB(pet).UseGravity = true;
        RB(pet).Position = new Vector3(p.X, p.Y + 4f, p.Z);
        // Starts with a small fall speed instead of zero, because a body that reads exactly at
        // rest ends this state, and here it still hangs four units up.
        RB(pet).Velocity = new Vector3(0f, -0.1f, 0f);
        _g.Physics(10);
        Assert.False(pet.IsVelocityZero());
        Assert.Equal(AnimalState.GetBackUp, pet.GetState());

        // With the floor's own contact rule out of the way, only a body exactly at rest ends it: it lands,
        // slows under the floor drag, sleeps and reads zero.
        SceneObject.Find("Bottom")!.Tag = "Untagged";
        var frames = 0;
        for (; frames < 1000 && pet.GetState() == AnimalState.GetBackUp; frames++) _g.Physics(1);
        Assert.Equal(AnimalState.Walking, pet.GetState());
        // Guards against an end in mid-air: the state has to outlast the fall and the slowing on
        // the floor, not stop on the first steps.
        Assert.True(frames > 20, $"ended after {frames} steps");
        var q = pet.Transform.Position;
        Assert.InRange(q.Y - FloorY(q), 0f, 1.2f);
    }

    [Fact]
    public void the_body_drags_on_the_floor_flies_free_in_the_air_and_is_pushed_only_while_walking_on_the_floor()
    {
        var pet = Pet();
        var body = (RigidbodyController)pet.rigidbodyController!;
        var p = pet.Transform.Position;
        pet.destination = new Vector2(p.X + 1.5f, p.Z);
        pet._curState!.SetState(AnimalState.Walking, true);
        // The pace of a walk is drawn between one and two times the base force, so a range is
        // checked and not a fixed value.
        Assert.InRange(body.runForce, body.moveForce, 2f * body.moveForce);
        _g.Physics(1);
        Assert.True(body.isGrounded);
        Assert.Equal(RigidbodyController.FloorDrag, RB(pet).Drag);
        _g.Physics(30);
        Assert.True(pet.Transform.Position.X > p.X + 0.2f, "the push did not move it");

        // Lifted well above the floor with gravity off: no drag, no push.
        RB(pet).UseGravity = false;
        RB(pet).Velocity = Vector3.Zero;
        var up = pet.Transform.Position + new Vector3(0f, 5f, 0f);
        RB(pet).Position = up;
        _g.Physics(1);
        // The first step lets the body find that it has left the floor. Speed is then cleared and
        // the height read again, so with gravity off a movement in the next three steps could come
        // just from a walking push.
        RB(pet).Velocity = Vector3.Zero;
        up = pet.Transform.Position;
        _g.Physics(3);
        Assert.False(body.isGrounded);
        Assert.Equal(0f, RB(pet).Drag);
        Assert.True(Vector3.Distance(up, pet.Transform.Position) < 0.01f, "pushed in the air");

        // Without a collider an actor is never on the floor.
        body.myCollider = null;
        body.walking(pet.destination, AnimalState.Walking);
        Assert.False(body.isGrounded);
    }

    [Fact]
    public void the_drag_follows_at_ten_times_the_offset_and_a_missing_body_is_made_kinematic_upright_and_round()
    {
        var go = new SceneObject("bare");
        var controller = RigidbodyController.Get(go);
        Assert.Same(controller, RigidbodyController.Get(go));
        // Until Update2DToggle has made a body, these three calls must pass without effect or
        // exception, and rb stays null.
        controller.DragMove(Vector3.One);
        controller.DragEnd();
        controller.walking(Vector2.Zero, AnimalState.Walking);
        Assert.Null(controller.rb);
        controller.Update2DToggle();
        var rb = go.GetComponent<Rigidbody>()!;
        var sphere = go.GetComponent<SphereCollider>()!;
        Assert.True(rb.IsKinematic && rb.FreezeRotation);
        Assert.Equal(1f, sphere.Radius);
        Assert.Equal(new Vector3(0f, 1.1f, 0f), sphere.Center);
        // The new body is kinematic and so not driven by velocity. It is released, with gravity
        // off, so that the velocity read below comes from DragMove alone: 0.3 and -0.2 times ten.
        rb.IsKinematic = false;
        rb.UseGravity = false;
        controller.DragMove(new Vector3(0.3f, -0.2f, 0f));
        Assert.Equal(new Vector3(3f, -2f, 0f), rb.Velocity);
    }

    [Fact]
    public void the_machine_puts_a_pet_inside_still_weightless_and_passing_through()
    {
        var pet = Pet();
        var dest = new Vector3(0.5f, 0.2f, -4f);
        pet.PutInside(dest);
        Assert.Equal(AnimalState.InPod, pet.GetState());
        Assert.Equal(dest, pet.Transform.Position);
        Assert.True(RB(pet).IsKinematic);
        Assert.False(RB(pet).UseGravity);
        Assert.True(pet.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.False(pet.mindBubble!.IsShowing());
    }

    [Fact]
    public void a_pet_that_falls_out_of_the_room_comes_back_on_the_floor_near_the_middle()
    {
        var pet = Pet();
        // Kinematic, so that falling does not shift the body between placing it at -150 and the
        // frame that brings it back.
        RB(pet).IsKinematic = true;
        pet.Transform.Position = new Vector3(3f, -150f, -5f);
        _g.Host.Step(1, 0.02f);
        var p = pet.Transform.Position;
        Assert.Equal(0f, p.X, 2);
        // Floor height is depth divided by 2.7475, so at depth 1 the pet stands at about 0.364.
        Assert.Equal(1f / 2.7475f, p.Y, 2);
        Assert.Equal(1f, p.Z, 2);
    }

    /// <summary>
    /// The states in which a touch starts a drag. In the others a touch down must leave the state
    /// as it is.
    /// </summary>
    private static readonly AnimalState[] PickUp =
    [
        AnimalState.Walking, AnimalState.Waiting, AnimalState.GetBackUp, AnimalState.Talking, AnimalState.InPod,
        AnimalState.MidAir, AnimalState.WaitingForFood,
    ];

    [Fact]
    public void a_touch_picks_up_from_the_strolling_states_and_its_release_sends_the_pet_to_get_back_up_unless_it_eats_or_sits()
    {
        var pet = Pet();
        var clicks = 0;
        pet.ClickTouchEvent = () => clicks++;
        var at = Screen(pet.Transform.Position);
        foreach (var state in Enum.GetValues<AnimalState>())
        {
            // Writes the field and not SetState, so the pet is merely labelled with the state and
            // nothing that entering it would start gets in the way.
            pet._curState!.animal_state = state;
            _g.Room.Released.Clear();
            pet.OnTouchDown(at);
            var picked = PickUp.Contains(state);
            Assert.True(pet.GetState() == (picked ? AnimalState.Dragging : state), $"{state}: now {pet.GetState()}");
            // The touch down may have changed the state to Dragging. Putting the tested state back
            // makes the release be judged from that state too, so one pass checks both halves of
            // the touch separately.
            pet._curState.animal_state = state;
            var clicksBefore = clicks;
            pet.OnTouchUp(at);
            var expected = state switch
            {
                AnimalState.Eating or AnimalState.InToy or AnimalState.InBed => state,
                // Kept: a release after no drag still sends the pet to get back up.
                _ => AnimalState.GetBackUp,
            };
            Assert.True(expected == pet.GetState(), $"{state}: after release {pet.GetState()}");
            Assert.Equal(expected == AnimalState.GetBackUp, _g.Room.Released.Contains(pet));
            // A release counts as a click just in a toy or a bed. Eating keeps its state as those
            // two do, but raises no click.
            Assert.Equal(state is AnimalState.InToy or AnimalState.InBed ? clicksBefore + 1 : clicksBefore, clicks);
        }
    }

    private sealed class Seat : IToySeat
    {
        public int Drags;

        public void OnPetDrag() => Drags++;
    }

    [Fact]
    public void a_long_drag_on_a_pet_in_a_toy_asks_the_toy_to_let_it_go_and_a_short_one_is_a_click()
    {
        var pet = Pet();
        var seat = new Seat();
        var clicks = 0;
        pet.ClickTouchEvent = () => clicks++;
        pet.toy = seat;
        var p = pet.Transform.Position;
        // The expected counts are running totals, since neither counter is reset between rows. A
        // travel of 0.49 clicks once; 0.505 and 1.2 each call the seat instead, so the limit lies
        // at about half a unit.
        foreach (var (travel, drags, click) in new[] { (0.49f, 0, 1), (0.505f, 1, 1), (1.2f, 2, 1) })
        {
            pet._curState!.animal_state = AnimalState.InToy;
            pet.OnTouchDown(Screen(p));
            pet.OnTouchUp(Screen(p + new Vector3(travel, 0f, 0f)));
            Assert.Equal((drags, click), (seat.Drags, clicks));
        }
    }

    [Fact]
    public void a_held_pet_scrolls_the_room_near_the_screen_edges_once_the_guide_is_done()
    {
        var pet = Pet();
        var w = Hatchling.Engine.Screen.Width;
        var band = Hatchling.Game.ui.ScreenEdgeBand.Width(w);
        // The scroll is depth into the edge band times frame time times 16, negative on the left.
        // Halfway in, with a frame of 0.1 s, that is 0.5 * 0.1 * 16 = 0.8. At the band's inner
        // edge it is already zero.
        foreach (var (x, expected) in new[] { (w - band / 2f, 0.5f * 0.1f * 16f), (band / 2f, -0.5f * 0.1f * 16f), (w - band, 0f), (w / 2f, 0f) })
        {
            _g.Room.Scrolled.Clear();
            pet.EdgeScroll(x, w, 0.1f);
            Assert.Equal(expected, _g.Room.Scrolled.Sum(), 4);
        }

        // In the running room, only while held and only after the guide.
        pet.OnTouchDown(Screen(pet.Transform.Position));
        pet.pointerScreen = new Vector3(w - band / 2f, 300f, 0f);
        _g.Room.Scrolled.Clear();
        _g.Host.Step(1, 0.02f);
        Assert.Empty(_g.Room.Scrolled);
        // The pet was held in the band during the step before this too, so the guide is the one
        // thing that changes between no scroll and a single one of 0.16.
        KQDataManager.CompleteNewGuide();
        _g.Host.Step(1, 0.02f);
        Assert.Equal(0.5f * 0.02f * 16f, Assert.Single(_g.Room.Scrolled), 4);
    }

    [Fact]
    public void a_ball_in_play_within_six_units_draws_a_strolling_pet_after_it_until_it_is_dull_or_far()
    {
        var pet = Pet();
        var p = pet.Transform.Position;
        var ball = new ProbeRoom.Ball { interestTimer = 1f };
        _g.Room.TheBall = ball;
        pet._curState!.SetState(AnimalState.Waiting, false);

        // Exactly six units is already too far; the limit itself does not count as near.
        ball.Position = p + new Vector3(6f, 0f, 0f);
        _g.Host.Step(1, 0.02f);
        Assert.False(pet.interestedInBall);

        // Measured from where the pet stands now, since it may have moved during the step before.
        ball.Position = pet.Transform.Position + new Vector3(5.9f, 0f, 0f);
        _g.Host.Step(1, 0.02f);
        Assert.True(pet.interestedInBall);
        Assert.Equal(AnimalState.Walking, pet.GetState());
        // Interest sets the pet walking in one frame, and its destination is checked after the
        // next. The destination is flat: the ball's X and Z, without its height.
        _g.Host.Step(1, 0.02f);
        Assert.Equal(new Vector2(ball.Position.X, ball.Position.Z), pet.destination);

        ball.interestTimer = 0f;
        _g.Host.Step(1, 0.02f);
        Assert.False(pet.interestedInBall);

        // A dull ball draws nobody.
        pet._curState.SetState(AnimalState.Waiting, false);
        ball.Position = pet.Transform.Position + new Vector3(1f, 0f, 0f);
        _g.Host.Step(1, 0.02f);
        Assert.False(pet.interestedInBall);
    }

    [Fact]
    public void a_waiting_pet_drops_trash_only_when_its_timer_ran_out_and_not_on_a_toy()
    {
        var pet = Pet();
        pet._curState!.SetState(AnimalState.Waiting, false);
        ((AdultState)pet._curState).waitTime = 100f;
        var manager = ActorManager.Instance!;

        // Timer running: nothing, and it runs down by the frame time.
        pet.trashTimer = 1f;
        _g.Host.Step(10, 0.02f);
        // Ten frames of 0.02 s take 0.2 off the timer of 1.
        Assert.Equal(0.8f, pet.trashTimer, 3);
        Assert.Empty(manager.trashlist);

        // Run out on a toy: nothing dropped, the timer restarted.
        _g.Room.ToyAt = _ => true;
        pet.trashTimer = 0f;
        _g.Host.Step(1, 0.02f);
        // The timer restarts even though nothing was dropped, so a pet on a toy does not drop
        // trash the moment it gets off.
        Assert.InRange(pet.trashTimer, 239f, 360f);
        Assert.Empty(manager.trashlist);

        // Run out off toys: one trash under the room's trash parent, the timer restarted.
        _g.Room.ToyAt = _ => false;
        pet.trashTimer = 0f;
        _g.Host.Step(1, 0.02f);
        Assert.InRange(pet.trashTimer, 239f, 360f);
        Assert.Single(manager.trashlist);
        Assert.Equal(1, _g.Stage.TrashParent!.ChildCount);
    }

    [Fact]
    public void droppings_are_a_random_kind_while_waiting_and_kind_one_after_a_meal_registered_where_the_pet_stands()
    {
        var pet = Pet();
        // Registers one template per kind, 1 to 5, under the resource name that the drop will ask
        // for. The scene object is destroyed once its mould is taken, so that it does not stay in
        // the room.
        for (var k = 1; k <= 5; k++)
        {
            var root = new SceneObject("Trash00" + k);
            root.AddComponent<TestTrash>();
            var mould = Mould.FromHierarchy(root);
            EngineObject.DestroyImmediate(root);
            Resources.AddInMemory(ResourcesManager.ResourceName(ResourcesManager.SUBGAME_RESOURCES_DIRECTORY + AnimalAdult.TrashPath + k), mould);
        }
        // The templates are read from memory, as the room will read them from its packs.
        var packs = ResourcesManager.LoadPattern;
        ResourcesManager.LoadPattern = new OriginalResourcesLoadPattern();
        // The load pattern is static and outlives this test, so it is put back even when a check
        // in Drop fails. Otherwise later tests would go on reading from memory.
        try
        {
            Drop(pet);
        }
        finally
        {
            ResourcesManager.LoadPattern = packs;
        }
    }

    private void Drop(AnimalAdult pet)
    {
        var manager = ActorManager.Instance!;
        var kinds = new HashSet<int>();
        for (var i = 0; i < 30; i++)
        {
            // A drop restarts the timer, so it has to be run out again before each of the 30.
            pet.trashTimer = 0f;
            pet.CreateTrash(false, false);
            kinds.Add(((TestTrash)manager.trashlist[^1]).type);
        }
        Assert.Equal(30, manager.trashlist.Count);
        Assert.Subset(new HashSet<int> { 1, 2, 3, 4, 5 }, kinds);
        Assert.True(kinds.Count > 2);

        // A meal that ends after the timer ran out leaves kind 1, at the pet's floor spot, stamped now.
        pet._curState!.SetState(AnimalState.Waiting, false);
        pet.trashTimer = 0f;
        // No step runs between emptying the timer and starting the meal, so the waiting state
        // cannot use it up on a random kind first. The drop comes when the meal ends, as item 31.
        pet._curState.TryEat();
        for (var i = 0; i < 400 && pet.GetState() == AnimalState.Eating; i++) _g.Host.Step(1, 0.02f);
        var last = (TestTrash)manager.trashlist[^1];
        Assert.Equal(31, manager.trashlist.Count);
        Assert.Equal((1, 1), (last.type, last.coin));
        Assert.Equal(GameUtil.GetTimeStampL(), last.time, 2f);
        Assert.Same(_g.Stage.TrashParent, last.Transform.Parent);
        var p = last.Transform.Position;
        Assert.Equal(p.Y * 2.7475f, p.Z, 3);
    }

    [Fact]
    public void the_first_appearance_is_a_welcome_of_two_seconds_and_the_position_is_saved_every_ten_minutes()
    {
        var pet = Pet();
        Assert.Equal(1, KQDataManager.GetFirstTimeAppear(ActorId.pet014, 0));
        var saved = KQDataManager.GetSaveActorPos(ActorId.pet014);
        Assert.NotEqual(Vector3.Zero, saved);

        // A kinematic body in bed stays where the test puts it, so the position saved later can be
        // compared with the one set here.
        RB(pet).IsKinematic = true;
        pet._curState!.animal_state = AnimalState.InBed;
        var moved = new Vector3(1.1f, 0.2f, -4.4f);
        pet.Transform.Position = moved;
        // 590 s is still short of the 600 s between saves, so the old position must remain. The 10
        // s added afterwards reach the limit.
        _g.Host.ManualClock!.Advance(TimeSpan.FromSeconds(590));
        _g.Host.Step(1, 0.02f);
        Assert.Equal(saved, KQDataManager.GetSaveActorPos(ActorId.pet014));
        _g.Host.ManualClock.Advance(TimeSpan.FromSeconds(10));
        _g.Host.Step(1, 0.02f);
        Assert.True(Vector3.Distance(moved, KQDataManager.GetSaveActorPos(ActorId.pet014)) < 0.02f);
    }

    [Fact]
    public void a_new_pet_first_shows_affection_then_waits_and_a_later_start_begins_waiting()
    {
        // Does not use Pet, which would already step past the welcome. 95 steps are 1.9 s, still
        // inside the two seconds; ten more make 2.1 s.
        _g.Enter(ActorId.pet014);
        var pet = _g.WaitFor<AnimalAdult>(ActorId.pet014);
        Assert.Equal(AnimalState.ShowAffection, pet.GetState());
        _g.Host.Step(95, 0.02f);
        Assert.Equal(AnimalState.ShowAffection, pet.GetState());
        _g.Host.Step(10, 0.02f);
        Assert.Equal(AnimalState.Waiting, pet.GetState());

        _g.Restart();
        var again = _g.WaitFor<AnimalAdult>(ActorId.pet014);
        Assert.Equal(AnimalState.Waiting, again.GetState());
    }

    [Fact]
    public void an_absence_is_charged_to_the_meters_once_until_the_flag_is_cleared()
    {
        GrownGame.Own(ActorId.pet014);
        // Set before entering, because the absence is worked out when the pet starts.
        KQDataManager.SetLastTime(SavedText.Time(Time.LocalNow.AddMinutes(-300)));
        _g.Enter();
        var pet = _g.WaitFor<AnimalAdult>(ActorId.pet014);
        var st = (AdultState)pet._curState!;
        // 300 minutes of 3000 take a tenth.
        Assert.Equal(0.9f, st.foodMeter, 3);
        Assert.Equal(0.9f, st.sleepMeter, 3);

        st.UpdateMeters();
        _g.Restart();
        KQDataManager.SetLastTime(SavedText.Time(Time.LocalNow.AddMinutes(-600)));
        var again = (AdultState)_g.WaitFor<AnimalAdult>(ActorId.pet014)._curState!;
        // The restart charges nothing for the 600 minutes: the meter is down just by the one drain
        // of UpdateMeters. A second charge would have taken a further 600 / 3000 = 0.2.
        Assert.Equal(0.9f - AdultState.MeterDrain, again.foodMeter, 3);

        again.ClearLoadFlag();
        KQDataManager.SetLastTime(SavedText.Time(Time.LocalNow.AddMinutes(-600)));
        again.LoadTimes();
        // With the flag cleared the same 600 minutes are charged: 0.9 - 0.2 = 0.7, less the drain
        // from before.
        Assert.Equal(0.7f - AdultState.MeterDrain, again.foodMeter, 3);
    }

    [Fact]
    public void a_lead_character_keeps_the_fingers_offset_walks_with_a_steady_force_and_an_unscaled_walk()
    {
        _g.Enter(ActorId.tobb001);
        var human = _g.WaitFor<HumanAdult>(ActorId.tobb001);
        _g.Physics(100);
        var body = (RigidbodyController)human.rigidbodyController!;
        // Repeated because a pet's pace is drawn anew for a walk; for this character four walks in
        // a row must all give the plain force and a clip scale of 1.
        for (var i = 0; i < 4; i++)
        {
            human._curState!.SetState(AnimalState.Walking, false);
            Assert.Equal(body.moveForce, body.runForce);
            Assert.Equal(1f, human.spineAnimationsController!.Track_Index_List[(int)AnimationTrack.Movement]);
        }
        Assert.NotNull(human.model);
        Assert.All(human.model!.GetComponentsInChildren<PolygonCollider2D>(true), c => Assert.False(c.Enabled));

        var p = human.Transform.Position;
        var grip = p + new Vector3(0.3f, 0.4f, 0f);
        human.OnTouchDown(Screen(grip));
        Assert.Equal(AnimalState.Dragging, human.GetState());
        var finger = grip + new Vector3(0.2f, 1.5f, 0f);
        human.OnDragMove(Screen(finger));
        _g.Physics(40);
        // The grip is off centre by (0.3, 0.4) and that offset is kept, so the body ends at its
        // start plus the finger's travel (0.2, 1.5), less the usual 0.5 in height: p + (0.2, 1.0).
        var expected = finger + (p - grip) - new Vector3(0f, 0.5f, 0f);
        var held = human.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(held.X, held.Y, 0f), new Vector3(expected.X, expected.Y, 0f)) < 0.15f, $"held at {held}, expected {expected}");
        human.OnTouchUp(Screen(finger));
        Assert.Equal(AnimalState.GetBackUp, human.GetState());
    }

    [Fact]
    public void a_pets_walk_pace_scales_its_push_and_its_walk_clip_alike()
    {
        var pet = Pet();
        var body = (RigidbodyController)pet.rigidbodyController!;
        var paces = new HashSet<float>();
        for (var i = 0; i < 6; i++)
        {
            pet._curState!.SetState(AnimalState.Walking, false);
            var scale = pet.spineAnimationsController!.Track_Index_List[(int)AnimationTrack.Movement];
            Assert.InRange(scale, 1f, 2f);
            // One drawn scale drives both the clip and the push, so the feet keep step with the
            // speed: a clip scale of 1.5 goes with 1.5 times the base force.
            Assert.Equal(scale * body.moveForce, body.runForce, 3);
            paces.Add(scale);
        }
        Assert.True(paces.Count > 1);
    }

    [Fact]
    public void a_walker_boxed_in_by_waiting_pets_picks_a_new_walk_every_step_but_only_one_whatever_it_touches()
    {
        ActorId[] cage = [ActorId.pet001, ActorId.pet002, ActorId.pet003, ActorId.pet004];
        _g.Enter([ActorId.pet014, .. cage]);
        var pet = _g.WaitFor<AnimalAdult>(ActorId.pet014);
        var walls = cage.Select(_g.WaitFor<AnimalAdult>).ToArray();
        // Past the first appearance's welcome, standing on the floor.
        _g.Physics(150);
        var rest = pet.Transform.Position;
        // Twice the scaled radius is the distance between the centres of two spheres of this size
        // that just touch.
        var gap = 2f * pet.GetComponent<SphereCollider>()!.Radius * pet.Transform.LocalScale.X;
        (float X, float Z)[] sides = [(-gap, 0f), (gap, 0f), (0f, -gap), (0f, gap)];
        for (var i = 0; i < walls.Length; i++)
        {
            var wall = walls[i];
            var z = rest.Z + sides[i].Z;
            // A waiting pet on the floor at each side, touching it: they stay put and start no talk.
            wall._curState!.SetState(AnimalState.Waiting, false);
            wall._curState.waitTime = 1000f;
            wall._curState.ignoreCollisionTimer = 1000f;
            // The floor's height changes with depth, so a wall in front or behind is raised or
            // lowered by the difference between the two floor heights.
            RB(wall).Position = new Vector3(rest.X + sides[i].X, rest.Y + FloorY(new Vector3(0f, 0f, z)) - FloorY(rest), z);
        }
        var walks = 0;
        // Starting the walk clip marks a newly picked walk. The first one, started below, is not
        // in the per-step counts, as these are differences taken around each physics step.
        pet.spineAnimationsController!.skeletonAnimation!.AnimationState!.Start += e =>
        {
            if (e.AnimationName == pet.animList.Walk.animationName) walks++;
        };
        pet._curState!.ignoreCollisionTimer = 1000f;
        pet._curState.SetState(AnimalState.Walking, false);

        var perStep = new List<int>();
        for (var i = 0; i < 50; i++)
        {
            var before = walks;
            _g.Physics(1);
            perStep.Add(walks - before);
        }
        var moved = pet.Transform.Position - rest;
        Assert.True(new Vector2(moved.X, moved.Z).Magnitude < gap * 0.5f, $"got out of the box: {rest} -> {pet.Transform.Position}");
        Assert.Equal(AnimalState.Walking, pet.GetState());
        // The floor and the four pets are each a contact of every step; they decide together, once.
        Assert.True(perStep.All(n => n <= 1), "walks picked per step: " + string.Join(" ", perStep));
        // Still blocked, it keeps trying elsewhere.
        Assert.True(perStep.Count(n => n == 1) >= 40, "walks picked per step: " + string.Join(" ", perStep));
    }
}
