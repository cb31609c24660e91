/*
 * Leaves the built main room for another page and checks what is saved on the way out and which
 * hooks are let go. The page change goes through LoadingScene, and the game is then run until the
 * wanted page number is reached. Two shared singletons, NewHandGiftState and RoomGoalsEvents,
 * carry the room's callbacks, so they must be empty while another page is open.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.Tests.actors;
using Hatchling.Game.Tests.launch;
using PopupWindow;
using Synthesizer;

namespace Hatchling.Game.Tests.room;

/// <summary>The built main room left for another page: what it saves as it goes, and what it takes with it.</summary>
public sealed class RoomLeftTests : IDisposable
{
    private readonly GrownGame _grown = new();

    public void Dispose() => _grown.Dispose();

    private BuiltGameFixture Game => _grown.Game;

    private void ChangeTo(string scene, PageNumber page)
    {
        // GotoScene just starts the change; the new page exists once RunUntilPage has returned.
        LoadingScene.GotoScene(scene, "loading", 1f);
        Game.RunUntilPage(page);
    }

    [Fact]
    public void a_pet_that_walked_is_saved_where_it_stands_when_the_page_changes()
    {
        _grown.Enter(ActorId.pet001);
        var pet = _grown.WaitFor<AnimalAdult>(ActorId.pet001);
        var p = pet.Transform.Position;
        // Moves the pet sideways only, so the saved X must come from the new place while Y stays
        // comparable.
        pet.Transform.Position = new Vector3(2.5f, p.Y, p.Z);

        LoadingScene.GotoScene("p002_jump", "loading", 1f);

        // No frame is run after GotoScene, so the position has to be saved within that call.
        var saved = KQDataManager.GetSaveActorPos(ActorId.pet001);
        Assert.Equal(2.5f, saved.X, 0.01f);
        Assert.Equal(p.Y, saved.Y, 0.01f);
    }

    [Fact]
    public void the_room_takes_its_unlock_hooks_with_it_and_a_gift_earned_elsewhere_leaves_its_pet_for_the_next_visit()
    {
        _grown.Enter(ActorId.pet001);
        Assert.NotNull(NewHandGiftState.Instance.onUnlockSuccess);
        Assert.NotNull(RoomGoalsEvents.Instance.unlockPet);

        ChangeTo("p001_dress", PageNumber.P001);
        var gift = NewHandGiftState.Instance;
        var goals = RoomGoalsEvents.Instance;
        // A delegate left behind would call into a room that is gone when the gift is earned on
        // the dress page.
        Assert.Equal([null, null, null, null, null], new Delegate?[] { gift.onUnlockSuccess, gift.onUnlockAtWindowClose, goals.unlockPet, goals.unlockPetAfterWindowClose, goals.compositeEnd });

        // The gift opened as the HUD's gift button opens it: no opener's own callback.
        var popup = PopupWindowFactory.Create<NewHandGift>(null)!;
        popup.Show();
        _grown.Host.StepSeconds(1f);
        Game.WatchVideo(NewHandGift.GetFreeKey);
        _grown.Host.StepSeconds(5f);

        Assert.False(popup.IsAlive() && popup.SceneObject.ActiveInHierarchy, "the gift popup stayed open");
        Assert.True(NewHandGift.IsTaken);
        Assert.True(PBase.EventSystem!.ActiveSelf, "the dress page takes no touch after the gift");
        Assert.DoesNotContain(Game.Logged, e => e.Level >= LogLevel.Error && e.Message.Contains("Exception", StringComparison.Ordinal));
        // With no room to receive it, the pet is recorded by name and not yet owned; the next
        // visit to the main room adds it and empties the record.
        Assert.Equal(NewHandGift.PetName, PlayerPrefsEx.GetString("recordUnlockedEgg", ""));
        Assert.False(GameDataManager.IsOwnPet(NewHandGift.PetName));

        ChangeTo("Main", PageNumber.P000);
        Assert.True(GameDataManager.IsOwnPet(NewHandGift.PetName));
        Assert.Equal("", PlayerPrefsEx.GetString("recordUnlockedEgg", ""));
    }
}
