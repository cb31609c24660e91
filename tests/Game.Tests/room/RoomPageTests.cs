/*
 * Checks the main room page in the running game: which eggs and actors it makes and where, how
 * wide it is, how its camera moves, where pets may walk, and how gifts and trash are stored. Most
 * tests enter the room, wait with UntilLoaded and then call the page directly. Room widths live in
 * static fields of KQScrollSceneControl, written by ExtendRoom and read by the camera code, some
 * of them scaled by the canvas. The loading order matters too: actors appear over time, so tests
 * step the host before looking for them.
 */
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room;

/// <summary>The main room page on the built game: the loading sequence, the room's geometry, egg slots and owning actors.</summary>
public sealed class RoomPageTests : IDisposable
{
    private readonly RoomGame _room = new();

    public void Dispose() => _room.Dispose();

    private HeadlessHost Host => _room.Host;

    private static Vector3 Slot(P000Main page, int i) => page.animal_pos[i].Transform.Position;

    [Fact]
    public void a_first_visit_gives_the_starter_egg_on_the_first_free_slot_with_the_camera_on_it_and_makes_nothing_else()
    {
        // Owning just the lead character still counts as a first visit, because no animal is owned
        // yet.
        _room.Enter(() => KQDataManager.SetOwnActor(ActorId.tobb001));
        _room.UntilLoaded();
        var page = _room.Page;
        Assert.True(KQDataManager.GetIsOwnActor(ActorId.pet014));
        Assert.NotEqual("", PlayerPrefsEx.GetString("animal_egg_time_pet014", ""));
        var egg = _room.Actors.GetBabyActor(ActorId.pet014)!;
        Assert.Equal(Slot(page, 0).X, egg.Transform.Position.X, 3);
        // The slot index is saved along with the egg, so a later visit can put it back in the same
        // place.
        Assert.Equal(0, KQDataManager.GetActorEggPos(ActorId.pet014));
        Assert.Equal(Slot(page, 0).X, page.gameCamera!.Transform.Position.X, 3);
        // The lead character is owned but waits for a visit with an animal.
        Assert.Null(_room.Actors.GetBabyActor(ActorId.tobb001));
    }

    [Fact]
    public void owned_actors_are_made_from_the_highest_id_down_half_a_second_apart()
    {
        _room.Enter(() =>
        {
            foreach (var id in new[] { ActorId.pet001, ActorId.pet003, ActorId.tobb001 }) KQDataManager.SetOwnActor(id);
            KQDataManager.SetActorLifeTypes(ActorId.tobb001, LifeTypes.Newborn);
        });
        _room.UntilLoaded();
        // Loading has already made these actors. They are removed so that loadActors can be run
        // again and watched from its start.
        foreach (var id in new[] { ActorId.pet001, ActorId.pet003, ActorId.tobb001 }) _room.Actors.RemoveBabyActor(id);

        var appeared = new List<(ActorId Id, float At)>();
        _room.Page.StartRoutine(_room.Page.loadActors());
        // Sixty frames of 0.05 seconds cover 3 seconds, enough for three actors with two
        // half-second gaps.
        for (var frame = 0; frame < 60; frame++)
        {
            foreach (var id in new[] { ActorId.pet001, ActorId.pet003, ActorId.tobb001 })
            {
                // Notes the first frame in which an actor exists. Frames are 0.05 seconds long,
                // hence the tolerance of 0.45 to 0.65 around the half second.
                if (_room.Actors.GetBabyActor(id) is not null && appeared.All(a => a.Id != id)) appeared.Add((id, Time.GameTime));
            }
            Host.Step(1, 0.05f);
        }
        Assert.Equal([ActorId.tobb001, ActorId.pet003, ActorId.pet001], appeared.Select(a => a.Id));
        Assert.InRange(appeared[1].At - appeared[0].At, 0.45f, 0.65f);
        Assert.InRange(appeared[2].At - appeared[1].At, 0.45f, 0.65f);
        // The lead character hatches on the second slot.
        Assert.Equal(Slot(_room.Page, 1).X, _room.Actors.GetBabyActor(ActorId.tobb001)!.Transform.Position.X, 3);
    }

