/*
 * Fills the room with its gift boxes and the things already taken from them, and opens the room's
 * popups. LoadGiftsAndItems restores the saved state in steps: claimed items, boxes for unclaimed
 * ones, boxes from the saved gift list, then the owned stands and robot. CreateGift adds a new
 * box; a tap on it leads through GiftBox to OpenGetNewPopUp, whose take action calls back into the
 * create routines here. Those routines serve both restoring and taking, so a change to one affects
 * both. giftlist is the shared state, and its records are matched by kind, not by box.
 */
using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.ui;
using Hatchling.Game.actors;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>The gift boxes, the machines and stands they stand for, and the room popups.</summary>
public sealed partial class P000Main
{
    public static readonly Vector3 CoinGiftPosition = new(5.85f, -3.8216562f, -10.5f);

    public const string TobbMouldPath = "Moulds/Actor/tobb.mould";

    public IEnumerator LoadGiftsAndItems()
    {
        var display = ItemsDisplay.instance;
        // Must run before the loop, since DisplayItems refreshes the claimed flags that decide
        // between item and box.
        if (display is not null) yield return display.DisplayItems();
        var rows = JumpGiftConfigByte.Instance?.data.Length ?? 0;
        var items = display?.roomItems ?? [];
        // The received count is saved and the table may have shrunk since: only listed items are looked at.
        var count = Math.Min(Math.Min(KQDataManager.GetItemCount(), rows), items.Count);
        for (var i = 0; i < count; i++)
        {
            var r = items[i];
            if (r.claimed)
            {
                if (r.item is not null && r.item.IsAlive()) r.item.SetActive(true);
            }
            else if (r.itemRefPosition is null || !r.itemRefPosition.IsAlive() || r.itemMouldPath.Length == 0)
            {
                Log.Warning($"room item '{r.name}' has no template or place; no gift box for it");
            }
            else
            {
                var item = r;
                ResourcesManager.LoadByRelativePathPromise(typeof(Mould), item.itemMouldPath).Then(_ =>
                {
                    // The template may arrive much later, when the page or the marker is already
                    // gone.
                    if (!this.IsAlive() || item.itemRefPosition is not { } marker || !marker.IsAlive()) return;
                    var at = marker.Transform.Position;
                    // This record is not added to giftlist: item boxes are worked out anew on each
                    // load from the received count and the claimed flags. Its coordinates stay
                    // zero because the place is passed separately.
                    var record = new GiftData(0f, 0f, 0f, (int)GiftboxType.ItemLevel, 0, item.name);
                    PlaceBox(GiftboxType.ItemLevel, record, OnFloor(at.X, at.Y));
                });
                yield return null;
            }
            ExtendRoom();
            if (KQDataManager.IsGetNewItem())
            {
                // Cleared at once so that the camera jumps to the newest reward a single time;
                // with 3 received, that is items[2].
                KQDataManager.SetGetNewItem(0);
                var received = KQDataManager.GetItemCount();
                if (received > 0 && received - 1 < items.Count && items[received - 1].itemRefPosition is { } last && gameCamera is not null)
                {
                    var t = gameCamera.Transform;
                    t.Position = new Vector3(KQScrollSceneControl.getScreenMinx(last.Transform.Position.X), t.Position.Y, t.Position.Z);
                }
            }
            yield return null;
        }

        giftlist = KQDataManager.GetGifts();
        // The loop walks a copy, because a box tapped during the waits removes its record from
        // giftlist, and changing a list while it is being enumerated throws.
        foreach (var record in giftlist.ToList())
        {
            // Saving is off, or each load would add the record again. The place is computed afresh
            // from the kind, so the saved coordinates are not used.
            CreateGift((GiftboxType)record.type, false, Vector3.Zero, false, false, false);
            ExtendRoom();
            yield return new WaitForSeconds(0.5f);
        }

        if (KQDataManager.IsGetPetDress())
        {
            yield return createPetDress();
            yield return new WaitForSeconds(0.5f);
        }
        if (KQDataManager.GetIsOwnActor(ActorId.robot))
        {
            yield return createRobot(false);
            yield return new WaitForSeconds(0.5f);
        }
        if (KQDataManager.IsUnlockedMatchingMachine())
        {
            yield return createMatchingMachine();
            yield return new WaitForSeconds(0.5f);
        }
        if (KQDataManager.IsGetTobbDress())
        {
            yield return createTobbDress();
            yield return new WaitForSeconds(0.5f);
        }
        yield return null;
    }

