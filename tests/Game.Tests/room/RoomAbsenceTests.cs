/*
 * Checks that time away drains the food and sleep meters of grown pets from the saved last-visit
 * time. GrownAndFull seeds ten adults with full meters, the test then writes a stamp two days old,
 * and AllStarted loads the room and hands back their states. The seed has to run inside Enter, so
 * that the data is there before the room reads it.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;

namespace Hatchling.Game.Tests.room;

/// <summary>The built room opened after days away with many grown pets: every one of them is charged the time away, once.</summary>
public sealed class RoomAbsenceTests : IDisposable
{
    private readonly RoomGame _room = new();

    public void Dispose() => _room.Dispose();

    private static readonly ActorId[] Pets = [.. Enumerable.Range(1, 10).Select(i => (ActorId)i)];

    private static void GrownAndFull()
    {
        foreach (var id in Pets)
        {
            KQDataManager.SetOwnActor(id);
            KQDataManager.SetActorLifeTypes(id, LifeTypes.Adult);
            KQDataManager.SetFirstTimeAppear(id, 1);
            KQDataManager.SetHungerValue(id, 1f);
            KQDataManager.SetSleepValue(id, 1f);
        }
    }

    /// <summary>
    /// Waits for all ten pets rather than the first, since the state of each is read and cast to
    /// AdultState straight afterwards.
    /// </summary>
    private List<AdultState> AllStarted()
    {
        _room.UntilLoaded();
        _room.Host.RunUntil(() => Pets.All(id => _room.Actors.GetAdultActor(id) is { isCompleteInit: true }), 3000, 0.05f);
        return [.. Pets.Select(id => (AdultState)_room.Actors.GetAdultActor(id)!._curState!)];
    }

    [Fact]
    public void after_two_days_away_every_grown_pet_is_hungry_and_sleepy_not_only_the_first_ones()
    {
        _room.Enter(() =>
        {
            GrownAndFull();
            KQDataManager.SetLastTime(SavedText.Time(Time.LocalNow.AddDays(-2)));
        });
        var states = AllStarted();
        // 2880 minutes of 3000 leave a twenty-fifth.
        foreach (var st in states)
        {
            Assert.True(st.foodMeter < 0.05f, $"{st._actor!.id} kept food {st.foodMeter}");
            Assert.True(st.sleepMeter < 0.05f, $"{st._actor!.id} kept sleep {st.sleepMeter}");
        }
    }

    [Fact]
    public void a_pet_grown_later_in_the_visit_is_not_charged_the_days_before_it()
    {
        _room.Enter(() =>
        {
            GrownAndFull();
            KQDataManager.SetLastTime(SavedText.Time(Time.LocalNow.AddDays(-2)));
        });
        AllStarted();
        // A pet that grows up now reads the room's own fresh stamp.
        const ActorId later = ActorId.pet012;
        // This pet is seeded only after the ten have started, so the two-day-old stamp has already
        // been used by then.
        KQDataManager.SetOwnActor(later);
        KQDataManager.SetActorLifeTypes(later, LifeTypes.Adult);
        KQDataManager.SetHungerValue(later, 1f);
        KQDataManager.SetSleepValue(later, 1f);
        _room.Host.StepSeconds(1.5f, 0.05f);
        _room.Page.StartRoutine(_room.Page.createActor(later, false));
        _room.Host.RunUntil(() => _room.Actors.GetAdultActor(later) is { isCompleteInit: true }, 1000, 0.05f);
        var st = (AdultState)_room.Actors.GetAdultActor(later)!._curState!;
        // Charged the two days as well, the meter would be near 1 - 2880/3000 = 0.04; above 0.99
        // means that only the visit itself was counted.
        Assert.True(st.foodMeter > 0.99f, $"food {st.foodMeter}");
    }
}
