using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using ZORVY;
using ZORVY.MODULE;

namespace Hatchling.Game.Tests.room;

public sealed class FeedingTests : ToyFixture
{
    private readonly Camera _camera;

    public FeedingTests()
    {
        SetScreen(432, 960);
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = cam.AddComponent<Camera>();
        // An orthographic size of 4.8 shows 9.6 units over 960 pixels, so 100 pixels are one unit
        // in the room.
        _camera.OrthographicSize = 4.8f;
        // Edge scrolling stays off until the guide is done, so it is completed here and the one
        // test about that sets it back.
        KQDataManager.CompleteNewGuide();
    }

    /// <summary>An item on screen; it hides itself when the room has no pet of its kind, so it is shown again unless asked not to.</summary>
    private T Item<T>(bool show = true) where T : FeedingItem
    {
        var go = new SceneObject(typeof(T).Name);
        // The object stays inactive while it is put together, so the item's start code runs with
        // its camera and position already set. A start at the wrong position would give it the
        // wrong home to fly back to.
        go.SetActive(false);
        go.Transform.Position = new Vector3(60f, 300f, 0f);
        go.AddComponent<DynamicAsset>();
        var item = go.AddComponent<T>();
        item.gameCamera = _camera;
        go.SetActive(true);
        // These frames give the item time to hide itself when no fitting pet exists; showing it
        // any earlier would be undone.
        Host.Step(2);
        if (show) go.SetActive(true);
        return item;
    }

    /// <summary>A pet with its touch area where the item's screen point shows it in the room.</summary>
    private PetStandIn PetUnder(FeedingItem item, ActorId id, Vector3 screen, string tag)
    {
        // RoomPoint works from the item's own position, so the item is moved to the wanted point
        // for the reading and put back at once, before a frame can see it there.
        var was = item.Transform.Position;
        item.Transform.Position = screen;
        var at = item.RoomPoint();
        item.Transform.Position = was;
        var pet = Pet(id, new Vector3(at.X, at.Y, 0f));
        var touch = new SceneObject("touch") { Tag = tag };
        touch.Transform.SetParent(pet.Transform, worldPositionStays: false);
        // At 100 pixels to the unit this is an 80-pixel square round the point. Away is 500 pixels
        // higher, well clear of it.
        touch.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        // Ties the touch area to its pet, so that a hit on the child can be led back to the pet
        // object.
        DataManagerShortcuts.SaveUserData(touch, tag, pet.SceneObject);
        return pet;
    }

    /// <summary>
    /// Both points lie at the middle of the 432-pixel width, outside the edge bands, so dragging
    /// between them does not scroll the room.
    /// </summary>
    private static readonly Vector3 OverPet = new(216f, 400f, 0f);
    private static readonly Vector3 Away = new(216f, 900f, 0f);

    private static PetStandIn.StandInState StateOf(PetStandIn pet) => (PetStandIn.StandInState)pet._curState!;

    [Fact]
    public void a_food_box_passed_over_a_walking_pet_stops_it_and_feeds_it_a_moment_later_wherever_the_box_is()
    {
        var box = Item<ItemFoodBox>();
        var pet = PetUnder(box, ActorId.pet003, OverPet, "Actor");
        box.OnItemBeginDragging(OverPet);
        Host.Step(1);
        Assert.Equal(AnimalState.StopForFood, pet.GetState());
        // The box leaves after a single frame over the pet. The meal still comes between 0.1 s and
        // 0.25 s later, so the first touch alone commits it.
        box.OnItemDragging(Away);
        Host.StepSeconds(0.1f);
        Assert.Equal(0, StateOf(pet).meals);
        Host.StepSeconds(0.15f);
        Assert.Equal(1, StateOf(pet).meals);
        // Feeding ends the drag by itself, before the finger is lifted.
        Assert.False(box.bMove);
        // It flies home on its own and the lifted finger changes nothing.
        box.OnItemEndDragging(Away);
        Host.StepSeconds(0.25f);
        Assert.Equal(new Vector3(60f, 300f, 0f), box.Transform.Position);
        Assert.Equal(1, StateOf(pet).meals);
    }

    [Fact]
    public void a_food_box_over_a_pet_that_cannot_eat_waits_and_feeds_it_as_soon_as_it_can()
    {
        var box = Item<ItemFoodBox>();
        var pet = PetUnder(box, ActorId.pet003, OverPet, "Actor");
        pet.SetState(AnimalState.InToy);
        box.OnItemBeginDragging(OverPet);
        Host.StepSeconds(1f);
        Assert.Equal(0, StateOf(pet).meals);
        pet.SetState(AnimalState.Waiting);
        // One frame is enough: the second spent over the busy pet already covers the hold, which
        // is not begun again when the pet becomes able to eat.
        Host.Step(1);
        Assert.Equal(1, StateOf(pet).meals);
    }

