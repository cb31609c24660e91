/*
 * Drives the built game's main room through its gift boxes, trash and room items, and compares the
 * live objects with the saved records. A test seeds ownership and save strings through
 * RoomGame.Enter, so they are in place before the room reads them, steps the host until loading
 * ends or the awaited object appears, and then calls the object or sends it a touch. The two tests
 * that swap the static CoreServices.ConfigSource must put it back and unload the table, because
 * both outlive the room. xUnit makes a new instance for each case, so each has a RoomGame and data
 * folder of its own.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room;

/// <summary>Gift boxes, trash and room items on the built game's main room.</summary>
public sealed class RoomGiftTests : IDisposable
{
    private readonly RoomGame _room = new();

    public void Dispose() => _room.Dispose();

    private HeadlessHost Host => _room.Host;

    private static void OwnStarter() => KQDataManager.SetOwnActor(ActorId.pet014);

    /// <summary>
    /// Looks the marker up by name under the room's gameParent; a marker that is missing or renamed
    /// fails here with a null reference, not in the later comparison.
    /// </summary>
    private static Vector3 Marker(P000Main page, string name) => GameUtil.FindGameObjectByName(page.gameParent, name)!.Transform.Position;

    [Fact]
    public void each_kind_of_gift_gets_its_place_name_and_hearts_and_is_saved_when_asked()
    {
        _room.Enter(OwnStarter);
        _room.UntilLoaded();
        var page = _room.Page;
        // Depth follows height on the floor: z = y * 2.7475, so y -2.40 gives z -6.59. The fixed
        // coin place keeps the same ratio, -3.8216562 giving -10.5.
        Vector3 OnFloor(Vector3 p) => new(p.X, p.Y, p.Y * 2.7475f);
        var cases = new (GiftboxType Type, Vector3 At, string Name, int Hearts)[]
        {
            (GiftboxType.Coins, new Vector3(5.85f, -3.8216562f, -10.5f), "", 10),
            (GiftboxType.MatchingMachine, OnFloor(Marker(page, "CompoundPos")), "Compound", 0),
            (GiftboxType.Tobb, OnFloor(page.animal_pos[1].Transform.Position), "tobb", 0),
            (GiftboxType.TobbDress, OnFloor(Marker(page, "Tobb_dress_pos")), "Tobb_dress", 0),
            (GiftboxType.PetDress, OnFloor(Marker(page, "Pet_dress_pos")), "Pet_dress", 0),
            (GiftboxType.Robot, OnFloor(Marker(page, "robot_pos")), "robot", 0),
        };
        foreach (var (type, at, name, hearts) in cases)
        {
            // The x of 99 is a decoy: each of these kinds has its own place, so a box that used
            // the argument would fail the distance check below.
            page.CreateGift(type, true, new Vector3(99f, 0f, 0f), false, true, false);
            var g = page.giftlist[^1];
            Assert.Equal((type, name, hearts), ((GiftboxType)g.type, g.giftName, g.coinAmount));
            Assert.True(Vector3.Distance(at, new Vector3(g.x, g.y, g.z)) < 1e-3f, $"{type} at {g.x},{g.y},{g.z}, not {at}");
        }
        // Two kinds leave more than a list entry: coins raise the active flag, and the tobb box
        // stores egg position 1, the index of the animal_pos slot it was placed by.
        Assert.True(KQDataManager.GetIsCoinGiftActive());
        Assert.Equal(1, KQDataManager.GetActorEggPos(ActorId.tobb001));
        // Beds and room-item boxes stand near the given x at the fixed depth.
        foreach (var type in new[] { GiftboxType.Bed, GiftboxType.ItemLevel })
        {
            page.CreateGift(type, true, new Vector3(2f, 0f, 0f), false, true, false);
            var g = page.giftlist[^1];
            // The x may stray up to 0.4 either side of the 2 passed in, while y and z are fixed: z
            // is 1.5 and y is 1.5 / 2.7475, about 0.55.
            Assert.InRange(g.x, 1.6f, 2.4f);
            Assert.Equal((1.5f / 2.7475f, 1.5f, ""), (g.y, g.z, g.giftName));
        }
        Assert.Equal(8, KQDataManager.GetGifts().Count);
        // With the second argument false the gift joins no list: the six placed kinds and the two
        // near x 2 still make 8.
        page.CreateGift(GiftboxType.Coins, false, Vector3.Zero, false, false, false);
        Assert.Equal(8, page.giftlist.Count);
    }

    [Fact]
    public void saved_gifts_come_back_as_boxes_while_the_list_keeps_the_saved_records()
    {
        _room.Enter(() =>
        {
            OwnStarter();
            // Records are split by # and hold x, y, z, type, hearts and name, split by |. The last
            // two are broken on purpose: 1|2 has too few fields and the other has an x that is no
            // number.
            PlayerPrefsEx.SetString("SaveGifts", "5.85|-3.82|-10.50|0|10|#1.30|0.55|1.50|6|0|Pet_dress#1|2#x|0|0|0|0|");
        });
        _room.UntilLoaded();
        var page = _room.Page;
        Assert.Equal([(0, "", 10), (6, "Pet_dress", 0)], page.giftlist.Select(g => (g.type, g.giftName, g.coinAmount)));
        var coin = Assert.Single(_room.Boxes, b => b.type == GiftboxType.Coins);
        // The saved y of -3.82 is about 0.0017 from the expected one, outside the tolerance of
        // 0.001, so this passes only if the coin box takes its fixed place and not the saved one.
        Assert.True(Vector3.Distance(new Vector3(5.85f, -3.8216562f, -10.5f), coin.Transform.Position) < 1e-3f);
        // Each broken record is dropped with a warning that quotes it, and the good records around
        // it still load.
        Assert.Contains(_room.Game.Logged, e => e.Level == LogLevel.Warning && e.Message.Contains("'x|0|0|0|0|'", StringComparison.Ordinal));
        Assert.Contains(_room.Game.Logged, e => e.Level == LogLevel.Warning && e.Message.Contains("'1|2'", StringComparison.Ordinal));
    }

    [Fact]
    public void a_coin_box_gives_ten_hearts_once_and_takes_the_first_coin_record_away()
    {
        _room.Enter(() =>
        {
            OwnStarter();
            KQDataManager.SetCoinGiftActive(true);
            // The two coin records differ in hearts, 10 and 7, so that the one left over can be
            // told from the one removed.
            PlayerPrefsEx.SetString("SaveGifts", "5.85|-3.82|-10.50|0|10|#5.85|-3.82|-10.50|0|7|");
        });
        _room.UntilLoaded();
        var before = GameDataManager.GetHeartNumber();
        var boxes = _room.Boxes.Where(b => b.type == GiftboxType.Coins).ToList();
        Assert.Equal(2, boxes.Count);
        // Whichever box is tapped, the first record of its kind goes.
        boxes[1].Touched();
        Assert.False(boxes[1].IsAlive());
        Assert.Equal(before + 10, GameDataManager.GetHeartNumber());
        // The active flag drops with the first box taken, even though a second coin record is
        // still saved.
        Assert.False(KQDataManager.GetIsCoinGiftActive());
        Assert.Equal([7], KQDataManager.GetGifts().Select(g => g.coinAmount));
    }

    [Theory]
    // A coin box stands at once; the robot's box waits for the robot's template.
    [InlineData("5.85|-3.82|-10.50|0|10|")]
    [InlineData("2.60|-2.40|-6.59|7|0|robot")]
    public void a_saved_gift_box_takes_a_touch_on_its_drawn_box_from_the_frame_it_appears(string save)
    {
        _room.Enter(() =>
        {
            OwnStarter();
            PlayerPrefsEx.SetString("SaveGifts", save);
        });
        // Waits for the first box and not for the end of loading, because the touch has to work
        // from the moment the box exists.
        Host.RunUntil(() => _room.Boxes.Any(), 600);
        var box = _room.Boxes.Single();
        // The room's camera looks at the box, as a child's scroll would put it.
        var cam = Camera.Main!;
        var c = cam.Transform.Position;
        cam.Transform.Position = new Vector3(box.Transform.Position.X, c.Y, c.Z);
        // The middle of the box as drawn: the collider's own centre, placed by the box's transform.
        var offset = box.GetComponent<BoxCollider2D>()!.Offset;
        // TransformPoint carries the collider's offset through the box's position, rotation and
        // scale; the camera then turns that world point into the screen point that the raycast and
        // the touch both use.
        var p = cam.WorldToScreenPoint(box.Transform.TransformPoint(new Vector3(offset.X, offset.Y, 0f)));
        var at = new Vector2(p.X, p.Y);
        var hits = new List<RaycastResult>();
        EventSystem.Current!.RaycastAll(at, hits);
        // The box has to be the first hit, so anything lying over it at this point fails the test.
        // With no hit at all the default result holds no object, which fails too.
        Assert.Same(box.SceneObject, hits.FirstOrDefault().SceneObject);

        var hearts = GameDataManager.GetHeartNumber();
        var injector = Host.GetOrAddSystem<InputSystem>().Injector;
        injector.PressTouch(0, at);
        // Frames run between press and release, so the game sees the finger down before it lifts.
        Host.Step(2);
        injector.ReleaseTouch(0);
        Host.Step(2);
        // A coin box pays and goes within those frames, while the robot's box opens a popup, which
        // is given more frames to appear.
        if (box.type == GiftboxType.Coins)
        {
            Assert.False(box.IsAlive());
            Assert.Equal(hearts + 10, GameDataManager.GetHeartNumber());
        }
        else
        {
            Host.RunUntil(() => SceneObject.FindAllOfType<PopupGetNew>().Any(), 30);
        }
    }

    [Fact]
    public void a_lead_character_box_makes_its_egg_on_the_second_slot_and_a_bed_box_does_nothing()
    {
        _room.Enter(() =>
        {
            OwnStarter();
            // Type 4 is the Tobb box and type 1 the bed; the bed's record has to outlast both
            // touches, which the last line checks.
            PlayerPrefsEx.SetString("SaveGifts", "0.95|-2.70|-7.42|4|0|tobb#0.00|0.55|1.50|1|0|");
        });
        _room.UntilLoaded();
        // The end of loading does not promise that both boxes stand yet, so their number is
        // awaited before either is picked with Single.
        Host.RunUntil(() => _room.Boxes.Count() == 2, 200);
        var bed = _room.Boxes.Single(b => b.type == GiftboxType.Bed);
        bed.Touched();
        Assert.True(bed.IsAlive());
        _room.Boxes.Single(b => b.type == GiftboxType.Tobb).Touched();
        Assert.True(KQDataManager.GetIsOwnActor(ActorId.tobb001));
        // Ownership is set within the touch itself, but the egg arrives some frames later and has
        // to be awaited.
        Host.RunUntil(() => _room.Actors.GetBabyActor(ActorId.tobb001) is not null, 100);
        Assert.Equal(_room.Page.animal_pos[1].Transform.Position.X, _room.Actors.GetBabyActor(ActorId.tobb001)!.Transform.Position.X, 3);
        Assert.Equal([GiftboxType.Bed], KQDataManager.GetGifts().Select(g => (GiftboxType)g.type));
    }

    [Fact]
    public void a_room_item_box_opens_one_gift_popup_whose_take_button_claims_the_item_and_removes_the_box()
    {
        _room.Enter(OwnStarter);
        _room.UntilLoaded();
        // The box is built straight from its template and not through CreateGift, so its type and
        // giftData must be filled in by hand before the touch; the item's name travels in
        // giftData.
        var go = GameUtil.InstantiateDump(P000Main.GiftBoxPath, _room.Page.gameParent)!;
        var box = go.GetComponent<GiftBox>()!;
        box.type = GiftboxType.ItemLevel;
        box.giftData = new GiftData(0f, 0f, 0f, (int)GiftboxType.ItemLevel, 0, "toy_ball");
        box.Touched();
        // The second touch comes before any frame has run, when a popup still on its way could be
        // asked for twice; the Single below proves that it is not.
        box.Touched();
        Host.Step(10, 0.05f);
        var popup = Assert.Single(SceneObject.FindAllOfType<PopupGetNew>());
        Assert.Equal("A bouncy ball", popup.text_describe!.Value);
        Assert.False(popup.text_describe2_1!.SceneObject.ActiveSelf);
        Host.Step(40, 0.05f);
        popup.OnClickGetBtn();
        // Removing the box, saving the claim and marking the item as owned all happen within the
        // button call, with no frame between; only the popup is given two steps to go.
        Assert.False(box.IsAlive());
        Assert.True(KQDataManager.GetIsItemClaimed("toy_ball"));
        Assert.True(ItemsDisplay.instance!.IsItemOwnedByName("toy_ball"));
        Host.Step(2, 0.05f);
        Assert.Empty(SceneObject.FindAllOfType<PopupGetNew>());
    }

    [Fact]
    public void restored_trash_is_worth_one_heart_and_unknown_kinds_and_broken_records_are_skipped()
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        _room.Enter(() =>
        {
            OwnStarter();
            // Trash records hold x, z, type, hearts and time. Only the first is usable: types 9
            // and 0 have no template to show, x|y holds no numbers, and 1|2|3 is too short. The
            // times are current, so age removes none of them.
            PlayerPrefsEx.SetString("SaveTrashData", $"1.00|-5.00|2|7|{now}#0.50|-6.00|9|1|{now}#0.50|-6.00|0|1|{now}#x|y|1|1|1#1|2|3");
        });
        _room.UntilLoaded();
        var trash = Assert.Single(_room.TrashInRoom);
        Assert.Equal((2, 1), (trash.type, trash.coinAmount));
        // The second saved field is the depth, and the height is worked back from it: -5 / 2.7475
        // is about -1.82.
        Assert.Equal(-5f / 2.7475f, trash.Transform.Position.Y, 3);
        Assert.Same(_room.Page.trashParent!.Transform, trash.Transform.Parent);
        // Restoring also rewrites the save: the 7 hearts have become 1 and the four unusable
        // records are gone.
        Assert.Equal($"1.00|-5.00|2|1|{now}", PlayerPrefsEx.GetString("SaveTrashData", ""));

        var hearts = GameDataManager.GetHeartNumber();
        trash.OnTapped();
        Assert.False(trash.IsAlive());
        Assert.Equal(hearts + 1, GameDataManager.GetHeartNumber());
        // The fallback x would come back if the key were missing, so the key is still there once
        // its last record has been removed.
        Assert.Equal("", PlayerPrefsEx.GetString("SaveTrashData", "x"));
    }

    [Fact]
    public void trash_dropped_at_a_time_goes_at_the_first_check_six_hundred_seconds_later()
    {
        _room.Enter(OwnStarter);
        _room.UntilLoaded();
        var now = GameUtil.GetTimeStampL();
        var fresh = GameUtil.InstantiateDump(P000Main.TrashPathPrefix + "1", _room.Page.trashParent)!.GetComponent<Trash>()!;
        fresh.Transform.Position = new Vector3(-6f, -3f, -8.2f);
        // At 598 seconds old it is two short of the limit of 600, which leaves room for the time
        // the test takes before the check; the other piece is exactly at the limit, which already
        // counts as due.
        fresh.setTrash(1, 1, now - 598);
        var old = GameUtil.InstantiateDump(P000Main.TrashPathPrefix + "3", _room.Page.trashParent)!.GetComponent<Trash>()!;
        old.Transform.Position = new Vector3(-6f, -3f, -8.2f);
        old.setTrash(3, 1, now - 600);
        Assert.False(fresh.isToDeleteTime());
        Assert.True(old.isToDeleteTime());
        _room.Actors.AddTrashToList(fresh);
        _room.Actors.AddTrashToList(old);
        // The check covers the pieces added to the manager's list, and takes a due one out of both
        // the room and the saved records, so only type 1 remains.
        _room.Actors.checkItemAndTrash();
        Assert.True(fresh.IsAlive());
        Assert.False(old.IsAlive());
        Assert.Equal([1], KQDataManager.GetTrash().Select(t => t.type));
    }

    /// <summary>
    /// Each row is key:type:marker, and the second array holds the names in the order expected. In
    /// the last table, keys 0, 6 and 10 must sort as numbers; as text, 10 would come before 6 and
    /// put the lamp ahead of the rug.
    /// </summary>
    public static TheoryData<string[], string[]> Tables => new()
    {
        { ["0:toy_ball:ToyBallPos", "1:lamp:LampPos", "2:rug:RugPos"], ["toy_ball", "lamp", "rug"] },
        { ["1:toy_ball:ToyBallPos", "2:lamp:LampPos", "3:rug:RugPos"], ["toy_ball", "lamp", "rug"] },
        { ["0:rug:RugPos", "2:lamp:NoSuchPos"], ["rug", "lamp"] },
        // A table whose keys leave a gap still reads whole, in key order.
        { ["10:lamp:LampPos", "0:toy_ball:ToyBallPos", "6:rug:RugPos"], ["toy_ball", "rug", "lamp"] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void the_room_item_list_reads_tables_keyed_from_zero_or_one(string[] rows, string[] names)
    {
        _room.Enter(OwnStarter);
        _room.UntilLoaded();
        var table = ConfigTableWriter.Write<JumpGiftConfigByte, JumpGiftConfigByte.JumpGiftConfig>(
            [.. rows.Select(r => r.Split(':')).Select(f => new JumpGiftConfigByte.JumpGiftConfig { key = f[0], type = f[1], itemRefPosition = f[2] })]);
        var source = CoreServices.ConfigSource;
        // Only the jump gift table is replaced; any other path goes on to the source held before.
        CoreServices.ConfigSource = p => p.EndsWith("JumpGiftConfigByte", StringComparison.Ordinal) ? table : source(p);
        // Entering the room may have read the shipped table already, so it is unloaded to make the
        // next read go through the replaced source.
        JumpGiftConfigByte.Unload();
        try
        {
            var display = ItemsDisplay.instance!;
            display.initRoomItemList();
            Assert.Equal(names, display.roomItems.Select(r => r.name));
            Assert.All(display.roomItems, r => Assert.StartsWith("Moulds/Room/", r.itemMouldPath, StringComparison.Ordinal));
            // This compares in row order, not key order, so a table with a NoSuchPos row must list
            // its rows by rising key. An item without a marker stays in the list, with no
            // position.
            Assert.Equal(rows.Select(r => !r.EndsWith("NoSuchPos", StringComparison.Ordinal)), display.roomItems.Select(r => r.itemRefPosition is not null));
            // Received items widen the room; one without a place does not.
            PlayerPrefsEx.SetInt("Get_Item_Count", rows.Length);
            var (min, max) = display.GetMinMax();
            // Zero always takes part, so the range never shrinks past the middle: items at x 3 and
            // 5 would give 0 to 5.
            var xs = display.roomItems.Where(r => r.itemRefPosition is not null).Select(r => r.itemRefPosition!.Transform.Position.X).Append(0f).ToList();
            Assert.Equal((xs.Min(), xs.Max()), (min, max));
            // A saved count beyond the list (the table shrank) only reaches the listed items.
            PlayerPrefsEx.SetInt("Get_Item_Count", 9);
            _room.Game.Logged.Clear();
            // The loading routine is run again under the oversized count; an index past the list
            // would show as a stopped routine or a logged exception.
            var loading = _room.Page.StartRoutine(_room.Page.LoadGiftsAndItems());
            Host.RunUntil(() => loading.IsDone, 400, 0.05f);
            Assert.False(loading.WasStopped);
            Assert.DoesNotContain(_room.Game.Logged, e => e.Level == LogLevel.Exception);
        }
        finally
        {
            // The source goes back before the unload, so whichever test reads the table next gets
            // the shipped one.
            CoreServices.ConfigSource = source;
            JumpGiftConfigByte.Unload();
        }
    }

    [Fact]
    public void claimed_room_items_are_placed_once_and_an_item_without_a_template_is_skipped()
    {
        // A jump reward the grow-up gift table does not know has no template to place.
        var table = ConfigTableWriter.Write<JumpGiftConfigByte, JumpGiftConfigByte.JumpGiftConfig>(
        [
            new JumpGiftConfigByte.JumpGiftConfig { key = "0", type = "toy_ball", itemRefPosition = "ToyBallPos" },
            new JumpGiftConfigByte.JumpGiftConfig { key = "1", type = "lamp", itemRefPosition = "LampPos" },
            new JumpGiftConfigByte.JumpGiftConfig { key = "2", type = "no_such_item", itemRefPosition = "RugPos" },
        ]);
        var source = CoreServices.ConfigSource;
        CoreServices.ConfigSource = p => p.EndsWith("JumpGiftConfigByte", StringComparison.Ordinal) ? table : source(p);
        JumpGiftConfigByte.Unload();
        try
        {
            // Here the table is swapped before the room is entered, so the room's own loading
            // builds its list from these three rows.
            _room.Enter(() =>
            {
                OwnStarter();
                PlayerPrefsEx.SetInt("Get_Item_Count", 3);
                KQDataManager.SetItemClaimed("toy_ball", true);
                KQDataManager.SetItemClaimed("lamp", true);
                KQDataManager.SetItemClaimed("no_such_item", true);
            });
            _room.UntilLoaded();
            Host.Step(60, 0.05f);
            var display = ItemsDisplay.instance!;
            var ball = display.roomItems.Single(r => r.name == "toy_ball");
            var lamp = display.roomItems.Single(r => r.name == "lamp");
            var unknown = display.roomItems.Single(r => r.name == "no_such_item");
            Assert.NotNull(ball.item);
            Assert.NotNull(lamp.item);
            // The unknown item keeps its place in the list with no object, and the log names it;
            // the two before it are placed as usual.
            Assert.Null(unknown.item);
            Assert.Contains(_room.Game.Logged, e => e.Message.Contains("no_such_item", StringComparison.Ordinal));
            var placed = ball.item!;
            // Hiding the ball and displaying the items again shows that the existing object is
            // switched back on and not replaced.
            placed.SetActive(false);
            Host.Step(1);
            _room.Page.StartRoutine(display.DisplayItems());
            Host.Step(40, 0.05f);
            Assert.True(placed.ActiveSelf);
            Assert.Same(placed, ball.item);
            // Inactive objects are counted too, so a hidden second ball would also fail this.
            Assert.Single(SceneObject.FindAllOfType<Hatchling.Game.room.ToyBall>(includeInactive: true));
        }
        finally
        {
            CoreServices.ConfigSource = source;
            JumpGiftConfigByte.Unload();
        }
    }

    [Fact]
    public void a_gift_routine_on_the_shared_runner_stops_once_the_room_page_is_gone()
    {
        _room.Enter(OwnStarter);
        _room.UntilLoaded();
        var steps = 0;
        System.Collections.IEnumerator Counting()
        {
            // The loop has no end of its own, so only the runner can stop it.
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        P000Main.RunWhileRoomOpen(Counting());
        Host.Step(5);
        // One step a frame makes about five; the margin of one covers whether the routine first
        // runs in the call or a frame later.
        Assert.InRange(steps, 4, 6);
        EngineObject.DestroyImmediate(_room.Page.SceneObject);
        var at = steps;
        Host.Step(5);
        Assert.Equal(at, steps);
    }

    [Fact]
    public void the_gift_box_template_answers_with_and_without_its_extension()
    {
        _room.Enter(OwnStarter);
        foreach (var path in new[] { "UI/Common/giftbox/GiftBox", "UI/Common/giftbox/GiftBox.mould", "Moulds/Trash/Trash004", "Moulds/Trash/Trash004.mould" })
        {
            var go = GameUtil.InstantiateDump(path, _room.Page.gameParent);
            // Nothing sets the trash's type here, so the 4 has to come from the template itself.
            // On failure the message adds the last 15 log lines.
            Assert.True(go?.GetComponent<GiftBox>() is not null || go?.GetComponent<Trash>() is { type: 4 }, path + "\n" + string.Join("\n", _room.Game.Logged.Select(e => e.Message).TakeLast(15)));
        }
    }
}
