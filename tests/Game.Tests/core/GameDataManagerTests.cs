/*
 * Checks the progress accessors in GameDataManager: hearts, owned and grown pets, unlocked games
 * and the list of new games. Most of this state goes through PlayerPrefsEx, so several tests write
 * through an accessor and read the raw key, or the reverse, to pin key names and formats. The hair
 * end flag is the exception and is kept in the blackboard.
 */
namespace Hatchling.Game.Tests.core;

public sealed class GameDataManagerTests : CoreFixture
{
    [Fact]
    public void fresh_store_reads_the_documented_defaults()
    {
        Assert.Equal(0, GameDataManager.GetHeartNumber());
        Assert.False(GameDataManager.IsOwnPet("pet001"));
        Assert.False(GameDataManager.IsPetGrowUp("pet001"));
        Assert.False(GameDataManager.CanPlayGame("p002_jump"));
        Assert.False(GameDataManager.HasNewGame());
        Assert.Equal("pet001", GameDataManager.GetSelectedPet());
        Assert.Equal(1, GameDataManager.GetP006HairIndex());
        Assert.Equal("", GameDataManager.getRunPageName());
        Assert.False(GameDataManager.IsFromP006End());
    }

    /// <summary>
    /// The channel changes the balance on reading and leaves the stored number alone: with 120
    /// saved, "AUDIT" reads 9999 while the key still holds 120. The match is case-sensitive, so
    /// "audit" reads 120.
    /// </summary>
    [Theory]
    [InlineData("AUDIT", 9999)]
    [InlineData("audit", 120)]
    [InlineData("Audit", 120)]
    [InlineData("GOOGLE_PLAY", 120)]
    public void only_the_exact_audit_channel_forces_the_maximum_balance(string channel, int expected)
    {
        GameDataManager.SetHeatNumber(120);
        Channel = channel;
        Assert.Equal(expected, GameDataManager.GetHeartNumber());
        Assert.Equal(120, PlayerPrefsEx.GetInt("GameHeartNumber", 0));
    }

    [Fact]
    public void unlocking_a_game_twice_stores_and_lists_it_once_and_a_non_page_game_is_not_listed()
    {
        GameDataManager.UnlockGame("p002_jump");
        GameDataManager.UnlockGame("p002_jump");
        // Unlocking and listing are separate effects: "Main" becomes playable but stays off the
        // new-game list, and an empty name adds no entry or stray separator to it.
        GameDataManager.UnlockGame("Main");
        GameDataManager.UnlockGame("");
        Assert.True(GameDataManager.CanPlayGame("p002_jump"));
        Assert.True(GameDataManager.CanPlayGame("Main"));
        Assert.Equal("p002_jump", PlayerPrefsEx.GetString("choose_game_new_game", ""));
    }

    [Fact]
    public void removing_a_new_game_ignores_case_and_the_last_removal_empties_the_list()
    {
        PlayerPrefsEx.SetString("choose_game_new_game", "p002_jump:p003_EliminatePet");
        GameDataManager.SetGetNewGame("p002_JUMP", false);
        Assert.Equal("p003_EliminatePet", PlayerPrefsEx.GetString("choose_game_new_game", ""));
        GameDataManager.SetGetNewGame("p003_eliminatepet", false);
        // The default "x" tells a stored empty string from a missing key.
        Assert.Equal("", PlayerPrefsEx.GetString("choose_game_new_game", "x"));
        Assert.False(GameDataManager.HasNewGame());
    }

    [Fact]
    public void owning_and_growing_a_pet_refresh_the_badge_after_storing()
    {
        var seen = new List<bool>();
        // Runs at the moment of each refresh and records whether the change can already be read:
        // ownership at the first call, growth too at the second. A refresh sent before storing
        // would add false, and one sent by AddPetGrowCount would add a third entry.
        CoreServices.RefreshAchievementNew = () => seen.Add(GameDataManager.IsOwnPet("pet007") && (seen.Count == 0 || GameDataManager.IsPetGrowUp("pet007")));
        GameDataManager.SetOwnPet("pet007", true);
        GameDataManager.SetPetGrowUp("pet007");
        GameDataManager.AddPetGrowCount();
        GameDataManager.AddPetGrowCount();
        Assert.Equal([true, true], seen);
        Assert.Equal(2, GameDataManager.GetPetGrowCount());
        Assert.Equal(1, PlayerPrefsEx.GetInt("IsPetGrowUp_pet007", 0));
    }

    [Fact]
    public void born_from_egg_key_is_shared_with_the_per_actor_key()
    {
        KQDataManager.SetIsBornFromEgg(ActorId.pet009);
        Assert.True(GameDataManager.IsBornFromEgg("pet009"));
    }

    [Fact]
    public void hair_end_flag_lives_in_the_blackboard_only()
    {
        GameDataManager.SetFromP006End(true);
        Assert.True(GameDataManager.IsFromP006End());
        Assert.Equal(0, PlayerPrefsEx.DirtyCount);
        GameDataManager.SetFromP006End(false);
        Assert.False(GameDataManager.IsFromP006End());
        // Set to true again so that the false after the restart comes from losing the blackboard,
        // not from the earlier reset.
        GameDataManager.SetFromP006End(true);
        Restart();
        Assert.False(GameDataManager.IsFromP006End());
    }
}
