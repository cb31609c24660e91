/*
 * Checks both ends of the way to the salon: the icon on the pet hair shelf and the popup that asks
 * whether to go. The first test drags the icon and expects no drop; the second answers yes with
 * and without the salon chair and compares the callback count, the stored pet and the next scene.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.ui.shelf;
using PopupWindow;

namespace Hatchling.Game.Tests.styling;

/// <summary>The way from the dress-up page to the hair salon: the pet hair shelf's salon icon and the invitation popup.</summary>
public sealed class SalonInvitationTests : ShelfFixture
{
    [Fact]
    public void The_pet_hair_shelf_offers_the_salon_icon_which_cannot_be_dragged_out()
    {
        var shelf = MakeShelf("phair");
        var ended = new List<int>();
        // Collects the tag of each item reported as dropped, so an empty list means no drop.
        shelf.OnItemCustomEnd = i => ended.Add(i.GetUserTag());
        Open(shelf, "phair");
        var icons = shelf.m_itemsScroll!.Transform.Select(t => t.SceneObject.GetComponent<ScrollItemUtil>()!).ToList();
        // The salon icon carries tag -1 and stands before the item tagged 0.
        Assert.Equal([-1, 0], icons.Take(2).Select(i => i.GetUserTag()));
        var salon = icons[0];
        Assert.False(salon.GetIsCanDrag());
        // Dragged up towards the character, it leaves no copy and reports no drop.
        Drag(salon, new Vector2(0f, 40f), new Vector2(0f, 120f), new Vector2(0f, 220f));
        Assert.Empty(ended);
        Assert.Equal(Vector3.Zero, shelf.cloneItemPos);
    }

    private GoHatdiyTip Tip(Action callback)
    {
        var root = Child(GameUI, "GoHatdiyTip");
        var tip = root.AddComponent<GoHatdiyTip>();
        tip.goText = Child(root, "goText");
        tip.unlockText = Child(root, "unlockText");
        foreach (var b in new[] { "button_yes", "button_yes_en", "button_no", "button_no_en" }) Child(root, b).AddComponent<Image>();
        tip.callback = callback;
        tip.Show();
        Host.StepSeconds(0.6f);
        return tip;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Yes_takes_the_pet_to_the_salon_only_once_the_salon_chair_is_owned(bool owned)
    {
        if (owned) KQDataManager.SetItemClaimed("hairDress", true);
        PlayerPrefsEx.SetString("ChoosedNpcName", "pet007");
        // Counts the popup's callback, which must run once when the chair is owned and not at all
        // when locked.
        var left = 0;
        var tip = Tip(() => left++);
        Assert.Equal(owned, tip.IsUnlock);
        Assert.Equal(owned, tip.goText!.ActiveSelf);
        Assert.Equal(!owned, tip.unlockText!.ActiveSelf);

        tip.OnYes();
        Host.StepSeconds(1f);
        Assert.Equal(owned ? 1 : 0, left);
        // A yes copies the chosen pet into SelectedPet; when locked nothing is written, so the
        // read gives its default.
        Assert.Equal(owned ? "pet007" : "", PlayerPrefsEx.GetString("SelectedPet", ""));
        Assert.Equal(owned, LoadingScene.sNextScene == "p006_hair");
        // Locked, the answer only closes the popup.
        if (!owned) Assert.False(tip.IsAlive());
    }
}