    private SceneObject? Marker(string? name) => string.IsNullOrEmpty(name) ? null : GameUtil.FindGameObjectByName(gameParent, name);

    private static GrowUpGiftConfigByte.GrowUpGiftConfig? GrowRow(string key) => GrowUpGiftConfigByte.Instance?.Tem(key);

    /// <summary>
    /// A missing marker gives the zero vector, which is not moved to the floor.
    /// </summary>
    private Vector3 MarkerOnFloor(SceneObject? marker)
    {
        if (marker is null) return Vector3.Zero;
        var p = marker.Transform.Position;
        return OnFloor(p.X, p.Y);
    }

    /// <summary>The box's place and gift name by its kind.</summary>
    public (Vector3 Position, string Name) GiftPlace(GiftboxType type, bool isCustomPos, Vector3 customPos)
    {
        // Only the default case uses this x; the other kinds have a fixed place, slot or marker
        // and ignore a custom position. With the camera at 2 and no custom position, the box lands
        // at about 1.6 to 2.4.
        var x0 = isCustomPos ? customPos.X : CameraX;
        switch (type)
        {
            case GiftboxType.Coins:
                return (CoinGiftPosition, "");
            case GiftboxType.MatchingMachine:
                return (MarkerOnFloor(Marker(GrowRow("Compound")?.itemRefPosition)), "Compound");
            case GiftboxType.Tobb:
                var slot = GetEggXPos(ActorId.tobb001, 1).Position;
                return (OnFloor(slot.X, slot.Y), "tobb");
            case GiftboxType.TobbDress:
                return (MarkerOnFloor(Marker("Tobb_dress_pos")), "Tobb_dress");
            case GiftboxType.PetDress:
                return (MarkerOnFloor(Marker(GrowRow("Pet_dress")?.itemRefPosition)), "Pet_dress");
            case GiftboxType.Robot:
                return (MarkerOnFloor(Marker("robot_pos")), "robot");
            default:
                var x = x0 + Hatchling.Engine.Random.Range(-0.4f, 0.4f);
                return (new Vector3(x, 1.5f / DepthRatio, 1.5f), "");
        }
    }

    /// <summary>Places a gift box; a box that stands for a template waits for it to load, and the camera may glide to it.</summary>
    public void CreateGift(GiftboxType type, bool isCustomPos, Vector3 customPos, bool _playSound, bool saveGiftData, bool bUpdateCameraPos)
    {
        var (position, name) = GiftPlace(type, isCustomPos, customPos);
        if (type == GiftboxType.Coins) KQDataManager.SetCoinGiftActive(true);
        // Marks the same slot that GiftPlace looked up above; the place is read first, while the
        // slot is not yet marked by this call.
        if (type == GiftboxType.Tobb) KQDataManager.UseEggPos(ActorId.tobb001, 1);
        var record = new GiftData(position.X, position.Y, position.Z, (int)type, type == GiftboxType.Coins ? 10 : 0, name);
        // Saved before any template loads, so the gift is kept even if the page closes before its
        // box appears.
        if (saveGiftData)
        {
            giftlist.Add(record);
            KQDataManager.SaveGifts(giftlist);
        }
        // An empty name (coins and the default kinds) has nothing to wait for, and neither has a
        // name without a row or path; those boxes are placed directly.
        var template = name.Length == 0 ? null : name == "tobb" ? TobbMouldPath : GrowRow(name)?.itemMouldPath;
        if (string.IsNullOrEmpty(template))
        {
            PlaceBox(type, record, position);
        }
        else
        {
            ResourcesManager.LoadByRelativePathPromise(typeof(Mould), template).Then(_ =>
            {
                if (!this.IsAlive()) return;
                var box = PlaceBox(type, record, position);
                if (box is not null && bUpdateCameraPos)
                {
                    GameUtil.DelayCall(0.5f, () =>
                    {
                        // Checked again after the half second, since the box may have been taken
                        // or the room closed by then.
                        if (box.IsAlive() && this.IsAlive()) UpdateCameraPos(box.Transform.Position, 1f);
                    }, null);
                }
            });
        }
        ExtendRoom();
    }

