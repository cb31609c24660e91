/*
 * Runs one gift box from its appearance to its removal. P000Main.PlaceBox creates the object and
 * fills in type and giftData, and until giftData is set a tap does nothing. Touched then either
 * hands the gift over at once and removes the box, or opens the get-new popup, whose take action
 * calls ShowItemLevel and then RemoveGiftBox. Routines that must outlast the box go through
 * P000Main.RunWhileRoomOpen, because the box destroys itself at the end. The saved gift list
 * belongs to the page; the box only removes its record there and saves the list.
 */
using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.ui;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// A gift box on the room floor: a tap gives its hearts, makes the lead character's egg, or opens the get-new
/// popup whose take button places what the box stood for.
/// </summary>
public sealed class GiftBox : Behaviour
{
    /// <summary>
    /// Both formats pad the look to three digits: look 2 reads sprite lwh002.png from the sheet
    /// UI/common/giftbox/lwh002.
    /// </summary>
    public const string LookSheetFormat = "UI/common/giftbox/lwh{0:D3}";
    public const string LookSpriteFormat = "lwh{0:D3}.png";

    [NonSerializedField] public GiftData? giftData;
    public GiftboxType type;
    public SpriteRenderer? spriteRenderer;

    /// <summary>The look drawn for this box (1 to 3), once it has started.</summary>
    [NonSerializedField] public int look;

    // A box whose popup is open must not open a second one: claiming both would take two records.
    [NonSerializedField] private bool _opening;

    protected override void Awake()
    {
        GameUtil.PlayBreathAction4(SceneObject, Transform.LocalScale.X, 1f);
        GameUtil.AddClickEvent(SceneObject, (_, _) => Touched(), true);
    }

    protected override IEnumerator? StartRoutine()
    {
        // The sound is skipped when the box is out of view or the same effect is already playing,
        // so several boxes appearing together do not stack it.
        if (GameUtil.IsInView(Transform.Position) && !RVSound2D.IsPlaySoundEffect("Main:005"))
        {
            Common.PlaySoundEffect("Main:005", 0.5f, false, 0.05f);
        }
        // The upper bound is exclusive, which gives the looks 1, 2 and 3.
        look = Hatchling.Engine.Random.Range(1, 4);
        if (spriteRenderer is not null)
        {
            GameUtil.setDynamicSprite(spriteRenderer.SceneObject,
                string.Format(CultureInfo.InvariantCulture, LookSheetFormat, look),
                string.Format(CultureInfo.InvariantCulture, LookSpriteFormat, look), true, false);
            spriteRenderer.Transform.LocalScale = Vector3.One * 2f;
        }
        yield return new WaitForSeconds(0.2f);
        GameUtil.PlayParticleFromResourceNew("Particles/Partical_Mould/main/giftbox_show.mould", SceneObject, new Vector3(0f, 1.5f, -0.01f), true);
    }

    public void Touched()
    {
        var page = P000Main.Instance;
        if (page is null || giftData is null) return;
        switch (type)
        {
            case GiftboxType.Coins:
                KQDataManager.SetCoinGiftActive(false);
                HWUtils.TrackAddHeart(HWUtils.GetHeartType.UnlockFirstPet, 10);
                // The hearts start from a place relative to the camera, so its x is taken off: a
                // box at 5.85 with the camera at 2 gives 3.85.
                page.AddHeart(giftData.coinAmount, Transform.Position - new Vector3(page.CameraX, 0f, 0f));
                RemoveGiftBox();
                break;
            case GiftboxType.Bed:
                break;
            case GiftboxType.Tobb:
                GameDataManager.SetOwnPet("tobb001", true);
                // Ownership is saved before the actor is created, so it does not depend on the
                // routine getting to its end.
                KQDataManager.SetOwnActor(ActorId.tobb001);
                P000Main.RunWhileRoomOpen(page.createActor(ActorId.tobb001, false));
                RemoveGiftBox();
                HearthwellHelper.Track("unlockItem", 7, GameUtil.GetPageName(PageNumber.P000), "tobb001", "tobb", "tobb001");
                break;
            default:
                // The flag is set before the routine starts, since the popup itself only appears
                // after a short wait and a second tap could come in between.
                if (_opening) return;
                _opening = true;
                P000Main.RunWhileRoomOpen(OpenAndRelease(page));
                TrackUnlock();
                break;
        }
    }

