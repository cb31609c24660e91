/*
 * Leaves a pet's name in the saved record of pending grants, starts the built game up to its main
 * room and reads back ownership, egg time and the record.
 */
using Hatchling.Game.actors;
using Hatchling.Game.Tests.launch;

namespace Hatchling.Game.Tests.room.goals;

/// <summary>A new-hand grant left unfinished is completed when the room opens, and a pet already owned is left alone.</summary>
public sealed class PendingGrantTests : IDisposable
{
    private readonly BuiltGameFixture _game = BuiltGameFixture.InFreshFolder("grant");

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_room_completes_a_pending_grant_only_for_a_pet_not_owned(bool ownedAlready)
    {
        // A fixed time acts as a marker: if the grant were run again for an owned pet, this value
        // would be overwritten.
        const string EggTime = "2026-01-02T03:04:05.0000000";
        if (ownedAlready)
        {
            GameDataManager.SetOwnPet("pet002");
            KQDataManager.SetOwnActor(ActorId.pet002);
            PlayerPrefsEx.SetString("animal_egg_time_pet002", EggTime);
        }
        PlayerPrefsEx.SetString("recordUnlockedEgg", "pet002");
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        // The fallback "x" tells an emptied record from a missing one, which would return "x".
        Assert.Equal("", PlayerPrefsEx.GetString("recordUnlockedEgg", "x"));
        Assert.True(GameDataManager.IsOwnPet("pet002"));
        Assert.True(KQDataManager.GetIsOwnActor(ActorId.pet002));
        var eggTime = PlayerPrefsEx.GetString("animal_egg_time_pet002", "");
        if (ownedAlready) Assert.Equal(EggTime, eggTime);
        else Assert.NotEqual("", eggTime);
    }
}