    /// <summary>
    /// Returns null when the box template cannot be instantiated. Type and record are filled in
    /// here, as GiftBox.Touched ignores taps without giftData.
    /// </summary>
    private SceneObject? PlaceBox(GiftboxType type, GiftData record, Vector3 position)
    {
        var go = GameUtil.InstantiateDump(GiftBoxPath, gameParent);
        if (go is null) return null;
        go.Transform.Position = position;
        if (go.GetComponent<GiftBox>() is { } box)
        {
            box.type = type;
            box.giftData = record;
        }
        return go;
    }

    public IEnumerator createMatchingMachine()
    {
        yield return null;
        PlaceStand("Compound", GrowRow("Compound")?.itemRefPosition);
    }

    public IEnumerator createPetDress()
    {
        PlaceStand("Pet_dress", GrowRow("Pet_dress")?.itemRefPosition);
        yield return null;
    }

    public IEnumerator createTobbDress()
    {
        PlaceStand("Tobb_dress", "Tobb_dress_pos");
        yield return null;
    }

    /// <summary>
    /// Stands use the same markers as their boxes in GiftPlace, so a stand appears where its box
    /// stood. Without a path or marker it logs an error and returns null, and the room carries on
    /// without the stand.
    /// </summary>
    private SceneObject? PlaceStand(string row, string? markerName)
    {
        var path = GrowRow(row)?.itemMouldPath;
        var marker = Marker(markerName);
        if (string.IsNullOrEmpty(path) || marker is null)
        {
            Log.Error($"room: the {row} stand has no template or marker");
            return null;
        }
        var go = Common.InstantiateMould(path, MarkerOnFloor(marker), marker.Transform.Parent);
        if (go is not null) AddToy2List(go);
        return go;
    }

    /// <summary>
    /// A robot just taken from its box starts at the marker (true); on loading, it returns to its
    /// saved place (false). If the manager creates no robot, the routine only waits a frame.
    /// </summary>
    public IEnumerator createRobot(bool isDefaultPos)
    {
        var path = GrowRow("robot")?.itemMouldPath;
        if (ActorManager.Instance is { } manager && !string.IsNullOrEmpty(path) && manager.CreateRobotActor(ActorId.robot, path, gameParent) is { } go)
        {
            float x, y;
            if (isDefaultPos)
            {
                var p = Marker("robot_pos")?.Transform.Position ?? Vector3.Zero;
                (x, y) = (p.X, p.Y);
            }
            else
            {
                // A robot never saved would stand at (0, 0), off the floor; it starts at its marker instead.
                var p = KQDataManager.GetSaveActorPos(ActorId.robot);
                if (p == Vector3.Zero) p = Marker("robot_pos")?.Transform.Position ?? Vector3.Zero;
                (x, y) = (p.X, p.Y);
            }
            go.Transform.Position = OnFloor(x, y);
            go.Name = ActorId.robot + KQDataManager.GetActorLifeTypes(ActorId.robot).ToString();
            go.GetComponent<Actor>()?.SetGroundMask(groundMask);
        }
        yield return null;
    }

    // ---- popups ----

    public SceneObject? CreatePopup(Popups popup)
    {
        var index = (int)popup;
        // The enum value is the index into mouldsPopup, so the list must keep the order of Popups;
        // a value out of range or an empty entry logs an error and gives null.
        if (index < 0 || index >= mouldsPopup.Count || string.IsNullOrEmpty(mouldsPopup[index]))
        {
            Log.Error($"room: no template for the popup {popup}");
            return null;
        }
        var go = GameUtil.InstantiateDump(mouldsPopup[index], SceneObject.Find("PopupUI"));
        if (go is null) return null;
        go.Transform.LocalScale = Vector3.One;
        if (go.Transform is RectTransform rt) rt.SizeDelta = Vector2.Zero;
        return go;
    }