    /// <summary>
    /// Holds _opening for as long as a get-new popup exists under the PopupUI layer. Inactive
    /// popups count too, so one that is merely hidden still blocks a second opening. The wait also
    /// ends when the box is destroyed, which is what happens once the gift is taken.
    /// </summary>
    private IEnumerator OpenAndRelease(P000Main page)
    {
        yield return page.OpenGetNewPopUp(this);
        // The box may be tapped again once its popup has gone without the gift being taken.
        while (this.IsAlive() && SceneObject.Find("PopupUI") is { } layer && layer.GetComponentInChildren<PopupGetNew>(includeInactive: true) is not null) yield return null;
        _opening = false;
    }

    /// <summary>
    /// Four kinds report a fixed name; an item box reports the key of its grow-up gift row. Any
    /// other kind, or an item without a row, sends nothing.
    /// </summary>
    private void TrackUnlock()
    {
        var page = GameUtil.GetPageName(PageNumber.P000);
        var fixedKind = type switch
        {
            GiftboxType.MatchingMachine => "matching_machine",
            GiftboxType.TobbDress => "tobb_dress",
            GiftboxType.PetDress => "pet_dress",
            GiftboxType.Robot => "robot",
            _ => null,
        };
        if (fixedKind is not null)
        {
            HearthwellHelper.Track("unlockItem", 7, page, fixedKind, "toy", fixedKind);
            return;
        }
        if (type == GiftboxType.ItemLevel && GrowUpGiftConfigByte.Instance?.Tem(giftData?.giftName ?? "") is { key: { } key })
        {
            HearthwellHelper.Track("unlockItem", 8, page, key, "toy", key);
        }
    }

    /// <summary>What taking the gift gives: the room item, a machine, a stand or the robot.</summary>
    public void ShowItemLevel()
    {
        var page = P000Main.Instance;
        var name = giftData?.giftName ?? "";
        // The claim must come first: DisplayItems reads the claimed flag again from the saved data
        // and skips items that lack it.
        ItemsDisplay.instance?.SetItemOwnedByName(name);
        switch (type)
        {
            case GiftboxType.ItemLevel:
                if (ItemsDisplay.instance is { } display) P000Main.RunWhileRoomOpen(display.DisplayItems());
                break;
            case GiftboxType.MatchingMachine:
                // As with the stands and the robot below, the unlock is saved even when no page is
                // open; LoadGiftsAndItems builds the object from that saved state on a later load.
                KQDataManager.UnlockedMatchingMachine();
                if (page is not null) P000Main.RunWhileRoomOpen(page.createMatchingMachine());
                break;
            case GiftboxType.TobbDress:
                KQDataManager.SetTobbDress(1);
                if (page is not null) P000Main.RunWhileRoomOpen(page.createTobbDress());
                break;
            case GiftboxType.PetDress:
                KQDataManager.SetPetDress(1);
                if (page is not null) P000Main.RunWhileRoomOpen(page.createPetDress());
                break;
            case GiftboxType.Robot:
                KQDataManager.SetOwnActor(ActorId.robot);
                if (page is not null) P000Main.RunWhileRoomOpen(page.createRobot(true));
                break;
        }
    }

    /// <summary>
    /// Record first, object last: the list is saved without this gift, then the effect is started
    /// on the parent, because an effect attached to the box would go with it. DestroyImmediate has
    /// to stay at the end, as the lines before it still use the box's Transform.
    /// </summary>
    public void RemoveGiftBox()
    {
        if (!RVSound2D.IsPlaySoundEffect("Main:006")) Common.PlaySoundEffect("Main:006");
        if (giftData is not null) RemoveGiftBoxByType(giftData);
        if (P000Main.Instance is { } page) KQDataManager.SaveGifts(page.giftlist);
        var parent = Transform.Parent?.SceneObject;
        GameUtil.PlayParticleFromResourceNew("Particles/Partical_Mould/main/open_gift.mould", parent, Transform.LocalPosition + new Vector3(0f, 0f, -0.01f), true);
        DestroyImmediate(SceneObject);
    }

    /// <summary>Removes the first saved record of the same kind, whichever box of that kind was tapped.</summary>
    public static void RemoveGiftBoxByType(GiftData giftData)
    {
        if (P000Main.Instance is not { } page) return;
        var index = page.giftlist.FindIndex(g => g.type == giftData.type);
        // Item boxes placed by LoadGiftsAndItems have no record in the list, so finding nothing
        // here is a normal case.
        if (index >= 0) page.giftlist.RemoveAt(index);
    }
}