    [Fact]
    public void egg_slots_are_forced_saved_or_the_first_free_one_and_slot_one_waits_for_a_pending_lead_character_egg()
    {
        _room.Enter();
        _room.UntilLoaded();
        var page = _room.Page;
        // The starter egg stands on slot 0.
        Assert.Equal((Slot(page, 1), 1), page.GetEggXPos(ActorId.tobb001, 1));
        KQDataManager.UseEggPos(ActorId.pet005, 1);
        Assert.Equal((Slot(page, 1), 1), page.GetEggXPos(ActorId.pet005, -1));
        // While eggs stand in the room, a slot's saved mark keeps it taken.
        Assert.Equal((Vector3.Zero, -1), page.GetEggXPos(ActorId.pet007, -1));
        // Frees slot 1 again; otherwise the fallback checked next would have nowhere to go.
        KQDataManager.CancelUseEggPos(ActorId.pet005);
        // A saved slot with an egg on it falls back to the first free one.
        KQDataManager.UseEggPos(ActorId.pet006, 0);
        Assert.Equal((Slot(page, 1), 1), page.GetEggXPos(ActorId.pet006, -1));
        // A waiting gift of type Tobb reserves slot 1 for the lead character: pet007 now finds
        // nothing free, while tobb001 still gets the slot.
        page.giftlist.Add(new GiftData(0f, 0f, 0f, (int)GiftboxType.Tobb, 0, "tobb"));
        Assert.Equal((Vector3.Zero, -1), page.GetEggXPos(ActorId.pet007, -1));
        Assert.Equal((Slot(page, 1), 1), page.GetEggXPos(ActorId.tobb001, 1));
    }

    [Fact]
    public void the_room_is_at_least_four_and_half_a_screen_each_way_widened_by_gifts_up_to_its_cap()
    {
        _room.Enter();
        _room.UntilLoaded();
        var page = _room.Page;
        // Half of the 1080 reference width at 100 pixels to a unit gives 5.4 on both sides.
        Assert.Equal((5.4f, 5.4f), page.GetRoomWidth());
        page.ExtendRoom();
        // ExtendRoom adds a margin of 8 to the 5.4.
        Assert.Equal(13.4f, KQScrollSceneControl.RoomWidthLeft, 4);
        Assert.Equal(13.4f, KQScrollSceneControl.RoomWidthRight, 4);
        var s = page.referenceCanvas!.Transform.LocalScale.X;
        // The scaled widths are the plain ones times the canvas scale, while the walls are placed
        // in local units and so use the plain width.
        Assert.Equal(s * 13.4f, KQScrollSceneControl.ScaleRoomWidthRight, 4);
        Assert.Equal(s * 1080f, KQScrollSceneControl.ScaleScreenWidth, 3);
        Assert.Equal(new Vector3(-13.4f, 0f, 0f), page.LeftWall!.Transform.LocalPosition);
        Assert.Equal(new Vector3(13.4f, 0f, 0f), page.RightWall!.Transform.LocalPosition);

        page.giftlist.Add(new GiftData(-7f, 0f, 0f, (int)GiftboxType.Bed, 0, ""));
        page.giftlist.Add(new GiftData(40f, 0f, 0f, (int)GiftboxType.Bed, 0, ""));
        // Gifts widen their own side: x of -7 gives 7 on the left. This method does not apply the
        // cap, so the right side is 40.
        Assert.Equal((7f, 40f), page.GetRoomWidth());
        page.ExtendRoom();
        Assert.Equal(15f, KQScrollSceneControl.RoomWidthLeft, 4);
        // The margin makes 7 + 8 = 15 on the left; on the right 40 + 8 = 48 is held at the cap of
        // 32.4.
        Assert.Equal(32.4f, KQScrollSceneControl.RoomWidthRight, 4);
    }

    [Fact]
    public void on_a_tablet_shaped_screen_the_reference_width_follows_the_screen_and_the_margin_is_smaller()
    {
        _room.Enter();
        _room.UntilLoaded();
        Screen.SetResolution(1536, 2048, false);
        try
        {
            _room.Page.ExtendRoom();
            // The reference height of 2400 is kept and the width follows the screen: 2400 / 2048 *
            // 1536 = 1800. Half of that is 9 units, and with the margin of 3.7 the room reaches
            // 12.7 to the left.
            var width = 2400f / 2048f * 1536f;
            Assert.Equal(width, KQScrollSceneControl.ScreenWidth, 2);
            Assert.Equal(3.7f + width * 0.5f / 100f, KQScrollSceneControl.RoomWidthLeft, 3);
        }
        finally
        {
            // The resolution is static state, so it is put back even when an assertion fails;
            // later tests count on the phone shape.
            Screen.SetResolution(432, 960, false);
        }
    }

