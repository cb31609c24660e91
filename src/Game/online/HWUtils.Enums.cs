/*
 * Names the numbers behind the heart, unlock and advert events of HWUtils. The heart and unlock
 * values are cast to int and sent as the first value of an event, so the tracker receives the
 * number and not the name. The advert sources are held as enum values, with None as the starting
 * state.
 */
namespace ZORVY;

public partial class HWUtils
{
    /// <summary>
    /// There is no member for 0, so a default value of this type matches no listed source.
    /// </summary>
    public enum GetHeartType
    {
        PetDressGameEnd = 1,
        WennaDressGameEnd = 2,
        PetHairdressing = 3,
        JumpGame = 4,
        PetElimination = 5,
        PetTrain = 6,
        PlayShootArrow = 7,
        DailyBonus = 8,
        UnlockFirstPet = 9,
        GetNewProp = 10,
        MainSceneWatchAds = 11,
        NoHeartPopup = 12,
        PlayMainToy = 13,
        MainSceneCleanGarbage = 14,
    }

    public enum UseHeartType
    {
        PetDress = 1,
        TobbDress = 2,
        PetHair = 3,
        BuyEgg = 4,
    }

#pragma warning disable CA1707 // the service's own member names
    /// <summary>
    /// The member free doubles as the fallback: UseType returns it for a key without a table row or
    /// with an unlisted getType.
    /// </summary>
    public enum UnlockItemType
    {
        free = 0,
        Heart = 1,
        getfree = 2,
        DailtBonus = 3,
        newhandGift = 4,
        achievementGift = 5,
        PetEggSynthesis = 6,
        HatchingPet = 7,
        gameGet = 8,
        dressStarsGet = 9,
    }
#pragma warning restore CA1707

    public enum HWGetFreeAdsSource
    {
        None = 0,
        UnlockCategory = 1,
        UnlockItems = 2,
        AgainDailyDay = 3,
        DoubleHeartDialyDay = 4,
        DressEndGetDressItem = 5,
        DressEndGetHeart = 6,
        NostarGetHeart = 7,
        MainSceneWatchAdsGetHeart = 8,
        NewGift = 9,
        HatchingSkip = 10,
        MiniGameOnceAgain = 11,
        WakeUp = 12,
        GetNew = 13,
    }

    public enum HWInterstitialAdsSource
    {
        None = 0,
        LoadingMiniGameIn = 1,
        LoadingMiniGameOut = 2,
        LoadingMiniGameBettween = 3,
        WillEnterForeground = 4,
        TakePhotoClose = 5,
        MiniGameWindowClose = 6,
        PetWindowClose = 7,
        P001DressGameCategoryChange = 8,
        P003HatGameCompleteNext = 9,
    }
}
