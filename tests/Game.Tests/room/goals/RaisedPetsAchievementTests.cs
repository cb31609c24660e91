/*
 * Seeds three newborns in the saved data, grows them one by one in the built room and compares the
 * achievement's count with what the achievement window then shows.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.Tests.launch;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.Tests.room.goals;

/// <summary>
/// "Raise 2 pets into grown-ups" in the built room: two newborn pets grow up through the room's own growing, and
/// the achievement list then offers the reward; the lead character growing up is no pet and does not count.
/// </summary>
public sealed class RaisedPetsAchievementTests : IDisposable
{
    private readonly BuiltGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Must run before the room creates its actors, because the room takes each one's life stage
    /// from this saved data.
    /// </summary>
    private static void Newborn(ActorId id)
    {
        KQDataManager.SetOwnActor(id);
        GameDataManager.SetOwnPet(id.ToString(), true);
        KQDataManager.SetActorLifeTypes(id, LifeTypes.Newborn);
        PlayerPrefsEx.SetInt("first_time_appear_" + id, 1);
        PlayerPrefsEx.SetInt("Is_New_Guide", 1);
    }

    /// <summary>
    /// Growing is triggered directly instead of waiting for it. The saved stage and the finished
    /// adult actor are both awaited, so the next step starts from a settled room.
    /// </summary>
    private void GrowUp(ActorId id)
    {
        _game.Host.RunUntil(() => ActorManager.Instance?.GetBabyActor(id) is { isCompleteInit: true }, 600);
        var baby = (ActorBaby)ActorManager.Instance!.GetBabyActor(id)!;
        baby.NewbornCanGrow();
        baby.CreateAdultActor();
        _game.Host.RunUntil(() => KQDataManager.GetActorLifeTypes(id) == LifeTypes.Adult && ActorManager.Instance?.GetAdultActor(id) is { isCompleteInit: true }, 900);
        Assert.Equal(LifeTypes.Adult, KQDataManager.GetActorLifeTypes(id));
    }

    [Fact]
    public void two_pets_grown_in_the_room_count_two_of_two_and_the_lead_character_is_not_a_pet()
    {
        _game.Start(wired: () =>
        {
            Newborn(ActorId.pet014);
            Newborn(ActorId.pet002);
            Newborn(ActorId.tobb001);
        });
        _game.RunUntilPage(PageNumber.P000);
        GrowUp(ActorId.pet014);
        // The lead grows between the two pets, so counting it by mistake would give 2 here instead
        // of 1.
        GrowUp(ActorId.tobb001);
        Assert.Equal(1, AchievementManager.GetDoneNum(AchievementTaskType.HatchingPet));
        GrowUp(ActorId.pet002);

        var list = PopupWindowFactory.Create<Hatchling.Game.room.Achievement>(null)!;
        list.Show();
        // The second row is the raising task. It is read only once it shows a button or some
        // progress text, since the rows may exist before they are filled.
        _game.Host.RunUntil(() => list._items.Count == AchievementManager.TaskCount && list._items[1].getBtn is { } b && (b.ActiveSelf || list._items[1].underwayText!.Value.Length > 0), 600);
        var raise = list._items[1];
        Assert.True(raise.getBtn!.ActiveSelf, $"two grown pets show '{raise.underwayText!.Value}' on 'Raise 2 pets'");
    }
}