    [Fact]
    public void an_item_let_go_without_feeding_flies_back_in_0_2_s_and_cannot_be_grabbed_on_the_way()
    {
        var box = Item<ItemFoodBox>();
        box.OnItemBeginDragging(Away);
        box.OnItemEndDragging(Away);
        Host.StepSeconds(0.1f);
        var listener = EventTriggerListener.Get(box.SceneObject);
        // Halfway through the flight the listener is off, so no new drag can start from a point
        // that is not home. It is back on once the item has landed.
        Assert.False(listener.Enabled);
        Assert.NotEqual(new Vector3(60f, 300f, 0f), box.Transform.Position);
        Host.StepSeconds(0.15f);
        Assert.True(listener.Enabled);
        Assert.Equal(new Vector3(60f, 300f, 0f), box.Transform.Position);
    }

    [Theory]
    [InlineData(typeof(ItemFoodBox), "food_s", false)]
    [InlineData(typeof(ItemMilkBottle), "baby's bottle_s", true)]
    public void an_item_back_home_shows_its_resting_picture_and_only_the_bottle_shakes_again(Type kind, string resting, bool shakes)
    {
        FeedingItem item = kind == typeof(ItemFoodBox) ? Item<ItemFoodBox>() : Item<ItemMilkBottle>();
        var picture = item.GetComponent<DynamicAsset>()!;
        // A sheet with no pictures keeps the names it is asked for.
        picture.dynamicAssetData = new DynamicAssetData();
        item.OnItemBeginDragging(Away);
        Assert.NotEqual(resting, picture.spriteName);
        // Picking the item up straightens it, so any tilt seen later was made after it came home.
        Assert.Equal(0f, item.Transform.EulerAngles.Z);
        item.OnItemEndDragging(Away);
        Host.StepSeconds(0.25f);
        Assert.Equal(resting, picture.spriteName);
        var tilted = false;
        for (var i = 0; i < 60 && !tilted; i++)
        {
            Host.Step(1);
            // DeltaAngle gives the signed shortest turn, so 359° counts as a tilt of 1° and not of
            // 359°. Up to 60 frames are watched, since a shake passes through upright.
            tilted = Math.Abs(Mathf.DeltaAngle(0f, item.Transform.EulerAngles.Z)) > 0.5f;
        }
        Assert.Equal(shakes, tilted);
    }

    [Fact]
    public void the_first_time_guide_event_of_the_bottle_is_sent_once_and_only_until_the_first_drink()
    {
        OfflineEvents.Start(Host);
        var bottle = Item<ItemMilkBottle>();
        bottle.Show();
        bottle.ClearState();
        Assert.Equal([["2", "0"]], OfflineEvents.Of("newGuide"));

        // A player whose newborn already drank never gets it.
        PlayerPrefsEx.SetInt("IsNewGuide2", 1);
        // IsNewGuide2 is set back to 1 as if the event were still due, which leaves this 0 as what
        // holds it back.
        PlayerPrefsEx.SetInt("Is_New_Born_Tip", 0);
        bottle.Show();
        Assert.Single(OfflineEvents.Of("newGuide"));
    }

    [Fact]
    public void the_first_time_glow_of_the_food_box_is_made_once_on_the_room_camera_behind_the_box()
    {
        var glow = new SceneObject("show_eat");
        glow.AddComponent<ParticleSystem>().Looping = false;
        AddMould(FeedingItem.ShowEatParticle, glow);
        var box = Item<ItemFoodBox>();
        var made = SceneObject.FindAllOfType<ParticleSystem>().ToList();
        var one = Assert.Single(made);
        // The screen overlay the box stands on draws no particles; the room camera draws this one where the box shows.
        Assert.True(one.Transform.IsChildOf(_camera.Transform));
        // Projecting the glow back through the room camera must give the box's own pixels, which
        // proves the conversion from screen to room.
        var seen = _camera.WorldToScreenPoint(one.Transform.Position);
        Assert.Equal(box.Transform.Position.X, seen.X, 1);
        Assert.Equal(box.Transform.Position.Y, seen.Y, 1);
        Assert.Equal(0, PlayerPrefsEx.GetInt("Is_New_Food_Tip", 1));
        // The first box stored 0 for the tip, so a second box adds no glow.
        Item<ItemFoodBox>();
        Assert.Single(SceneObject.FindAllOfType<ParticleSystem>());
    }

    [Fact]
    public void the_bottles_first_time_hint_slides_through_the_room_where_the_camera_sees_it_and_a_drag_removes_it()
    {
        var hint = new SceneObject("FingerMoveTip");
        hint.AddComponent<ZVUGUI.FingerMoveTip>();
        AddMould(ZVUGUI.FingerTipHelper.FingerMoveTipMouldPath + ".mould", hint);
        // The HUD the hint would stand under, were it not a screen overlay.
        _ = new SceneObject("GameUI");
        var room = new SceneObject("gameParent");
        var baby = Registry.CreateBabyActor(ActorId.pet014, PetPath, room)!;
        baby.Transform.Position = new Vector3(1f, -2f, -8f);
        Host.Step(2);
        var bottle = Item<ItemMilkBottle>();
        bottle.Show();
        var tip = SceneObject.FindFirstOfType<ZVUGUI.FingerMoveTip>();
        Assert.NotNull(tip);
        Assert.True(tip!.Transform.IsChildOf(room.Transform), "the hint is not in the room");
        // By now the hint has been sliding for a while, so the check covers a point along its path
        // and not just where it was made.
        Host.StepSeconds(2.3f);
        var seen = _camera.WorldToViewportPoint(tip.Transform.Position);
        Assert.InRange(seen.X, 0f, 1f);
        Assert.InRange(seen.Y, 0f, 1f);

        bottle.OnItemBeginDragging(Away);
        Host.Step(1);
        Assert.Null(SceneObject.FindFirstOfType<ZVUGUI.FingerMoveTip>());
    }