    public IEnumerator OpenWatchAdToSpeedUpPopUp(ActorBaby egg)
    {
        var go = CreatePopup(Popups.AdSkipEggHatching);
        if (go is not null)
        {
            go.GetComponent<PopupWindowBase>()?.Show();
            go.GetComponent<PopupHatchingSkip>()?.SetAnimalBaby(new HatchingEggView(egg));
        }
        yield return null;
    }

    public void OpenWatchAdToSpeedUpPopUp(Actor egg)
    {
        // Only an ActorBaby has an egg view to show, so any other actor is ignored.
        if (egg is ActorBaby baby) StartRoutine(OpenWatchAdToSpeedUpPopUp(baby));
    }

    public void OpenWakeUpPopUp(Actor actor)
    {
        var go = CreatePopup(Popups.PopupWakeUp);
        go?.GetComponent<PopupWakeUp>()?.SetAnimal(new SleepingPetView(actor));
    }

    /// <summary>The get-new popup for a gift box; taking the gift places what the box stood for and removes the box.</summary>
    public IEnumerator OpenGetNewPopUp(GiftBox gift)
    {
        // Scene touches are off during the short wait, so nothing else in the room can be tapped
        // before the popup is up. They must be turned on again before the exit for a missing
        // popup, or the room would stay untouchable.
        SetSceneTouchEnable(false);
        yield return new WaitForSeconds(0.1f);
        var go = CreatePopup(Popups.PopupGetNew);
        var popup = go?.GetComponent<PopupGetNew>();
        SetSceneTouchEnable(true);
        if (popup is null) yield break;
        popup.Show();
        popup.ClickGetAction = () =>
        {
            // The box is gone after the first take, so a second press gives nothing.
            if (!gift.IsAlive()) return;
            // Goes before RemoveGiftBox, which destroys the box whose type and giftData are read
            // here.
            gift.ShowItemLevel();
            gift.RemoveGiftBox();
        };
        var name = gift.giftData?.giftName ?? "";
        var row = GrowRow(name);
        // Without a row the popup stays open with its take action set; only the text and icon are
        // left out.
        if (row is null)
        {
            Log.Error("GrowUpGiftConfigElement is error key = " + name);
            yield break;
        }
        var zh = GameUtil.IsChinese();
        var description = (zh ? row.describe : row.describe_en) ?? "";
        var special = (zh ? row.describeSpecial : row.describeSpecial_en) ?? "";
        if (special.Length == 0) popup.refreshDescribe_alone(description);
        else popup.refreshDescribe(description, special);
        yield return new WaitForEndOfFrame();
        // The popup can be closed during the wait above, so it is checked before the icon is set.
        if (popup.IsAlive()) popup.refreshIcon(row.iconAtalas ?? "", row.iconName ?? "", row.scale);
    }

    /// <summary>Runs a gift routine on the shared runner; it stops as soon as the room page is gone.</summary>
    public static void RunWhileRoomOpen(IEnumerator routine) => CoroutineManager.Instance.DoAction(WhileRoomOpen(routine));

    /// <summary>
    /// Steps the routine by hand with its own stack, so the page is checked before every step,
    /// nested routines included. The page is the one open at the start; a room opened later does
    /// not keep an old routine going.
    /// </summary>
    private static IEnumerator WhileRoomOpen(IEnumerator routine)
    {
        var page = Instance;
        if (page is null) yield break;
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            if (!page.IsAlive()) yield break;
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                // The parent goes on in the same pass, so the end of a nested routine costs no
                // extra frame.
                stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                // Yielding the nested routine to the runner instead would let it run on without
                // the page check. Other values, such as the half-second wait in DisplayItems, are
                // passed on for the runner to handle.
                stack.Push(nested);
                continue;
            }
            yield return top.Current;
        }
    }
}