    /// <summary>
    /// The camera may go as far as the room's side less half the view. A view of 540 pixels has a
    /// half of 2.7, so a side of 6.7 stops it at 4. In the last row the half view of 5.4 is wider
    /// than the room, and the camera takes the middle, (3 - 1) / 2 = 1.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Clamps => new()
    {
        // scaled left, scaled right, scaled screen, asked x, camera x
        { 5.4f, 5.4f, 1080f, 3f, 0f },
        { 6.7f, 6.7f, 540f, 10f, 6.7f - 2.7f },
        { 6.7f, 6.7f, 540f, -10f, 2.7f - 6.7f },
        // A room narrower than the view keeps the camera on the room's middle.
        { 1f, 3f, 1080f, -5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void the_finger_scroll_keeps_the_camera_inside_the_scaled_room(float left, float right, float screen, float asked, float expected)
    {
        _room.Enter();
        // Set by hand after entry, so the clamp is checked against the row's numbers and not
        // against the built room's size.
        KQScrollSceneControl.ScaleRoomWidthLeft = left;
        KQScrollSceneControl.ScaleRoomWidthRight = right;
        KQScrollSceneControl.ScaleScreenWidth = screen;
        Assert.Equal(expected, KQScrollSceneControl.getScreenMinx(asked), 4);
        var camera = _room.Page.gameCamera!.Transform;
        // getScreenMinx takes an absolute x but MovePosition takes a distance, so the camera's
        // present x is subtracted to ask for the same point.
        KQScrollSceneControl.Instance!.MovePosition(asked - camera.Position.X);
        Assert.Equal(expected, camera.Position.X, 4);
    }

    [Fact]
    public void the_room_camera_jumps_or_glides_to_a_point_and_stays_in_the_middle_of_a_room_narrower_than_the_view()
    {
        _room.Enter();
        _room.UntilLoaded();
        var page = _room.Page;
        var camera = page.gameCamera!.Transform;
        // Half the width of the view in world units: the orthographic size is half the height, and
        // the aspect turns it into width.
        var half = page.gameCamera.OrthographicSize * page.gameCamera.Aspect;
        // A duration of 0 moves the camera within the call, so no frame is run before the check.
        page.UpdateCameraPos(new Vector3(100f, 0f, 0f), 0f);
        Assert.Equal(KQScrollSceneControl.RoomWidthRight - half, camera.Position.X, 3);
        page.UpdateCameraPos(new Vector3(1f, 0f, 0f), 1f);
        // Touch is switched off during the glide and must come back when it ends. The 25 steps of
        // 0.05 seconds make 1.25, a little past the glide's one second.
        Assert.False(PBase.EventSystem!.ActiveSelf);
        Host.Step(25, 0.05f);
        Assert.Equal(1f, camera.Position.X, 3);
        Assert.True(PBase.EventSystem.ActiveSelf);
        KQScrollSceneControl.RoomWidthLeft = 1f;
        KQScrollSceneControl.RoomWidthRight = 1f;
        page.UpdateCameraPos(new Vector3(-4f, 0f, 0f), 0f);
        Assert.Equal(0f, camera.Position.X, 3);
    }

    [Fact]
    public void the_finger_moves_the_room_the_other_way_only_once_the_first_guide_is_done()
    {
        _room.Enter();
        _room.UntilLoaded();
        var scroll = KQScrollSceneControl.Instance!;
        var camera = _room.Page.gameCamera!.Transform;
        // Puts the camera at x = 0, so the movements below can be checked as plain positions.
        camera.Position = new Vector3(0f, camera.Position.Y, camera.Position.Z);
        scroll.OnBeginDrag(new Vector3(200f, 400f, 0f), null);
        scroll.OnDrag(new Vector3(300f, 400f, 0f), null);
        Assert.Equal(0f, camera.Position.X, 4);
        // Pets and food dragged to an edge still push the camera.
        Assert.Equal(0.5f, scroll.MovePosition(0.5f), 4);

        KQDataManager.CompleteNewGuide();
        scroll.OnBeginDrag(new Vector3(200f, 400f, 0f), null);
        scroll.OnDrag(new Vector3(300f, 400f, 0f), null);
        // The move above left the camera at 0.5. Dragging 100 pixels to the right takes it back by
        // 1 unit, to -0.5.
        Assert.Equal(-0.5f, camera.Position.X, 4);
        // Distance is measured from the previous drag point, not from where the finger went down:
        // 300 to 250 is 50 pixels left, which moves the camera 0.5 to the right.
        scroll.OnDrag(new Vector3(250f, 400f, 0f), null);
        Assert.Equal(0f, camera.Position.X, 4);
    }

    // The walkable floor's front and back heights in the room scene (depths -9.5 and -3.6).
    private const float FloorFront = -9.5f / 2.7475f, FloorBack = -3.6f / 2.7475f, FloorMiddle = (FloorFront + FloorBack) / 2f;

    /// <summary>
    /// Points lie in pairs on both sides of an edge: x of 6.2 is on the floor and 6.7 is off it,
    /// and heights 0.1 inside or 0.15 outside the front and back edges are told apart.
    /// </summary>
    public static TheoryData<float, float, bool> FloorSpots => new()
    {
        { 0f, FloorMiddle, true },
        { -6.2f, FloorMiddle, true },
        { 6.2f, FloorMiddle, true },
        { 0f, FloorFront + 0.1f, true },
        { 0f, FloorBack - 0.1f, true },
        { 6.7f, FloorMiddle, false },
        { -6.7f, FloorMiddle, false },
        { 0f, FloorFront - 0.15f, false },
        { 0f, FloorBack + 0.15f, false },
        { 0f, 1.5f, false },
    };

    [Theory]
    [MemberData(nameof(FloorSpots))]
    public void the_floor_test_of_the_built_room_accepts_the_floor_and_nothing_beyond_it(float x, float y, bool onFloor)
    {
        _room.Enter();
        _room.UntilLoaded();
        Assert.Equal(onFloor, _room.Page.IsInPolygonCollider2DWorld(new Vector2(x, y)));
    }

    [Fact]
    public void walk_targets_lie_on_the_floor_and_a_floor_that_cannot_be_hit_gives_the_room_middle_with_an_error()
    {
        _room.Enter();
        _room.UntilLoaded();
        var page = _room.Page;
        // Targets are drawn at random, so fifty draws are checked, not one.
        for (var i = 0; i < 50; i++)
        {
            var t = page.newDestinationForAnimal();
            // A walk target carries its depth in Y. GetYFromZ turns it into the floor height that
            // the polygon test expects.
            Assert.True(page.IsInPolygonCollider2DWorld(new Vector2(t.X, page.GetYFromZ(t.Y))), $"{t} is off the floor");
            Assert.InRange(t.X, -6.45f, 6.45f);
            Assert.InRange(page.GetYFromZ(t.Y), FloorFront - 0.05f, FloorBack + 0.05f);
        }
        // The floor's check points moved far out of the drawing range: no draw can land on them.
        page.mPainterProgressChecker!.Transform.Position = new Vector3(500f, 500f, 0f);
        var fallback = page.newDestinationForAnimal();
        // The fallback is the midpoint between the scaled sides, which is 0 as long as both are
        // equally wide.
        Assert.Equal((KQScrollSceneControl.ScaleRoomWidthRight - KQScrollSceneControl.ScaleRoomWidthLeft) * 0.5f, fallback.X, 4);
        Assert.Contains(_room.Game.Errors, e => e.Contains("walk target", StringComparison.Ordinal));
    }

    [Fact]
    public void the_depth_rule_turns_a_floor_height_into_a_drawing_depth_and_back()
    {
        _room.Enter();
        var page = _room.Page;
        // Depth is height times 2.7475, so -3.8216562 comes out at about -10.5, and the last value
        // is chosen to give a depth of 1.5.
        foreach (var y in new[] { -3.8216562f, 0f, 1.5f / 2.7475f })
        {
            Assert.Equal(y * 2.7475f, page.GetZFromY(y), 4);
            Assert.Equal(y, page.GetYFromZ(page.GetZFromY(y)), 4);
        }
        Assert.Equal(-10.5f, page.GetZFromY(-3.8216562f), 3);
    }

    [Fact]
    public void only_names_of_the_actor_list_can_be_bought_and_a_pending_new_hand_egg_is_owned_on_arrival()
    {
        _room.Enter(() =>
        {
            KQDataManager.SetOwnActor(ActorId.pet014);
            PlayerPrefsEx.SetString("recordUnlockedEgg", "pet002");
        });
        _room.UntilLoaded();
        var page = _room.Page;
        // Read with "x" as the fallback, so the empty result means the record was cleared; the egg
        // is then not handed out again on the next visit.
        Assert.Equal("", PlayerPrefsEx.GetString("recordUnlockedEgg", "x"));
        Assert.True(KQDataManager.GetIsOwnActor(ActorId.pet002));
        Assert.NotNull(_room.Actors.GetBabyActor(ActorId.pet002));

        // The first two names are members of ActorId and are still refused, so a name that parses
        // is not enough. The third is not a member, though it contains one.
        page.BuyActor("robot", true);
        page.BuyActor("humanEnd", true);
        page.BuyActor("../pet003", true);
        Assert.False(KQDataManager.GetIsOwnActor(ActorId.robot));
        Assert.False(KQDataManager.GetIsOwnActor(ActorId.humanEnd));
        page.BuyActor("pet003", true);
        Assert.True(KQDataManager.GetIsOwnActor(ActorId.pet003));
        Assert.NotEqual("", PlayerPrefsEx.GetString("animal_egg_time_pet003", ""));
        // Ownership and egg time are set within BuyActor, but the egg itself is looked for after a
        // few frames.
        Host.Step(5, 0.05f);
        Assert.NotNull(_room.Actors.GetBabyActor(ActorId.pet003));
    }

    [Fact]
    public void a_saved_pending_egg_that_is_not_an_actor_name_is_dropped()
    {
        _room.Enter(() =>
        {
            KQDataManager.SetOwnActor(ActorId.pet014);
            PlayerPrefsEx.SetString("recordUnlockedEgg", "robot");
        });
        _room.UntilLoaded();
        // The record is emptied although nothing was given, so the bad name is not tried again on
        // each arrival.
        Assert.Equal("", PlayerPrefsEx.GetString("recordUnlockedEgg", "x"));
        Assert.False(KQDataManager.GetIsOwnActor(ActorId.robot));
        Assert.Null(_room.Actors.GetRobetActor(ActorId.robot));
    }

    [Fact]
    public void gift_and_trash_lists_read_back_the_same_under_a_comma_decimal_culture()
    {
        _room.Enter();
        var culture = CultureInfo.CurrentCulture;
        // German writes 5,85 for 5.85, so formatting or parsing with the current culture would
        // change the saved text or misread it.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            KQDataManager.SaveGifts([new GiftData(5.85f, -3.8216562f, -10.5f, 0, 10, ""), new GiftData(1.3f, 0.5459f, 1.5f, 6, 0, "Pet_dress")]);
            // Fields are split by | and records by #, with coordinates rounded to two decimals:
            // -3.8216562 is stored as -3.82 and reads back as that. The empty name of the first
            // gift leaves a | right before the #.
            Assert.Equal("5.85|-3.82|-10.50|0|10|#1.30|0.55|1.50|6|0|Pet_dress", PlayerPrefsEx.GetString("SaveGifts", ""));
            var gifts = KQDataManager.GetGifts();
            Assert.Equal([(5.85f, -3.82f, -10.5f, 0, 10, ""), (1.3f, 0.55f, 1.5f, 6, 0, "Pet_dress")], gifts.Select(g => (g.x, g.y, g.z, g.type, g.coinAmount, g.giftName)));
            KQDataManager.SaveTrash([new TrashData(-1.25f, -6.5f, 3, 1, 1767000000L)]);
            var trash = Assert.Single(KQDataManager.GetTrash());
            Assert.Equal((-1.25f, -6.5f, 3, 1, 1767000000L), (trash.x, trash.z, trash.type, trash.coinAmount, trash.addStartTime));
        }
        finally
        {
            // Restored even on failure, so that no later code runs with the German format.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