    [Fact]
    public void the_bottle_feeds_only_a_hungry_newborn_and_starts_its_hold_again_when_moved_away()
    {
        var bottle = Item<ItemMilkBottle>();
        var baby = PetUnder(bottle, ActorId.pet014, OverPet, "ActorBaby");
        StateOf(baby).status = ActorBabyStatus.Idle;
        bottle.OnItemBeginDragging(OverPet);
        // Half a second is longer than the hold needs, so only the Idle status keeps the baby from
        // drinking, even though it counts as touched.
        Host.StepSeconds(0.5f);
        Assert.Equal(ActorBabyStatus.Idle, StateOf(baby).status);
        Assert.Same(baby, bottle.GetTouchActor());

        StateOf(baby).status = ActorBabyStatus.Hungry;
        bottle.OnItemDragging(Away);
        Host.Step(1);
        Assert.Null(bottle.GetTouchActor());
        bottle.OnItemDragging(OverPet);
        // After the return, 0.12 s is too short and 0.24 s is enough. Had the earlier half second
        // been kept, the baby would have been fed at the first check.
        Host.StepSeconds(0.12f);
        Assert.Equal(ActorBabyStatus.Hungry, StateOf(baby).status);
        Host.StepSeconds(0.12f);
        Assert.Equal(ActorBabyStatus.Eat, StateOf(baby).status);
        Assert.False(bottle.bMove);
    }

    // The band is 128 pixels of a 1080-pixel-wide phone screen: 51.2 pixels of the 432-pixel window, 151.7 of a 1280-pixel one.
    public static TheoryData<float, float, float> Edges => new()
    {
        { 432f, 431f, (431f - 380.8f) / 51.2f * 16f * 0.02f },
        { 432f, 406.4f, 0.5f * 16f * 0.02f },
        { 432f, 380f, 0f },
        { 432f, 304f, 0f },
        { 432f, 216f, 0f },
        { 432f, 52f, 0f },
        { 432f, 25.6f, -0.5f * 16f * 0.02f },
        { 432f, 0f, -16f * 0.02f },
        { 1280f, 1280f - 128f * 1280f / 1080f / 2f, 0.5f * 16f * 0.02f },
        { 1280f, 1100f, 0f },
        { 1280f, 150f, -(128f * 1280f / 1080f - 150f) / (128f * 1280f / 1080f) * 16f * 0.02f },
    };

    /// <summary>
    /// At a width of 432 the right band begins at 432 - 51.2 = 380.8. A finger at 406.4 is halfway
    /// in, giving 0.5 × 16 × 0.02 = 0.16; 25.6 mirrors it on the left with -0.16. Between the bands
    /// the result is 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edges))]
    public void a_finger_in_an_edge_band_scrolls_the_room_in_proportion_to_its_depth_in_the_band(float width, float x, float expected) =>
        Assert.Equal(expected, RoomScroll.EdgeAmount(x, width, 0.02f), 4);

    [Fact]
    public void nothing_scrolls_while_dragging_food_before_the_first_time_guide_is_done()
    {
        var moved = new List<float>();
        RoomToysState.Instance.moveCamera = moved.Add;
        PlayerPrefsEx.SetInt("Is_New_Guide", 0);
        var box = Item<ItemFoodBox>();
        // An x of 420 is 39.2 pixels inside the right band, so this drag would scroll if the guide
        // were done.
        box.OnItemBeginDragging(new Vector3(420f, 500f, 0f));
        Host.Step(3);
        Assert.Empty(moved);
        KQDataManager.CompleteNewGuide();
        Host.Step(3);
        // The same drag goes on without a new touch, and the room now moves once per frame, to the
        // right.
        Assert.Equal(3, moved.Count);
        Assert.All(moved, m => Assert.True(m > 0f));
    }

    [Fact]
    public void the_food_box_shows_only_while_a_grown_pet_is_in_the_room()
    {
        var box = Item<ItemFoodBox>(show: false);
        Assert.False(box.SceneObject.ActiveSelf);
        Pet(ActorId.pet003, Vector3.Zero);
        // The hidden box gets no frames of its own in which to notice the new pet, so this static
        // call is what shows it again.
        ItemFoodBox.ActivateFoodUI();
        Assert.True(box.SceneObject.ActiveSelf);
    }
}
